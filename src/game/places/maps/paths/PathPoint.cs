/*
 * Makes a walkable graph that a path search can run over, with points as nodes and segments as
 * two-way links. PathSegment adds itself to both of its points, so each end lists it.
 * AdjacenciesBuilder carries one search's ticket and gives each visited node an enumerator of arcs
 * to its neighbours. Search state lives in the points themselves, so two searches over the same
 * points must not be interleaved.
 */
using System;
using System.Collections;
using Foundation;

namespace Worlds.Maps;

/// <summary>One step of a search: along a segment to its other end.</summary>
public readonly struct PathArc(IPathSegment owner, PathPoint target) : IPathFindingArc<PathPoint, float>
{
    public IPathSegment owner { get; } = owner;
    public PathPoint target { get; } = target;
    public float cost => owner.length;
}

/// <summary>A place where segments meet.</summary>
public class PathPoint(Vector2 position) : SearchNode<PathPoint, PathArc>
{
    readonly List<IPathSegment> m_segments = [];

    public Vector2 position { get; set; } = position;

    public IReadOnlyList<IPathSegment> segments => m_segments;

    /// <summary>The estimate that both the walking and the cross-map search use.</summary>
    public static float manhattan(Vector2 a, Vector2 b) => Math.Abs(a.x - b.x) + Math.Abs(a.y - b.y);

    /// <summary>
    /// Segments store their length, which serves as arc cost, so the position must change before
    /// they measure again.
    /// </summary>
    public void reset(Vector2 position)
    {
        this.position = position;
        foreach (var segment in m_segments)
            segment.update_length();
    }

    public void add_segment(IPathSegment segment) => m_segments.Add(segment);

    public void remove_segment(IPathSegment segment) => m_segments.Remove(segment);

    public readonly struct AdjacenciesBuilder(int ticket) : IPathFindingNodeAdjacenciesBuilder<PathPoint, Adjacencies>
    {
        public Adjacencies get_adjacencies(PathPoint node) => new(node, ticket);
    }

    public struct Adjacencies(PathPoint owner, int ticket) : IEnumerator<PathArc>
    {
        int index;

        public PathArc Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (index >= owner.m_segments.Count)
                return false;

            var segment = owner.m_segments[index++];
            var target = segment.point_a == owner ? segment.point_b : segment.point_a;
            // Must come before the arc is handed out: it clears a status left by an earlier
            // ticket, which would otherwise pass for this search's own.
            target.join_search(ticket);
            Current = new PathArc(segment, target);
            return true;
        }

        public void Reset() => index = 0;

        public readonly void Dispose() { }
    }
}
