namespace Worlds.Maps;

/// <summary>What the path search sees of a straight stretch between two points.</summary>
public interface IPathSegment
{
    PathPoint point_a { get; }
    PathPoint point_b { get; }
    float length { get; }
    float depth { get; }
    int sorting_layer_id { get; }

    void update_length();
}

/// <summary>A walkable stretch of a map. Whatever stands on it takes its depth and sorting layer.</summary>
public class PathSegment : IPathSegment
{
    public PathSegment(PathPoint a, PathPoint b, float depth, int sorting_layer_id, bool allow_target)
    {
        point_a = a;
        point_b = b;
        this.depth = depth;
        this.sorting_layer_id = sorting_layer_id;
        this.allow_target = allow_target;
        update_length();
        a.add_segment(this);
        b.add_segment(this);
    }

    public PathPoint point_a { get; }
    public PathPoint point_b { get; }
    public float depth { get; }
    public float length { get; set; }
    public int sorting_layer_id { get; set; }

    /// <summary>False where one may pass but not stop, as on stairs.</summary>
    public bool allow_target { get; }

    /// <summary>
    /// The level way from a door in a building's back wall round behind the building to the yard beside it, which nobody
    /// stops on: its first point is the door, its second the yard.
    /// </summary>
    public bool is_way_round => !allow_target && point_a.position.y == point_b.position.y;

    public void update_length() => length = Vector2.distance(point_a.position, point_b.position);

    public Vector2 position_at(float fraction) => point_a.position + (point_b.position - point_a.position) * fraction;
}
