/*
 * Helpers that carry test tables between their three forms: YAML nodes, checked rows and binary
 * files. read gives rows, write turns them into bytes, and loaded_from loads those bytes into a
 * table.
 */
using System.IO;
using ContentBuilder;
using ContentBuilder.Tables;
using Engine;
using Foundation.Tables;
using TableSchemas;

namespace Tables.Tests;

static class TableFiles
{
    public static TableSet read(string table, DataNode source)
    {
        // The first mistake is thrown at once, so a test with a bad source fails where it is read.
        var tables = new TableSet(error => throw error);
        tables.add(Schemas.of(table), source);
        return tables;
    }

    public static byte[] write(string table, string yaml) =>
        TableFile.write(Schemas.of(table), read(table, Yaml.read(yaml, table))[table]);

    /// <summary>A file of one row, whose columns need not be those of any reader.</summary>
    public static byte[] write_other(string columns, params (string column, DataNode value)[] cells)
    {
        // Each column needs a line of its own, so "key id: u32; name: string" becomes two lines
        // below the table's name.
        var schema = SchemaParser.parse("other", "table Other\n" + columns.Replace("; ", "\n"));
        var row = new Row(schema, default);
        foreach (var (column, value) in cells)
            row[column] = CellReader.read(schema.find(column)!.shape, value);
        return TableFile.write(schema, [row]);
    }

    /// <summary>
    /// Returns the same table, not a new one, so that creating and loading fit in one expression.
    /// </summary>
    public static T loaded_from<T>(this T table, byte[] file) where T : ITable
    {
        table.load_from(new BinaryReader(new MemoryStream(file)));
        return table;
    }
}
