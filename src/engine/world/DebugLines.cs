using System.Collections.Generic;
using SkiaSharp;

namespace Engine;

/// <summary>Lines over the world that last one frame, for a developer who turns them on.</summary>
public static class DebugLines
{
    static readonly List<(Vector2 a, Vector2 b, Color color)> lines = [];
    static readonly SKPaint paint = new() { IsAntialias = true };

    public static bool is_on { get; set; }

    public static void draw(Vector2 a, Vector2 b, Color color)
    {
        if (is_on)
            lines.Add((a, b, color));
    }

    internal static void draw_all(SKCanvas canvas)
    {
        foreach (var (a, b, color) in lines)
        {
            paint.Color = color.to_skia();
            canvas.DrawLine(a.x, a.y, b.x, b.y, paint);
        }
    }

    internal static void clear() => lines.Clear();
}
