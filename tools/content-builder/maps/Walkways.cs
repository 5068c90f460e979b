using System;
using System.Collections.Generic;
using System.Linq;
using Engine;

namespace ContentBuilder.Maps;

/// <summary>A level stretch that can be walked.</summary>
sealed record Floor(float left, float right, float y, Origin origin)
{
    public bool spans(float x) => x >= left && x <= right;
}

/// <summary>Derives a map's path graph from its floors and stairs.</summary>
sealed class Walkways
{
    static readonly int LAYER = SortingLayer.id_of("Character");

    readonly List<Vector2> points = [];
    readonly List<(Vector2 a, Vector2 b, bool is_stairs)> segments = [];

    /// <summary>
    /// Floors are cut where stairs meet them. Segments keep the order of the file, because saves hold their indices.
    /// </summary>
    public Walkways(IReadOnlyList<Floor> floors, IReadOnlyList<(Vector2 foot, Vector2 head)> stairs)
    {
        var landings = stairs.SelectMany(flight => new[] { flight.foot, flight.head }).ToList();
        foreach (var floor in floors)
        {
            var cuts = landings.Where(landing => landing.y == floor.y && floor.spans(landing.x)).Select(landing => landing.x);
            var stops =
                cuts.Append(floor.left).Append(floor.right).Distinct().Order().Select(x => new Vector2(x, floor.y)).ToList();
            points.AddRange(stops);
            segments.AddRange(stops.Zip(stops.Skip(1), (a, b) => (a, b, false)));
        }

        segments.AddRange(stairs.Select(flight => (flight.foot, flight.head, true)));
        if (floors.FirstOrDefault(is_cut_off()) is { } island)
            throw new ContentError(island.origin, "no stairs lead to this storey");
    }

    public ListNode path_points => new(points.Select(point => (DataNode)point));

    public ListNode path_segments => new(segments.Select(segment => new MapNode
    {
        ["i1"] = points.IndexOf(segment.a),
        ["i2"] = points.IndexOf(segment.b),
        ["z"] = segment.is_stairs ? Depth.STAIRS : 0,
        ["deny_stop"] = segment.is_stairs,
        ["sorting_layer_id"] = LAYER,
    }));

    /// <summary>Adds to a record the segment and the fraction of a place on a floor.</summary>
    public MapNode anchor(MapNode record, Vector2 place, Origin origin)
    {
        var index = segments.FindIndex(s => !s.is_stairs && s.a.y == place.y && s.a.x <= place.x && place.x <= s.b.x);
        if (index < 0)
            throw new ContentError(origin, FormattableString.Invariant($"there is no floor at x = {place.x} to reach this from"));

        record["path_segment_index"] = index;
        record["path_segment_fraction"] = Maths.inverse_lerp(segments[index].a.x, segments[index].b.x, place.x);
        return record;
    }

    Func<Floor, bool> is_cut_off()
    {
        var reached = new HashSet<Vector2> { points[0] };
        while (segments.FindIndex(s => reached.Contains(s.a) != reached.Contains(s.b)) is >= 0 and var next)
            reached.UnionWith([segments[next].a, segments[next].b]);
        return floor => !reached.Contains(new Vector2(floor.left, floor.y));
    }
}
