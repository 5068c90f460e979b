using System;
using Worlds.Characters;
using Worlds.Characters.States;
using Worlds.Maps;
using Worlds.NonPlayers;

namespace Playthroughs.Places;

/// <summary>A building is left and entered by its door: nobody walks through its walls.</summary>
public class WallTests
{
    /// <summary>
    /// On every map with a building (homes, the neighbours' houses, the shops and the rest of the town), no floor runs
    /// through a side wall; and the child and the father each walk from the rooms to the yard on either side and back.
    /// Frame by frame, wherever they are seen, they stay on one side of every wall, except by going out of a door and
    /// round behind the building, and they get where they were going.
    /// </summary>
    [Fact]
    public void everybody_goes_between_the_rooms_and_the_yard_by_a_door_on_every_map()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var dad = (NonPlayer)game.player.father!;
        List<string> faults = [];
        var maps = game.world.map_mgr.maps.Values.Where(map => map.buildings.Length > 0).OrderBy(map => map.id).ToList();
        Assert.True(maps.Count >= 15, $"only {maps.Count} maps have buildings");
        foreach (var map in maps)
        {
            foreach (var segment in map.path_graph.segments.Where(segment => segment.allow_target))
            {
                var (from, to) = (Math.Min(segment.point_a.position.x, segment.point_b.position.x),
                    Math.Max(segment.point_a.position.x, segment.point_b.position.x));
                foreach (var wall in walls_of(map).Where(wall => from < wall.x && wall.x < to && wall.floor == segment.point_a.position.y))
                    faults.Add($"on {map.id} the floor from {from:0.0} to {to:0.0} runs through the wall at {wall.x:0.0}");
            }
        }

        foreach (var map in maps)
        {
            game.at_map(map.id);
            game.summon(dad, 2);
            foreach (var building in map.buildings)
            {
                var inside = new Vector2(building.x_min + 2, 0);
                Vector2[] yards = [new(building.x_min - 1.2f, 0), new(building.x_max + 1.2f, 0)];
                foreach (var walker in new Character[] { game.player.character, dad.character })
                {
                    var who = walker == dad.character ? "the father" : "the child";
                    foreach (var yard in yards.Where(yard => yard.x > 0.7f && yard.x < map.bounds.x_max - 0.7f))
                    {
                        place(walker, map, inside);
                        foreach (var (there, way) in new[] { (yard, "out to"), (inside, "in from") })
                        {
                            var seen = walk_and_watch(game, walker, map, there);
                            if (seen != null)
                                faults.Add($"{who}, going {way} the yard at {yard.x:0.0} on {map.id}, {seen}");
                        }
                    }
                }
            }
            if (map == maps[0])
                game.picture($"places/walls-{map.id}");
        }

        Assert.True(faults.Count == 0, string.Join("; ", faults.Take(12)) + $" ({faults.Count} in all)");
    }

    /// <summary>The side walls of every building, with the height of the floor that they stand on.</summary>
    static IEnumerable<(float x, float floor)> walls_of(Map map) =>
        map.buildings.SelectMany(building => new[] { (building.x_min, building.y_min), (building.x_max, building.y_min) });

    static void place(Character walker, Map map, Vector2 at)
    {
        Assert.True(map.path_graph.find_first_segment_below(at + new Vector2(0, 0.2f), 1, out var segment, out var on, false),
            $"there is no floor at {at} on {map.id}");
        walker.movement_agent.reset_position(segment, on);
        walker.make_state_current<Idle>();
    }

    /// <summary>What went wrong on the walk there, or nothing.</summary>
    static string? walk_and_watch(Playthrough game, Character walker, Map map, Vector2 there)
    {
        if (!walker.movement_agent.find_path(map, there))
            return $"found no way from {walker.position.x:0.0} to {there.x:0.0}";
        walker.make_state_current<Moving>();
        var (last, round_the_wall) = (walker.position.x, false);
        for (var frame = 0; frame < 60 * 40 && !walker.movement_agent.arrived; frame++)
        {
            game.step();
            if (walker.movement_agent.segment is { allow_target: false } way && way.point_a.position.y == way.point_b.position.y)
            {
                round_the_wall = true;
                continue;
            }
            var x = walker.position.x;
            foreach (var wall in walls_of(map).Where(wall => Math.Abs(walker.position.y - wall.floor) < 0.01f))
            {
                if (!round_the_wall && (last - wall.x) * (x - wall.x) < 0)
                    return $"walked through the wall at {wall.x:0.0}, from {last:0.00} to {x:0.00}";
            }
            (last, round_the_wall) = (x, false);
        }
        return Math.Abs(walker.position.x - there.x) > 0.3f ? $"stopped at {walker.position.x:0.00}, short of {there.x:0.0}" : null;
    }
}
