/*
 * Computes centred rows of places and applies them in one of two ways. Before when_created has
 * run, the layout passes measure the rows and set sizes and positions directly. Afterwards they
 * measure zero and move nothing, and StartLayout tweens the children instead, leaving their sizes
 * alone. Both ways take their places from CalculateAllPositions, which callers can also use to
 * learn the extent of a group before it is laid out.
 */
using System;
using Engine.Tweens;
using Engine.UI;

/// <summary>
/// Stacks its children in rows of three, four, five and so on, from the bottom up. In the running game only
/// <see cref="StartLayout"/> moves them; a template that has not come to life is placed by the layout passes.
/// </summary>
public sealed class InvertedTriangleLayoutGroup : LayoutGroup
{
    const int FIRST_ROW = 3;

    public float elementSpacing = 10;
    public float rowSpacing = 20;
    public Vector2 elementSize = new(50, 50);

    /// <summary>The height of the first row.</summary>
    public float totalHeightAdjustment;

    public float animationDuration = 0.5f;
    public Ease animationEase = Ease.OutBack;

    readonly List<Tween> activeTweens = [];

    public bool isAnimating => activeTweens.Exists(tween => tween.is_playing);

    public bool isRuntimeMode { get; private set; }

    /// <summary>
    /// Eight children need three rows: 3 and 4 take seven, and the last one opens a third.
    /// </summary>
    public static int CalculateTotalRows(int count)
    {
        var rows = 0;
        for (; count > 0; rows++)
            count -= FIRST_ROW + rows;
        return rows;
    }

    public Vector2[] CalculateAllPositions(int count)
    {
        var places = new List<Vector2>();
        for (var row = 0; places.Count < count; row++)
        {
            var taken = Math.Min(FIRST_ROW + row, count - places.Count);
            var y = totalHeightAdjustment + row * (elementSize.y + rowSpacing);
            // Centring uses the number actually in the row, so with the default sizes a last row
            // of two lies at -30 and 30.
            for (var i = 0; i < taken; i++)
                places.Add(new Vector2((i - (taken - 1) / 2f) * (elementSize.x + elementSpacing), y));
        }
        return [.. places];
    }

    public void StartLayout()
    {
        StopAllAnimations();
        var children = transform.children.OfType<UiRect>().ToList();
        foreach (var (child, place) in children.Zip(CalculateAllPositions(children.Count)))
        {
            // StopAllAnimations has killed only this group's own tweens. Others on the child are
            // brought to their end here, so that they do not compete with the new one.
            Tween.kill_all(child, complete: true);
            activeTweens.Add(child.tween_position(place, animationDuration).ease(animationEase));
        }
    }

    public void StopAllAnimations()
    {
        activeTweens.ForEach(tween => tween.kill());
        activeTweens.Clear();
    }

    public void ForceRefreshLayout()
    {
        rect.invalidate_layout();
        Layout.rebuild_now(rect);
    }

    protected override void when_created() => isRuntimeMode = true;

    protected override void when_disabled()
    {
        base.when_disabled();
        StopAllAnimations();
    }

    protected override float measure_items(Axis axis)
    {
        var rows = CalculateTotalRows(items.Count);
        // The widest row holds rows + 2 cells, and a partly filled last row counts as full. Eight
        // children of the default size measure 5 * 60 - 10 = 290 across and 3 * 70 - 20 = 190 in
        // height.
        var (cells, gap) = axis == Axis.Horizontal ? (Math.Max(rows + 2, FIRST_ROW), elementSpacing) : (rows, rowSpacing);
        return isRuntimeMode ? 0 : Math.Max(0, cells * (elementSize.along(axis) + gap) - gap);
    }

    protected override void arrange(Axis axis)
    {
        if (isRuntimeMode || isAnimating)
            return;
        foreach (var (child, place) in items.Zip(CalculateAllPositions(items.Count)))
            (child.size, child.local_position) = (elementSize, place);
    }
}
