using System;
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
    static int? last_light, lit_light;
    static bool was_plain;
    static Picture? unlit, lit;

    /// <summary>The first layer that <see cref="draw"/> leaves to the caller, when it drew those behind.</summary>
    public const int FIRST_LEFT = LAST_LAYER + 1;

    public enum Drawn
    {
        /// <summary>Nothing: the layers behind are for the caller to draw.</summary>
        Nothing,

        /// <summary>The layers behind, unlit.</summary>
        Behind,

        /// <summary>The layers behind, and lit already outside the marked cells: only those are left for the lights.</summary>
        BehindAndLit,
    }

    sealed class Picture : IDisposable
    {
        public readonly SKSurface surface;
        public readonly SKPaint paint = new();
        public SKImage? image;

        public Picture()
        {
            var format = new SKImageInfo(Screen.width, Screen.height, SKColorType.Rgba8888, SKAlphaType.Premul);
            surface = (SpriteImages.context is { } context ? SKSurface.Create(context, budgeted: false, format) : null)
                      ?? SKSurface.Create(format);
        }

        public bool fits => surface.Canvas.DeviceClipBounds.Size == new SKSizeI(Screen.width, Screen.height);

        public SKCanvas begin()
        {
            forget();
            return surface.Canvas;
        }

        public void end()
        {
            image = surface.Snapshot();
            paint.Shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, SKSamplingOptions.Default);
        }

        public void forget()
        {
            paint.Shader?.Dispose();
            paint.Shader = null;
            image?.Dispose();
            image = null;
        }

        public void Dispose()
        {
            forget();
            paint.Dispose();
            surface.Dispose();
        }
    }

    /// <summary>
    /// Draws the layers behind the default one from the kept picture, if they look as they did in the last frame too: a
    /// picture is not made while they keep changing. Where the lights too have stayed, and those in front are known not
    /// to reach, the picture is drawn lit; <paramref name="cells"/> then holds what is left for the lights.
    /// </summary>
    public static Drawn draw(SKCanvas canvas, DrawList list, Color background, SKMatrix to_screen, Span<ulong> cells)
    {
        shown.Clear();
        var is_plain = list.describe(LAST_LAYER, shown);
        var is_still = is_plain && was_plain && background == last_background && shown.SequenceEqual(last);
        (shown, last, last_background, was_plain) = (last, shown, background, is_plain);
        var light = LightMap.state(to_screen);
        var is_light_still = light == last_light;
        last_light = light;
        if (!is_still)
        {
            unlit?.forget();
            lit?.forget();
            return Drawn.Nothing;
        }
        if (unlit?.image == null)
            make_unlit(list, background);

        if (light == null || !is_light_still || !list.mark(FIRST_LEFT, SortingLayer.OVERLAY - 1, cells))
        {
            canvas.ResetMatrix();
            canvas.DrawImage(unlit!.image, 0, 0, SKSamplingOptions.Default);
            return Drawn.Behind;
        }
        if (lit?.image == null || lit_light != light)
            make_lit(to_screen);
        lit_light = light;
        Backdrop.fill(canvas, cells, marked: false, lit!.paint);
        Backdrop.fill(canvas, cells, marked: true, unlit!.paint);
        return Drawn.BehindAndLit;
    }

    static Picture ready(ref Picture? picture)
    {
        if (picture is { fits: false })
        {
            picture.Dispose();
            picture = null;
        }
        return picture ??= new Picture();
    }

    static void make_unlit(DrawList list, Color background)
    {
        var canvas = ready(ref unlit).begin();
        lit?.forget();
        canvas.Clear(background.to_skia());

        // Those in front hide parts of these on screen, but not here.
        list.plan_alone(LAST_LAYER);
        canvas.Save();
        list.draw(canvas, last_layer: LAST_LAYER);
        canvas.Restore();
        unlit!.end();
    }

    static void make_lit(SKMatrix to_screen)
    {
        var canvas = ready(ref lit).begin();
        canvas.ResetMatrix();
        canvas.DrawImage(unlit!.image, 0, 0, SKSamplingOptions.Default);
        LightMap.draw(canvas, to_screen);
        lit!.end();
    }

    public static void drop()
    {
        unlit?.Dispose();
        lit?.Dispose();
        (unlit, lit) = (null, null);
        shown.Clear();
        last.Clear();
        was_plain = false;
    }
}
