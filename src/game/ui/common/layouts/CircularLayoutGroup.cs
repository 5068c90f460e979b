using Engine.UI;

/// <summary>Spreads its active children evenly on a circle, clockwise from the top.</summary>
public sealed class CircularLayoutGroup : LayoutGroup
{
    public float radius = 100;
    public bool rotateElements = true;

    /// <summary>The point of a circle at <paramref name="degrees"/>, counted clockwise from the left.</summary>
    public static Vector2 on_circle(float radius, float degrees)
    {
        var (sin, cos) = float.SinCosPi(degrees / 180);
        return new Vector2(-radius * cos, radius * sin);
    }

    protected override void arrange(Axis axis)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var angle = 90 + i * 360f / items.Count;
            var child = items[i];
            child.anchor_min = child.anchor_max = child.pivot = new Vector2(0.5f, 0.5f);
            child.anchored_position = on_circle(radius, angle);
            child.local_rotation = rotateElements ? angle + 90 : 0;
        }
    }
}
