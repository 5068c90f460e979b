namespace Engine.UI;

/// <summary>Finds the topmost rectangle under a point.</summary>
static class HitTest
{
    public static UiRect? find(UiRect rect, Vector3 world_point)
    {
        if (rect.find_enabled<FadeGroup>() is { takes_hits: false } or { alpha: <= 0 })
            return null;
        if (rect.local_scale.x == 0 || rect.local_scale.y == 0)
            return null;
        if (rect.find_enabled<Mask>() != null && !contains(rect, world_point))
            return null;

        for (var i = rect.child_count - 1; i >= 0; i--)
        {
            if (rect.children[i] is UiRect { scene_object.active_self: true } child && find(child, world_point) is { } hit)
                return hit;
        }
        return takes_hits(rect) && contains(rect, world_point) ? rect : null;
    }

    static bool contains(UiRect rect, Vector3 world_point) => rect.bounds.contains(rect.inverse_transform_point(world_point));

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
