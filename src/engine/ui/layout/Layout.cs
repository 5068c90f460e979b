namespace Engine.UI;

/// <summary>A component whose content asks for room: a text, a picture, a group of children.</summary>
public interface IContentSize
{
    /// <summary>The room wanted along <paramref name="axis"/>. Widths are settled before any height is asked for.</summary>
    float measure(Axis axis);
}

/// <summary>
/// Sizes and places rectangles, all widths first and then all heights. A rectangle with a size of its own keeps it; where the
/// size is 0 it takes that of its content, or what its parent's layout group gives it.
/// </summary>
public static class Layout
{
    /// <summary>How many trees have been laid out so far.</summary>
    public static int pass_count { get; private set; }

    /// <summary>
    /// Brings the tree that holds <paramref name="rect"/> up to date, for code that cannot wait for the frame's end.
    /// </summary>
    public static void rebuild_now(UiRect rect)
    {
        var root = rect.root;
        if (!root.needs_layout || root.is_being_laid_out)
            return;
        pass_count++;
        root.is_being_laid_out = true;
        try
        {
            arrange(root, Axis.Horizontal);
            arrange(root, Axis.Vertical);
        }
        finally
        {
            root.is_being_laid_out = root.needs_layout = false;
        }
    }

    /// <summary>The rectangle's own size, or else its content's, within the limits of its <see cref="LayoutElement"/>.</summary>
    public static float preferred_size(UiRect rect, Axis axis)
    {
        var own = rect.own_size.along(axis);
        return own > 0 ? own : limit(rect, axis, content_size(rect, axis));
    }

    internal static float limit(UiRect rect, Axis axis, float size) =>
        rect.find_enabled<LayoutElement>()?.limit(axis, size) ?? size;

    static float content_size(UiRect rect, Axis axis) =>
        (rect.find_enabled<LayoutGroup>() ?? rect.find_enabled<IContentSize>())?.measure(axis) ?? 0;

    static void arrange(UiRect rect, Axis axis)
    {
        if (!is_sized_by_parent(rect))
        {
            rect.resize(axis, float.NaN);
            if (fits_content(rect, axis))
                rect.resize(axis, preferred_size(rect, axis));
        }
        rect.find_enabled<LayoutGroup>()?.lay_out(axis);
        for (var i = 0; i < rect.child_count; i++)
        {
            if (rect.children[i] is UiRect { scene_object.active_self: true } child)
                arrange(child, axis);
        }
        rect.find_enabled<ScrollView>()?.after_layout(axis);
    }

    static bool is_sized_by_parent(UiRect rect) =>
        (rect.parent as UiRect)?.find_enabled<LayoutGroup>() is { sizes_children: true } && LayoutGroup.takes_part(rect);

    static bool fits_content(UiRect rect, Axis axis) => rect.own_size.along(axis) <= 0 && !rect.is_spanned
        && (rect.find_enabled<SizeFitter>()?.fits(axis) == true
            || !rect.is_stretched(axis) && rect.find_enabled<IContentSize>() != null);
}
