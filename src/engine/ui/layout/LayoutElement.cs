using System;

namespace Engine.UI;

/// <summary>How a rectangle without a size of its own shares the room in a layout.</summary>
public sealed class LayoutElement : UiComponent
{
    /// <summary>Leaves the rectangle to its anchors, as if its parent had no layout group.</summary>
    public bool ignore;

    /// <summary>Above 0, its share of the room that the other children of a row or column leave.</summary>
    public float flexible;

    public Vector2 min_size;

    /// <summary>0 on an axis is no limit.</summary>
    public Vector2 max_size;

    internal float limit(Axis axis, float size)
    {
        var most = max_size.along(axis);
        return Math.Max(min_size.along(axis), most > 0 ? Math.Min(size, most) : size);
    }
}
