using System;

namespace Engine.UI;

/// <summary>Puts its children side by side, from the left.</summary>
public sealed class RowLayout() : LineLayout(Axis.Horizontal);

/// <summary>Stacks its children, from the top.</summary>
public sealed class ColumnLayout() : LineLayout(Axis.Vertical);

/// <summary>
/// Lines its children up. Along the line a child without a size takes its content's, or a flexible share of what is left;
/// across the line it fills the group, unless a <see cref="SizeFitter"/> makes it hug its content.
/// </summary>
public abstract class LineLayout(Axis line) : LayoutGroup
{
    public float spacing;

    protected internal override bool sizes_children => true;

    float gaps => Math.Max(0, items.Count - 1) * spacing;

    protected override float measure_items(Axis axis)
    {
        var size = 0f;
        foreach (var item in items)
        {
            var wanted = Layout.preferred_size(item, axis);
            size = axis == line ? size + wanted : Math.Max(size, wanted);
        }
        return axis == line ? size + gaps : size;
    }

    protected override void arrange(Axis axis)
    {
        if (axis == line)
            arrange_along();
        else
            arrange_across(axis);
    }

    void arrange_along()
    {
        var sizes = items.Count <= 256 ? stackalloc float[items.Count] : new float[items.Count];
        share_out(sizes);
        var total = gaps;
        foreach (var size in sizes)
            total += size;

        var offset = start_of(line, total);
        for (var i = 0; i < items.Count; i++)
        {
            items[i].place(line, offset, sizes[i]);
            offset += sizes[i] + spacing;
        }
    }

    void share_out(Span<float> sizes)
    {
        float spare = room(line) - gaps, weights = 0, squeezable = 0;
        for (var i = 0; i < items.Count; i++)
        {
            sizes[i] = weight_of(items[i]) > 0 ? 0 : Layout.preferred_size(items[i], line);
            spare -= sizes[i];
            weights += weight_of(items[i]);
            squeezable += can_squeeze(items[i]) ? sizes[i] : 0;
        }
        for (var i = 0; i < items.Count; i++)
        {
            if (weight_of(items[i]) > 0)
                sizes[i] = Layout.limit(items[i], line, Math.Max(0, spare) * weight_of(items[i]) / weights);
            else if (spare < 0 && squeezable > 0 && can_squeeze(items[i]))
                sizes[i] = Layout.limit(items[i], line, sizes[i] * Math.Max(0, 1 + spare / squeezable));
        }
    }

    void arrange_across(Axis axis)
    {
        foreach (var item in items)
        {
            var size = item.own_size.along(axis);
            if (size <= 0)
            {
                var hugs = item.find_enabled<SizeFitter>()?.fits(axis) == true;
                size = Layout.limit(item, axis, hugs ? Math.Min(room(axis), Layout.preferred_size(item, axis)) : room(axis));
            }
            item.place(axis, start_of(axis, size), size);
        }
    }

    float weight_of(UiRect item) => item.own_size.along(line) > 0 ? 0 : item.find_enabled<LayoutElement>()?.flexible ?? 0;

    /// <summary>In a row that is too narrow, content-sized children give way and their texts wrap.</summary>
    bool can_squeeze(UiRect item) => line == Axis.Horizontal && item.own_size.x <= 0;
}
