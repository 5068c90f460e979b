using System;
using Playthroughs.Lives;
using Worlds.Characters.States;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers;
using Worlds.NonPlayers.TaskPolicies;

namespace Playthroughs.Places;

/// <summary>Whoever is given a seat is not given one beside a seat held so near that one sitter is drawn over the other.</summary>
public class SeatingTests
{
    /// <summary>
    /// Five come to eat at a table of five seats, one after another, with the meal on it. Only four of the seats can be
    /// sat in at once, the middle one lying too near two others: nobody sits down over somebody seated, and everybody
    /// gets to eat, the last once a seat that is clear has been left.
    /// </summary>
    [Theory]
    [InlineData(2, "老街小屋")]
    [InlineData(5, "柳岸人家")]
    public void diners_who_come_one_after_another_sit_clear_of_each_other_and_all_eat(int seed, string home)
    {
        using var game = Playthrough.new_life(seed: seed, home: home).keep_people_to_themselves();
        var table = game.player.map!.meal_places["dining"];
        table.is_meal_ready = true;
        var box = Playthrough.box_of(game.things.First(thing => thing.interact!.display_name == "饭桌"));
        game.player.character.movement_agent.reset_position(box.center with { x = box.center.x - 7 });
        foreach (var parent in game.parents)
            game.summon(parent, -12);
        // Five of the usual width, as the seats are laid out for: two of the widest, side by side, are drawn over each
        // other even at the outer seats.
        var widths = new Dictionary<NonPlayer, float>();
        foreach (var np in game.townspeople.Where(np => !game.parents.Contains(np)))
        {
            game.summon(np, 3);
            widths[np] = FigureWatch.drawn_on(game, game.player.map!).First(figure => figure.actor == np).box.width;
        }
        var by_width = widths.OrderBy(each => each.Value).ThenBy(each => each.Key.name, StringComparer.Ordinal).Select(each => each.Key).ToList();
        var diners = by_width.Skip(by_width.Count / 2 - 2).Take(5).ToList();
        HashSet<NonPlayer> ate = [];
        List<string> faults = [];
        void look()
        {
            var seated = FigureWatch.drawn_on(game, game.player.map!).Where(figure => diners.Contains(figure.actor) && figure.actor.job_point is { is_in_use: true }).ToList();
            if (FigureWatch.crowding(seated) is { } crowd && faults.Count < 5)
                faults.Add(crowd);
            ate.UnionWith(diners.Where(np => np.task.current_task is EatFood && np.character.shown_state is SitDo));
        }
        foreach (var (np, at) in diners.Select((np, at) => (np, at)))
        {
            game.summon(np, 3 + 1.5f * at);
            np.task.scheduler.push_special_task(EatFood.start(np, table));
            for (var step = 0; step < 6; step++)
            {
                game.wait(0.25f);
                look();
            }
        }
        for (var step = 0; step < 400 && ate.Count < diners.Count; step++)
        {
            game.wait(0.25f);
            look();
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
        Assert.True(ate.Count == diners.Count,
            $"only {string.Join(", ", ate.Select(np => np.name))} ate; {string.Join(", ", diners.Except(ate).Select(np => $"{np.name} ({np.task.current_task})"))} did not");
    }

    /// <summary>
    /// Somebody rests on the long stool of 老街小屋, whose two seats lie closer than two sitters are drawn wide, and every
    /// other point of the house is kept, so that the stool's other seat is the one left. One who comes to while away a
    /// moment does not sit down there beside them, and waits elsewhere.
    /// </summary>
    [Fact]
    public void one_who_idles_does_not_sit_down_on_the_stool_beside_somebody_who_rests_there()
    {
        using var game = Playthrough.new_life(seed: 2, home: "老街小屋").keep_people_to_themselves();
        var map = game.player.map!;
        var box = Playthrough.box_of(game.things.First(thing => thing.interact!.display_name == "长条凳"));
        var stool = map.logic_objects.First(thing => thing.proxies.Length == 2
            && thing.proxies.All(point => point.get_map_segment_and_position(out var at) && at.position.x > box.x && at.position.x < box.x_max))
            .proxies;
        var (resting, left) = (stool[0], stool[1]);
        foreach (var point in map.logic_objects.SelectMany(thing => thing.proxies)
                     .Where(point => point != left && point.status == JobPoint.Proxy.Status.None))
            point.reserve_with_out_user(ReserveType.None);
        game.player.character.movement_agent.reset_position(box.center with { x = box.center.x - 8 });
        var (rests, idler) = (game.parents[0], game.parents[1]);
        Assert.True(resting.get_map_segment_and_position(out var there));
        rests.job_point?.release(rests);
        rests.transfer_to_job_point(resting);
        rests.character.movement_agent.reset_position(there.segment, there.position);
        game.step();
        Assert.True(resting.reserve(rests, ReserveType.Override) && resting.use(rests, false, JobPointAnimationType.Sit_Do));
        game.summon(idler, -4);
        idler.task.scheduler.push_special_task(RandomPerform.start(idler, map.id));
        string? crowd = null;
        var took = false;
        for (var step = 0; crowd == null && !took && step < 40 && rests.job_point == resting; step++)
        {
            game.wait(0.25f);
            var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == rests || figure.actor == idler).ToList();
            crowd = FigureWatch.crowding(two);
            took = idler.job_point == left && rests.job_point == resting;
        }
        Assert.True(crowd == null, crowd);
        Assert.False(took, $"{idler.name} took the seat beside {rests.name}");
    }
}
