using System;
using SkiaSharp;

namespace Engine;

/// <summary>Draws a sprite in the world, with its pivot on the object's position.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>In square units. Below it, sorting out what shows costs more than drawing all.</summary>
    const float SMALLEST_BACKDROP = 16;

    public Sprite? sprite;
    public Color color = Color.white;
    public bool flip_x;

    /// <summary>Fills <see cref="size"/>: by slicing a picture that has borders, else by repeating it.</summary>
    public bool tiled;

    /// <summary>In world units; only for a tiled sprite.</summary>
    public Vector2 size = Vector2.one;

    /// <summary>All that decides what a sprite renderer draws.</summary>
    internal readonly record struct Look(SpriteRenderer renderer, SKMatrix matrix, Sprite? sprite, Color color, bool flip_x, bool tiled, Vector2 size);

    Backdrop? backdrop;
    bool is_planned;

    Rect unflipped => sprite == null ? default : tiled ? new Rect(-sprite.pivot * size, size) : sprite.world_bounds;

    protected internal override Rect? local_bounds => flip_x ? unflipped with { x = -unflipped.x_max } : unflipped;

    internal Look look(SKMatrix matrix) => new(this, matrix, sprite, color, flip_x, tiled, size);

    internal override void plan(SKMatrix to_screen, Span<ulong> covered)
    {
        var rect = unflipped;
        is_planned = sprite != null && color.a > 0 && to_screen is { SkewX: 0, SkewY: 0, ScaleX: not 0, ScaleY: not 0 }
            && (tiled ? sprite.borders == default : rect.width * rect.height >= SMALLEST_BACKDROP);
        if (is_planned)
            (backdrop ??= new()).plan(sprite!, to_screen.times(SKMatrix.CreateScale(flip_x ? -1 : 1, 1)), rect, color.a >= 1, covered);
    }

    protected internal override void draw(SKCanvas canvas)
    {
        if (is_planned)
            backdrop!.draw(canvas, color);
        else if (sprite != null)
            draw_whole(canvas, sprite);
        is_planned = false;
    }

    void draw_whole(SKCanvas canvas, Sprite sprite)
    {
        if (flip_x)
            canvas.Scale(-1, 1);
        if (!tiled)
            sprite.draw(canvas, unflipped, color);
        else if (sprite.borders != default)
            sprite.draw_sliced(canvas, unflipped, color, 1 / Sprite.PIXELS_PER_UNIT);
        else
            sprite.draw_tiled(canvas, unflipped, color, 1 / Sprite.PIXELS_PER_UNIT);
    }
}
