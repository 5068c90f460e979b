using System;
using System.Collections.Generic;
using SkiaSharp;

namespace Engine;

/// <summary>
/// What is drawn first and has not changed, kept as one picture: sky, hills, street, walls and the furniture before the
/// first thing that moves or is no plain sprite. A frame then copies them at once, where it would otherwise paint them
/// over one another.
/// </summary>
static class StillBackground
{
    static List<(SpriteRenderer.Look look, int place)> shown = [], last = [];
    static readonly List<SpriteRenderer.Look> kept = [];
    static Color last_background, kept_background;
    static int? last_light, lit_light;

    /// <summary>How many rows of the screen's grid, from the top, <see cref="lit"/> holds lit as the lights are now.</summary>
    static int lit_rows;

    /// <summary>
    /// Lighting the kept picture anew costs about as much as a frame, and so it is done a band of rows in each frame, from
    /// the frame after the lights change; until it is done, the rest is lit as it is drawn.
    /// </summary>
    const int ROWS_LIT_IN_A_FRAME = 12;
    static Picture? unlit, lit;

    /// <summary>
    /// Copying the picture costs about as much as painting one screen, and lighting it apart where things move costs more:
    /// what paints less than this is drawn as it is.
    /// </summary>
    const float SCREENS_WORTH_KEEPING = 1.5f;

    public enum Drawn
    {
        /// <summary>Nothing: all is for the caller to draw.</summary>
        Nothing,

        /// <summary>What is kept, unlit.</summary>
        Kept,

        /// <summary>What is kept, and lit already outside the marked cells: only those are left for the lights.</summary>
        KeptAndLit,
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
    /// Draws from the kept picture what comes first in <paramref name="list"/>, if it looks as it did when the picture was
    /// made. A picture is made of what has stayed as it was since the last frame, and not while all keeps changing. Where
    /// what follows is known not to reach, the picture is drawn lit, from the lit copy where that is made and lit as it is
    /// drawn elsewhere; <paramref name="cells"/> then holds what is left for the lights. <paramref name="end"/> is the
    /// place in the list that drawing goes on from.
    /// </summary>
    public static Drawn draw(SKCanvas canvas, DrawList list, Color background, SKMatrix to_screen, Span<ulong> cells, out int end)
    {
        shown.Clear();
        list.describe(SortingLayer.OVERLAY - 1, shown);
        var light = LightMap.state(to_screen);
        var is_light_still = light == last_light;
        last_light = light;

        var count = unlit?.image != null && background == kept_background && starts_with_kept(shown) ? kept.Count : 0;
        if (count == 0)
        {
            unlit?.forget();
            lit?.forget();
            if (background == last_background)
                while (count < Math.Min(shown.Count, last.Count) && shown[count].look == last[count].look)
                    count++;
        }
        (shown, last, last_background) = (last, shown, background);
        end = count == 0 ? 0 : last[count - 1].place + 1;
        if (count > 0 && unlit?.image == null && list.screens_painted(end) < SCREENS_WORTH_KEEPING)
            (count, end) = (0, 0);
        if (count == 0)
            return Drawn.Nothing;
        if (unlit?.image == null)
            make_unlit(list, background, count, end);

        if (light == null || !list.mark(end, int.MinValue, SortingLayer.OVERLAY - 1, cells, out _))
        {
            canvas.ResetMatrix();
            canvas.DrawImage(unlit!.image, 0, 0, SKSamplingOptions.Default);
            return Drawn.Kept;
        }
        if (lit?.image == null || lit_light != light)
            (lit_rows, lit_light) = (0, light);
        // Where all is marked, as where something over the whole screen moves, the lit copy would never be shown.
        if (lit_rows < Backdrop.ROWS && is_light_still && Backdrop.count(cells, marked: false) > 0)
            light_rows(to_screen);
        if (lit_rows > 0)
            Backdrop.fill(canvas, cells, marked: false, lit!.paint, end_row: lit_rows);
        if (lit_rows < Backdrop.ROWS)
            Backdrop.fill(canvas, cells, marked: false, LightMap.lit_at_once(unlit!.paint.Shader!, to_screen), first_row: lit_rows);
        Backdrop.fill(canvas, cells, marked: true, unlit!.paint);
        return Drawn.KeptAndLit;
    }

    static bool starts_with_kept(List<(SpriteRenderer.Look look, int place)> looks)
    {
        if (kept.Count == 0 || looks.Count < kept.Count)
            return false;
        for (var i = 0; i < kept.Count; i++)
            if (looks[i].look != kept[i])
                return false;
        return true;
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

    static void make_unlit(DrawList list, Color background, int count, int end)
    {
        var canvas = ready(ref unlit).begin();
        lit?.forget();
        canvas.Clear(background.to_skia());

        // What follows hides parts of these on screen, but not here.
        list.plan_alone(end);
        canvas.Save();
        list.draw(canvas, end: end);
        canvas.Restore();
        unlit!.end();
        kept.Clear();
        for (var i = 0; i < count; i++)
            kept.Add(last[i].look);
        kept_background = background;
    }

    /// <summary>Lights the next band of rows of the kept picture into <see cref="lit"/>.</summary>
    static void light_rows(SKMatrix to_screen)
    {
        if (lit is not { fits: true })
            lit_rows = 0;
        var canvas = ready(ref lit).begin();
        var end_row = Math.Min(lit_rows + ROWS_LIT_IN_A_FRAME, Backdrop.ROWS);
        canvas.Save();
        canvas.ResetMatrix();
        canvas.ClipRect(new SKRect(0, Backdrop.top_of(lit_rows), Screen.width, Backdrop.top_of(end_row)));
        canvas.DrawPaint(LightMap.lit_at_once(unlit!.paint.Shader!, to_screen));
        canvas.Restore();
        lit!.end();
        lit_rows = end_row;
    }

    public static void drop()
    {
        unlit?.Dispose();
        lit?.Dispose();
        (unlit, lit) = (null, null);
        shown.Clear();
        last.Clear();
        kept.Clear();
    }
}
