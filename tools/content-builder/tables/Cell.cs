using System;
using System.Collections.Generic;
using System.Linq;
using Engine;
using TableSchemas;

namespace ContentBuilder.Tables;

/// <summary>A value of a row, or a part of one, and where it was written.</summary>
public sealed class Cell(Shape shape, Origin origin)
{
    public Shape shape { get; } = shape;

    public Origin origin { get; } = origin;

    public string text { get; init; } = "";

    /// <summary>Also an enum's value, and 1 for true.</summary>
    public long number { get; init; }

    /// <summary>The parts of a tuple, the elements of a list, or a map's pairs in key order.</summary>
    public IReadOnlyList<Cell> items { get; init; } = [];

    public Cell this[int position] => items[position];

    /// <summary>The part of a tuple that the schema gives this name.</summary>
    public Cell this[string name] => items.Zip(((TupleShape)shape).items).Single(pair => pair.Second.name == name).First;

    public IEnumerable<Cell> self_and_parts => items.SelectMany(item => item.self_and_parts).Prepend(this);

    public ContentError error(string problem) => new(origin, problem);

    public override string ToString() => shape is NumberShape ? number.ToString() : text;

    /// <summary>The order in which the game searches keys.</summary>
    public static int compare(Cell a, Cell b) =>
        a.shape is TextShape ? string.CompareOrdinal(a.text, b.text) : a.number.CompareTo(b.number);
}
