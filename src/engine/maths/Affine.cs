using System;
using SkiaSharp;

namespace Engine;

/// <summary>Matrix arithmetic without perspective. Skia's own goes through a native call each time.</summary>
public static class Affine
{
    /// <summary>The matrix that applies <paramref name="b"/> first and <paramref name="a"/> after it.</summary>
    public static SKMatrix times(this SKMatrix a, SKMatrix b) => new(
        a.ScaleX * b.ScaleX + a.SkewX * b.SkewY, a.ScaleX * b.SkewX + a.SkewX * b.ScaleY,
        a.ScaleX * b.TransX + a.SkewX * b.TransY + a.TransX,
        a.SkewY * b.ScaleX + a.ScaleY * b.SkewY, a.SkewY * b.SkewX + a.ScaleY * b.ScaleY,
        a.SkewY * b.TransX + a.ScaleY * b.TransY + a.TransY,
        0, 0, 1);

    public static Vector2 map(this SKMatrix m, Vector2 p) =>
        new(m.ScaleX * p.x + m.SkewX * p.y + m.TransX, m.SkewY * p.x + m.ScaleY * p.y + m.TransY);

    /// <summary>The upright rectangle around the mapped one.</summary>
    public static Rect map(this SKMatrix m, Rect r) => Rect.around(m.map(r.center), new Vector2(
        MathF.Abs(m.ScaleX * r.width) + MathF.Abs(m.SkewX * r.height),
        MathF.Abs(m.SkewY * r.width) + MathF.Abs(m.ScaleY * r.height)));

    /// <summary>The inverse of mapping; a matrix that flattens the plane gives zero.</summary>
    public static Vector2 unmap(this SKMatrix m, Vector2 p)
    {
        var determinant = m.ScaleX * m.ScaleY - m.SkewX * m.SkewY;
        var (x, y) = (p.x - m.TransX, p.y - m.TransY);
        return determinant == 0 ? default : new Vector2(m.ScaleY * x - m.SkewX * y, m.ScaleX * y - m.SkewY * x) / determinant;
    }

    /// <summary>How much the matrix lengthens each axis.</summary>
    public static Vector2 stretch(this SKMatrix m) =>
        new(new Vector2(m.ScaleX, m.SkewY).magnitude, new Vector2(m.SkewX, m.ScaleY).magnitude);
}
