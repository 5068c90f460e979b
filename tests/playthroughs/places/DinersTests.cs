using System;
using Playthroughs.Lives;
using Worlds.Characters.States;
using Worlds.Maps.JobPoints;
using Worlds.UI.Interactables;

namespace Playthroughs.Places;

/// <summary>
/// Those who sit at a table to eat are not stood over. Read from the figures as they are drawn.
/// </summary>
public class DinersTests
{
    /// <summary>
    /// Townspeople sit at the four seats of the table that are used together, each with another at the next seat, and
    /// the child is sent to one of them after another, from either side, from across the room and from close by, tapped
    /// anywhere on their figure: it comes up a grown-up's width off every one of them, past the one beside where it must,
    /// and their menu opens.
    /// </summary>
    [Theory]
    [InlineData("湖畔小楼")]
    [InlineData("柳岸人家")]
    [InlineData("老街小屋")]
    public void the_child_sent_to_one_who_sits_between_others_at_the_table_covers_none_of_them(string home)
    {
        using var game = Playthrough.new_life(seed: 2, home: home).keep_people_to_themselves();
        var table = game.things.First(thing => thing.interact!.display_name == "饭桌");
        var box = Playthrough.box_of(table);
        var seats = Scenes.roots.SelectMany(root => root.get_components_in_children<JobPoint_Sit>())
            .Where(point => point.proxy != null && Math.Abs(point.transform.position.x - box.center.x) < box.width / 2 + 0.5f
                && Math.Abs(point.transform.position.y - box.y) < 1.5f)
            .OrderBy(point => point.transform.position.x).ToList();
        Assert.Equal(5, seats.Count);
        // The parents stay across the house, so that the cook's place at the stove is free as well.
        game.player.character.movement_agent.reset_position(box.center with { x = box.center.x - 7 });
        foreach (var parent in game.parents)
            game.summon(parent, -12);
        var sitters = game.townspeople.Where(np => !game.parents.Contains(np)).Take(4).ToList();
        // The seat in the middle is to spare, and lies too near two of the others to be used with them.
        foreach (var (seat, np) in seats.Where((_, at) => at != 2).Zip(sitters))
        {
            game.summon(np, -3);
            seat.proxy!.reserve(np, ReserveType.Override);
            seat.proxy.use(np, is_work: false);
        }
        game.wait(1);
        var middle = box.center;
        List<string> faults = [];
        var whim = new Random(3);
        float[] froms = [-7, 7, -7, 7, -2, 2, -2, 2, -0.5f, 0.5f, -1.2f, 1.2f];
        foreach (var (from, turn) in froms.Select((from, turn) => (from, turn)))
        {
            game.player.character.movement_agent.reset_position(middle with { x = middle.x + from });
            game.step(2);
            var tapped = sitters[turn % sitters.Count];
            game.tap_thing(tapped.entry!, pick_tab: true, whim: whim);
            game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving,
                seconds: 20);
            game.wait(0.5f);
            var figures = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || sitters.Contains(figure.actor)).ToList();
            if (FigureWatch.crowding(figures) is { } crowd)
                faults.Add($"from {from:+0.0;-0.0} to {tapped.name} at {tapped.character.position.x:0.00}: {crowd}");
            if (game.shown<InteractableMenu>() == null)
                faults.Add($"from {from:+0.0;-0.0}: no menu of {tapped.name}");
            game.step_aside().wait(0.5f);
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }
}
