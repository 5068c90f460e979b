using Playthroughs.Lives;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers.TaskPolicies;

namespace Playthroughs.Places;

/// <summary>One who comes to do an everyday motion at a point does not take it where the child stands.</summary>
public class PerformingTests
{
    /// <summary>
    /// The child stands idle on the one point left for a meal, or just beside it, as where it has got up from that seat.
    /// One who comes to eat there is not given it: they neither sit down over the child nor stand beside it waiting.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1.2f)]
    public void one_who_comes_to_eat_does_not_sit_down_on_the_child_standing_at_the_seat(float off)
    {
        using var game = Playthrough.new_life(seed: 2, home: "老街小屋").keep_people_to_themselves();
        var map = game.player.map!;
        var eater = game.parents[0];
        game.summon(eater, -6);
        var trial = Perform.start(eater, map.id, "吃饭", 3);
        Assert.NotNull(trial);
        var seat = eater.job_point!;
        trial.finish(eater);
        eater.behavior.cleanup_basic_actions();
        foreach (var point in map.logic_objects.SelectMany(thing => thing.proxies)
                     .Where(point => point != seat && point.status == JobPoint.Proxy.Status.None))
            point.reserve_with_out_user(ReserveType.None);
        Assert.True(seat.get_map_segment_and_position(out var there));
        game.player.character.movement_agent.reset_position(there.segment, there.position with { x = there.position.x + off });
        game.summon(eater, -6);
        game.step();

        var eating = Perform.start(eater, map.id, "吃饭", 3);
        if (eating != null)
            eater.task.scheduler.push_special_task(eating);
        string? crowd = null;
        for (var step = 0; crowd == null && step < 40; step++)
        {
            game.wait(0.25f);
            var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == eater || figure.actor == game.player).ToList();
            crowd = FigureWatch.crowding(two);
        }
        Assert.True(crowd == null, crowd);
        Assert.True(eater.job_point != seat, $"{eater.name} took the seat the child stands at");
    }
}
