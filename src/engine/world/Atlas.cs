using System;
using System.Collections.Generic;
using SkiaSharp;

namespace Engine;

/// <summary>
/// One large image that holds many small ones, on shelves. Whatever is drawn from it in a row goes to the graphics card in
/// a single batch, where changing between images would cost more than the drawing itself.
/// </summary>
sealed class Atlas : IDisposable
{
    /// <summary>Empty pixels between neighbours, so that smoothing does not mix them.</summary>
    const int GAP = 2;

    readonly SKSurface surface;
    readonly List<(int y, int height, int used)> shelves = [];
    SKImage? snapshot;
    int top = GAP;

    public Atlas(int side, GRContext? context)
    {
        this.side = side;
        var format = new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Premul);
        surface = (context == null ? null : SKSurface.Create(context, budgeted: false, format, 0, GRSurfaceOrigin.TopLeft))
                  ?? SKSurface.Create(format);
        surface.Canvas.Clear();
    }

    public int side { get; }
    public SKImage image => snapshot ??= surface.Snapshot();

    /// <summary>Where the image now lies; null when there is no room.</summary>
    public SKRect? try_add(SKImage small)
    {
        var (width, height) = (small.Width + GAP, small.Height + GAP);
        var index = shelves.FindIndex(shelf => shelf.height >= height && shelf.height <= height * 1.4f + 8 && shelf.used + width <= side);
        if (index < 0)
        {
            if (top + height > side)
                return null;
            index = shelves.Count;
            shelves.Add((top, height, GAP));
            top += height;
        }
        var (y, shelf_height, x) = shelves[index];
        shelves[index] = (y, shelf_height, x + width);

        // While a snapshot lives, drawing on its surface would copy the whole of it.
        snapshot?.Dispose();
        snapshot = null;
        surface.Canvas.DrawImage(small, x, y, SKSamplingOptions.Default);
        return SKRect.Create(x, y, small.Width, small.Height);
    }

    public void Dispose()
    {
        snapshot?.Dispose();
        surface.Dispose();
    }
}
