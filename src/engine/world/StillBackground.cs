using System.Collections.Generic;
using System.Linq;
using SkiaSharp;

namespace Engine;

/// <summary>
/// The layers behind the default one, kept as one picture while none of them changes. A frame then copies them at once,
/// where it would otherwise paint sky, hills, street and walls over one another.
/// </summary>
static class StillBackground
{
    const int LAST_LAYER = -1;

    static List<SpriteRenderer.Look> shown = [], last = [];
    static Color last_background;
    static bool was_plain, is_kept;
    static SKSurface? surface;
    static SKImage? picture;
    static Vector2Int size;

    /// <summary>The first layer that <see cref="draw"/> leaves to the caller, when it drew those behind.</summary>
    public const int FIRST_LEFT = LAST_LAYER + 1;

    /// <summary>
    /// Draws the layers behind the default one from the kept picture, if they look as they did in the last frame too: a
    /// picture is not made while they keep changing. False when nothing was drawn and they are for the caller to draw.
    /// </summary>
    public static bool draw(SKCanvas canvas, DrawList list, Color background)
    {
        shown.Clear();
        var is_plain = list.describe(LAST_LAYER, shown);
        var is_still = is_plain && was_plain && background == last_background && shown.SequenceEqual(last);
        (shown, last, last_background, was_plain) = (last, shown, background, is_plain);
        if (!is_still)
        {
            is_kept = false;
            return false;
        }
        if (!is_kept)
            make_picture(list, background);
        canvas.ResetMatrix();
        canvas.DrawImage(picture, 0, 0, SKSamplingOptions.Default);
        return true;
    }

    static void make_picture(DrawList list, Color background)
    {
        if (surface == null || size != new Vector2Int(Screen.width, Screen.height))
        {
            drop_picture();
            size = new Vector2Int(Screen.width, Screen.height);
            var format = new SKImageInfo(Screen.width, Screen.height, SKColorType.Rgba8888, SKAlphaType.Premul);
            surface = (SpriteImages.context is { } context ? SKSurface.Create(context, budgeted: false, format) : null)
                      ?? SKSurface.Create(format);
        }
        picture?.Dispose();
        var canvas = surface.Canvas;
        canvas.Clear(background.to_skia());

        // Those in front hide parts of these on screen, but not here.
        list.plan_alone(LAST_LAYER);
        canvas.Save();
        list.draw(canvas, last_layer: LAST_LAYER);
        canvas.Restore();
        picture = surface.Snapshot();
        is_kept = true;
    }

    public static void drop()
    {
        drop_picture();
        shown.Clear();
        last.Clear();
        was_plain = false;
    }

    static void drop_picture()
    {
        picture?.Dispose();
        surface?.Dispose();
        (picture, surface, is_kept) = (null, null, false);
    }
}
