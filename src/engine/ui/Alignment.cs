namespace Engine.UI;

public enum Axis
{
    Horizontal,
    Vertical,
}

/// <summary>Where content sits in a larger area.</summary>
public enum Alignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

/// <summary>Distances inward from the four edges of a rectangle.</summary>
public struct Edges(float left, float top, float right, float bottom)
{
    public float left = left, top = top, right = right, bottom = bottom;

    public Edges(float all) : this(all, all, all, all) { }

    public Edges(float sides, float ends) : this(sides, ends, sides, ends) { }

    /// <summary>The left or the top one.</summary>
    public readonly float before(Axis axis) => axis == Axis.Horizontal ? left : top;

    public readonly float total(Axis axis) => axis == Axis.Horizontal ? left + right : top + bottom;

    public readonly Rect inside(Rect outer) =>
        Rect.between(outer.min + new Vector2(left, bottom), outer.max - new Vector2(right, top));
}

/// <summary>Lets one piece of code serve both axes.</summary>
public static class Axes
{
    public static float along(this Vector2 vector, Axis axis) => axis == Axis.Horizontal ? vector.x : vector.y;

    public static Vector2 with_along(this Vector2 vector, Axis axis, float value) =>
        axis == Axis.Horizontal ? new Vector2(value, vector.y) : new Vector2(vector.x, value);

    /// <summary>The share of the spare room that lies to the left of, or above, the content.</summary>
    public static float share_before(this Alignment alignment, Axis axis) =>
        (axis == Axis.Horizontal ? (int)alignment % 3 : (int)alignment / 3) / 2f;
}
