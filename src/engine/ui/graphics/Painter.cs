using SkiaSharp;

namespace Engine.UI;

/// <summary>Draws a tree of rectangles back to front. Fading multiplies colours, so that no off-screen layer is needed.</summary>
static class Painter
{
    /// <summary>How far outside its rectangle a graphic may draw (rims, shadows) and still not be culled too early.</summary>
    const float OVERHANG = 64;

    /// <summary>Draws <paramref name="rect"/> and its descendants, with the canvas at its pivot and y down.</summary>
    public static void draw(SKCanvas canvas, UiRect rect, Color shade)
    {
        if (rect.find_enabled<FadeGroup>() is { } group)
            shade = shade.with_alpha(shade.a * Maths.clamp01(group.alpha));
        if (shade.a <= 0)
            return;

        var bounds = rect.bounds;
        var area = new SKRect(bounds.x_min, -bounds.y_max, bounds.x_max, -bounds.y_min);
        if (rect.find_enabled<Control>() is { } control)
        {
            shade *= control.tint;
            if (control.swell != 1)
                canvas.Scale(control.swell, control.swell, area.MidX, area.MidY);
        }
        if (rect.find_enabled<Graphic>() is { color.a: > 0 } graphic && !canvas.QuickReject(SKRect.Inflate(area, OVERHANG, OVERHANG)))
            graphic.draw(canvas, area, shade);
        if (rect.find_enabled<Mask>() != null)
            canvas.ClipRect(area);
        draw_children(canvas, rect, shade);
    }

    static void draw_children(SKCanvas canvas, UiRect rect, Color shade)
    {
        for (var i = 0; i < rect.child_count; i++)
        {
            if (rect.children[i] is not UiRect { scene_object.active_self: true } child)
                continue;
            var (position, scale) = (child.local_position, child.local_scale);
            canvas.Save();
            canvas.Translate(position.x, -position.y);
            if (child.local_rotation != 0)
                canvas.RotateDegrees(-child.local_rotation);
            if (scale.x != 1 || scale.y != 1)
                canvas.Scale(scale.x, scale.y);
            draw(canvas, child, shade);
            canvas.Restore();
        }
    }
}
