/*
 * Checks how doors group maps into zones and how Zone.find_path routes a trip through them. The
 * first tests build small towns from the street and town helpers and compare each route, written
 * out as text, with the expected one; another searches the maps of a new life for wasteful routes.
 * Steps receives the route from find_path and turns it into that text, which trip returns, or null
 * when there is no way.
 */
using Worlds.Maps;
using static Playthroughs.Places.Sketch;

namespace Playthroughs.Places;

public class PortalTests
{
    [Fact]
    public void zones_follow_doors_forwards_in_the_order_of_the_table()
    {
        // C's door leads into A but no door leads back, so with A ahead of C in the table A's zone
        // is settled without C.
        Map a = street("A", ("B", 10)), b = street("B", ("A", 10)), c = street("C", ("A:start", 10));
        town(a, b, c);
        Assert.Equal((true, false), (a.zone == b.zone, a.zone == c.zone));

        (a, c) = (street("A"), street("C", ("A:start", 10)));
        // With C first, its door is followed forwards to A and the two share one zone.
        town(c, a);
        Assert.Same(a.zone, c.zone);
    }

    [Theory]
    [InlineData("A", 30, "A", 30, "walk 30")]
    [InlineData("A", 30, "C", 20, "walk 10, B at 20, walk 80, C at 5, walk 20")]
    [InlineData("A", 10, "C", 5, "B at 20, walk 80, C at 5")] // No step to where one already stands.
    [InlineData("A", 85, "C", 70, "walk 90, D at 40, walk 45, C at 95, walk 70")] // The shorter way round.
    public void a_trip_goes_by_the_doors_that_cost_least(string from, float x, string to, float goal, string expected)
    {
        // From A at 30 to C at 20, by B costs 20 + 60 + 15 = 95 and by D 60 + 5 + 75 = 140, so B
        // wins; from 85 to 70, D wins with 35 against 200.
        var maps = town(
            street("A", ("B", 10), ("D", 90)), street("B", ("A", 20), ("C", 80)),
            street("C", ("B", 5), ("D", 95)), street("D", ("A", 40), ("C", 45)));

        Assert.Equal(expected, trip(maps, from, x, to, goal));
    }

    [Fact]
    public void between_zones_one_leaves_by_the_nearest_zone_portal_and_enters_by_the_best()
    {
        var maps = town(
            street("A", ("B", 10)), street("B", ("A", 20), ("zone", 30), ("zone", 90)),
            street("C", ("zone", 0), ("zone", 60), ("D", 70)), street("D", ("C", 5)), street("E"));

        // B is left at 30, 10 from the arrival at 20, not at 90; C is entered at 60, 10 from its
        // door to D, where 0 would cost 70.
        Assert.Equal("walk 10, B at 20, walk 30, C at 60, walk 70, D at 5, walk 50", trip(maps, "A", 50, "D", 50));
        Assert.Null(trip(maps, "A", 50, "E", 50));
        Assert.Null(trip(maps, "E", 50, "A", 50));
    }

    [Fact]
    public void no_trip_across_the_town_goes_in_at_a_door_and_straight_out_again()
    {
        // Going in at a door on the way and out again walks no further than walking on, since both ends of a door are
        // one spot; whoever went that way would be gone from the street for a frame, from under a tap meant for them.
        using var game = Playthrough.new_life(seed: 3);
        var maps = game.world.map_mgr.maps.Values.OrderBy(map => map.id).ToList();
        List<string> detours = [];
        foreach (var from in maps)
        {
            foreach (var start in from.path_graph.segments.SelectMany(segment => spots_on(from, segment, 7)))
            {
                foreach (var to in maps.Where(map => map != from))
                {
                    var goal = spots_on(to, to.path_graph.segments[0], 3)[1];
                    var steps = new Steps();
                    // Two neighbouring steps without a walk between them are two doors in a row.
                    if (Zone.find_path(start, goal, steps) && steps.Zip(steps.Skip(1)).Any(pair => !pair.First.StartsWith("walk") && !pair.Second.StartsWith("walk")))
                        detours.Add($"{from.id} at {start.position} to {to.id}: {string.Join(", ", steps)}");
                }
            }
        }
        Assert.True(detours.Count == 0, $"{detours.Count} trips go in and out, such as:\n{string.Join('\n', detours.Take(6))}");

        // Spots are spread evenly with both ends included, so 3 gives 0, 0.5 and 1; count must be
        // at least 2.
        static List<(Map map, PathSegment segment, Vector2 position)> spots_on(Map map, PathSegment segment, int count) =>
            [.. Enumerable.Range(0, count).Select(step => (map, segment, segment.position_at(step / (count - 1f))))];
    }

    [Fact]
    public void a_broken_door_is_reported_and_never_used()
    {
        using var host = HeadlessHost.bare();
        MapManager maps = null!;

        var errors = host.errors_during(() => maps = town(street("A", ("X", 10), ("B", 20)), street("B")));

        // Exactly these two errors must come, in this order.
        Assert.Collection(
            errors,
            error => Assert.Contains("Map #A: invalid portal 'X': target map #X does not exist", error),
            error => Assert.Contains("Map #A: invalid portal 'B': target point 'A' does not exist in map #B", error));
        Assert.Null(trip(maps, "A", 50, "B", 50));
    }

    static string? trip(MapManager town, string from, float x, string to, float goal)
    {
        var steps = new Steps();
        return Zone.find_path(place(from, x), place(to, goal), steps) ? string.Join(", ", steps) : null;

        (Map, PathSegment, Vector2) place(string id, float at) =>
            (town.maps[id], town.maps[id].path_graph.segments[0], new(at, 0));
    }

    /// <summary>
    /// The path is reported from goal to start, and a stack enumerates its last push first, so
    /// joining it reads in walking order.
    /// </summary>
    sealed class Steps : Stack<string>, IZoneReversedPathVisitor
    {
        public void move_to(PathSegment segment, Vector2 position) => Push($"walk {position.x:0}");

        public void transfer_to(Map map, PathSegment segment, Vector2 position) => Push($"{map.id} at {position.x:0}");
    }
}
