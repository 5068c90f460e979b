/*
 * Hands out one shared paint that multiplies images by a tint, changed only when the colour asked
 * for differs from the last; its filters come from a bounded cache.
 */
using System.Collections.Generic;
using SkiaSharp;

namespace Engine;

/// <summary>One paint for all images, set to multiply them by a colour.</summary>
static class Tints
{
    const int MOST_KEPT = 256;

    static readonly SKPaint paint = new();
    static readonly Dictionary<SKColor, SKColorFilter> filters = [];
    static SKColor current = SKColors.White;

    /// <summary>
    /// The next call may change the paint returned, so draw with it first.
    /// </summary>
    public static SKPaint paint_for(Color color)
    {
        var wanted = color.to_skia();
        if (wanted == current)
            return paint;
        current = wanted;
        // Opacity sits in the paint, not the filter, so red at alpha 128 and at 255 share one
        // cached filter.
        paint.Color = SKColors.White.WithAlpha(wanted.Alpha);
        paint.ColorFilter = filter_for(wanted.WithAlpha(255));
        return paint;
    }

    public static SKColorFilter? filter_for(SKColor tint)
    {
        if (tint == SKColors.White)
            return null;
        if (filters.TryGetValue(tint, out var filter))
            return filter;
        if (filters.Count == MOST_KEPT)
        {
            foreach (var old in filters.Values)
                old.Dispose();
            filters.Clear();
        }
        return filters[tint] = SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate);
    }
}
