using System;
using System.Collections.Generic;
using SkiaSharp;

namespace Engine;

/// <summary>Sums the lights on a small surface, which is stretched over the screen and so softens every edge.</summary>
static class LightMap
{
    const int HEIGHT = 180;

    public static readonly List<Light2D> lights = [];

    static readonly SKPaint adding = new() { BlendMode = SKBlendMode.Plus, IsAntialias = true };
    static readonly SKPaint multiplying = new() { BlendMode = SKBlendMode.Modulate };
    static readonly SKShader glow = SKShader.CreateRadialGradient(default, 1,
        [SKColors.White, SKColors.White.WithAlpha(205), SKColors.White.WithAlpha(60), SKColors.White.WithAlpha(0)],
        [0, 0.3f, 0.7f, 1], SKShaderTileMode.Clamp);

    static readonly SKPaint plain = new() { BlendMode = SKBlendMode.Modulate };
    static readonly SKSamplingOptions SMOOTH = new(SKFilterMode.Linear);

    /// <summary>Draws the small surface stretched over the screen, as a shader, in whatever shape is filled.</summary>
    static readonly SKPaint spread = new() { BlendMode = SKBlendMode.Modulate };

    static SKSurface? surface;
    static int width, drawn_state;

    /// <summary>Lights the whole screen, or with <paramref name="is_partial"/> only the marked cells of its grid.</summary>
    public static void draw(SKCanvas canvas, SKMatrix to_screen, ReadOnlySpan<ulong> cells, bool is_partial)
    {
        var (ambient, has_lamps, state) = survey(to_screen);
        if (is_day(ambient))
            return;
        canvas.ResetMatrix();
        if (!has_lamps)
        {
            if (!is_partial)
                canvas.DrawColor(ambient.to_skia(), SKBlendMode.Modulate);
            else
            {
                plain.Color = ambient.to_skia();
                Backdrop.fill(canvas, cells, marked: true, plain);
            }
            return;
        }
        sum_lamps(ambient, to_screen, state);
        if (is_partial)
        {
            Backdrop.fill(canvas, cells, marked: true, spread);
            return;
        }
        canvas.Scale(Screen.width / (float)width, Screen.height / (float)HEIGHT);
        surface!.Draw(canvas, 0, 0, SMOOTH, multiplying);
    }

    static readonly SKPaint lighting_at_once = new();
    static (SKShader? picture, int state) lit_at_once_for;
    static SKShader? blend;
    static SKColorFilter? ambient_filter;

    /// <summary>
    /// A paint that fills with <paramref name="picture"/>, whose space is the screen's, lit: the same as drawing the picture
    /// and then the lights over it, but in one pass, so that each pixel is written once. It holds until the lights change.
    /// </summary>
    public static SKPaint lit_at_once(SKShader picture, SKMatrix to_screen)
    {
        var (ambient, has_lamps, state) = survey(to_screen);
        if (lit_at_once_for == (picture, state) && (!has_lamps || state == drawn_state))
            return lighting_at_once;
        (lighting_at_once.Shader, lighting_at_once.ColorFilter) = (picture, null);
        blend?.Dispose();
        ambient_filter?.Dispose();
        (blend, ambient_filter) = (null, null);
        if (has_lamps)
        {
            sum_lamps(ambient, to_screen, state);
            lighting_at_once.Shader = blend = SKShader.CreateBlend(SKBlendMode.Modulate, picture, spread.Shader);
        }
        else if (!is_day(ambient))
            lighting_at_once.ColorFilter = ambient_filter = SKColorFilter.CreateBlendMode(ambient.to_skia(), SKBlendMode.Modulate);
        lit_at_once_for = (picture, state);
        return lighting_at_once;
    }

    /// <summary>What the lights look like, to be compared with other frames; null when they change nothing.</summary>
    public static int? state(SKMatrix to_screen) => survey(to_screen) is var (ambient, _, state) && !is_day(ambient) ? state : null;

    static bool is_day(Color ambient) => ambient is { r: >= 0.99f, g: >= 0.99f, b: >= 0.99f };

    /// <summary>The state is a hash of all that the map depends on.</summary>
    static (Color ambient, bool has_lamps, int state) survey(SKMatrix to_screen)
    {
        var (ambient, has_global, has_lamps) = (Color.black, false, false);
        var state = HashCode.Combine(to_screen, Screen.width, Screen.height);
        foreach (var light in lights)
        {
            state = HashCode.Combine(state, light.color, light.intensity, light.transform.position, light.radius, light.size);
            if (light.shape == LightShape.Global)
                (ambient, has_global) = (ambient + light.color * light.intensity, true);
            else
                has_lamps = true;
        }
        return (has_global ? ambient.with_alpha(1) : Color.white, has_lamps, state);
    }

    /// <summary>Sums the lamps on the small surface again, unless it holds them as they are now.</summary>
    static void sum_lamps(Color ambient, SKMatrix to_screen, int state)
    {
        if (surface == null || state != drawn_state)
            add_up(ambient, to_screen);
        drawn_state = state;
    }

    /// <summary>Forgets the surface and what was made from it, as when the renderer that they belong to goes.</summary>
    public static void drop()
    {
        lighting_at_once.Shader = null;
        lighting_at_once.ColorFilter = null;
        blend?.Dispose();
        ambient_filter?.Dispose();
        spread.Shader?.Dispose();
        spread.Shader = null;
        surface?.Dispose();
        (blend, ambient_filter, surface, lit_at_once_for) = (null, null, null, default);
    }

    static void add_up(Color ambient, SKMatrix to_screen)
    {
        var wanted_width = Math.Clamp(HEIGHT * Screen.width / Screen.height, 1, 8 * HEIGHT);
        if (surface == null || width != wanted_width)
        {
            surface?.Dispose();
            // On the graphics card where there is one: on the processor, a night street's lamps took a millisecond or more
            // to sum in the frame in which they change, which is the frame in which the clock moves.
            var format = new SKImageInfo(width = wanted_width, HEIGHT, SKColorType.Rgba8888, SKAlphaType.Premul);
            surface = (SpriteImages.context is { } context ? SKSurface.Create(context, budgeted: false, format) : null)
                      ?? SKSurface.Create(format);
        }
        var canvas = surface.Canvas;
        var to_map = SKMatrix.CreateScale(width / (float)Screen.width, HEIGHT / (float)Screen.height).times(to_screen);
        canvas.Clear(ambient.to_skia());
        foreach (var light in lights)
        {
            if (light.shape == LightShape.Global)
                continue;
            var is_point = light.shape == LightShape.Point;
            var half = is_point ? Vector2.one * light.radius : light.size / 2;
            canvas.SetMatrix(to_map.times(light.transform.world_matrix).times(SKMatrix.CreateScale(half.x, half.y)));
            adding.Shader = is_point ? glow : null;
            adding.ColorFilter = Tints.filter_for((light.color * light.intensity).with_alpha(1).to_skia());
            adding.Color = SKColors.White;
            canvas.DrawRect(-1, -1, 2, 2, adding);
        }
        spread.Shader?.Dispose();
        using var summed = surface.Snapshot();
        spread.Shader = summed.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, SMOOTH,
            SKMatrix.CreateScale(Screen.width / (float)width, Screen.height / (float)HEIGHT));
    }
}
