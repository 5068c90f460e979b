using System.Linq;
using ContentBuilder.Graphs;
using Engine;
using TableSchemas;

namespace ContentBuilder.Tables;

/// <summary>
/// Reads tables/, checks what its cells refer to, and writes one asset of the "db" bundle for each table that the game
/// loads. Later steps get the rows as a <see cref="TableSet"/>.
/// </summary>
public sealed class TableStep : IBuildStep
{
    public void run(Build build)
    {
        var tables = build.share(new TableSet(build.report));
        build.for_each_yaml("tables", (file, source) => tables.add(schema_of(file), source));
        tables.add(Schemas.of(DialogTexts.TABLE), new ListNode(build.get(() => new DialogTexts())));

        foreach (var error in new TextRules(tables).check())
            build.report(error);
        foreach (var row in tables.all_rows)
            fill_addresses(row, build.output);
        check_pictures(tables, build);

        foreach (var schema in Schemas.all.Where(schema => !schema.is_spare))
        {
            var fields = new MapNode { origin = new Origin($"tables/{schema.file}", 1) };
            fields["bytes"] = TableFile.write(schema, tables[schema.file]);
            build.output.write_asset($"db/{schema.file}", "Foundation.BinaryAsset", fields);
        }
    }

    static Schema schema_of(SourceFile file)
    {
        var name = file.name.Split('/')[0];
        return Schemas.all.FirstOrDefault(schema => schema.file == name && !schema.is_spare)
            ?? throw new ContentError(file.origin, $"the game loads no table '{name}'");
    }

    /// <summary>Gives a row the icon named after it. For no picture the game expects two empty texts, not a blank.</summary>
    static void fill_addresses(Row row, Output output)
    {
        foreach (var column in row.schema.non_keys.Where(column => !row.has(column.name)))
        {
            if (column.shape is not AddressShape address)
                continue;
            if (address.kind == AddressKind.Icon && output.has_picture($"{CellReader.PICTURE_BUNDLE}/icon/{row.key}"))
                row[column.name] = CellReader.read_address(address, $"icon/{row.key}", row.origin);
            else if (!column.is_nullable)
                row[column.name] = CellReader.blank(address, row.origin);
        }
    }

    static void check_pictures(TableSet tables, Build build)
    {
        foreach (var cell in tables.all_rows.SelectMany(row => row.all_cells))
        {
            var path = cell.shape switch
            {
                TextShape { kind: TextKind.Picture } when cell.text != "" => $"{CellReader.PICTURE_BUNDLE}/{cell.text}",
                AddressShape { kind: not AddressKind.Asset } when cell["path"].text != "" => $"{cell["bundle"]}/{cell["path"]}",
                _ => null,
            };
            if (path != null && !build.output.has_picture(path))
                build.report(cell.error($"there is no picture '{path}'"));
        }
    }
}
