/*
 * Places items by index, with the remainder by the column count as column and the quotient as row.
 * Without fixed columns that count comes from the width, so widths must be settled before heights.
 */
using System;

namespace Engine.UI;

/// <summary>Gives every child the same size and fills rows from the top left.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 cell_size = new(100, 100);
    public Vector2 spacing;

    /// <summary>0 is as many as fit.</summary>
    public int columns;

    protected internal override bool sizes_children => true;

    /// <summary>
    /// One gap is added to the room because n cells have n - 1 gaps: room 320, cells 100 and gap 10
    /// give 330 / 110 = 3.
    /// </summary>
    int column_count => columns > 0
        ? columns
        : Math.Max(1, (int)((room(Axis.Horizontal) + spacing.x + 0.01f) / (cell_size.x + spacing.x)));

    /// <summary>
    /// Rows round up: 7 items in 3 columns give 9 / 3 = 3.
    /// </summary>
    protected override float measure_items(Axis axis) => axis == Axis.Horizontal
        ? span(axis, columns > 0 ? columns : items.Count)
        : span(axis, (items.Count + column_count - 1) / column_count);

    protected override void arrange(Axis axis)
    {
        var per_row = column_count;
        var start = start_of(axis, axis == Axis.Horizontal ? span(axis, per_row) : measure_items(axis));
        for (var i = 0; i < items.Count; i++)
        {
            var cell = axis == Axis.Horizontal ? i % per_row : i / per_row;
            items[i].place(axis, start + cell * (cell_size + spacing).along(axis), cell_size.along(axis));
        }
    }

    float span(Axis axis, int cells) => cells * cell_size.along(axis) + Math.Max(0, cells - 1) * spacing.along(axis);
}
