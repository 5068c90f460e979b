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
    internal sealed class Entry(SKImage? own, SKRect source, Coverage? coverage) : IDisposable
    {
        public readonly SKRect source = source;
        public readonly Coverage? coverage = coverage;
        public int last_drawn;

        /// <summary>How <see cref="Sprite.draw_sliced"/> divides the image, once it has been worked out.</summary>
        public (SKLattice? parts, bool is_known) lattice;

        SKShader?[]? shaders;

        public SKImage image => own ?? atlas!.image;
        public int own_pixels => own == null ? 0 : own.Width * own.Height;

        /// <summary>It repeats only where asked to, so that an edge does not bleed into its opposite.</summary>
        public SKShader shader(bool repeats_x, bool repeats_y, bool is_smooth) =>
            (shaders ??= new SKShader?[8])[(repeats_x ? 1 : 0) + (repeats_y ? 2 : 0) + (is_smooth ? 4 : 0)] ??= image.ToShader(
                repeats_x ? SKShaderTileMode.Repeat : SKShaderTileMode.Clamp,
                repeats_y ? SKShaderTileMode.Repeat : SKShaderTileMode.Clamp,
                new SKSamplingOptions(is_smooth ? SKFilterMode.Linear : SKFilterMode.Nearest));

        public void Dispose()
        {
            Array.ForEach(shaders ?? [], made => made?.Dispose());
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
            using var bitmap = render(sprite, side(sprite.size.x, key.x), side(sprite.size.y, key.y));
            entries[key] = entry = keep(bitmap, may_share);
            pixels += entry.own_pixels;
        }
        entry.last_drawn = drawing;
        return entry;
    }

    static int step_of(float scale) => Math.Max(-6, (int)MathF.Ceiling(MathF.Log2(scale / made_for_scale) * STEPS_PER_DOUBLING - 0.2f));

    static int side(float length, int step) =>
        Math.Clamp(Maths.round_to_int(length * made_for_scale * MathF.Pow(2, step / STEPS_PER_DOUBLING)), 1, LONGEST_SIDE);

    /// <summary>The image is upside down, which puts it right on a canvas whose y points up.</summary>
    static SKBitmap render(Sprite sprite, int width, int height)
    {
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        using var picture = sprite.read_picture();
        canvas.Clear();
        canvas.Translate(0, height);
        canvas.Scale(width / sprite.size.x, -height / sprite.size.y);
        canvas.DrawPicture(picture);
        return bitmap;
    }

    static Entry keep(SKBitmap bitmap, bool may_share)
    {
        using var pixels = bitmap.PeekPixels();
        atlas ??= new Atlas(Math.Clamp((int)(ATLAS_SIDE * made_for_scale), ATLAS_SIDE / 2, LONGEST_SIDE), context);
        if (may_share && Math.Max(bitmap.Width, bitmap.Height) <= atlas.side / 6)
        {
            using var small = SKImage.FromPixelCopy(pixels);
            if (atlas.try_add(small) is { } place)
                return new Entry(null, place, null);
            is_atlas_full = true;
        }

        // What is known to be opaque is copied to the screen, not blended.
        var coverage = new Coverage(pixels);
        using var labelled = pixels.WithAlphaType(coverage.is_opaque ? SKAlphaType.Opaque : SKAlphaType.Premul);
        var image = SKImage.FromPixelCopy(labelled);
        if (context != null && image.ToTextureImage(context, mipmapped: false, budgeted: false) is { } texture)
        {
            image.Dispose();
            image = texture;
        }
        return new Entry(image, SKRect.Create(bitmap.Width, bitmap.Height), coverage);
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
        StillBackground.drop();
        LightMap.drop();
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
