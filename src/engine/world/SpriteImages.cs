using System;
using System.Collections.Generic;
using SkiaSharp;

namespace Engine;

/// <summary>The images that sprites are drawn from. Those not drawn lately are dropped when there are too many pixels.</summary>
public static class SpriteImages
{
    const int LONGEST_SIDE = 4096;

    /// <summary>Sizes come in steps of 4:3, so that a growing picture is not made anew in every frame.</summary>
    const float STEPS_PER_DOUBLING = 2.4094208f;

    const float BUDGET_IN_SCREENS = 3;
    const int ATLAS_SIDE = 2048;

    /// <summary>An image of its own, or a place in the atlas.</summary>
    internal sealed class Entry(SKImage? own, SKRect source) : IDisposable
    {
        public readonly SKRect source = source;
        public int last_drawn;

        SKShader? shader, strip_shader;

        public SKImage image => own ?? atlas!.image;
        public int own_pixels => own == null ? 0 : own.Width * own.Height;

        public SKShader tiles => shader ??= repeat(SKShaderTileMode.Repeat);

        /// <summary>Repeats sideways only, so that the lower edge does not bleed into the upper.</summary>
        public SKShader strip => strip_shader ??= repeat(SKShaderTileMode.Clamp);

        SKShader repeat(SKShaderTileMode upwards) =>
            image.ToShader(SKShaderTileMode.Repeat, upwards, new SKSamplingOptions(SKFilterMode.Linear));

        public void Dispose()
        {
            strip_shader?.Dispose();
            shader?.Dispose();
            own?.Dispose();
        }
    }

    static readonly Dictionary<(Sprite sprite, int x, int y, bool may_share), Entry> entries = [];
    static Atlas? atlas;
    static float made_for_scale;
    static long pixels;
    static int drawing, atlas_begun;
    static bool is_atlas_full;

    /// <summary>Set by a host that draws with a graphics card, so that images are kept there and not twice.</summary>
    public static GRContext? context { get; set; }

    /// <param name="sprite">What to draw.</param>
    /// <param name="scale">Screen pixels for each of the picture's own.</param>
    /// <param name="may_share">False when the picture must be the whole of its image.</param>
    internal static Entry get(Sprite sprite, Vector2 scale, bool may_share)
    {
        if (made_for_scale != Screen.scale)
        {
            clear();
            made_for_scale = Screen.scale;
        }
        var key = (sprite, x: step_of(scale.x), y: step_of(scale.y), may_share);
        if (!entries.TryGetValue(key, out var entry))
        {
            entries[key] = entry = keep(render(sprite, side(sprite.size.x, key.x), side(sprite.size.y, key.y)), may_share);
            pixels += entry.own_pixels;
        }
        entry.last_drawn = drawing;
        return entry;
    }

    static int step_of(float scale) => Math.Max(-6, (int)MathF.Ceiling(MathF.Log2(scale / made_for_scale) * STEPS_PER_DOUBLING - 0.2f));

    static int side(float length, int step) =>
        Math.Clamp(Maths.round_to_int(length * made_for_scale * MathF.Pow(2, step / STEPS_PER_DOUBLING)), 1, LONGEST_SIDE);

    /// <summary>The image is upside down, which puts it right on a canvas whose y points up.</summary>
    static SKImage render(Sprite sprite, int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var picture = sprite.read_picture();
        surface.Canvas.Translate(0, height);
        surface.Canvas.Scale(width / sprite.size.x, -height / sprite.size.y);
        surface.Canvas.DrawPicture(picture);
        return surface.Snapshot();
    }

    static Entry keep(SKImage image, bool may_share)
    {
        var whole = SKRect.Create(image.Width, image.Height);
        atlas ??= new Atlas(Math.Clamp((int)(ATLAS_SIDE * made_for_scale), ATLAS_SIDE / 2, LONGEST_SIDE), context);
        if (may_share && Math.Max(image.Width, image.Height) <= atlas.side / 6)
        {
            if (atlas.try_add(image) is { } place)
            {
                image.Dispose();
                return new Entry(null, place);
            }
            is_atlas_full = true;
        }
        if (context == null || image.ToTextureImage(context, mipmapped: false, budgeted: false) is not { } texture)
            return new Entry(image, whole);
        image.Dispose();
        return new Entry(texture, whole);
    }

    internal static void end_drawing()
    {
        // A full atlas mostly holds what other maps showed. One that filled at once is needed whole, and is left alone.
        if (is_atlas_full && drawing - atlas_begun > 60)
            clear();
        is_atlas_full = false;
        if (pixels > BUDGET_IN_SCREENS * Screen.width * Screen.height)
            drop(only_stale: true);
        drawing++;
    }

    public static void clear()
    {
        drop(only_stale: false);
        atlas?.Dispose();
        (atlas, atlas_begun) = (null, drawing);
    }

    static void drop(bool only_stale)
    {
        foreach (var (key, entry) in entries)
        {
            if (only_stale && (entry.own_pixels == 0 || entry.last_drawn >= drawing - 120))
                continue;
            pixels -= entry.own_pixels;
            entry.Dispose();
            entries.Remove(key);
        }
    }
}
