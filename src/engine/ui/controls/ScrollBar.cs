using System;

namespace Engine.UI;

/// <summary>The track beside a scroll view. It hides while all the content fits.</summary>
public sealed class ScrollBar : Control, IDragHandler
{
    const float SHORTEST_THUMB = 0.08f;

    /// <summary>A child that is stretched over the part of the track that is in view.</summary>
    public UiRect thumb = null!;

    ScrollView? view;
    float thumb_share;

    public override void on_pointer_down(PointerEvent pointer)
    {
        base.on_pointer_down(pointer);
        on_drag(pointer);
    }

    public void on_drag(PointerEvent pointer)
    {
        if (view == null || !accepts(pointer))
            return;
        var along = (rect.point_under(pointer.position) - rect.bounds.center).along(view.axis) / rect.size.along(view.axis);
        view.vertical_position = 0.5f + (view.axis == Axis.Vertical ? along : -along) / (1 - thumb_share);
    }

    internal void show(ScrollView shown)
    {
        view = shown;
        scene_object.set_active(view.range > 0.5f);
        if (!scene_object.active_self)
            return;
        thumb_share = Math.Max(SHORTEST_THUMB, 1 - view.range / view.content.size.along(view.axis));
        var moved = view.offset / view.range;
        var start = (view.axis == Axis.Vertical ? 1 - moved : moved) * (1 - thumb_share);
        thumb.span(view.axis, start, start + thumb_share);
    }
}
