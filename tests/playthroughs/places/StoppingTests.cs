using System;
using Playthroughs.Lives;
using Worlds.Characters;
using Worlds.Characters.States;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers;
using Worlds.NonPlayers.TaskPolicies;

namespace Playthroughs.Places;

/// <summary>Whoever stops, for the child or to wait their turn, stops where they are not drawn over somebody still.</summary>
public class StoppingTests
{
    /// <summary>
    /// The father walks past the mother, or past the child, as the clock moves: his walk stops there, and he is set down
    /// at once within a step or so of where it stopped, clear of the one he was passing, not left over them until the
    /// town plans. A town continued from a save made then has everybody where the town that went on has them.
    /// </summary>
    [Theory]
    [InlineData(-0.3f, false, false)]
    [InlineData(0.0f, false, true)]
    [InlineData(0.5f, false, false)]
    [InlineData(-0.6f, true, false)]
    [InlineData(0.0f, true, false)]
    [InlineData(0.6f, true, false)]
    public void one_whose_walk_the_clock_stops_over_somebody_still_is_set_down_beside_them(float stopped_at, bool past_the_child,
        bool continued)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var (mum, dad) = ((NonPlayer)game.player.mother!, (NonPlayer)game.player.father!);
        game.summon(mum, 5).summon(dad, 1);
        var map = game.player.map!;
        var start = game.position;
        if (past_the_child)
            game.player.character.movement_agent.reset_position(start + new Vector2(3, 0.3f));
        Worlds.Actors.IActor still = past_the_child ? game.player : mum;
        var at = still.character.position.x;
        var segment = dad.character.movement_agent.segment!;
        Assert.True(TaskAction.move_to_point(dad, (map, segment, new Vector2(mum.character.position.x + 4, mum.character.position.y))));
        game.wait_until(() => dad.character.position.x >= at + stopped_at, seconds: 10);
        Assert.True(dad.character.get_state() is Moving, $"{dad.name} at {dad.character.position.x:0.00} was not walking");
        var stopped = dad.character.position.x;

        game.advance_at_once();
        Assert.True(dad.character.get_state() is not Moving, $"{dad.name} walks on to {dad.character.position.x:0.00}");
        Assert.True(Math.Abs(dad.character.position.x - stopped) <= Standing.WIDTH + Standing.SPACING + 0.01f,
            $"{dad.name} was set down at {dad.character.position.x:0.00}, far from {stopped:0.00}");
        if (continued)
        {
            var stood = game.townspeople.Where(np => np.map == map).ToDictionary(np => np.name, np => np.character.position);
            game.reload();
            var town = game.townspeople.Where(np => np.map?.id == map.id).ToDictionary(np => np.name, np => np.character.position);
            Assert.Equal(stood.OrderBy(one => one.Key), town.OrderBy(one => one.Key));
            (mum, dad) = ((NonPlayer)game.player.mother!, (NonPlayer)game.player.father!);
            still = mum;
            map = game.player.map!;
        }
        game.step();
        var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == still || figure.actor == dad).ToList();
        var crowd = FigureWatch.crowding(two);
        Assert.True(crowd == null, $"stopped at {stopped_at:+0.0;-0.0} from {still.name}: {crowd}");
    }

    /// <summary>
    /// The town planned behind a story and walks; at the player's free hand it stands down where it is, as a loaded town
    /// does. The father, stopped as he walked past the mother or the child, is set down beside them then, not left over
    /// them for the frames until the town plans again.
    /// </summary>
    [Theory]
    [InlineData(0.0f, false)]
    [InlineData(0.5f, false)]
    [InlineData(-0.6f, true)]
    [InlineData(0.0f, true)]
    public void one_stopped_over_somebody_still_as_the_town_stands_down_is_set_down_beside_them(float stopped_at, bool past_the_child)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var (mum, dad) = ((NonPlayer)game.player.mother!, (NonPlayer)game.player.father!);
        game.summon(mum, 5).summon(dad, 1);
        var map = game.player.map!;
        if (past_the_child)
            game.player.character.movement_agent.reset_position(game.position + new Vector2(3, 0.3f));
        Worlds.Actors.IActor still = past_the_child ? game.player : mum;
        var at = still.character.position.x;
        var segment = dad.character.movement_agent.segment!;
        Assert.True(TaskAction.move_to_point(dad, (map, segment, new Vector2(mum.character.position.x + 4, mum.character.position.y))));
        game.wait_until(() => dad.character.position.x >= at + stopped_at, seconds: 10);
        Assert.True(dad.character.get_state() is Moving, $"{dad.name} at {dad.character.position.x:0.00} was not walking");
        var stopped = dad.character.position.x;

        game.world.non_player_mgr.stand_down();
        Assert.True(dad.character.get_state() is not Moving, $"{dad.name} walks on to {dad.character.position.x:0.00}");
        Assert.True(Math.Abs(dad.character.position.x - stopped) <= Standing.WIDTH + Standing.SPACING + 0.01f,
            $"{dad.name} was set down at {dad.character.position.x:0.00}, far from {stopped:0.00}");
        game.step();
        var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == still || figure.actor == dad).ToList();
        var crowd = FigureWatch.crowding(two);
        Assert.True(crowd == null, $"stopped at {stopped_at:+0.0;-0.0} from {still.name}: {crowd}");
    }

    /// <summary>
    /// The mother and the father walk up the stairs one just behind the other as the clock moves. Nobody walks on the
    /// stairs between two periods, so one of them is set down off the flight, at one of its ends and clear of the other,
    /// rather than left drawn over the other until the town plans; one alone on the flight stays where they are.
    /// </summary>
    [Theory]
    [InlineData(0.6f)]
    [InlineData(0.9f)]
    [InlineData(2.5f)]
    public void two_left_on_the_stairs_one_behind_the_other_are_set_apart(float apart)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var (mum, dad) = ((NonPlayer)game.player.mother!, (NonPlayer)game.player.father!);
        game.summon(mum).summon(dad);
        var map = game.player.map!;
        var stairs = map.path_graph.segments.First(way => !way.allow_target && !way.is_way_round);
        var (low, high) = stairs.point_a.position.y < stairs.point_b.position.y
            ? (stairs.point_a.position, stairs.point_b.position)
            : (stairs.point_b.position, stairs.point_a.position);
        Vector2 up(float across) => low + (high - low) * (across / Math.Abs(high.x - low.x));
        game.player.character.movement_agent.reset_position(new Vector2(low.x + 8 * Math.Sign(low.x - high.x), low.y + 0.3f));
        mum.character.movement_agent.reset_position(stairs, up(1));
        dad.character.movement_agent.reset_position(stairs, up(1 + apart));
        game.step(2);
        var crowded = FigureWatch.crowding(FigureWatch.drawn_on(game, map).Where(figure => figure.actor == mum || figure.actor == dad).ToList()) != null;

        game.advance_at_once();
        game.step();
        var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == mum || figure.actor == dad).ToList();
        Assert.Equal(2, two.Count);
        var crowd = FigureWatch.crowding(two);
        Assert.True(crowd == null, $"{mum.name} at {mum.character.position}, {dad.name} at {dad.character.position}: {crowd}");
        var moved = new[] { mum, dad }.Count(one => one.character.movement_agent.segment != stairs);
        Assert.True(moved == (crowded ? 1 : 0), $"{moved} set down off the flight, the two {(crowded ? "" : "not ")}drawn over each other before");
    }

    /// <summary>
    /// The mother and the father are left by the clock one over the other in front of the seats of a thing, where every
    /// spot within a step or two lies before one of its free seats: the dining table at home, or the sofa upstairs in the
    /// toy shop, where one stood up from it as the other walked past. They are set down apart all the same, rather than
    /// left on each other until the town plans, and a town continued at home from the save made then has them where they
    /// were set down.
    /// </summary>
    [Theory]
    [InlineData("湖畔小楼", 29.2f, 30f, 0f, false)]
    [InlineData("湖畔小楼", 29.2f, 30f, 0f, true)]
    [InlineData("童趣书玩店", 13.19f, 13.7f, 6f, false)]
    public void two_left_on_each_other_before_free_seats_are_set_apart(string house, float mum_at, float dad_at, float floor, bool continued)
    {
        using var game = Playthrough.new_life(seed: 2, home: "湖畔小楼").keep_people_to_themselves();
        var (mum, dad) = ((NonPlayer)game.player.mother!, (NonPlayer)game.player.father!);
        if (game.player.map!.id != house)
            game.at_map(house);
        game.summon(mum).summon(dad);
        var map = game.player.map!;
        // The two stand between seats of one thing: every spot a step or two off lies before a free one.
        var middle = (mum_at + dad_at) / 2;
        var seats = Scenes.roots.SelectMany(root => root.get_components_in_children<Worlds.Maps.JobPoints.JobPoint_Sit>())
            .Count(point => Math.Abs(point.transform.position.x - middle) < 3 && Math.Abs(point.transform.position.y - floor) < 1);
        Assert.True(seats >= 2, $"{seats} seats by {middle:0.00} on {house}");
        game.player.character.movement_agent.reset_position(new Vector2(middle - 8, 0.3f));
        mum.character.movement_agent.reset_position(new Vector2(mum_at, floor + 0.3f));
        dad.character.movement_agent.reset_position(new Vector2(dad_at, floor + 0.3f));
        game.step(2);
        Assert.NotNull(FigureWatch.crowding(FigureWatch.drawn_on(game, map).Where(figure => figure.actor == mum || figure.actor == dad).ToList()));

        game.advance_at_once();
        foreach (var (one, was) in (ReadOnlySpan<(NonPlayer, float)>)[(mum, mum_at), (dad, dad_at)])
        {
            Assert.True(Math.Abs(one.character.position.x - was) <= Standing.WIDTH + Standing.SPACING + 0.01f
                && Math.Abs(one.character.position.y - floor) < 1,
                $"{one.name} was set down at {one.character.position}, far from {was:0.00} on the floor at {floor}");
        }
        if (continued)
        {
            var stood = game.townspeople.Where(np => np.map == map).ToDictionary(np => np.name, np => np.character.position);
            game.reload();
            var town = game.townspeople.Where(np => np.map?.id == map.id).ToDictionary(np => np.name, np => np.character.position);
            Assert.Equal(stood.OrderBy(one => one.Key), town.OrderBy(one => one.Key));
            (mum, dad) = ((NonPlayer)game.player.mother!, (NonPlayer)game.player.father!);
            map = game.player.map!;
        }
        game.step();
        var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == mum || figure.actor == dad).ToList();
        Assert.Equal(2, two.Count);
        var crowd = FigureWatch.crowding(two);
        Assert.True(crowd == null, $"{mum.name} at {mum.character.position.x:0.00}, {dad.name} at {dad.character.position.x:0.00}: {crowd}");
    }

    /// <summary>
    /// The child lies asleep in its own bed, and the mother, on her way past it, is stopped by the clock the spacing off
    /// where it lies, on either side, where every spot a grown-up's width off the bed lies before the free old bed or the
    /// free chair of the desk. She is set down a grown-up's width off the sleeper, not left the spacing off them, so that
    /// the child who gets up there is not drawn over her.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void one_the_clock_stops_the_spacing_off_a_sleeper_is_set_down_clear_of_them_as_they_get_up(int side)
    {
        using var game = Playthrough.new_life(seed: 2, home: "老街小屋").keep_people_to_themselves();
        var mum = (NonPlayer)game.player.mother!;
        game.summon(mum);
        var map = game.player.map!;
        var bed = map.logic_objects.Single(thing => thing.proxies.Length == 1 && thing.proxies[0].info.id == "sleeping"
            && thing.proxies[0].job_point is { } spot && Math.Abs(spot.transform.position.x - 31.3f) < 1);
        var point = bed.proxies[0];
        game.player.job_point?.release(game.player);
        Assert.True(point.reserve(game.player, ReserveType.Override) && point.use(game.player, is_work: true));
        game.step(2);
        Assert.True(game.player.character.get_state() is Sleep, "the child does not lie in its bed");
        var lies = game.player.character.position.x;
        var stopped = lies + side * Standing.SPACING;
        mum.character.movement_agent.reset_position(new Vector2(stopped, 0.3f));
        game.step(2);

        game.advance_at_once();
        var off = Math.Abs(mum.character.position.x - lies);
        Assert.True(off >= Standing.WIDTH - 0.01f && Math.Abs(mum.character.position.x - stopped) <= Standing.WIDTH + Standing.SPACING + 0.01f,
            $"{mum.name}, stopped at {stopped:0.00}, was set down at {mum.character.position.x:0.00}, {off:0.00} off the child in bed at {lies:0.00}");
        game.player.job_point = null;
        game.wait(0.5f);
        var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == mum || figure.actor == game.player).ToList();
        Assert.Equal(2, two.Count);
        var crowd = FigureWatch.crowding(two);
        Assert.True(crowd == null, $"the child got up at {game.player.character.position.x:0.00}: {crowd}");
    }

    /// <summary>
    /// The child stands at the stove, held there as while a dialog is open, as the cook comes to cook there. The cook does
    /// not stand over the child to cook, but waits beside; once the child has walked off, the cook cooks after all.
    /// </summary>
    [Fact]
    public void the_cook_waits_beside_the_child_who_stands_at_the_stove()
    {
        using var game = Playthrough.new_life(seed: 2, home: "老街小屋").at_period(3).keep_people_to_themselves();
        var cook = game.parents.Single(np => np.task.current_task is Cook);
        game.wait_until(() => cook.task.current_task!.ToString()!.Contains("Moving_To_Cook"), seconds: 30);
        var stove = cook.job_point!.job_point!.transform.position.xy;
        game.wait_until(() => Math.Abs(cook.character.position.x - stove.x) < 2.5f, seconds: 30);
        game.player.character.movement_agent.reset_position(stove + new Vector2(0.7f, 0.3f));
        game.player.controller.suspend();
        for (var look = 0; look < 24; look++)
        {
            game.wait(0.25f);
            var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == cook).ToList();
            var crowd = FigureWatch.crowding(two);
            Assert.True(crowd == null, $"after {look * 0.25f + 0.25f:0.00} s, {cook.task.current_task}: {crowd}");
        }
        Assert.DoesNotContain("Cooking_Food", cook.task.current_task!.ToString());
        Assert.True(cook.character.get_state() is not Moving, $"{cook.name} still walks, at {cook.character.position.x:0.00}, to the stove at {stove.x:0.00}, {cook.task.current_task}, the child at {game.position.x:0.00}");

        game.player.controller.resume();
        game.player.character.movement_agent.reset_position(stove + new Vector2(-6, 0.3f));
        game.wait_until(() => cook.task.current_task?.ToString()!.Contains("Cooking_Food") == true, seconds: 30);
    }

    /// <summary>
    /// The child is held at the stove, as while a dialog is open, for longer than the cook waits for one who only stays
    /// there: the cook waits beside it all the while rather than cook over it, and once the child is free it steps aside
    /// and the cook cooks.
    /// </summary>
    [Fact]
    public void the_cook_waits_for_the_child_held_at_the_stove_however_long_and_cooks_once_it_is_free()
    {
        using var game = Playthrough.new_life(seed: 2, home: "老街小屋").at_period(3).keep_people_to_themselves();
        var cook = game.parents.Single(np => np.task.current_task is Cook);
        game.wait_until(() => cook.task.current_task!.ToString()!.Contains("Moving_To_Cook"), seconds: 30);
        var stove = cook.job_point!.job_point!.transform.position.xy;
        game.wait_until(() => Math.Abs(cook.character.position.x - stove.x) < 2.5f, seconds: 30);
        game.player.character.movement_agent.reset_position(stove + new Vector2(0.7f, 0.3f));
        var map = game.player.map!;
        void look_at_the_two(string when)
        {
            var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == game.player || figure.actor == cook).ToList();
            var crowd = FigureWatch.crowding(two);
            Assert.True(crowd == null, $"{when}, {cook.task.current_task}: {crowd}");
        }
        game.player.controller.suspend();
        for (var look = 0; look < 60; look++)
        {
            game.wait(0.25f);
            look_at_the_two($"held for {look * 0.25f + 0.25f:0.00} s");
        }
        Assert.DoesNotContain("Cooking_Food", cook.task.current_task!.ToString());

        game.player.controller.resume();
        var cooked = false;
        for (var look = 0; look < 24 && !cooked; look++)
        {
            game.wait(0.25f);
            look_at_the_two($"free for {look * 0.25f + 0.25f:0.00} s");
            cooked = cook.task.current_task?.ToString()!.Contains("Cooking_Food") == true;
        }
        Assert.True(cooked, $"{cook.name} did not cook within 6 s of the child being free: {cook.task.current_task}, the child at {game.position.x:0.00}");
        Assert.True(Math.Abs(game.position.x - stove.x) >= Standing.WIDTH - 0.05f, $"the child stays at {game.position.x:0.00}, the stove at {stove.x:0.00}");
    }

    /// <summary>
    /// As the cook carries the meal to the table, the child comes to be kept beside the place it is to go: held standing
    /// there, as with a panel open, or looking out of the window over the table from the spot of it nearest that place.
    /// The cook lays the meal from a place clear of the child, or waits until it is free, and is never drawn over it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void the_cook_lays_the_meal_clear_of_the_child_kept_beside_the_place_it_carries_it_to(bool at_the_window)
    {
        using var game = Playthrough.new_life(seed: 2, home: "老街小屋").at_period(3).keep_people_to_themselves();
        var cook = game.parents.Single(np => np.task.current_task is Cook);
        game.wait_until(() => cook.task.current_task?.ToString()!.Contains("Moving_To_Deliver") == true, seconds: 40);
        var place = cook.job_point!;
        var there = place.job_point!.transform.position.xy;
        var map = game.player.map!;
        JobPoint.Proxy? spot = null;
        if (at_the_window)
        {
            var window = game.furniture.First(thing => thing.actInfo.Exists(info => info.hobby_id == "看窗外"));
            spot = window.get_components_in_children<JobPoint>(include_inactive: false).Select(point => point.proxy!)
                .MinBy(point => Math.Abs(point.job_point!.transform.position.x - there.x))!;
            Assert.Contains(spot, place.neighbours);
            game.player.character.movement_agent.reset_position(spot.job_point!.transform.position.xy + new Vector2(0, 0.3f));
            Assert.True(spot.reserve(game.player, ReserveType.Override) && spot.use(game.player, false), "the child does not look out");
        }
        else
        {
            game.player.character.movement_agent.reset_position(there + new Vector2(0.8f, 0.3f));
        }
        game.player.controller.suspend();
        string seen() => $"{cook.task.current_task} at {cook.character.position.x:0.00}, the place at {there.x:0.00}, "
            + $"the child at {game.position.x:0.00}";
        void look_at_the_two(string when)
        {
            var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == game.player || figure.actor == cook).ToList();
            var crowd = FigureWatch.crowding(two);
            Assert.True(crowd == null, $"{when}: {crowd}; {seen()}");
        }
        for (var look = 0; look < 40; look++)
        {
            game.wait(0.25f);
            look_at_the_two($"kept for {look * 0.25f + 0.25f:0.00} s");
        }

        spot?.release(game.player);
        game.player.controller.resume();
        for (var look = 0; look < 40 && cook.task.current_task is Cook; look++)
        {
            game.wait(0.25f);
            look_at_the_two($"free for {look * 0.25f + 0.25f:0.00} s");
        }
        Assert.False(cook.task.current_task is Cook, $"the meal is not laid 10 s after the child is free: {seen()}");
    }

    /// <summary>
    /// The child only stands about at the stove, on either side of it, as the cook comes to cook there: it steps aside
    /// and stays there, and the cook cooks at once, neither waiting for the child nor drawn over it.
    /// </summary>
    [Theory]
    [InlineData(0.7f)]
    [InlineData(-0.4f)]
    public void the_child_who_stands_idle_at_the_stove_makes_way_for_the_cook(float off)
    {
        using var game = Playthrough.new_life(seed: 2, home: "老街小屋").at_period(3).keep_people_to_themselves();
        var cook = game.parents.Single(np => np.task.current_task is Cook);
        game.wait_until(() => cook.task.current_task!.ToString()!.Contains("Moving_To_Cook"), seconds: 30);
        var stove = cook.job_point!.job_point!.transform.position.xy;
        game.wait_until(() => Math.Abs(cook.character.position.x - stove.x) < 2.5f, seconds: 30);
        game.player.character.movement_agent.reset_position(stove + new Vector2(off, 0.3f));
        var map = game.player.map!;
        var furthest = 0f;
        var cooked = false;
        for (var look = 0; look < 24 && !cooked; look++)
        {
            game.wait(0.25f);
            var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == game.player || figure.actor == cook).ToList();
            var crowd = FigureWatch.crowding(two);
            Assert.True(crowd == null, $"after {look * 0.25f + 0.25f:0.00} s, {cook.task.current_task}: {crowd}");
            var away = Math.Abs(game.position.x - stove.x);
            Assert.True(away >= furthest - 0.05f, $"the child came back to {game.position.x:0.00}, the stove at {stove.x:0.00}");
            furthest = Math.Max(furthest, away);
            cooked = cook.task.current_task?.ToString()!.Contains("Cooking_Food") == true;
        }
        Assert.True(cooked, $"{cook.name} did not cook within 6 s: {cook.task.current_task}, the child at {game.position.x:0.00}, the stove at {stove.x:0.00}");
        Assert.True(Math.Abs(game.position.x - stove.x) >= Worlds.Characters.Standing.WIDTH - 0.05f, $"the child stopped at {game.position.x:0.00}, the stove at {stove.x:0.00}");
        Assert.True(Math.Sign(game.position.x - stove.x) == Math.Sign(off), $"the child crossed the stove to {game.position.x:0.00}");
    }

    /// <summary>
    /// The cook is at the stove, and the child comes to stand about beside it, as once the stove's answer has gone: it steps
    /// aside, clear of the cook, and does not come back.
    /// </summary>
    [Fact]
    public void the_child_who_stands_idle_by_the_cook_at_the_stove_steps_aside()
    {
        using var game = Playthrough.new_life(seed: 2, home: "老街小屋").at_period(3).keep_people_to_themselves();
        var cook = game.parents.Single(np => np.task.current_task is Cook);
        game.wait_until(() => cook.task.current_task?.ToString()!.Contains("Cooking_Food") == true, seconds: 60);
        var stove = cook.job_point!.job_point!.transform.position.xy;
        game.player.character.movement_agent.reset_position(stove + new Vector2(0.7f, 0.3f));
        game.wait(2);
        Assert.True(cook.task.current_task?.ToString()!.Contains("Cooking_Food") == true, $"{cook.name}: {cook.task.current_task}");
        Assert.True(Math.Abs(game.position.x - stove.x) >= Worlds.Characters.Standing.WIDTH - 0.05f,
            $"the child stays at {game.position.x:0.00}, the stove at {stove.x:0.00}");
        var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == cook).ToList();
        Assert.Null(FigureWatch.crowding(two));
    }

    /// <summary>
    /// The cook carries the meal to the table, and the child stands about at the place at it where the plate is to go, as
    /// one waiting there for the meal: it steps aside as the cook comes, and the meal is laid there clear of it.
    /// </summary>
    [Fact]
    public void the_child_who_stands_idle_where_the_meal_is_laid_steps_aside()
    {
        using var game = Playthrough.new_life(seed: 2, home: "老街小屋").at_period(3).keep_people_to_themselves();
        var cook = game.parents.Single(np => np.task.current_task is Cook);
        game.wait_until(() => cook.task.current_task?.ToString()!.Contains("Moving_To_Deliver") == true, seconds: 60);
        var place = cook.job_point!.job_point!.transform.position.xy;
        game.player.character.movement_agent.reset_position(place + new Vector2(-0.5f, 0.3f));
        game.wait_until(() => cook.task.current_task?.ToString()!.Contains("Delivering") == true, seconds: 20);
        game.wait(0.5f);
        var seen = $"the child at {game.position.x:0.00}, the meal laid at {place.x:0.00} by {cook.name} at {cook.character.position.x:0.00}";
        Assert.True(Math.Abs(game.player.character.position.x - place.x) >= Worlds.Characters.Standing.WIDTH - 0.05f, seen);
        var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == cook).ToList();
        Assert.True(FigureWatch.crowding(two) is null, $"{FigureWatch.crowding(two)}: {seen}");
    }

    /// <summary>
    /// The child stays beside the stove, as one who waits there for the meal: the cook waits a while, then cooks all the
    /// same, and the meal comes to the table.
    /// </summary>
    [Fact]
    public void the_cook_does_not_wait_for_ever_for_the_child_who_stays_at_the_stove()
    {
        using var game = Playthrough.new_life(seed: 2, home: "老街小屋").at_period(3).keep_people_to_themselves();
        var cook = game.parents.Single(np => np.task.current_task is Cook);
        game.wait_until(() => cook.task.current_task!.ToString()!.Contains("Moving_To_Cook"), seconds: 30);
        var stove = cook.job_point!.job_point!.transform.position.xy;
        game.wait_until(() => Math.Abs(cook.character.position.x - stove.x) < 2.5f, seconds: 30);
        game.player.character.movement_agent.reset_position(stove + new Vector2(0.7f, 0.3f));
        game.wait_until(() => game.served_food.Length > 0, seconds: 60);
    }
}
