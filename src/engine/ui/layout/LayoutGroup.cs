using System.Collections.Generic;

namespace Engine.UI;

/// <summary>The base of components that place their active children. The settings are read at each layout pass.</summary>
public abstract class LayoutGroup : UiComponent, IContentSize
{
    public Edges padding;
    public Alignment align = Alignment.TopLeft;

    readonly List<UiRect> found = [];

    /// <summary>False for a group that only moves its children, and leaves them to find their own size.</summary>
    protected internal virtual bool sizes_children => false;

    /// <summary>The children to place, in order.</summary>
    protected List<UiRect> items => found;

    float IContentSize.measure(Axis axis) => measure(axis);

    internal static bool takes_part(UiRect child) => child.find_enabled<LayoutElement>() is not { ignore: true };

    internal float measure(Axis axis)
    {
        collect();
        return measure_items(axis) + padding.total(axis);
    }

    internal void lay_out(Axis axis)
    {
        collect();
        arrange(axis);
    }

    /// <summary>The room that <see cref="items"/> need along an axis, without the padding.</summary>
    protected virtual float measure_items(Axis axis) => 0;

    /// <summary>Places <see cref="items"/>; called for the horizontal axis and later for the vertical one.</summary>
    protected abstract void arrange(Axis axis);

    /// <summary>The group's size less its padding.</summary>
    protected float room(Axis axis) => rect.size.along(axis) - padding.total(axis);

    /// <summary>How far from the left or top edge a block of the given size begins.</summary>
    protected float start_of(Axis axis, float size) => padding.before(axis) + (room(axis) - size) * align.share_before(axis);

    void collect()
    {
        found.Clear();
        for (var i = 0; i < rect.child_count; i++)
        {
            if (rect.children[i] is UiRect { scene_object.active_self: true } child && takes_part(child))
                found.Add(child);
        }
    }
}
