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
    readonly List<(Vector2 a, Vector2 b, Way way)> segments = [];

    /// <summary>What a segment is walked as. Only a floor is a place to stop.</summary>
    enum Way { Floor, Stairs, RoundTheWall }

    /// <summary>
    /// Floors are cut where stairs meet them, and the ground where a building's side walls stand across it: there it is
    /// left out, and one goes from the rooms to the yard on either side by a door, out through it and round behind the
    /// wall. Segments keep the order of the file, because saves hold their indices.
    /// </summary>
    public Walkways(IReadOnlyList<Floor> floors, IReadOnlyList<(Vector2 foot, Vector2 head)> stairs, IReadOnlyList<Building> buildings)
    {
        var landings = stairs.SelectMany(flight => new[] { flight.foot, flight.head }).ToList();
        var ground = floors.Count > 0 ? floors[0] : null;
        var walls = buildings.SelectMany(building => new[] { building.outline.x_min, building.outline.x_max }).ToList();
        foreach (var floor in floors)
        {
            var cuts = landings.Where(landing => landing.y == floor.y && floor.spans(landing.x)).Select(landing => landing.x);
            if (floor == ground)
            {
                cuts = cuts.Concat(buildings.SelectMany(building => building.doors))
                    .Concat(walls.SelectMany(x => new[] { x - Layout.CLEARANCE, x + Layout.CLEARANCE }).Where(floor.spans));
            }
            var stops =
                cuts.Append(floor.left).Append(floor.right).Distinct().Order().Select(x => new Vector2(x, floor.y)).ToList();
            points.AddRange(stops);
            var pieces = stops.Zip(stops.Skip(1), (a, b) => (a, b, Way.Floor));
            segments.AddRange(floor == ground ? pieces.Where(piece => !walls.Any(x => piece.a.x < x && x < piece.b.x)) : pieces);
        }

        segments.AddRange(stairs.Select(flight => (flight.foot, flight.head, Way.Stairs)));
        // Each yard is reached from the door of the building nearest to it: one with a door at each end is not walked
        // round from end to end, out of sight all the way.
        foreach (var building in buildings)
        {
            foreach (var yard in new[] { building.outline.x_min - Layout.CLEARANCE, building.outline.x_max + Layout.CLEARANCE }.Where(ground!.spans))
            {
                var door = building.doors.MinBy(door => Math.Abs(door - yard));
                segments.Add((new Vector2(door, 0), new Vector2(yard, 0), Way.RoundTheWall));
            }
        }
        if (floors.FirstOrDefault(is_cut_off()) is { } island)
            throw new ContentError(island.origin, "no stairs lead to this storey");
    }

    public ListNode path_points => new(points.Select(point => (DataNode)point));

    public ListNode path_segments => new(segments.Select(segment => new MapNode
    {
        ["i1"] = points.IndexOf(segment.a),
        ["i2"] = points.IndexOf(segment.b),
        ["z"] = segment.way == Way.Stairs ? Depth.STAIRS : 0,
        ["deny_stop"] = segment.way != Way.Floor,
        ["sorting_layer_id"] = LAYER,
    }));

    /// <summary>Adds to a record the segment and the fraction of a place on a floor.</summary>
    public MapNode anchor(MapNode record, Vector2 place, Origin origin)
    {
        var index = segments.FindIndex(s => s.way == Way.Floor && s.a.y == place.y && s.a.x <= place.x && place.x <= s.b.x);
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
