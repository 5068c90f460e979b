/*
 * Checks how a map's path graph finds the floor under a point and how an Agent finds and walks a
 * route over it. The agent moves a bare Walker, whose position, depth and sorting layer the tests
 * read back. Expected floors are given as indexes into the graph's segments, with -1 for none.
 * xUnit builds the class anew for each case, so every test starts with a fresh house and the agent
 * on segment 1 at (6, 0).
 */
using Worlds.Maps;

namespace Playthroughs.Places;

public class PathTests
{
    readonly Map house = Sketch.house();
    readonly Walker walker = new();
    readonly Agent agent;

    public PathTests()
    {
        agent = new Agent(walker);
        agent.reset_position(segments[1], new Vector2(6, 0));
    }

    PathSegment[] segments => house.path_graph.segments;

    [Theory]
    [InlineData(5, 0, 10, false, 1)] // On the floor itself.
    [InlineData(5, -0.0001f, 10, false, -1)]
    [InlineData(5, 4, 10, false, 1)] // Through the stairs, where nobody may stop.
    [InlineData(5, 4, 10, true, 4)]
    [InlineData(5, 9, 10, false, 2)]
    [InlineData(5, 9, 3.9f, false, -1)]
    [InlineData(2, 1, 10, false, 0)] // Of two that meet there, the earlier.
    [InlineData(15, 1, 10, false, -1)]
    public void a_dropped_thing_lands_on_the_highest_floor_within_reach(
        float x, float y, float reach, bool on_stairs, int expected)
    {
        // Reach is measured downwards: from (5, 9) the upper floor at height 5 is 4 away, so a
        // reach of 10 finds it and 3.9 does not.
        var found = house.path_graph.find_first_segment_below(new Vector2(x, y), reach, out var segment, out _, on_stairs);

        // IndexOf gives -1 for a segment that is not in the array, so a failed search must also
        // hand back none of the graph's own.
        Assert.Equal((expected >= 0, expected), (found, System.Array.IndexOf(segments, segment)));
    }

    /// <summary>
    /// No floor runs under the foot of a side wall, nor up by the wall of the storey above: a point there lands on the
    /// floor just beside it, on the ground on the point's own side of the wall, up above on the storey's floor inside.
    /// </summary>
    [Theory]
    [InlineData(5.2f, 0.2f, 1, 1)]
    [InlineData(4.8f, 0.2f, 1, 0)]
    [InlineData(15.2f, 0.2f, 1, 3)]
    [InlineData(5.2f, 5.2f, 1, 2)]
    [InlineData(4.8f, 5.2f, 1, 2)]
    [InlineData(14.8f, 5.2f, 1, 2)]
    [InlineData(14.8f, 5.2f, 10, 2)]
    [InlineData(5.2f, 11, 1, -1)] // Above the building.
    [InlineData(6, 2, 1, -1)] // Out of reach of any floor.
    public void a_point_by_a_wall_lands_on_the_floor_beside_it(float x, float y, float reach, int expected)
    {
        var walled = Sketch.walled();
        var found = walled.path_graph.find_first_segment_below(new Vector2(x, y), reach, out var segment, out var on);

        Assert.Equal((expected >= 0, expected), (found, System.Array.IndexOf(walled.path_graph.segments, segment)));
        // The right floor is not enough: the landing point must also stay within 1 of the asked x.
        if (found)
            Assert.True(System.Math.Abs(on.x - x) < 1, $"landed at {on}, far from {x}");
    }

    [Fact]
    public void a_route_takes_the_stairs_and_each_segments_depth()
    {
        Assert.True(agent.find_path(house, new Vector2(1, 6), false));

        // 4 along the floor from (6, 0) to the foot of the stairs at (2, 0), then about 3.9 up
        // them to (5, 2.5).
        agent.move(4 + Vector2.distance(new(2, 0), new(5, 2.5f)));
        Assert.Equal((segments[4], 1, 7), (agent.segment, walker.depth, walker.sorting_layer_id));
        Assert.True(Vector2.distance(walker.position, new Vector2(5, 2.5f)) < 1e-4);

        // A move longer than the way left stops exactly at the goal, on the floor at height 5
        // below the asked (1, 6); with no way left, the next move returns false.
        Assert.True(agent.move(1000));
        Assert.Equal((new Vector2(1, 5), segments[2], 2, true), (walker.position, agent.segment, walker.depth, agent.arrived));
        Assert.False(agent.move(1));
    }

    [Fact]
    public void a_failed_search_keeps_the_old_route_and_leaves_the_graph_as_it_was()
    {
        // Counted before either search, so links left behind by the one that succeeds would show
        // as well as those of the one that fails.
        var links_before = segments.Select(segment => segment.point_a.segments.Count + segment.point_b.segments.Count).ToArray();
        agent.find_path(house, segments[3], new Vector2(9, 5));

        Assert.False(agent.find_path(house, segments[5], new Vector2(21, 0)));

        // Walking to the end shows which route is held: it must still lead to (9, 5), the goal of
        // the earlier search.
        agent.move(1000);
        Assert.Equal(new Vector2(9, 5), walker.position);
        Assert.Equal(links_before, segments.Select(segment => segment.point_a.segments.Count + segment.point_b.segments.Count));
    }

    [Fact]
    public void an_agent_off_the_graph_goes_nowhere()
    {
        agent.reset_position(house, "no such point");

        Assert.False(agent.find_path(house, segments[0], new Vector2(1, 0)));
    }

    [Fact]
    public void searches_on_two_maps_share_their_scratch_without_mixing_up_tickets()
    {
        for (var i = 0; i < 3; i++)
        {
            // Each round has a new map but the same agent, so marks left from the last map must
            // not pass for this one's.
            var other = Sketch.house();
            agent.reset_position(other.path_graph.segments[0], new Vector2(1, 0));

            Assert.True(agent.find_path(other, other.path_graph.segments[3], new Vector2(9, 5)));
        }
    }

    [Fact]
    public void a_search_allocates_nothing_after_the_first()
    {
        // The first search may allocate what later ones use again, so it runs before the count is
        // taken.
        agent.find_path(house, segments[2], new Vector2(1, 5));
        var before = System.GC.GetAllocatedBytesForCurrentThread();

        agent.find_path(house, segments[3], new Vector2(9, 5));

        Assert.Equal(before, System.GC.GetAllocatedBytesForCurrentThread());
    }

    sealed class Walker : Agent.IPoint
    {
        public Vector2 position { get; set; }
        public float depth { get; set; }
        public int sorting_layer_id { get; set; }
    }
}
