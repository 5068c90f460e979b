using Foundation;
using Maps;

namespace Worlds.Maps;

/// <summary>One step of the cross-map search: a walk to a portal.</summary>
public readonly struct PortalArc(float cost, PortalBase target) : IPathFindingArc<PortalBase, float>
{
    public float cost { get; } = cost;
    public PortalBase target { get; } = target;
}

/// <summary>A place on one map from which one arrives at another place; a node of the cross-map search.</summary>
public abstract class PortalBase(Map owner, MapStaticAsset.Point? point) : SearchNode<PortalBase, PortalArc>
{
    public readonly Map owner = owner;
    public readonly MapStaticAsset.Point? point = point;

    /// <summary>The portal before this one on the last route found.</summary>
    public PortalBase? pf_from => from;

    /// <summary>The map one is on after using the portal.</summary>
    public virtual Map? target => null;

    /// <summary>Where the portal itself stands.</summary>
    public virtual bool get_segment_position(out (PathSegment segment, Vector2 position) place) =>
        owner.path_graph.try_locate(point?.path_segment_index ?? -1, point?.path_segment_fraction ?? 0, out place);

    /// <summary>Where one stands after using the portal.</summary>
    public virtual bool get_target_segment_position(out (Map map, PathSegment segment, Vector2 position) arrival)
    {
        arrival = default;
        return false;
    }
}
