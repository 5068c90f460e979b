using System;
using Worlds.Interactables;
using Worlds.Maps.JobPoints;

namespace Playthroughs.Places;

/// <summary>A thing that offers nothing but its seats is sat on wherever its drawing is tapped.</summary>
public class BenchTapTests
{
    /// <summary>
    /// The plain bench in the lane, tapped between its two seats a little right of its middle, where neither seat lies:
    /// the child sits on the nearer seat, the right one; with somebody on it, on the other; with both taken it takes none
    /// and says that there is nothing to do, as a tap on a taken seat does. Seated, the same tap again keeps the child
    /// where it is, as a second tap on its own seat does.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void a_tap_between_the_seats_of_a_bench_sits_the_child_on_the_nearer_free_one(int taken)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves().at_period(4).at_map("柳岸路");
        var bench = game.things.Single(thing => thing.interact is InteractionObject { display_name: "garden_bench" });
        Assert.False(bench.interactable(), "the plain bench offers something");
        var box = Playthrough.box_of(bench);
        var seats = Scenes.roots.SelectMany(root => root.get_components_in_children<InteractionEntryJobPoint>())
            .Where(seat => seat.transform.position.x > box.x_min && seat.transform.position.x < box.x_max)
            .OrderBy(seat => seat.transform.position.x).ToList();
        Assert.Equal(2, seats.Count);
        // In the gap between the seats' boxes, nearer the right one.
        var (inner_left, inner_right) = (Playthrough.box_of(seats[0]).x_max, Playthrough.box_of(seats[1]).x_min);
        Assert.True(inner_right > inner_left, $"the seats' boxes meet, from {inner_left} to {inner_right}");
        var tap = new Vector2(inner_left + (inner_right - inner_left) * 0.7f, box.center.y);

        game.player.character.movement_agent.reset_position(box.center + new Vector2(-4, -0.5f));
        foreach (var passer_by in game.townspeople.Where(np => np.map == game.player.map).ToList())
            game.summon(passer_by, distance: -12);
        game.wait(0.5f);
        var (left, right) = (seats[0].job_point!.proxy!, seats[1].job_point!.proxy!);
        foreach (var (sitter, seat) in game.parents.Zip([right, left]).Take(taken))
        {
            game.summon(sitter, distance: 3);
            seat.reserve(sitter, ReserveType.Override);
            seat.use(sitter, is_work: false);
        }
        game.wait(1);

        var said = game.player.character.lines_said;
        game.tap(tap);
        game.wait_until(() => game.player.job_point is { is_in_use: true } || game.player.character.lines_said > said, seconds: 20);
        game.picture($"places/tap_between_bench_seats_{taken}_taken");
        string seat_of_child() => game.player.job_point == left ? "the left seat" : game.player.job_point == right ? "the right seat" : "no seat";
        var expected = taken switch { 0 => right, 1 => left, _ => null };
        Assert.True(game.player.job_point == expected, $"the child took {seat_of_child()} and said '{game.speech}'");
        if (expected == null)
        {
            Assert.True(game.says_hint(game.player, "nothing_to_do_yet"), $"the child said '{game.speech}'");
            return;
        }
        Assert.True(expected.is_in_use, "the child did not sit down");

        var (at, said_before) = (game.position, game.player.character.lines_said);
        game.tap(tap).wait(0.5f);
        Assert.Equal((expected, true, at), (game.player.job_point, expected.is_in_use, game.position));
        Assert.True(game.player.character.lines_said > said_before && game.says_hint(game.player, "nothing_to_do_yet"),
            $"the second tap was met with '{game.speech}'");
    }
}
