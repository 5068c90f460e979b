/*
 * Checks the path search and its BinaryHeap on small maps of towns along a line, where a town's x
 * is its place and roads run one way. Random maps are compared with a plain exhaustive computation
 * of cheapest costs, while fixed ones pin the path order and several starts. Town stores the
 * search's own state, and Atlas supplies both the estimate and the roads. The open list is shared
 * by the searches of a test, so they must run one after another.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Search = Foundation.PathFinding<
    System.Collections.Generic.List<Foundation.Tests.Town>, Foundation.Tests.Town, int, Foundation.Tests.Road,
    Foundation.Tests.Atlas, System.Collections.Generic.List<Foundation.Tests.Road>.Enumerator, Foundation.Tests.Atlas,
    Foundation.PathFindingIntSummator>;

namespace Foundation.Tests;

public class PathFindingTests
{
    readonly List<Town> open = [];

    [Fact]
    public void the_goal_is_reached_by_a_cheapest_way_exactly_when_there_is_one()
    {
        var reached = 0;
        for (var seed = 0; seed < 300; seed++)
        {
            var towns = random_towns(seed);
            var (start, goal) = (towns[0], towns[^1]);
            var cheapest = cheapest_costs(towns, start);

            Assert.Equal(cheapest.ContainsKey(goal), search(towns, start, goal, out var way));
            if (!cheapest.TryGetValue(goal, out var cost))
                continue;
            var roads = new Road[towns.Length];
            // copy_arcs_to returns how many roads it wrote, and the slice cuts off the unused
            // rest. Costs are compared rather than routes, since several ways may be equally
            // cheap.
            Assert.Equal(cost, roads[..way.copy_arcs_to(roads)].Sum(road => road.cost));
            reached++;
        }
        // Guards the test itself: of 300 maps, enough must have a way to the goal and enough must
        // lack one, or one outcome would go almost untested.
        Assert.InRange(reached, 50, 250);
    }

    [Fact]
    public void a_search_that_reuses_its_list_allocates_nothing()
    {
        var towns = random_towns(1);
        // A warm-up towards a town that is not on the map, so the search visits all it can reach
        // and grows the open list as far as that needs. The measured search can then reuse the
        // capacity.
        search(towns, towns[0], new Town(0), out _);

        var before = GC.GetAllocatedBytesForCurrentThread();
        search(towns, towns[0], towns[^1], out _);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void the_nearer_of_several_starts_wins_and_a_short_array_takes_the_first_arcs()
    {
        Town[] line = [.. Enumerable.Range(0, 6).Select(x => new Town(x))];
        foreach (var town in line[..^1])
            town.roads.Add(new(1, line[town.x + 1]));
        var atlas = new Atlas(line[5]);

        // Town 5 is 3 away from town 2 but 5 away from town 0, so the path must begin at town 2.
        var search = Search.multi_starts(open, new List<Town> { line[0], line[2] }.GetEnumerator(), atlas, atlas, default);
        while (search.closest != line[5])
            Assert.True(search.advance());

        var (roads, way_back) = (new Road[2], new List<int>());
        foreach (var town in search.reversed_path)
            way_back.Add(town.x);
        Assert.Equal([5, 4, 3, 2], way_back);
        // The array has room for two of the three roads. It gets those nearest the start, 2 to 3
        // and 3 to 4, although the path itself is walked from the goal.
        Assert.Equal(2, search.reversed_path.copy_arcs_to(roads));
        Assert.Equal([3, 4], roads.Select(road => road.target.x));
    }

    [Fact]
    public void the_heap_yields_ascending_keys_however_they_were_changed()
    {
        var (random, heap) = (new Random(3), new BinaryHeap<List<Town>, int, Town>(open));
        // 200 towns share 50 possible keys, so there are many ties, and just the order of keys can
        // be checked.
        Town[] towns = [.. Enumerable.Range(0, 200).Select(x => new Town(x) { key = random.Next(50) })];
        Array.ForEach(towns, heap.push);
        foreach (var town in towns)
            heap.update(town.index, random.Next(50));

        Assert.Equal(towns.Select(town => town.key).Order(), towns.Select(_ => heap.pop()!.key));
        // A popped town must get index -1, so that a stale position is not mistaken for a place in
        // the heap.
        Assert.All(towns, town => Assert.Equal(-1, town.index));
        Assert.Null(heap.pop());
    }

    /// <summary>No road is cheaper than the distance it covers, so that the distance is a fair estimate.</summary>
    static Town[] random_towns(int seed)
    {
        var random = new Random(seed);
        Town[] towns = [.. Enumerable.Range(0, 30).Select(_ => new Town(random.Next(100)))];
        for (var i = 0; i < 60; i++)
        {
            var (from, to) = (towns[random.Next(towns.Length)], towns[random.Next(towns.Length)]);
            // The cost is the distance plus 0 to 59. A road may lead back to its own town or
            // repeat another, which the search has to bear.
            from.roads.Add(new(Math.Abs(from.x - to.x) + random.Next(60), to));
        }
        return towns;
    }

    static Dictionary<Town, int> cheapest_costs(Town[] towns, Town start)
    {
        var costs = new Dictionary<Town, int> { [start] = 0 };
        // Goes over all towns once per town, relaxing the roads of those reached so far. Where is
        // lazy, so a town reached during a pass counts from then on. With 30 towns a cheapest way
        // has at most 29 roads, so 30 passes are enough.
        foreach (var town in towns.SelectMany(_ => towns).Where(costs.ContainsKey))
        {
            foreach (var road in town.roads)
                costs[road.target] = Math.Min(costs.GetValueOrDefault(road.target, int.MaxValue), costs[town] + road.cost);
        }
        return costs;
    }

    bool search(Town[] towns, Town start, Town goal, out PathFindingReversedPath<Town, int, Road> way)
    {
        // The towns keep their marks from the previous search, and a new one would take them for
        // visited unless they are reset.
        foreach (var town in towns)
            town.status = PathFindingNodeStatus.None;
        var search = new Search(open, start, new Atlas(goal), new Atlas(goal), default);
        // Ends when the goal is the closest town or when advance has nothing left. On failure the
        // path does not lead to the goal, so callers must look at the result first.
        while (search.closest != goal && search.advance()) { }
        way = search.reversed_path;
        return search.closest == goal;
    }
}

/// <summary>
/// A class, so towns are compared by reference and two with the same x stay distinct. The settable
/// properties belong to the running search, hence a town can serve one search at a time.
/// </summary>
sealed class Town(int x) : IPathFindingNode<Town, int, Road>
{
    public readonly int x = x;
    public readonly List<Road> roads = [];

    public PathFindingNodeStatus status { get; set; }
    public Town? from { get; set; }
    public Road arc { get; set; }
    public int h { get; set; }
    public int g { get; set; }
    public int step { get; set; }
    public int index { get; set; }
    public int key { get; set; }
}

readonly record struct Road(int cost, Town target) : IPathFindingArc<Town, int>;

/// <summary>
/// A struct passed as a type argument, like the list enumerator it returns, so that calls through
/// the interfaces need no boxing. The allocation test relies on this.
/// </summary>
readonly struct Atlas(Town goal)
    : IPathFindingCostEvaluator<Town, int>, IPathFindingNodeAdjacenciesBuilder<Town, List<Road>.Enumerator>
{
    /// <summary>
    /// Must never exceed the true remaining cost, or the first way found to the goal might not be
    /// the cheapest. It holds here as no road costs less than the distance it covers.
    /// </summary>
    public int evaluate(Town node) => Math.Abs(node.x - goal.x);

    public bool is_closer(Town bh_top, Town last) => true;

    public List<Road>.Enumerator get_adjacencies(Town node) => node.roads.GetEnumerator();
}
