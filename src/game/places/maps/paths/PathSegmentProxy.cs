namespace Worlds.Maps;

/// <summary>The collider by which a downward ray finds a segment of the visible map.</summary>
public class PathSegmentProxy : Component
{
    public PathSegment segment { get; set; } = null!;

    public void init(PathSegment segment)
    {
        this.segment = segment;
        var edge = get_component<EdgeCollider>()!;
        edge.a = segment.point_a.position;
        edge.b = segment.point_b.position;
        edge.enabled = segment.allow_target;
    }
}
