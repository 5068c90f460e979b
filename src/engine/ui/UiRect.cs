using System;

namespace Engine.UI;

/// <summary>
/// The transform of everything in the UI: a rectangle, y up, that is anchored to shares of its parent's. It fills its parent
/// until told otherwise. An axis that is not stretched and has size 0 is sized by <see cref="Layout"/>.
/// </summary>
public sealed class UiRect : Transform
{
    static readonly Vector2 UNSET = new(float.NaN, float.NaN);

    internal bool needs_layout = true;
    internal bool is_being_laid_out;

    Vector2 m_anchor_min, m_anchor_max = Vector2.one, m_size_delta;
    Vector2 m_pivot = new(0.5f, 0.5f);
    Edges m_margin;
    bool has_own_pivot;
    Vector2 laid_out_size = UNSET, laid_out_position = UNSET;

    [Authored] public Vector2 anchor_min { get => m_anchor_min; set => reshape(ref m_anchor_min, value); }
    [Authored] public Vector2 anchor_max { get => m_anchor_max; set => reshape(ref m_anchor_max, value); }

    /// <summary>
    /// How much larger the rectangle is than the space between its anchors. <see cref="size"/> is the real size.
    /// </summary>
    [Authored] public Vector2 size_delta { get => m_size_delta; set => reshape(ref m_size_delta, value); }

    /// <summary>Where the pivot is, relative to the anchors.</summary>
    [Authored] public Vector2 anchored_position { get; set; }

    /// <summary>
    /// The point, from (0, 0) at the lower left to (1, 1), that is positioned and that stays still under scaling.
    /// </summary>
    [Authored]
    public Vector2 pivot
    {
        get => m_pivot;
        set
        {
            has_own_pivot = true;
            reshape(ref m_pivot, value);
        }
    }

    /// <summary>Moves the parent's edges inward, as far as the anchors are concerned.</summary>
    [Authored]
    public Edges margin
    {
        get => m_margin;
        set
        {
            m_margin = value;
            invalidate_layout();
        }
    }

    [Authored(is_copied = false)]
    public Anchor anchor
    {
        set
        {
            (anchor_min, anchor_max) = value.corners();
            size_delta = unstretched(m_size_delta);
            if (!has_own_pivot)
                m_pivot = (anchor_min + anchor_max) / 2;
        }
    }

    /// <summary>Short for <see cref="anchored_position"/>; a rectangle that filled its parent is centred in it first.</summary>
    [Authored(is_copied = false)]
    public Vector2 pos
    {
        set
        {
            stop_filling();
            anchored_position = value;
        }
    }

    /// <summary>
    /// The real size. Setting it centres a rectangle that filled its parent, and leaves a stretched axis alone.
    /// </summary>
    [Authored(is_copied = false)]
    public Vector2 size
    {
        get
        {
            var stretch = m_anchor_max - m_anchor_min;
            var own = stretch == Vector2.zero ? m_size_delta : frame.size * stretch + m_size_delta;
            return new Vector2(
                float.IsNaN(laid_out_size.x) ? Math.Max(0, own.x) : laid_out_size.x,
                float.IsNaN(laid_out_size.y) ? Math.Max(0, own.y) : laid_out_size.y);
        }
        set
        {
            stop_filling();
            size_delta = unstretched(value);
        }
    }

    /// <summary>The rectangle in its own space, where the pivot is the origin.</summary>
    public Rect bounds => size is var real ? new Rect(-m_pivot * real, real) : default;

    public override Vector3 local_position
    {
        get => anchor_point + anchored_position;
        set => anchored_position = value.xy - anchor_point;
    }

    /// <summary>A control moves its anchors, so that it is meant to be empty when they meet.</summary>
    internal bool is_spanned { get; private set; }

    internal UiRect root => parent is UiRect above ? above.root : this;

    /// <summary>The size that it was given, which no layout overrides; 0 on an axis leaves that to the layout.</summary>
    internal Vector2 own_size => Vector2.max(Vector2.zero, m_size_delta);

    internal override Type kind_of_children => typeof(UiRect);

    /// <summary>What the anchors are shares of.</summary>
    Rect frame => parent is UiRect above ? m_margin.inside(above.bounds) : default;

    Vector2 anchor_point =>
        frame is var area ? area.min + area.size * (m_anchor_min + (m_anchor_max - m_anchor_min) * m_pivot) : default;

    /// <summary>A screen pixel in this rectangle's own space.</summary>
    public Vector2 point_under(Vector2 screen_point) =>
        inverse_transform_point(root.get_component<Canvas>()?.screen_to_world(screen_point) ?? screen_point);

    /// <summary>Has the tree laid out again before it is next drawn.</summary>
    public void invalidate_layout() => root.needs_layout = true;

    /// <summary>For layout groups: takes a size, and a distance from the parent's left or top edge.</summary>
    public void place(Axis axis, float offset, float length)
    {
        resize(axis, length);
        var is_across = axis == Axis.Horizontal;
        m_anchor_min = m_anchor_min.with_along(axis, is_across ? 0 : 1);
        m_anchor_max = m_anchor_max.with_along(axis, is_across ? 0 : 1);
        m_margin = default;

        // An unchanged place is not taken again, so that laying out something else does not disturb a running tween.
        var place = is_across ? offset + length * m_pivot.x : -offset - length * (1 - m_pivot.y);
        if (place == laid_out_position.along(axis))
            return;
        laid_out_position = laid_out_position.with_along(axis, place);
        anchored_position = anchored_position.with_along(axis, place);
    }

    internal void resize(Axis axis, float length) => laid_out_size = laid_out_size.with_along(axis, length);

    /// <summary>
    /// Sets both anchors of one axis, as bars do all the time; only children can make that worth a layout pass.
    /// </summary>
    internal void span(Axis axis, float from, float to)
    {
        var (min, max) = (m_anchor_min.with_along(axis, from), m_anchor_max.with_along(axis, to));
        if (child_count > 0 && max - min != m_anchor_max - m_anchor_min)
            invalidate_layout();
        (m_anchor_min, m_anchor_max, is_spanned) = (min, max, true);
        resize(axis, float.NaN);
    }

    internal bool is_stretched(Axis axis) => m_anchor_min.along(axis) != m_anchor_max.along(axis);

    internal T? find_enabled<T>() where T : class
    {
        foreach (var component in scene_object.components)
        {
            if (component is T found && component.enabled)
                return found;
        }
        return null;
    }

    protected internal override void when_children_changed() => invalidate_layout();

    protected override void when_parent_changed() => laid_out_size = laid_out_position = UNSET;

    Vector2 unstretched(Vector2 wanted) =>
        new(is_stretched(Axis.Horizontal) ? 0 : wanted.x, is_stretched(Axis.Vertical) ? 0 : wanted.y);

    void stop_filling()
    {
        if (m_anchor_min == Vector2.zero && m_anchor_max == Vector2.one)
            anchor = Anchor.Center;
    }

    void reshape(ref Vector2 setting, Vector2 value)
    {
        if (setting == value)
            return;
        setting = value;
        laid_out_size = laid_out_position = UNSET;
        invalidate_layout();
    }
}
