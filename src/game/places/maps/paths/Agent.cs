using Foundation;
using Worlds.Maps.JobPoints;

namespace Worlds.Maps;

/// <summary>Plans routes on one map's path graph and moves a thing along them.</summary>
public class Agent(Agent.IPoint point)
{
    const float PICK_DISTANCE = 10;

    // Searches run one at a time, so all agents share the two temporary ends and the open list.
    static readonly Terminal s_start = new();
    static readonly Terminal s_target = new();
    static readonly List<PathPoint> s_heap = [];

    readonly IPoint m_point = point;

    /// <summary>The route, goal first: each waypoint with the segment that follows it.</summary>
    readonly List<(Vector2 position, PathSegment? segment)> m_path = [];

    /// <summary>What an agent moves.</summary>
    public interface IPoint
    {
        Vector2 position { get; set; }
        float depth { get; set; }
        int sorting_layer_id { get; set; }

        /// <summary>Called when the route has been planned anew or dropped, so that where it ends has changed.</summary>
        void route_changed() { }
    }

    public PathSegment? segment { get; set; }

    public bool arrived => m_path.Count == 0;

    /// <summary>Where the route ends, while there is one.</summary>
    public Vector2? destination => m_path.Count > 0 ? m_path[0].position : null;

    /// <summary>How far there is still to walk along the route.</summary>
    public float distance_left
    {
        get
        {
            var (left, from) = (0f, m_point.position);
            for (var i = m_path.Count - 1; i >= 0; i--)
                (left, from) = (left + Vector2.distance(from, m_path[i].position), m_path[i].position);
            return left;
        }
    }

    public static Vector2 GetClosestPointOnSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        var along = b - a;
        return along.sqr_magnitude == 0 ? a : a + along * Maths.clamp01(Vector2.dot(point - a, along) / along.sqr_magnitude);
    }

    public void clear_path()
    {
        m_path.Clear();
        m_point.route_changed();
    }

    /// <summary>Plans a route to the floor under a position of the visible map.</summary>
    public bool find_path(Vector2 target)
    {
        var maps = WorldState.current.map_mgr;
        return maps.pick_segment(target, PICK_DISTANCE, out var hit) && find_path(maps.current!, hit.segment, hit.position);
    }

    /// <summary>Plans a route to the floor under a point of any map, visible or not.</summary>
    public bool find_path(Map? map, Vector2 point, bool find_deny_stop = false)
    {
        var above = new Vector2(point.x, point.y + 0.2f);
        return map != null
            && map.path_graph.find_first_segment_below(above, PICK_DISTANCE, out var floor, out var position, find_deny_stop)
            && find_path(map, floor, position);
    }

    /// <summary>When there is no route, the previous one stays.</summary>
    public bool find_path(Map map, PathSegment segment, Vector2 position)
    {
        if (this.segment == null)
            return false;

        if (segment == this.segment)
        {
            m_path.Clear();
            m_path.Add((position, segment));
            m_point.route_changed();
            return true;
        }

        s_start.attach(m_point.position, this.segment);
        s_target.attach(position, segment);
        var found = search(map.path_graph.gen_path_finding_ticket());
        if (found)
            trace_route(segment);

        s_start.detach();
        s_target.detach();
        s_heap.Clear();
        return found;
    }

    /// <summary>Walks this far along the route; false when it was already used up.</summary>
    public bool move(float distance)
    {
        if (arrived)
            return false;

        var position = m_point.position;
        while (distance > 0 && !arrived)
        {
            var (waypoint, next_segment) = m_path[^1];
            var gap = Vector2.distance(position, waypoint);
            if (distance < gap)
            {
                position += (waypoint - position) * (distance / gap);
                break;
            }

            m_path.RemoveAt(m_path.Count - 1);
            position = waypoint;
            distance -= gap;
            if (!arrived)
                segment = next_segment;
        }

        m_point.position = position;
        m_point.depth = segment!.depth;
        m_point.sorting_layer_id = segment.sorting_layer_id;
        return true;
    }

    public void reset_position(PathSegment? segment, Vector2 position)
    {
        clear_path();
        this.segment = segment;
        m_point.position = position;
        m_point.depth = segment?.depth ?? 0;
    }

    /// <summary>Drops the thing onto the visible map; over empty ground it is left without a segment.</summary>
    public void reset_position(Vector2 position)
    {
        if (WorldState.current.map_mgr.pick_segment(position, PICK_DISTANCE, out var hit))
            reset_position(hit.segment, hit.position);
        else
            reset_position(null, position);

        m_point.sorting_layer_id = segment?.sorting_layer_id ?? 0;
    }

    public void reset_position(Map map, string point_name)
    {
        if (map.try_get_point_segment_fraction(point_name, out var place))
            reset_position(place.segment, place.segment.position_at(place.fraction));
        else
            reset_position(null, Vector2.zero);
    }

    public void reset_positon(JobPoint.Proxy job_point)
    {
        if (job_point.get_map_segment_and_position(out var place))
            reset_position(place.segment, place.position);
    }

    /// <summary>Draws the route in green and the segment stood on in yellow.</summary>
    public void debug()
    {
        var from = m_point.position;
        for (var i = m_path.Count - 1; i >= 0; i--)
        {
            DebugLines.draw(from, m_path[i].position, new Color(0, 1, 0, 1));
            from = m_path[i].position;
        }

        if (segment != null)
            DebugLines.draw(segment.point_a.position, segment.point_b.position, new Color(1, 0.92156863f, 0.015686275f, 1));
    }

    static bool search(int ticket)
    {
        s_target.point.reset_search(ticket);
        s_start.point.reset_search(ticket);
        var finder = new PathFinding<List<PathPoint>, PathPoint, float, PathArc, PathPoint.AdjacenciesBuilder,
            PathPoint.Adjacencies, Target, PathFindingFloatSummator>(
            s_heap, s_start.point, new Target(), new PathPoint.AdjacenciesBuilder(ticket), new PathFindingFloatSummator());
        while (finder.advance())
        {
            if (finder.closest == s_target.point)
                return true;
        }

        return false;
    }

    void trace_route(PathSegment last_segment)
    {
        m_path.Clear();
        m_path.Add((s_target.point.position, null));
        var onward = last_segment;
        for (var waypoint = s_target.point.from!; waypoint != s_start.point; waypoint = waypoint.from!)
        {
            m_path.Add((waypoint.position, onward));
            onward = waypoint.arc.owner as PathSegment;
        }
        m_point.route_changed();
    }

    /// <summary>A temporary link from a point in mid-segment to one end of that segment.</summary>
    public class Segment(PathPoint point_a) : IPathSegment
    {
        public PathPoint point_a { get; } = point_a;
        public PathPoint point_b { get; set; } = null!;
        public float depth { get; set; }
        public int sorting_layer_id { get; set; }
        public float length { get; set; } = float.PositiveInfinity;

        public void set(PathPoint point_b, float depth, int sorting_layer_id)
        {
            this.point_b = point_b;
            this.depth = depth;
            this.sorting_layer_id = sorting_layer_id;
            update_length();
            point_b.add_segment(this);
        }

        public void clear()
        {
            point_b?.remove_segment(this);
            point_b = null!;
            update_length();
        }

        public void update_length() =>
            length = point_b == null ? float.PositiveInfinity : Vector2.distance(point_a.position, point_b.position);
    }

    /// <summary>The start or the goal of a search, joined to the graph only while it runs.</summary>
    sealed class Terminal
    {
        public readonly PathPoint point = new(Vector2.zero);
        readonly Segment to_a, to_b;

        public Terminal()
        {
            point.add_segment(to_a = new Segment(point));
            point.add_segment(to_b = new Segment(point));
        }

        public void attach(Vector2 position, PathSegment segment)
        {
            point.reset(position);
            to_a.set(segment.point_a, segment.depth, segment.sorting_layer_id);
            to_b.set(segment.point_b, segment.depth, segment.sorting_layer_id);
        }

        public void detach()
        {
            to_a.clear();
            to_b.clear();
            point.from = null;
        }
    }

    readonly struct Target : IPathFindingCostEvaluator<PathPoint, float>
    {
        public float evaluate(PathPoint node) => PathPoint.manhattan(node.position, s_target.point.position);

        public bool is_closer(PathPoint bh_top, PathPoint last) => true;
    }
}
