/*
 * Builds one small map from text in a sandbox, then checks the floors, buildings and seats of the
 * stored asset, or the line at which a spoiled version is refused. HOUSE is the sound map and
 * KINDS the things that it may place; the second test swaps one phrase of HOUSE for a wrong one.
 * build surrounds the map with the least that the steps need: a palette, blank pictures and a
 * table row.
 */
using System.Linq;
using ContentBuilder.Art;
using ContentBuilder.Maps;
using ContentBuilder.Tables;
using Engine;
using Maps;

namespace ContentBuilder.Tests;

public class MapTests
{
    /// <summary>
    /// The refusals below count lines in this text, so adding or moving a line shifts their
    /// numbers. Places inside a room are measured from its left edge: the door is at 2 + 1 = 3, and
    /// the bench at 2 + 6 + 4 = 12.
    /// </summary>
    const string HOUSE = """
        width: 20
        scenery: []
        buildings:
          - from: 2
            storeys:
              - rooms:
                  - {width: 16, wall: x, floor: x, light: none, things: [door 1, stairs 5]}
              - rooms:
                  - {width: 6, wall: x, floor: x, light: none}
                  - {width: 10, wall: x, floor: x, light: none, things: [bench 4 flip]}
        things:
          - a/x 1: {point: start}
        """;

    const string KINDS = """
        stairs: {picture: a/x, climbs: 6}
        door: {picture: a/x, flat: true}
        bench: {picture: a/x, thing: [seat, counter], free: true, name: 长椅, seats: [sit -1, sit 1 left], staff: [sell 2]}
        """;

    [Fact]
    public void floors_are_cut_at_the_stairs_and_the_side_walls_a_way_runs_round_from_the_door_and_seats_are_anchored_under_their_mirrored_places()
    {
        var built = build(HOUSE);
        Assert.Empty(built.errors);
        var map = (MapStaticAsset)built.output.open_store().load("RawResources/maps/家")!;

        // Written as from>to, with "!" where nobody may stop. The stairs are centred on 2 + 5 = 7
        // and reach 3 to each side, so the ground floor is cut at 4 and the upper one at 10.
        var segments =
            map.path_segments.Select(s => $"{map.path_points[s.i1].x}>{map.path_points[s.i2].x}{(s.deny_stop ? "!" : "")}");
        // The building stands from 2 to 18: the ground is left out for 0.7 to each side of its walls, and a way that
        // nobody stops on runs from its door at 3 round behind it to the yard on either side.
        Assert.Equal(["0.7>1.3", "2.7>3", "3>4", "4>17.3", "18.7>19.3", "2.7>10", "10>17.3", "4>10!", "3>1.3!", "3>18.7!"], segments);
        Assert.Equal([new Rect(2, 0, 16, 12)], map.buildings);

        var place = Assert.Single(map.logic_object_groups!);
        Assert.Equal(("seat|counter", "家/bench/0"), (place.thing_id, place.storage_id));
        // The flip mirrors the offsets around the bench at 12: the seats at -1 and 1 come to 13
        // and 11, and the staff place at 2 comes to 10. The floor is at 6, the height that the
        // stairs climb.
        Assert.Equal([new(13, 6), new(11, 6), new(10, 6)], place.indices.Concat(place.staff).SelectMany(standing_places));

        // A job point is stored as a segment and a fraction along it, so its place has to be
        // worked out again. Rounding takes off the float error of that division.
        Vector2[] standing_places(int index) =>
        [
            .. from point in map.logic_objects![index].job_points
               let segment = map.path_segments[point.path_segment_index]
               let at = Vector2.lerp(map.path_points[segment.i1], map.path_points[segment.i2], point.path_segment_fraction)
               select new Vector2(float.Round(at.x, 3), at.y),
        ];
    }

    [Theory]
    [InlineData("door 1, stairs 5", "door 1", 8, "no stairs lead to this storey")]
    [InlineData("door 1, ", "", 4, "a building needs a door on its ground floor")]
    [InlineData("door 1, ", "door 0.5, ", 7, "a door stands on the floor")]
    [InlineData("stairs 5", "stairs 15", 7, "a storey at their head")]
    [InlineData("bench 4 flip", "bench 4 flipped", 10, "unknown word 'flipped'")]
    [InlineData("bench 4 flip", "bunch 4", 10, "there is no kind 'bunch'")]
    [InlineData("bench 4 flip", "bench 9", 10, "a floor that runs 1 unit to each side")]
    [InlineData("a/x 1", "a/y 1", 12, "there is no picture 'maps/a/y'")]
    [InlineData("a/x 1", "a/x 30", 12, "there is no floor at x = 30")]
    [InlineData("point: start", "to: 月亮", 12, "there is no map '月亮'")]
    [InlineData("bench 4 flip", "bench 4: {acts: 飞}", 10, "there is no '飞'")]
    [InlineData("bench 4 flip", "bench 4: {methods: [activity(fly)]}", 10, "there is no activity 'fly'")]
    [InlineData("bench 4 flip", "bench 4: {free: false}", 1, "a free job point")]
    public void a_mistake_is_reported_at_its_line(string right, string wrong, int line, string words) =>
        build(HOUSE.Replace(right, wrong)).fails_with("maps/家.yaml", line, words);

    static Build build(string map)
    {
        TypeIndex.add(Common.Main.assemblies);
        // Besides the pictures that HOUSE and KINDS name, this lists those for the building
        // itself. There is no a/y, which one of the refusals relies on.
        string[] pictures =
        [
            "a/x", "wall/x", "floor/x", "building/shadow", "building/corners", "building/partition", "building/outer_wall",
            "building/plinth", "building/beam",
        ];
        (string, string)[] sources =
        [
            ("palette.yaml", "paper: '#FFFFFF'"),
            ("maps/家.yaml", map),
            ("maps/kinds/all.yaml", KINDS),
            ("tables/map.yaml", "家: {static: maps/家, public: true}"),
            .. pictures.Select(path => ($"art/maps/{path}.svg", "<svg viewBox='0 0 64 64'/>")),
        ];
        return Sandbox.build([new ArtStep(), new TableStep(), new MapStep(), new MapCheck(), new LoadCheck()], sources);
    }
}
