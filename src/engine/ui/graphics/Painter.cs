using SkiaSharp;

namespace Engine.UI;

/// <summary>Draws a tree of rectangles back to front. Fading multiplies colours, so that no off-screen layer is needed.</summary>
static class Painter
{
    /// <summary>How far outside its rectangle a graphic may draw (rims, shadows) and still not be culled too early.</summary>
    const float OVERHANG = 256;

    /// <summary>Draws <paramref name="rect"/> and its descendants, with the canvas at its pivot.</summary>
    public static void draw(SKCanvas canvas, UiRect rect, Color shade)
    {
        if (rect.find_enabled<StillLayer>() is { } layer && layer.draw(canvas, rect, shade))
            return;
        if (rect.find_enabled<FadeGroup>() is { } group)
            shade = shade.with_alpha(shade.a * Maths.clamp01(group.alpha));
        if (shade.a <= 0)
            return;

        var area = rect.bounds;
        if (rect.find_enabled<Control>() is { } control)
        {
            shade *= control.tint;
            if (control.swell != 1)
                canvas.Scale(control.swell, control.swell, area.center.x, area.center.y);
        }
        var reach = SKRect.Inflate(area.to_skia(), OVERHANG, OVERHANG);
        if (rect.find_enabled<Graphic>() is { } graphic && !canvas.QuickReject(reach))
            graphic.draw(canvas, area, shade);
        if (rect.find_enabled<Mask>() != null)
            canvas.ClipRect(area.to_skia());
        draw_children(canvas, rect, shade);
    }

    /// <summary>Widens <paramref name="into"/> to the pixels that drawing <paramref name="rect"/> and its descendants may touch.</summary>
    public static void reach(UiRect rect, SKMatrix matrix, Color shade, ref Rect? into)
    {
        if (rect.find_enabled<FadeGroup>() is { } group)
            shade = shade.with_alpha(shade.a * Maths.clamp01(group.alpha));
        if (shade.a <= 0)
            return;
        var area = rect.bounds;
        if (rect.find_enabled<Control>() is { swell: not 1 } control)
            matrix = matrix.times(SKMatrix.CreateScale(control.swell, control.swell, area.center.x, area.center.y));
        if (rect.find_enabled<Graphic>() != null)
        {
            var reached = matrix.map(new Rect(area.min - Vector2.one * OVERHANG, area.size + Vector2.one * 2 * OVERHANG));
            into = into is { } before ? Rect.between(Vector2.min(before.min, reached.min), Vector2.max(before.max, reached.max)) : reached;
        }
        for (var i = 0; i < rect.child_count; i++)
            if (rect.children[i] is UiRect { scene_object.active_self: true } child)
                reach(child, matrix.times(child.local_matrix), shade, ref into);
    }

    static void draw_children(SKCanvas canvas, UiRect rect, Color shade)
    {
        for (var i = 0; i < rect.child_count; i++)
        {
            if (rect.children[i] is not UiRect { scene_object.active_self: true } child)
                continue;
            var matrix = child.local_matrix;
            canvas.Save();
            canvas.Concat(in matrix);
            draw(canvas, child, shade);
            canvas.Restore();
        }
    }
}
