using System;
using Playthroughs.Lives;
using Worlds.Characters;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers;
using Worlds.NonPlayers.TaskPolicies;

namespace Playthroughs.Places;

/// <summary>The child who comes up to a thing among people seated at it stops clear of their knees.</summary>
public class CrowdedTableTests
{
    /// <summary>
    /// Three sit at the dining table of 桂花楼 and the seats between two of them that face each other are left, so that no
    /// spot near the table lies a grown-up's width off them all. The child, coming from across the room, taps the flowers
    /// in front of the table below the second seat: it stops further off, past the end diner, rather than stand only the
    /// spacing off one of them, drawn over them.
    /// </summary>
    [Fact]
    public void the_child_tapping_a_thing_among_diners_at_a_table_stops_clear_of_them_all()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves().at_map("桂花楼");
        var map = game.player.map!;
        var box = Playthrough.box_of(game.things.First(thing => thing.interact!.display_name == "饭桌"));
        var seats = map.logic_objects.SelectMany(thing => thing.proxies)
            .Where(point => point.job_point is JobPoint_Sit shown && shown.transform.position.y < 1
                && Math.Abs(shown.transform.position.x - box.center.x) < box.width / 2 + 1)
            .OrderBy(point => point.job_point!.transform.position.x).ToList();
        Assert.True(seats.Count >= 4, $"the table has {seats.Count} seats");
        var diners = game.parents.Concat(game.townspeople.Where(np => !game.parents.Contains(np))).Take(3).ToList();
        // The two at the left end, facing the free seats, and the one at the right end, facing them back.
        List<JobPoint.Proxy> taken = [seats[0], seats[1], seats[^1]];
        foreach (var (np, seat) in diners.Zip(taken))
        {
            game.summon(np, 3);
            np.job_point?.release(np);
            np.transfer_to_job_point(seat);
            np.task.scheduler.push_special_task(Stay.start(np, float.MaxValue));
            seat.reserve(np, ReserveType.Override);
            seat.use(np, is_work: false);
        }
        game.player.character.movement_agent.reset_position(box.center with { x = box.center.x + 12, y = 0 });
        game.wait(1);

        // The flowers drawn in front of the table, below the second seat: the child, from the right, would stop an arm's
        // length short of them, between the diners.
        game.tap(new Vector2(seats[1].job_point!.transform.position.x + 0.15f, -1.9f)).wait(4);
        game.picture("places/table_hemmed_in_by_diners");
        var drawn = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == game.player || diners.Contains(figure.actor)).ToList();
        var crowd = FigureWatch.crowding(drawn);
        Assert.True(crowd == null, $"with diners at {string.Join(", ", taken.Select(seat => $"{seat.job_point!.transform.position.x:0.00}"))}: {crowd}");
        Assert.True(Standing.is_free(map, game.position.x, game.position.y, Standing.WIDTH, game.player),
            $"the child stopped at {game.position.x:0.00}, beside diners at {string.Join(", ", taken.Select(seat => $"{seat.job_point!.transform.position.x:0.00}"))}");
    }
}
