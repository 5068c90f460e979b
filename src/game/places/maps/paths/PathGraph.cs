using System;
using System.Diagnostics.CodeAnalysis;
using Maps;

namespace Worlds.Maps;

/// <summary>Where one can walk on a map. A segment's index is its identity in job points, portals and saves.</summary>
public class PathGraph
{
    readonly PathPoint[] m_points;
    int m_path_finding_ticket = -1;

    public PathGraph(MapStaticAsset asset)
    {
        m_points = Array.ConvertAll(asset.path_points, position => new PathPoint(position));
        segments = Array.ConvertAll(
            asset.path_segments, s => new PathSegment(m_points[s.i1], m_points[s.i2], s.z, s.sorting_layer_id, !s.deny_stop));
        lowest = asset.path_points.Select(position => position.y).DefaultIfEmpty().Min();
        m_buildings = asset.buildings;
    }

    /// <summary>Where a building's side walls stand across the ground, which no floor runs through.</summary>
    readonly Rect[] m_buildings;

    /// <summary>How far to each side of a side wall the ground is left out.</summary>
    const float BY_THE_WALL = 0.7f;

    public PathSegment[] segments { get; }

    /// <summary>The height of the lowest floor.</summary>
    public float lowest { get; }

    public int gen_path_finding_ticket()
    {
        if (++m_path_finding_ticket < int.MaxValue)
            return m_path_finding_ticket;

        foreach (var point in m_points)
            point.reset_search(0);
        return m_path_finding_ticket = 0;
    }

    /// <summary>The place at a fraction along a segment; false when there is no segment of that index.</summary>
    public bool try_locate(int segment_index, float fraction, out (PathSegment segment, Vector2 position) place)
    {
        var exists = segment_index >= 0 && segment_index < segments.Length;
        place = exists ? (segments[segment_index], segments[segment_index].position_at(fraction)) : default;
        return exists;
    }

    /// <summary>
    /// The segment that a thing dropped from the point would land on. A point over the gap in the ground where a side
    /// wall stands leads to the floor just by the wall, on the point's side of it; one up by the wall of a storey above,
    /// to the end of that storey's floor.
    /// </summary>
    public bool find_first_segment_below(
        Vector2 point, float max_distance, [NotNullWhen(true)] out PathSegment? segment, out Vector2 intersection,
        bool find_deny_stop = false)
    {
        if (drop_onto(point, max_distance, out segment, out intersection, find_deny_stop))
            return true;
        foreach (var building in m_buildings)
        {
            foreach (var wall in (ReadOnlySpan<float>)[building.x_min, building.x_max])
            {
                if (Math.Abs(point.x - wall) >= BY_THE_WALL || point.y < building.y_min || point.y > building.y_max)
                    continue;
                var inwards = wall == building.x_min ? 1 : -1;
                var side = point.y - building.y_min <= max_distance ? (point.x < wall ? -1 : 1) : inwards;
                var beside = point with { x = wall + side * (BY_THE_WALL + 0.01f) };
                return drop_onto(beside, max_distance, out segment, out intersection, find_deny_stop);
            }
        }
        return false;
    }

    bool drop_onto(
        Vector2 point, float max_distance, [NotNullWhen(true)] out PathSegment? segment, out Vector2 intersection,
        bool find_deny_stop)
    {
        segment = null;
        intersection = Vector2.zero;
        var shortest = float.PositiveInfinity;
        foreach (var candidate in segments)
        {
            var (a, b) = (candidate.point_a.position, candidate.point_b.position);
            // Nobody is sent onto the way round behind a building: it is only walked through.
            if (a.x == b.x || candidate.is_way_round || !(candidate.allow_target || find_deny_stop))
                continue;

            var fraction = (point.x - a.x) / (b.x - a.x);
            var height = a.y + (b.y - a.y) * fraction;
            var drop = point.y - height;
            if (fraction is >= 0 and <= 1 && drop >= 0 && drop <= max_distance && drop < shortest)
                (segment, intersection, shortest) = (candidate, new Vector2(point.x, height), drop);
        }

        return segment != null;
    }
}
