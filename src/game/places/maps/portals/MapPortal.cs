/*
 * Links a door to its far side in two stages. The constructor keeps only the target's id and point
 * name; build_ref turns them into a map and a point, and has to run before Zone.form, which
 * follows target to group maps.
 */
using Maps;

namespace Worlds.Maps;

/// <summary>A door or a street's end: it leads to a named point of another map.</summary>
public class MapPortal(Map owner, MapStaticAsset.Point point, string target_id, string target_point_name)
    : PortalBase(owner, point)
{
    public readonly string target_id = target_id;
    public readonly string target_point_name = target_point_name;

    Map? m_target;
    MapStaticAsset.Point? m_target_point;

    public override Map? target => m_target;

    /// <summary>Finds the far side, once all maps exist.</summary>
    public bool build_ref(MapManager mgr)
    {
        if (!mgr.try_get(target_id, out m_target))
            return report($"target map #{target_id} does not exist");

        // If only the point is missing, target stays set, so Zone.form still joins both maps.
        return m_target.try_get_point(target_point_name, out m_target_point)
            || report($"target point '{target_point_name}' does not exist in map #{target_id}");
    }

    public override bool get_target_segment_position(out (Map map, PathSegment segment, Vector2 position) arrival)
    {
        arrival = default;
        // A false here, also for a segment index outside the target's graph, makes the door a dead
        // end for the zone search.
        if (m_target == null || m_target_point is not { } far
            || !m_target.path_graph.try_locate(far.path_segment_index, far.path_segment_fraction, out var place))
            return false;

        arrival = (m_target, place.segment, place.position);
        return true;
    }

    bool report(string fault)
    {
        Log.error($"Map #{owner.id}: invalid portal '{point!.name}': {fault}");
        return false;
    }
}
