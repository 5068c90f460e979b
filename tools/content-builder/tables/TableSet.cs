using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Linq;
using Engine;
using TableSchemas;

namespace ContentBuilder.Tables;

/// <summary>The rows of every table, each with its file and line, for the writer and for the checks of any build step.</summary>
public sealed class TableSet
{
    /// <summary>The entry of a source file whose cells go to each of its rows that leaves them out.</summary>
    const string DEFAULTS = "_defaults";

    readonly Dictionary<string, List<Row>> tables = Schemas.all.ToDictionary(schema => schema.file, _ => new List<Row>());
    readonly Dictionary<(string table, string key), Row> keyed = [];
    readonly Action<ContentError> report;

    /// <param name="report">Is told of each faulty cell or row; the rest are still read.</param>
    public TableSet(Action<ContentError> report) => this.report = report;

    /// <summary>A table's rows in the order of their sources.</summary>
    public IReadOnlyList<Row> this[string table] => tables[table];

    public IEnumerable<Row> all_rows => tables.Values.SelectMany(rows => rows);

    public bool has(string table, string key) => try_get(table, key, out _);

    public bool try_get(string table, string key, [NotNullWhen(true)] out Row? row) => keyed.TryGetValue((table, key), out row);

    /// <summary>Every text of one kind that is not empty, in any table and at any depth of a cell.</summary>
    public IEnumerable<(Row row, Cell cell, IReadOnlyList<string> arguments)> texts(TextKind kind) =>
        from row in all_rows
        from cell in row.all_cells
        where cell.shape is TextShape text && text.kind == kind && cell.text != ""
        select (row, cell, ((TextShape)cell.shape).arguments);

    /// <summary>Adds the rows of one source: a map from key to row, or a list of rows.</summary>
    public void add(Schema schema, DataNode source)
    {
        if (source is not MapNode map)
        {
            foreach (var node in source.as_list().items)
                guard(() => add_row(schema, node is TextNode ? shorthand(schema.columns, node) : node.as_map()));
            return;
        }

        if (schema.keys is not [var key_column])
            throw source.error($"the rows of {schema.file} are written as a list");

        foreach (var (key, node) in map.entries.Where(entry => entry.Key != DEFAULTS))
        {
            guard(() =>
            {
                var own = node is MapNode || node.is_blank ? node.as_map() : shorthand(schema.non_keys, node);
                var cells = merge(map[DEFAULTS]?.as_map(), own);
                cells[key_column.name] = new TextNode(key, is_quoted: true) { origin = node.origin };
                add_row(schema, cells);
            });
        }
    }

    /// <summary>A row that is no map gives just its first column.</summary>
    static MapNode shorthand(IReadOnlyList<Column> columns, DataNode node) => columns.Count > 0
        ? new MapNode { origin = node.origin, [columns[0].name] = node }
        : throw node.error("this table has only keys");

    static MapNode merge(MapNode? defaults, MapNode own)
    {
        var merged = new MapNode { origin = own.origin };
        foreach (var (name, node) in defaults?.entries.Concat(own.entries) ?? own.entries)
            merged[name] = merged[name] is MapNode under && node is MapNode over ? merge(under, over) : node;
        return merged;
    }

    void add_row(Schema schema, MapNode cells)
    {
        var row = new Row(schema, cells.origin);
        foreach (var column in schema.keys)
            row[column.name] = CellReader.read(column.shape, cells.require(column.name));
        if (schema.keys.Count > 0 && !keyed.TryAdd((schema.file, row.key), row))
            throw row.error($"{schema.file} already has '{row.key}', at {keyed[(schema.file, row.key)].origin}");
        tables[schema.file].Add(row);

        var guests = Schemas.all.Where(guest => guest.host?.table == schema.file).ToDictionary(guest => guest.host!.Value.cell);
        foreach (var (name, node) in cells.entries)
        {
            if (guests.TryGetValue(name, out var guest))
                guard(() => add_guest_row(guest, row, node));
            else
                guard(() => read_cell(row, name, node));
        }

        foreach (var column in schema.non_keys)
        {
            if (column.is_required && cells[column.name] is null or { is_blank: true })
                report(row.error($"'{column.name}' is missing"));
        }
    }

    void add_guest_row(Schema guest, Row host, DataNode node)
    {
        var key = new MapNode { [guest.keys[0].name] = new TextNode(host.key, is_quoted: true) { origin = node.origin } };
        if (!node.is_blank)
            add_row(guest, merge(key, node.as_map()));
    }

    static void read_cell(Row row, string name, DataNode node)
    {
        var column = row.schema.find(name) ?? throw node.error(
            $"{row.schema.file} has no column '{name}'; it has {string.Join(", ", row.schema.columns.Select(c => c.name))}");
        var cell = CellReader.read(column.shape, node);
        if (!node.is_blank && cell is not { shape: FlagShape, number: 0 })
            row[name] = cell;
    }

    void guard(Action read)
    {
        try
        {
            read();
        }
        catch (ContentError error)
        {
            report(error);
        }
    }
}
