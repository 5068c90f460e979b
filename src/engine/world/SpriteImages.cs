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

    const float BUDGET_IN_SCREENS = 6;

    internal sealed class Entry(SKImage image) : IDisposable
    {
        public readonly SKImage image = image;
        public int last_drawn;

        SKShader? shader;

        public SKShader tiles =>
            shader ??= image.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, new SKSamplingOptions(SKFilterMode.Linear));

        public void Dispose()
        {
            shader?.Dispose();
            image.Dispose();
        }
    }

    static readonly Dictionary<(Sprite sprite, int x, int y), Entry> entries = [];
    static float made_for_scale;
    static long pixels;
    static int drawing;

    /// <summary>Set by a host that draws with a graphics card, so that images are kept there and not twice.</summary>
    public static GRContext? context { get; set; }

    /// <param name="sprite">What to draw.</param>
    /// <param name="scale">Screen pixels for each of the picture's own.</param>
    internal static Entry get(Sprite sprite, Vector2 scale)
    {
        if (made_for_scale != Screen.scale)
        {
            clear();
            made_for_scale = Screen.scale;
        }
        var key = (sprite, x: step_of(scale.x), y: step_of(scale.y));
        if (!entries.TryGetValue(key, out var entry))
        {
            entries[key] = entry = new Entry(render(sprite, side(sprite.size.x, key.x), side(sprite.size.y, key.y)));
            pixels += entry.image.Width * entry.image.Height;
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
        var image = surface.Snapshot();
        if (context == null || image.ToTextureImage(context, mipmapped: false, budgeted: false) is not { } texture)
            return image;
        image.Dispose();
        return texture;
    }

    internal static void end_drawing()
    {
        if (pixels > BUDGET_IN_SCREENS * Screen.width * Screen.height)
            drop_older_than(drawing - 120);
        drawing++;
    }

    public static void clear() => drop_older_than(int.MaxValue);

    static void drop_older_than(int limit)
    {
        foreach (var (key, entry) in entries)
        {
            if (entry.last_drawn >= limit)
                continue;
            pixels -= entry.image.Width * entry.image.Height;
            entry.Dispose();
            entries.Remove(key);
        }
    }
}
