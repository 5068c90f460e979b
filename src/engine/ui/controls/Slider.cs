/*
 * Turns pointer positions along a track into a number between two limits, and shows it by spanning
 * two rectangles. A press or drag sets the value, whose setter redraws through show and then tells
 * listeners if the visible value changed. Changing a limit redraws too, but tells no listener.
 */
using System;

namespace Engine.UI;

/// <summary>A value on a horizontal track. Without a <see cref="handle"/> it is a bar that only shows the value.</summary>
public sealed class Slider : Control, IDragHandler
{
    /// <summary>Stretched over the share of its parent that the value stands for.</summary>
    public UiRect? fill;

    /// <summary>Moved along its parent.</summary>
    public UiRect? handle;

    public bool right_to_left;
    public bool whole_numbers;
    public Callbacks<float> on_changed = new();

    float m_value;

    [Authored]
    public float min_value
    {
        get;
        set { field = value; show(); }
    }

    [Authored]
    public float max_value
    {
        get;
        set { field = value; show(); }
    } = 1;

    [Authored]
    public float value
    {
        // Rounds before clamping, so a fractional limit still holds: 2.7 under a maximum of 2.5
        // becomes 3, then 2.5. The field keeps the raw number, which wider limits can bring back.
        get => Math.Max(min_value, Math.Min(max_value, whole_numbers ? MathF.Round(m_value) : m_value));
        set
        {
            var before = this.value;
            m_value = value;
            show();
            // Compares clamped and rounded values, so dragging on past a limit calls nobody.
            if (this.value != before && !scene_object.is_being_built)
                on_changed.invoke(this.value);
        }
    }

    public override bool is_usable => handle != null && base.is_usable;

    public override void on_pointer_down(PointerEvent pointer)
    {
        base.on_pointer_down(pointer);
        on_drag(pointer);
    }

    public void on_drag(PointerEvent pointer)
    {
        if (!accepts(pointer) || handle?.parent is not UiRect track)
            return;
        var share = Maths.inverse_lerp(track.bounds.x_min, track.bounds.x_max, track.point_under(pointer.position).x);
        value = Maths.lerp(min_value, max_value, right_to_left ? 1 - share : share);
    }

    protected override void when_enabled()
    {
        base.when_enabled();
        feedback = handle != null ? Feedback.Shade : Feedback.None;
        show();
    }

    void show()
    {
        if (!scene_object.is_active)
            return;
        var share = max_value > min_value ? Maths.inverse_lerp(min_value, max_value, value) : 0;
        // Right to left, a share of 0.25 puts the handle at 0.75 and the fill from 0.75 to 1.
        var end = right_to_left ? 1 - share : share;
        fill?.span(Axis.Horizontal, right_to_left ? end : 0, right_to_left ? 1 : end);
        handle?.span(Axis.Horizontal, end, end);
    }
}
