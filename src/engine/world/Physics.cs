using System;
using System.Collections.Generic;

namespace Engine;

public readonly record struct RayHit(Collider collider, Vector2 point, float distance);

/// <summary>Finds colliders by place. Nothing here moves or collides.</summary>
public static class Physics
{
    internal static readonly List<Collider> colliders = [];

    /// <summary>Fills the buffer with what lies under the point, the nearest to the camera first, and gives the count.</summary>
    public static int overlap_point(Vector2 point, Collider[] buffer, LayerMask mask)
    {
        var count = 0;
        foreach (var collider in colliders)
        {
            if (count == buffer.Length || !mask.contains(collider.scene_object.layer) || !collider.contains(point))
                continue;
            var place = count++;
            for (; place > 0 && buffer[place - 1].transform.depth > collider.transform.depth; place--)
                buffer[place] = buffer[place - 1];
            buffer[place] = collider;
        }
        return count;
    }

    /// <summary>The first collider straight below <paramref name="origin"/>.</summary>
    public static bool cast_down(Vector2 origin, float distance, LayerMask mask, out RayHit hit)
    {
        hit = default;
        foreach (var collider in colliders)
            if (mask.contains(collider.scene_object.layer) && collider.height_below(origin) is { } y
                && origin.y - y <= distance && (hit.collider == null || origin.y - y < hit.distance))
                hit = new RayHit(collider, new Vector2(origin.x, y), origin.y - y);
        return hit.collider != null;
    }
}

/// <summary>A shape that queries can find while it is enabled, on its object's layer.</summary>
public abstract class Collider : Component
{
    public abstract bool contains(Vector2 point);

    /// <summary>The y at which something falling from <paramref name="origin"/> meets the shape.</summary>
    internal abstract float? height_below(Vector2 origin);

    protected override void when_enabled() => Physics.colliders.Add(this);
    protected override void when_disabled() => Physics.colliders.Remove(this);
}

public sealed class BoxCollider : Collider
{
    /// <summary>The centre, in the object's own space.</summary>
    public Vector2 offset;

    public Vector2 size = Vector2.one;

    public Rect world_bounds => transform.world_matrix.map(Rect.around(offset, size));

    public override bool contains(Vector2 point) => Rect.around(offset, size).contains(transform.world_matrix.unmap(point));

    internal override float? height_below(Vector2 origin) =>
        world_bounds is var box && origin.x >= box.x_min && origin.x <= box.x_max && origin.y >= box.y_min
            ? MathF.Min(origin.y, box.y_max)
            : null;
}

/// <summary>A line between two points of the object's own space. Only rays find it.</summary>
public sealed class EdgeCollider : Collider
{
    public Vector2 a, b;

    public override bool contains(Vector2 point) => false;

    internal override float? height_below(Vector2 origin)
    {
        var matrix = transform.world_matrix;
        var (from, to) = (matrix.map(a), matrix.map(b));
        var along = (origin.x - from.x) / (to.x - from.x);
        var y = from.y + (to.y - from.y) * along;
        return along is >= 0 and <= 1 && y <= origin.y ? y : null;
    }
}
