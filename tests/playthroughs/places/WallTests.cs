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
    /// through a side wall, and from a door of every building a way runs round behind it to the yard on each side of it
    /// that has one.
    /// </summary>
    [Fact]
    public void no_floor_runs_through_a_side_wall_and_a_way_runs_round_from_a_door_of_every_building()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家");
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
            foreach (var building in map.buildings)
            {
                var ways = map.path_graph.segments.Where(way => way.is_way_round && spans(building, way.point_a.position.x)).ToList();
                foreach (var (side, outwards) in new[] { (building.x_min, -1f), (building.x_max, 1f) })
                {
                    // The yard's floor begins within a step beyond the wall.
                    var has_yard = map.path_graph.segments.Any(floor => floor.allow_target && floor.point_a.position.y == building.y_min
                        && (float[])[floor.point_a.position.x, floor.point_b.position.x] is var ends
                        && ends.Any(end => (end - side) * outwards is > 0 and < 1));
                    if (has_yard && !ways.Any(way => (way.point_b.position.x - side) * outwards > 0))
                        faults.Add($"on {map.id} no way runs from a door of the building at {building.x_min:0.0} to the yard by its wall at {side:0.0}");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults.Take(12)) + $" ({faults.Count} in all)");
    }

    /// <summary>
    /// The child and the father each walk from the rooms to the yard on either side and back. Frame by frame, wherever
    /// they are seen, they stay on one side of every side wall, except by going out of a door and round behind the
    /// building, out of sight; and they get where they were going. The neighbours' courtyard homes, the shops on the main
    /// street and each of the child's homes are among them.
    /// </summary>
    [Theory]
    [InlineData("石榴院")]
    [InlineData("青瓦房")]
    [InlineData("便民杂货铺")]
    [InlineData("童趣书玩店")]
    [InlineData("柳岸人家")]
    [InlineData("湖畔小楼")]
    [InlineData("老街小屋")]
    [InlineData("小荷幼儿园")]
    public void the_child_and_the_father_go_between_the_rooms_and_either_yard_by_a_door(string map_id)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var dad = (NonPlayer)game.player.father!;
        game.at_map(map_id);
        var map = game.player.map!;
        Assert.NotEmpty(map.buildings);
        game.summon(dad, 2);
        List<string> faults = [];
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
                            faults.Add($"{who}, going {way} the yard at {yard.x:0.0}, {seen}");
                    }
                }
            }
        }
        game.picture($"places/walls-{map_id}");
        Assert.True(faults.Count == 0, $"on {map_id}: " + string.Join("; ", faults.Take(8)) + $" ({faults.Count} in all)");
    }

    /// <summary>
    /// The mother who has gone out of a door, on her way round behind the building to a yard, is tapped where she walks:
    /// she turns back, comes in by the door again, and answers the child there within a few seconds, rather than walking
    /// on out of reach. So on the short way from the front door of home to its yard, and on the long way round behind the
    /// whole of a neighbour's house, which has a door at one end only.
    /// </summary>
    [Theory]
    [InlineData("柳岸人家")]
    [InlineData("石榴院")]
    public void one_tapped_on_the_way_round_behind_a_building_comes_back_in_by_the_door_and_answers(string map_id)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        game.at_map(map_id);
        var map = game.player.map!;
        var mum = (NonPlayer)game.player.mother!;
        game.summon(mum, 2);
        var way = map.path_graph.segments.Where(way => way.is_way_round).MaxBy(way => way.length)!;
        var (door, yard) = (way.point_a.position, way.point_b.position);
        game.player.character.movement_agent.reset_position(door + new Vector2(Math.Sign(door.x - yard.x) * 2.5f, 0.5f));
        mum.character.movement_agent.reset_position(way, Vector2.lerp(door, yard, way.length > 5 ? 0.15f : 0.4f));
        Assert.True(mum.character.movement_agent.find_path(map, yard + new Vector2(Math.Sign(yard.x - door.x), 0)), "no way to the yard");
        mum.character.make_state_current<Moving>();
        game.wait(0.2f);
        Assert.True(mum.character.movement_agent.segment == way, "she should be on her way round behind the building");
        var (lines, tapped_at) = (mum.character.lines_said, Clock.time);

        game.tap_thing(mum.entry!);
        game.wait_until(() => game.player.session?.target == mum && game.menu.Length > 0 || mum.character.lines_said > lines,
            seconds: 10);
        Assert.True(Clock.time - tapped_at < 4, $"she answered only after {Clock.time - tapped_at:0.0} s");
        Assert.True(mum.character.movement_agent.segment is { allow_target: true } && Math.Abs(mum.character.position.x - door.x) < 1.5f,
            $"she answered from {mum.character.position.x:0.00}, away from the door at {door.x:0.00}");
    }

    static bool spans(Rect building, float x) => x >= building.x_min && x <= building.x_max;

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
            if (walker.movement_agent.segment is { is_way_round: true })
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
