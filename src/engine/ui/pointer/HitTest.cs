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
