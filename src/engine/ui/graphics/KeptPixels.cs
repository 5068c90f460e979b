using System;
using SkiaSharp;

namespace Engine.UI;

/// <summary>
/// Pixels drawn once in the place on the canvas's device where they belong, to be copied there again instead of drawn:
/// what a still figure or a still layer keeps.
/// </summary>
sealed class KeptPixels
{
    /// <summary>Two pixels to spare on each side, for smoothing and for parts snapped to whole pixels.</summary>
    const int SPARE = 2;

    SKImage? image;
    SKPointI corner;

    public bool is_kept => image != null;

    /// <summary>
    /// Draws with <paramref name="draw"/>, under the canvas's present matrix and within its clip, what reaches no further
    /// than <paramref name="reach"/> on its device, and keeps it; false when it is empty or larger than
    /// <paramref name="longest_side"/>.
    /// </summary>
    public bool make(SKCanvas canvas, Rect reach, int longest_side, Action<SKCanvas> draw)
    {
        forget();
        var around = new SKRectI((int)MathF.Floor(reach.x_min) - SPARE, (int)MathF.Floor(reach.y_min) - SPARE,
            (int)MathF.Ceiling(reach.x_max) + SPARE, (int)MathF.Ceiling(reach.y_max) + SPARE);
        var area = SKRectI.Intersect(around, canvas.DeviceClipBounds);
        if (area.IsEmpty || area.Width > longest_side || area.Height > longest_side)
            return false;
        var info = new SKImageInfo(area.Width, area.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = canvas.Context is { } context ? SKSurface.Create(context, true, info) : SKSurface.Create(info);
        if (surface == null)
            return false;
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.Translate(-area.Left, -area.Top);
        var matrix = canvas.TotalMatrix;
        surface.Canvas.Concat(in matrix);
        draw(surface.Canvas);
        image = surface.Snapshot();
        corner = new SKPointI(area.Left, area.Top);
        return true;
    }

    /// <summary>Copies what is kept to where it was drawn.</summary>
    public void copy(SKCanvas canvas)
    {
        canvas.Save();
        canvas.ResetMatrix();
        canvas.DrawImage(image, corner.X, corner.Y, SKSamplingOptions.Default);
        canvas.Restore();
    }

    public void forget()
    {
        image?.Dispose();
        image = null;
    }
}
