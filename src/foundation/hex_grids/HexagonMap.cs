/*
 * Keeps the cells of a hexagon in jagged rows, one for each r, so no slot is spent on hexes
 * outside it. The indexer, try_get and both enumerations rest on one mapping from a hex to a row
 * and a column, so they must change together.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Linq;

namespace Foundation.HexGrids;

/// <summary>One value for each hex within a radius of the origin.</summary>
public sealed class HexagonMap<T>
{
    public readonly int radius;

    readonly T[][] m_cells;

    public HexagonMap(int radius)
    {
        this.radius = radius = Math.Max(radius, 0);
        m_cells = new T[2 * radius + 1][];
        // For radius 2 the rows hold 3, 4, 5, 4 and 3 cells.
        for (var row = 0; row < m_cells.Length; row++)
            m_cells[row] = new T[m_cells.Length - Math.Abs(row - radius)];
    }

    /// <summary>By ascending r, then ascending q.</summary>
    public IEnumerable<T> cells => m_cells.SelectMany(row => row);

    /// <inheritdoc cref="cells"/>
    public IEnumerable<(Hex hex, T cell)> hex_cells =>
        m_cells.SelectMany((row, i) => row.Select((cell, j) => (new Hex(j - Math.Min(i, radius), i - radius), cell)));

    public T this[Hex hex] { get => get_unchecked(hex); set => get_unchecked(hex) = value; }

    /// <summary>
    /// The column counts from the row's first q, which is -radius - r above the middle row and
    /// -radius from there on: for radius 2, (0, -1) is row 1, column 1.
    /// </summary>
    public ref T get_unchecked(Hex hex) => ref m_cells[hex.r + radius][hex.q + Math.Min(hex.r + radius, radius)];

    public bool try_get(Hex hex, [MaybeNullWhen(false)] out T cell)
    {
        // The second test rebuilds the hex from q and r, the two coordinates that pick the cell.
        var inside = hex.length() <= radius && new Hex(hex.q, hex.r).length() <= radius;
        cell = inside ? this[hex] : default;
        return inside;
    }
}
