using System;

namespace Engine.UI;

/// <summary>
/// Slides <see cref="content"/> behind its parent, which should carry a <see cref="Mask"/>, by wheel and by drag.
/// </summary>
public sealed class ScrollView : UiComponent, IBeginDragHandler, IDragHandler, IWheelHandler
{
    const float NOTCH = 110;

    /// <summary>Anchored, with its pivot, to the top of its parent (to the left when scrolling sideways).</summary>
    public UiRect content = null!;

    public ScrollBar? bar;
    public Axis axis = Axis.Vertical;

    float idle_position = 1;
    float grip;

    /// <summary>1 is the top (or the left end) and 0 the bottom. While everything fits it reads as it was last set.</summary>
    public float vertical_position
    {
        get
        {
            Layout.rebuild_now(rect);
            return range > 0 ? 1 - offset / range : idle_position;
        }
        set
        {
            Layout.rebuild_now(rect);
            idle_position = Maths.clamp01(value);
            offset = (1 - idle_position) * range;
        }
    }

    public UiRect viewport => (UiRect)content.parent!;

    /// <summary>How far the content can move.</summary>
    public float range => Math.Max(0, (content.size - viewport.size).along(axis));

    /// <summary>How far the content has moved from its start.</summary>
    public float offset
    {
        get => content.anchored_position.along(axis) * direction;
        set
        {
            content.anchored_position = content.anchored_position.with_along(axis, Math.Clamp(value, 0, range) * direction);
            bar?.show(this);
        }
    }

    float direction => axis == Axis.Vertical ? 1 : -1;

    public void on_wheel(float notches) => offset -= notches * NOTCH;

    public void on_begin_drag(PointerEvent pointer) => grip = offset - travel(pointer.press_position);

    public void on_drag(PointerEvent pointer) => offset = grip + travel(pointer.position);

    internal void after_layout(Axis laid_out)
    {
        if (laid_out == axis)
            offset = Math.Min(offset, range);
    }

    float travel(Vector2 screen_point) => viewport.point_under(screen_point).along(axis) * direction;
}
