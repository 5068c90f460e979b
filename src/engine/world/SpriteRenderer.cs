using SkiaSharp;

namespace Engine;

/// <summary>Draws a sprite in the world, with its pivot on the object's position.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flip_x;

    /// <summary>Fills <see cref="size"/>: by slicing a picture that has borders, else by repeating it.</summary>
    public bool tiled;

    /// <summary>In world units; only for a tiled sprite.</summary>
    public Vector2 size = Vector2.one;

    Rect unflipped => sprite == null ? default : tiled ? new Rect(-sprite.pivot * size, size) : sprite.world_bounds;

    protected internal override Rect? local_bounds => flip_x ? unflipped with { x = -unflipped.x_max } : unflipped;

    protected internal override void draw(SKCanvas canvas)
    {
        if (sprite == null)
            return;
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
