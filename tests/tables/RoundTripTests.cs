/*
 * Writes random rows of each schema to a table file, loads the file with the matching table class
 * and compares the two cell by cell. Rows start as data nodes, pass through TableFiles.read and
 * TableFile.write, and come back as records, which are reached by reflection because the class is
 * known only by its schema's name. The random_ methods build the input by recursion over a
 * column's shape, and the assert_ methods take the result apart in the same way.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using System.Runtime.CompilerServices;
using ContentBuilder.Tables;
using Engine;
using Foundation.Tables;
using TableSchemas;

namespace Tables.Tests;

public sealed class RoundTripTests
{
    // Chosen to sort differently by code unit than by any culture or by code point.
    static readonly string[] PIECES = ["a", "B", "b", "_", " ", "猫", "汤圆", "～", "😀"];

    /// <summary>
    /// The fixed seed repeats the same rows on each run. xUnit makes a new instance for each case,
    /// so one table's rows do not depend on which others ran.
    /// </summary>
    readonly Random random = new(7);

    public static TheoryData<string> tables => [.. Schemas.all.Select(schema => schema.file)];

    [Theory, MemberData(nameof(tables))]
    public void random_rows_come_back_unchanged_and_every_key_is_found(string name)
    {
        var schema = Schemas.of(name);
        // Small numbers and short texts make equal keys likely, and a table refuses a second row
        // with the same key, so repeats are dropped first. The query is lazy and would draw other
        // rows if it ran again, which is why the checks below use rows.
        var sources = Enumerable.Range(0, 40).Select(_ => random_row(schema))
            .DistinctBy(row => schema.keys.Count == 0 ? row : (object)key_of(row, schema));
        var rows = TableFiles.read(name, new ListNode(sources))[name];
        var type = typeof(AutoCode.Tables.Buff).Assembly.GetType($"AutoCode.Tables.{schema.class_name}")!;

        var table = ((ITable)Activator.CreateInstance(type)!).loaded_from(TableFile.write(schema, rows));

        var records = ((IEnumerable)member(table, "records")!).Cast<object>().ToList();
        Assert.Equal(rows.Count, records.Count);
        foreach (var (position, row) in rows.Index())
        {
            // Rows without a key can only be compared by position, so their order must survive.
            // Keyed rows are looked up, which tests the search as well.
            var record = schema.keys.Count == 0 ? records[position] : find(table, row);
            foreach (var column in schema.columns)
                assert_column(column, row[column.name], member(record, "f_" + column.name));
        }
    }

    /// <summary>
    /// The separator occurs in none of PIECES, so the keys "a", "bb" and "ab", "b" stay different.
    /// </summary>
    static string key_of(MapNode row, Schema schema) => string.Join('\0', schema.keys.Select(key => row[key.name]!.as_text()));

    static object find(ITable table, Row row)
    {
        // Keys are texts or u32. Reflection does not narrow a long, hence the cast to uint. The
        // last slot is for the out parameter, and Invoke puts the found record there.
        object?[] arguments =
            [.. row.key_cells.Select(key => key.shape is TextShape ? key.text : (object)(uint)key.number), null];
        Assert.True((bool)table.GetType().GetMethod("try_get")!.Invoke(table, arguments)!, $"'{row.key}' was not found");
        return arguments[^1]!;
    }

    static void assert_column(Column column, Cell? cell, object? value)
    {
        // A null cell means that the row left the column out. Default-to-empty is tested first
        // because such a column may be a text or list, which would otherwise be expected to be
        // null. What remains is compared with the zero value of its own type.
        if (cell != null)
            assert_value(cell, value!);
        else if (column.defaults_to_empty)
            Assert.Empty((IEnumerable)value!);
        else if (column.is_nullable || column.shape is TextShape or ArrayShape or MapShape)
            Assert.Null(value);
        else
            Assert.Equal(Activator.CreateInstance(value!.GetType()), value);
    }

    static void assert_value(Cell cell, object value)
    {
        // A string is also a sequence of characters, so texts must be dealt with before the value
        // is split into parts.
        if (cell.shape is TextShape)
        {
            Assert.Equal(cell.text, value);
            return;
        }

        var parts = value is ITuple tuple
            ? Enumerable.Range(0, tuple.Length).Select(i => tuple[i]!)
            : (value as IEnumerable)?.Cast<object>();
        // Numbers and flags are compared as long, with true as 1; an enum is compared by its value
        // property. Assert.Collection also fails when the number of parts differs.
        if (parts == null)
            Assert.Equal(cell.number, Convert.ToInt64(cell.shape is EnumShape ? member(value, "value") : value));
        else
            Assert.Collection(parts, [.. cell.items.Select(item => (Action<object>)(part => assert_value(item, part)))]);
    }

    static object? member(object owner, string name) => owner.GetType().GetProperty(name)!.GetValue(owner);

    MapNode random_row(Schema schema)
    {
        var row = new MapNode();
        // Required columns are filled; the others are left out about one time in four, which
        // exercises their defaults.
        foreach (var column in schema.columns.Where(column => column.is_required || random.Next(4) > 0))
            row[column.name] = random_value(column.shape);
        return row;
    }

    /// <summary>
    /// Unsigned numbers are drawn half from 0 to 2 and half from the wide range, which goes beyond
    /// what an int holds. Upper bounds are exclusive, so the largest int and uint do not occur.
    /// </summary>
    DataNode random_value(Shape shape) => shape switch
    {
        TextShape => random_text(),
        NumberShape { is_signed: true } => random.Next(int.MinValue, int.MaxValue),
        NumberShape => (random.Next(2) == 0 ? random.Next(3) : random.NextInt64(uint.MaxValue)).ToString(),
        BoolShape or FlagShape => random.Next(2) == 0,
        EnumShape choice => choice.items[random.Next(choice.items.Count)].name,
        TupleShape tuple => new ListNode(tuple.items.Select(item => random_value(item.shape))),
        ArrayShape array => new ListNode(few().Select(_ => random_value(array.element))),
        _ => few().Aggregate(new MapNode(), (map, _) =>
        {
            map[random_text()] = random_value(((MapShape)shape).value);
            return map;
        }),
    };

    string random_text() => string.Concat(few().Select(_ => PIECES[random.Next(PIECES.Length)]));

    /// <summary>
    /// Gives 0 to 3 items, so empty texts, lists and maps occur too.
    /// </summary>
    IEnumerable<int> few() => Enumerable.Range(0, random.Next(4));
}
