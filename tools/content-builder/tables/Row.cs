using System;
using System.Collections.Generic;
using System.Linq;
using Engine;
using TableSchemas;

namespace ContentBuilder.Tables;

/// <summary>One row of a table, as its source gives it.</summary>
public sealed class Row(Schema schema, Origin origin)
{
    public static readonly Comparer<Row> KEY_ORDER = Comparer<Row>.Create((a, b) =>
        a.key_cells.Zip(b.key_cells, Cell.compare).FirstOrDefault(order => order != 0));

    readonly Dictionary<string, Cell?> cells = schema.columns.ToDictionary(column => column.name, Cell? (_) => null);

    public Schema schema { get; } = schema;

    public Origin origin { get; } = origin;

    /// <summary>Null for a blank cell, and for a flag that is not set.</summary>
    public Cell? this[string column]
    {
        get => cells[column];
        set => cells[column] = value;
    }

    public string key => string.Join(", ", key_cells);

    public IEnumerable<Cell> key_cells => schema.keys.Select(column => cells[column.name]!);

    /// <summary>Every cell that is not blank, and every part of one.</summary>
    public IEnumerable<Cell> all_cells => cells.Values.OfType<Cell>().SelectMany(cell => cell.self_and_parts);

    public string text(string column) => this[column]?.text ?? "";

    public long number(string column) => this[column]?.number ?? 0;

    public bool has(string column) => this[column] != null;

    public IReadOnlyList<Cell> items(string column) => this[column]?.items ?? [];

    public ContentError error(string problem) => new(origin, problem);
}
