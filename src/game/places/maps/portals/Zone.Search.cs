using System.Collections;
using Foundation;
using Place = (Worlds.Maps.Map map, Worlds.Maps.PathSegment segment, Engine.Vector2 position);

namespace Worlds.Maps;

using ExitSearch = PathFinding<List<PortalBase>, PortalBase, float, PortalArc, Zone.ZoneMapPortalBuilder,
    Zone.PortalAdjacencies, Zone.TargetEvaluator, PathFindingFloatSummator>;
using GoalSearch = PathFinding<List<PortalBase>, PortalBase, float, PortalArc, Zone.MapPortalBuilder,
    Zone.PortalAdjacencies, Zone.TargetEvaluator, PathFindingFloatSummator>;

/// <summary>Receives the steps of a trip, last step first.</summary>
public interface IZoneReversedPathVisitor
{
    void move_to(PathSegment segment, Vector2 position);

    void transfer_to(Map map, PathSegment segment, Vector2 position);
}

public partial class Zone
{
    const float SAME_PLACE_SQR_DISTANCE = 9.9999994e-11f;

    static readonly List<PortalBase> s_heap = new(16);

    /// <summary>Plans a trip portal by portal. On failure the visitor may already have received some steps.</summary>
    public static bool find_path<T>(Place from, Place to, T visitor) where T : IZoneReversedPathVisitor
    {
        if (from.map == to.map)
        {
            visitor.move_to(to.segment, to.position);
            return true;
        }

        var start = new StartPortal(from);
        var goal = new TargetPortal(to);
        var report = new Report<T>(visitor, to);
        var found =
            from.map.zone == to.map.zone ? travel_within(start, goal, ref report) : travel_across(start, goal, ref report);
        s_heap.Clear();
        return found && report.walk_from(from.map, from.position);
    }

    static bool travel_within<T>(StartPortal start, TargetPortal goal, ref Report<T> report) where T : IZoneReversedPathVisitor
    {
        var arcs = new MapPortalBuilder(goal, start.owner.zone!.gen_path_finding_ticket());
        return reach(new GoalSearch(s_heap, start, default, arcs, default), goal) && report.trace_back(goal, out _);
    }

    static bool travel_across<T>(StartPortal start, TargetPortal goal, ref Report<T> report) where T : IZoneReversedPathVisitor
    {
        if (find_exit(start) is not { } exit || !exit.get_target_segment_position(out var exit_place))
            return false;

        var zone = goal.owner.zone!;
        var arcs = new MapPortalBuilder(goal, zone.gen_path_finding_ticket());
        if (!reach(GoalSearch.multi_starts(s_heap, zone.m_portals.GetEnumerator(), default, arcs, default), goal)
            || !report.trace_back(goal, out var entry) || !report.pass(entry))
            return false;

        report.cursor = exit_place;
        return report.trace_back(exit, out _);
    }

    static ZonePortal? find_exit(StartPortal start)
    {
        var arcs = new ZoneMapPortalBuilder(start.owner.zone!.gen_path_finding_ticket(), start.owner.zone);
        var search = new ExitSearch(s_heap, start, default, arcs, default);
        while (search.advance())
        {
            if (search.closest is ZonePortal exit)
                return exit;
        }

        return null;
    }

    static bool reach(GoalSearch search, TargetPortal goal)
    {
        while (search.advance())
        {
            if (search.closest == goal)
                return true;
        }

        return false;
    }

    /// <summary>Tells the visitor a route while moving a cursor from its goal back towards its start.</summary>
    struct Report<T>(T visitor, Place goal) where T : IZoneReversedPathVisitor
    {
        public Place cursor = goal;

        /// <summary>Reports every portal between the end of a search and the node it began at, both left out.</summary>
        public bool trace_back(PortalBase end, out PortalBase first)
        {
            for (first = end.pf_from!; first.pf_from != null; first = first.pf_from)
            {
                if (!pass(first))
                    return false;
            }

            return true;
        }

        public bool pass(PortalBase portal)
        {
            if (!portal.get_target_segment_position(out var arrival) || !walk_from(arrival.map, arrival.position))
                return false;

            visitor.transfer_to(arrival.map, arrival.segment, arrival.position);
            if (!portal.get_segment_position(out var place))
                return false;

            cursor = (portal.owner, place.segment, place.position);
            return true;
        }

        public bool walk_from(Map map, Vector2 position)
        {
            if (map != cursor.map)
                return false;

            if ((cursor.position - position).sqr_magnitude >= SAME_PLACE_SQR_DISTANCE)
                visitor.move_to(cursor.segment, cursor.position);
            return true;
        }
    }

    internal class TargetPortal(Place place) : PortalBase(place.map, null)
    {
        protected readonly Place place = place;

        public override bool get_segment_position(out (PathSegment segment, Vector2 position) own)
        {
            own = (place.segment, place.position);
            return true;
        }
    }

    sealed class StartPortal(Place start) : TargetPortal(start)
    {
        public override Map target => owner;

        public override bool get_target_segment_position(out Place arrival)
        {
            arrival = place;
            return true;
        }
    }

    /// <summary>Heads for the goal: straight there on its own map, through any door elsewhere.</summary>
    internal readonly struct MapPortalBuilder(TargetPortal target, int ticket)
        : IPathFindingNodeAdjacenciesBuilder<PortalBase, PortalAdjacencies>
    {
        readonly PortalBase[] goal_only = [target];

        // A one-way door may lead out of the zone; the portals beyond it bear another zone's tickets, so it is a dead end.
        public PortalAdjacencies get_adjacencies(PortalBase node) =>
            node.get_target_segment_position(out var arrival) && arrival.map.zone == target.owner.zone
                ? new(arrival.map == target.owner ? goal_only : arrival.map.portals, arrival.position, ticket)
                : new([], default, ticket);
    }

    /// <summary>Heads out of the zone: to a map's zone portals when it has any, else through its doors.</summary>
    internal readonly struct ZoneMapPortalBuilder(int ticket, Zone zone)
        : IPathFindingNodeAdjacenciesBuilder<PortalBase, PortalAdjacencies>
    {
        public PortalAdjacencies get_adjacencies(PortalBase node) =>
            node.get_target_segment_position(out var arrival) && arrival.map.zone == zone
                ? new(arrival.map.zone_portals.Length > 0 ? arrival.map.zone_portals : arrival.map.portals, arrival.position,
                    ticket)
                : new([], default, ticket);
    }

    internal struct PortalAdjacencies(PortalBase[] portals, Vector2 position, int ticket) : IEnumerator<PortalArc>
    {
        /// <summary>
        /// What going through a door costs beyond the walk to it. Both ends of a door are one spot, so a door passed on
        /// the way would otherwise cost nothing to go in at and straight out of again, and a trip could take it, leaving
        /// the map for a frame.
        /// </summary>
        const float THROUGH_A_DOOR = 1;

        int index;

        public PortalArc Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (index < portals.Length)
            {
                var portal = portals[index++];
                if (!portal.get_segment_position(out var place))
                    continue;

                portal.join_search(ticket);
                Current = new PortalArc(PathPoint.manhattan(position, place.position) + THROUGH_A_DOOR, portal);
                return true;
            }

            return false;
        }

        public void Reset() => index = 0;

        public readonly void Dispose() { }
    }

    /// <summary>No estimate holds across maps, so the search goes by cost alone.</summary>
    internal readonly struct TargetEvaluator : IPathFindingCostEvaluator<PortalBase, float>
    {
        public float evaluate(PortalBase node) => 0;

        public bool is_closer(PortalBase bh_top, PortalBase last) => true;
    }
}
