using System.Collections.Generic;
using SkiaSharp;

namespace Engine.UI;

/// <summary>Finds the topmost rectangle under a point.</summary>
static class HitTest
{
    /// <param name="point">In the rectangle's own space.</param>
    public static UiRect? find(UiRect rect, Vector2 point)
    {
        if (rect.find_enabled<FadeGroup>() is { takes_hits: false } or { alpha: <= 0 })
            return null;
        if (rect.local_scale.x == 0 || rect.local_scale.y == 0)
            return null;
        if (rect.find_enabled<Mask>() != null && !rect.bounds.contains(point))
            return null;

        for (var i = rect.child_count - 1; i >= 0; i--)
        {
            if (rect.children[i] is UiRect { scene_object.active_self: true } child
                && find(child, child.local_matrix.unmap(point)) is { } hit)
                return hit;
        }
        return rect.bounds.contains(point) && takes_hits(rect) ? rect : null;
    }

    /// <summary>
    /// Adds all in the rectangle's tree that <see cref="find"/> could give, each with the box on the screen where it would,
    /// as far as masks leave it seen.
    /// </summary>
    public static void collect(Canvas canvas, UiRect rect, Rect clip, List<(SceneObject target, Rect area)> found) =>
        collect(canvas, rect, rect.world_matrix, clip, found);

    /// <param name="world">The rectangle's world matrix, handed down the walk: asked of each rectangle, it would be worked
    /// out again from the root each time.</param>
    static void collect(Canvas canvas, UiRect rect, SKMatrix world, Rect clip, List<(SceneObject target, Rect area)> found)
    {
        if (rect.find_enabled<FadeGroup>() is { takes_hits: false } or { alpha: <= 0 })
            return;
        if (rect.local_scale.x == 0 || rect.local_scale.y == 0)
            return;

        var bounds = rect.bounds;
        var (a, b) = (canvas.world_to_screen(world.map(bounds.min)), canvas.world_to_screen(world.map(bounds.max)));
        var box = Rect.between(Vector2.min(a, b), Vector2.max(a, b));
        if (rect.find_enabled<Mask>() != null)
            clip = overlap(clip, box);

        for (var i = 0; i < rect.child_count; i++)
        {
            if (rect.children[i] is UiRect { scene_object.active_self: true } child)
                collect(canvas, child, world.times(child.local_matrix), clip, found);
        }
        if (takes_hits(rect) && overlap(box, clip) is { width: > 0, height: > 0 } seen)
            found.Add((rect.scene_object, seen));
    }

    /// <summary>Empty where the two do not meet.</summary>
    static Rect overlap(Rect a, Rect b)
    {
        var min = Vector2.max(a.min, b.min);
        return Rect.between(min, Vector2.max(min, Vector2.min(a.max, b.max)));
    }

    /// <summary>An image decides for its rectangle. Without one, whatever listens to the pointer can be hit.</summary>
    static bool takes_hits(UiRect rect) => rect.find_enabled<Graphic>() switch
    {
        Image image => image.takes_hits,
        { takes_hits: true } => true,
        _ => rect.find_enabled<IPointerDownHandler>() != null
            || rect.find_enabled<IPointerClickHandler>() != null
            || rect.find_enabled<IPointerEnterHandler>() != null
            || rect.find_enabled<IDragHandler>() != null,
    };
}
