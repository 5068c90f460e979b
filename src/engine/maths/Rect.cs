/*
 * Stores a corner and a size and derives edges, centre and hit tests from them. The tests expect a
 * width and height that are not negative, which nothing here enforces.
 */
using System;
using SkiaSharp;

namespace Engine;

/// <summary>An upright rectangle, given by its lower left corner and its size.</summary>
public record struct Rect(float x, float y, float width, float height)
{
    public float x = x, y = y, width = width, height = height;

    public Rect(Vector2 position, Vector2 size) : this(position.x, position.y, size.x, size.y) { }

    /// <summary>
    /// Expects min to be the lower left corner; swapped corners give a negative size, and such a
    /// rectangle contains no point.
    /// </summary>
    public static Rect between(Vector2 min, Vector2 max) => new(min, max - min);
    public static Rect around(Vector2 center, Vector2 size) => new(center - size / 2, size);

    public readonly float x_min => x;
    public readonly float y_min => y;
    public readonly float x_max => x + width;
    public readonly float y_max => y + height;
    public readonly Vector2 min => new(x, y);
    public readonly Vector2 max => new(x_max, y_max);
    public readonly Vector2 size => new(width, height);
    public readonly Vector2 center => min + size / 2;

    /// <summary>
    /// The left and lower edges belong to the rectangle, the right and upper ones do not, so
    /// neighbours that share an edge do not both claim a point.
    /// </summary>
    public readonly bool contains(Vector2 p) => p.x >= x && p.x < x_max && p.y >= y && p.y < y_max;
    public readonly bool overlaps(Rect r) => r.x_max > x && r.x < x_max && r.y_max > y && r.y < y_max;

    public readonly SKRect to_skia() => new(x, y, x_max, y_max);

    public override readonly string ToString() => FormattableString.Invariant($"({x}, {y}, {width} x {height})");
}
