/*
 * Translates between hexes and the columns and rows of a rectangle, and stores one value per cell
 * of such a rectangle in a flat array. The static conversions take an origin; the map's own
 * overloads pass its lower left cell, so its offsets start at (0, 0). A lookup by hex turns the
 * hex into an offset, tests it against the bounds and then indexes the array.
 */
using System;
using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Foundation.HexGrids;

/// <summary>
/// Between hexes and (column, row): a pointy-top grid shifts its odd rows, and a flat-top grid its odd columns.
/// </summary>
public abstract class RectMap
{
    /// <summary>
    /// The shift rounds down for negative rows too: r = -1 gives -1, where division by 2 would give
    /// 0 and break the alternation of rows.
    /// </summary>
    public static Vector2Int pointy_hex_to_offset(Hex h, Vector2Int origin) => new Vector2Int(h.q + (h.r >> 1), h.r) - origin;

    public static Vector2Int flat_hex_to_offset(Hex h, Vector2Int origin) => new Vector2Int(h.q, h.r + (h.q >> 1)) - origin;

    public static Hex offset_to_pointy_hex(Vector2Int offset, Vector2Int origin)
    {
        // The origin is added before the shift, so a row is odd or even by its place in the whole
        // grid, not in the rectangle. With origin (0, 1), offset (2, 2) is row 3 and gives hex (1,
        // 3).
        var (column, row) = offset + origin;
        return new(column - (row >> 1), row);
    }

    public static Hex offset_to_flat_hex(Vector2Int offset, Vector2Int origin)
    {
        var (column, row) = offset + origin;
        return new(column, row - (column >> 1));
    }
}

/// <summary>One value for each hex of a rectangle. Orientations are told apart by identity with the two shared ones.</summary>
public sealed class RectMap<T>((int x, int y, int width, int height) rect) : RectMap
{
    /// <summary>
    /// A width or height of 0 is allowed and makes each lookup miss.
    /// </summary>
    public readonly int width = rect.width, height = rect.height, left = rect.x, bottom = rect.y;

    /// <summary>Row after row, from the bottom.</summary>
    public readonly T[] cells = rect is { width: >= 0, height: >= 0 }
        ? new T[rect.width * rect.height]
        : throw new ArgumentOutOfRangeException(nameof(rect));

    Vector2Int origin => new(left, bottom);

    public T this[Vector2Int offset] { get => cells[index_of(offset)]; set => cells[index_of(offset)] = value; }

    public Vector2Int pointy_hex_to_offset(Hex h) => pointy_hex_to_offset(h, origin);

    public Vector2Int flat_hex_to_offset(Hex h) => flat_hex_to_offset(h, origin);

    public Hex offset_to_pointy_hex(Vector2Int offset) => offset_to_pointy_hex(offset, origin);

    public Hex offset_to_flat_hex(Vector2Int offset) => offset_to_flat_hex(offset, origin);

    public Vector2Int hex_to_offset(Orientation orientation, Hex h) =>
        is_pointy(orientation) ? pointy_hex_to_offset(h) : flat_hex_to_offset(h);

    public Hex offset_to_hex(Orientation orientation, Vector2Int offset) =>
        is_pointy(orientation) ? offset_to_pointy_hex(offset) : offset_to_flat_hex(offset);

    public bool try_get_pointy(Hex h, [MaybeNullWhen(false)] out T v) => try_get_at(pointy_hex_to_offset(h), out v);

    public bool try_get_flat(Hex h, [MaybeNullWhen(false)] out T v) => try_get_at(flat_hex_to_offset(h), out v);

    public bool try_get(Orientation orientation, Hex h, [MaybeNullWhen(false)] out T v)
    {
        // Needed because the FLAT branch may be skipped: an orientation that is neither shared one
        // gives false here, while hex_to_offset throws.
        v = default;
        return orientation == Orientation.POINTY
            ? try_get_pointy(h, out v)
            : orientation == Orientation.FLAT && try_get_flat(h, out v);
    }

    /// <summary>
    /// Compares references, so another instance with equal numbers throws as well.
    /// </summary>
    static bool is_pointy(Orientation orientation) =>
        orientation == Orientation.POINTY || orientation == Orientation.FLAT
            ? orientation == Orientation.POINTY
            : throw new ArgumentException("neither of the two shared orientations", nameof(orientation));

    /// <summary>
    /// A negative coordinate becomes a huge uint and fails the same comparison: -1 turns into
    /// 4294967295.
    /// </summary>
    bool contains(Vector2Int offset) => (uint)offset.x < width && (uint)offset.y < height;

    /// <summary>
    /// Without the test an x past the edge would land in the next row: at width 4, (4, 0) and (0,
    /// 1) both give 4.
    /// </summary>
    int index_of(Vector2Int offset) => contains(offset) ? offset.x + offset.y * width : throw new IndexOutOfRangeException();

    bool try_get_at(Vector2Int offset, [MaybeNullWhen(false)] out T v)
    {
        // The bounds are tested before the indexer is used, so a miss gives false instead of an
        // exception.
        v = contains(offset) ? this[offset] : default;
        return contains(offset);
    }
}
