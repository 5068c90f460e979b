/*
 * Converts between hexes and points of the plane, and traces cells and groups of cells as corner
 * points. The orientation's matrix places a cell of radius 1, and the result is scaled by size and
 * moved by origin; pixel_to_hex undoes these steps in reverse order. The outlines get their points
 * through corner, so they follow the same transform, and they yield them lazily.
 */
using System;
using System.Collections.Generic;
using Engine;

namespace Foundation.HexGrids;

/// <summary>Lays a hexagonal grid on the plane; <c>size</c> is a cell's radius along each axis.</summary>
public sealed class Layout(Orientation orientation, Vector2 size, Vector2 origin)
{
    public readonly Orientation orientation = orientation;
    public readonly Vector2 size = size, origin = origin;

    public Vector2 hex_to_pixel(FractionalHex h) => origin + local_hex_to_pixel(h);

    /// <summary>
    /// With POINTY and size (1, 1), hex (1, 1) lands at about (2.598, 1.5).
    /// </summary>
    public Vector2 local_hex_to_pixel(FractionalHex h) =>
        size * new Vector2(orientation.f0 * h.q + orientation.f1 * h.r, orientation.f2 * h.q + orientation.f3 * h.r);

    /// <summary>
    /// The result stays fractional; choosing a whole cell is left to the caller.
    /// </summary>
    public FractionalHex pixel_to_hex(Vector2 p)
    {
        var (x, y) = ((p.x - origin.x) / size.x, (p.y - origin.y) / size.y);
        return new(orientation.b0 * x + orientation.b1 * y, orientation.b2 * x + orientation.b3 * y);
    }

    public Vector2 corner_offset(int corner)
    {
        // One step is 60 degrees: with POINTY, whose start is 0.5, corner 0 is at 30 degrees and
        // corner 1 at 90, before scaling. An index above 5 wraps round by itself, which the
        // hexagon outline relies on.
        var (sin, cos) = MathF.SinCos((orientation.start + corner) * MathF.PI / 3);
        return size * new Vector2(cos, sin);
    }

    public void debug_draw_wired_hexagon(Hex h)
    {
        for (var i = 0; i < 6; i++)
            DebugLines.draw(corner(h, i), corner(h, (i + 1) % 6), Color.white);
    }

    /// <summary>The outline of a filled hexagon of cells; the last point joins the first.</summary>
    public IEnumerable<Vector2> wired_hexagon_vertices(Hex center, int radius)
    {
        var hex = center + Hex.direction(4) * Math.Max(radius, 0);
        for (var side = 0; side < 6; side++)
        {
            // Each side gives 1 + 2 * radius points, so radius 1 gives 18. With radius 0 or less
            // the inner loop is skipped and the six corners of the centre cell remain.
            yield return corner(hex, radius > 0 ? side + 3 : side);
            for (var i = 0; i < radius; i++)
            {
                yield return corner(hex, side + 4);
                hex = hex.neighbor(side);
                yield return corner(hex, side + 3);
            }
        }
    }

    /// <summary>
    /// The outline of a rectangle of pointy-top cells in offset coordinates, anticlockwise from the bottom left.
    /// </summary>
    public IEnumerable<Vector2> wried_pointy_rect_vertices(Vector2Int origin, Vector2Int size)
    {
        // Sizes below 1 count as 1. The parameters origin and size are in cells and hide the
        // layout's fields of the same names, which corner still uses.
        var (right, top) = (Math.Max(size.x, 1) - 1, Math.Max(size.y, 1) - 1);
        for (var column = 0; column <= right; column++)
        {
            // Corner 4 is the lowest of a pointy-top cell and the numbers rise anticlockwise, so a
            // 1 by 1 rectangle gives 4, 5, 0, 1, 2, 3.
            yield return point(column, 0, 4);
            yield return point(column, 0, 5);
        }
        yield return point(right, 0, 0);
        for (var row = 1; row <= top; row++)
        {
            yield return point(right, row, 5);
            yield return point(right, row, 0);
        }
        yield return point(right, top, 1);
        // Starts one column in, since the top corner of the last column has just been given.
        for (var column = right - 1; column >= 0; column--)
        {
            yield return point(column, top, 0);
            yield return point(column, top, 1);
        }
        for (var row = top; row >= 0; row--)
        {
            yield return point(0, row, 2);
            yield return point(0, row, 3);
        }

        Vector2 point(int column, int row, int index) => corner(RectMap.offset_to_pointy_hex(new(column, row), origin), index);
    }

    Vector2 corner(Hex hex, int index) => hex_to_pixel(hex) + corner_offset(index);
}
