/*
 * Computes places on widening rings and tweens the children to them. Nothing here runs by itself:
 * start_layout has to be called once the children exist, and it places those present at that
 * moment. The tweens are kept so that they can be killed when the component is destroyed.
 */
using System;
using Engine.Tweens;
using Engine.UI;

/// <summary>Fans its children out on rings, centred on straight up.</summary>
public sealed class GameUI_Common_FanLayoutGroup : Component
{
    /// <summary>How far the middle of the rings lies below the origin.</summary>
    const float DROP = 100;

    /// <summary>The extent of each ring, in degrees.</summary>
    public float angle = 360;

    /// <summary>The length of the arc between neighbours.</summary>
    public float spacing = 10;

    public float minRadius = 50;
    public float extendLength = 10;

    readonly List<Tween> tweens = [];

    public static float calc_arc(float angle, float radius) => angle / 180 * radius * MathF.PI;

    public static Vector2 vector_rotate(Vector2 vector, float angle)
    {
        var (sin, cos) = float.SinCosPi(angle / 180);
        return new Vector2(vector.x * cos - vector.y * sin, vector.x * sin + vector.y * cos - DROP);
    }

    public void start_layout()
    {
        var children = transform.children.OfType<UiRect>().ToList();
        foreach (var (child, place) in children.Zip(calc_all_pos(children.Count)))
            tweens.Add(child.tween_position(place, 0.2f).ease(Ease.OutBack));
    }

    public Vector2[] calc_all_pos(int count)
    {
        var places = new List<Vector2>();
        for (var radius = minRadius; places.Count < count; radius += extendLength)
        {
            // With the default values the first ring has an arc of about 314 and holds 31
            // children; a 32nd goes to the next ring, at radius 60.
            var capacity = (int)(calc_arc(angle, radius) / spacing);
            // A ring without room is passed over as long as wider ones can have some; otherwise
            // the loop would never end.
            if (capacity <= 0 && (extendLength <= 0 || angle <= 0 || spacing <= 0))
                throw new InvalidOperationException($"the rings of {name} never have room for a child");
            var taken = Math.Min(capacity, count - places.Count);
            // The step comes from the capacity, so a ring that is not full keeps its spacing.
            // Three children get 1, 0 and -1 steps, from left to right.
            for (var i = 0; i < taken; i++)
                places.Add(vector_rotate(Vector2.up * radius, angle / capacity * ((taken - 1) / 2f - i)));
        }
        return [.. places];
    }

    protected override void when_destroyed() => tweens.ForEach(tween => tween.kill());
}
