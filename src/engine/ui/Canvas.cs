using System;
using SkiaSharp;

namespace Engine.UI;

/// <summary>The root of a tree of rectangles that covers the screen, over the world.</summary>
public sealed class Canvas : UiComponent
{
    /// <summary>
    /// The canvas is placed and scaled to fill this camera's view, so that its rectangles have positions in world units, and it
    /// shows only while the camera is on. Without a camera its world unit is a pixel.
    /// </summary>
    public Camera? camera;

    /// <summary>Higher ones are drawn later; of equals, the one enabled last.</summary>
    public int order;

    /// <summary>Screen pixels for each unit of the canvas.</summary>
    public float scale_factor => rect.find_enabled<CanvasScaler>()?.scale_factor ?? 1;

    public bool is_shown => camera is null or { enabled: true, scene_object.is_active: true };

    static Vector2 screen_size => new(Screen.width, Screen.height);

    public Vector2 screen_to_world(Vector2 point) => camera?.screen_to_world_point(point) ?? point;

    public Vector2 world_to_screen(Vector2 point) => camera?.world_to_screen_point(point) ?? point;

    internal void fit_to_screen()
    {
        var unit = scale_factor / (camera?.pixels_per_unit ?? 1);
        rect.size = screen_size / scale_factor;
        rect.local_scale = new Vector3(unit, unit, 1);
        rect.position = screen_to_world(screen_size / 2);
    }

    internal void draw(SKCanvas canvas)
    {
        canvas.Save();
        canvas.Translate(Screen.width / 2f, Screen.height / 2f);
        canvas.Scale(scale_factor, -scale_factor);
        Painter.draw(canvas, rect, Color.white);
        canvas.Restore();
    }

    protected override void when_enabled()
    {
        fit_to_screen();
        UiSystem.canvases.Add(this);
    }

    protected override void when_disabled() => UiSystem.canvases.Remove(this);
}

/// <summary>Scales a canvas so that a reference size just fits the screen, and lets it expand on the spare axis.</summary>
public sealed class CanvasScaler : UiComponent
{
    public Vector2 reference_resolution = new(Screen.DESIGN_WIDTH, Screen.DESIGN_HEIGHT);

    internal float scale_factor => Math.Min(Screen.width / reference_resolution.x, Screen.height / reference_resolution.y);
}
