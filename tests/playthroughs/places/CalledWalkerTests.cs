using System;
using Playthroughs.Lives;
using Worlds.Characters.States;
using Worlds.GameSet;
using Worlds.NonPlayers;
using Worlds.NonPlayers.TaskPolicies;

namespace Playthroughs.Places;

/// <summary>Somebody tapped as they walk stops for the child where they are, and nobody stays drawn over them there.</summary>
public class CalledWalkerTests
{
    /// <summary>
    /// The father whiles away a moment at a seat or a spot, and the mother, walking past him, is tapped just as she is in
    /// front of him, from either side. She stops there for the child and waits, and he, who only whiles away the time,
    /// leaves his place to her rather than stay under her; her menu opens once the child has come.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void one_whiling_away_a_moment_leaves_the_place_to_one_stopped_in_front_of_him(int from)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.unlock(UnlockFeature.NpcInteract_GoOut);
        var (mum, dad) = (game.homemaker, game.breadwinner);
        var map = game.player.map!;
        game.summon(dad, -3).summon(mum, 3);
        dad.job_point?.release(dad);
        dad.task.scheduler.push_special_task(RandomPerform.start(dad, map.id));
        game.wait_until(() => dad.task.scheduler.special_task?.ToString()?.StartsWith("Random (In_Random)") == true
            && dad.character.get_state() is not Moving, seconds: 20);
        var there = dad.character.position;
        var floor = dad.job_point!.job_point!.transform.position.y;
        mum.character.movement_agent.reset_position(new Vector2(there.x + from * 5, floor + 0.5f));
        game.player.character.movement_agent.reset_position(new Vector2(there.x + from * 7, floor + 0.5f));
        game.step(2);
        mum.task.scheduler.push_special_task(new TapTests.Errand(new Vector2(there.x - from * 5, floor), null));
        game.wait_until(() => Math.Abs(mum.character.position.x - there.x) < 0.4f, seconds: 10);
        game.tap_thing(mum.entry!, pick_tab: false);
        var stopped = mum.character.position.x;
        game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving,
            seconds: 20);
        game.wait(0.6f);
        var figures = FigureWatch.drawn_on(game, map);
        game.picture($"places/called-in-front-of-one-whiling-away-{from}");
        var seen = $"she at {mum.character.position.x:0.00} ({mum.character.get_state()?.GetType().Name}), he at "
            + $"{dad.character.position.x:0.00} ({dad.character.get_state()?.GetType().Name}, {dad.task.scheduler.special_task}), "
            + $"the child at {game.position.x:0.00}";
        Assert.True(Math.Abs(mum.character.position.x - stopped) < 0.05f, $"she did not stay where she stopped: {seen}");
        Assert.True(FigureWatch.crowding(figures) is null, $"{FigureWatch.crowding(figures)}: {seen}");
        Assert.True(Worlds.WorldSceneRoot.instance!.ui_interactable_menu.person == mum, $"her menu is not open: {seen}");
    }
}
