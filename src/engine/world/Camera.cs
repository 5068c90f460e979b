using SkiaSharp;

namespace Engine;

/// <summary>An orthographic view that fills the screen, centred on its object.</summary>
public sealed class Camera : Component
{
    /// <summary>Half the height of the view, in world units.</summary>
    public float orthographic_size = 5;

    public Color background = Color.black;

    /// <summary>Off for a camera that only frames a canvas. Of several that are on, the last enabled draws.</summary>
    public bool draws_world = true;

    public int pixel_width => Screen.width;
    public int pixel_height => Screen.height;
    public float aspect => pixel_width / (float)pixel_height;
    public float pixels_per_unit => pixel_height * 0.5f / orthographic_size;

    /// <summary>From world units to the pixels of the surface, whose y points down.</summary>
    public SKMatrix world_to_surface
    {
        get
        {
            var (scale, origin) = (pixels_per_unit, world_to_screen_point(Vector2.zero));
            return new SKMatrix(scale, 0, origin.x, 0, -scale, pixel_height - origin.y, 0, 0, 1);
        }
    }

    Vector2 screen_center => new Vector2(pixel_width, pixel_height) / 2;

    public Vector2 screen_to_world_point(Vector2 point) => transform.position.xy + (point - screen_center) / pixels_per_unit;
    public Vector2 world_to_screen_point(Vector2 point) => (point - transform.position.xy) * pixels_per_unit + screen_center;

    protected override void when_enabled() => WorldView.cameras.Add(this);
    protected override void when_disabled() => WorldView.cameras.Remove(this);
}
