using System;
using Playthroughs.Lives;
using Worlds.Characters;
using Worlds.Characters.States;
using Worlds.GameAct;
using Worlds.GameSet;
using Worlds.Interactables;
using Worlds.Maps;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers;
using Worlds.NonPlayers.Task;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.UI.Eat;

namespace Playthroughs.Places;

/// <summary>
/// Nobody is drawn inside anybody: the child comes up beside whoever it is sent to, and whoever stops or waits keeps off
/// those who stand or sit still. Read from the figures as they are drawn.
/// </summary>
public class BesideTests
{
    /// <summary>
    /// The father sits at the table or on the sofa, and the child is sent to him from either side, from across the room
    /// and from close by. It comes up beside him and stops there, with his menu open, covering no more of him than a
    /// third of the narrower of the two.
    /// </summary>
    [Theory]
    [InlineData("柳岸人家", "饭桌")]
    [InlineData("柳岸人家", "沙发")]
    [InlineData("老街小屋", "饭桌")]
    [InlineData("湖畔小楼", "沙发")]
    public void the_child_sent_to_the_seated_father_comes_up_beside_him(string home, string seat_of)
    {
        using var game = Playthrough.new_life(seed: 2, home: home).keep_people_to_themselves();
        var dad = (NonPlayer)game.player.father!;
        var seat = seat_at(game, dad, seat_of);
        List<string> faults = [];
        foreach (var from in (float[])[-6, 6, -0.8f, 0.8f, 0])
        {
            game.player.character.movement_agent.reset_position(seat + new Vector2(from, 0.3f));
            game.step(2);
            game.tap_thing(dad.entry!, pick_tab: true);
            game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving,
                seconds: 20);
            game.wait(0.5f);
            var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == dad).ToList();
            if (FigureWatch.crowding(two) is { } crowd)
                faults.Add($"from {from:+0.0;-0.0}: {crowd}");
            game.picture($"places/beside-seated-{home}-{seat_of}-{from}");
            game.step_aside().wait(0.5f);
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>
    /// At dinner the parent who is not cooking walks to a seat at the table, and the child, across the room on that side,
    /// taps him a step or two short of it. Eating does not wait, so he goes on and sits down while the child walks: it
    /// comes up beside him where he sits, not beside where he was as it tapped him.
    /// </summary>
    [Theory]
    [InlineData("柳岸人家")]
    [InlineData("湖畔小楼")]
    public void the_child_sent_to_one_on_the_way_to_a_seat_comes_up_beside_the_seat(string home)
    {
        using var game = Playthrough.new_life(seed: 2, home: home).at_period(3).keep_people_to_themselves();
        var cook = game.parents.Single(np => np.task.current_task is Cook);
        var diner = game.parents.Single(np => np != cook);
        float left() => diner.job_point!.job_point!.transform.position.x - diner.character.position.x;
        game.wait_until(() => diner.task.current_task is EatFood && diner.job_point is { info.id: "sit", is_in_use: false }
            && diner.character.get_state() is Moving && Math.Abs(left()) > 3, seconds: 60);
        var seat = diner.job_point!;
        var side = Math.Sign(left());
        // Far enough on the seat's side that he is not answered at once, and sits down before the child is there.
        game.player.character.movement_agent.reset_position(seat.job_point!.transform.position.xy + new Vector2(side * 5, 0.3f));
        game.wait(0.3f);
        Assert.True(game.reaches_world(diner.character.position), "he is out of sight");
        game.wait_until(() => Math.Abs(left()) < 2.4f, seconds: 20);
        var tapped_at = diner.character.position;
        game.tap_thing(diner.entry!, pick_tab: false);
        game.wait_until(() => seat.is_in_use && game.player.character.movement_agent.arrived
            && game.player.character.get_state() is not Moving, seconds: 20);
        game.wait(0.5f);
        var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == diner).ToList();
        game.picture($"places/beside-one-seated-since-{home}");
        Assert.True(Math.Abs(game.position.x - diner.character.position.x) < 3, $"the child stopped at {game.position}, he sits at {diner.character.position}");
        Assert.True(FigureWatch.crowding(two) is null, $"tapped at {tapped_at.x:0.00}, on his way to the seat at {seat.job_point!.transform.position.x:0.00}: {FigureWatch.crowding(two)}");
    }

    /// <summary>
    /// The cook carries the meal to the table, and the child, on the far side of the place where it is laid, taps the
    /// cook a step or two short of it. Laying the table does not wait, and the child is there first: it comes up beside
    /// the place the cook steps up to, and stands clear of the cook there in every frame, not in front of it.
    /// </summary>
    [Theory]
    [InlineData("柳岸人家", 2.5f, 1.6f)]
    [InlineData("柳岸人家", 4f, 2.4f)]
    [InlineData("湖畔小楼", 2.5f, 1.6f)]
    [InlineData("老街小屋", 2.5f, 1.6f)]
    public void the_child_sent_to_the_cook_carrying_the_meal_comes_up_beside_where_it_is_laid(string home, float child_off, float tapped_within)
    {
        using var game = Playthrough.new_life(seed: 2, home: home).at_period(3).keep_people_to_themselves();
        var cook = game.parents.Single(np => np.task.current_task is Cook);
        float left() => cook.job_point!.job_point!.transform.position.x - cook.character.position.x;
        game.wait_until(() => cook.task.current_task?.ToString()?.Contains("Moving_To_Deliver") == true
            && cook.job_point?.job_point != null && Math.Abs(left()) > 3, seconds: 90);
        var place = cook.job_point!;
        game.player.character.movement_agent.reset_position(place.job_point!.transform.position.xy + new Vector2(Math.Sign(left()) * child_off, 0.3f));
        game.wait(0.3f);
        game.wait_until(() => Math.Abs(left()) < tapped_within, seconds: 20);
        var tapped_at = cook.character.position;
        game.tap_thing(cook.entry!, pick_tab: false);
        var fault = "";
        for (var waited = 0f; waited < 3 && fault == ""; waited += game.frame_seconds)
        {
            game.step();
            var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == cook).ToList();
            if (FigureWatch.crowding(two) is { } crowd)
                fault = $"{cook.task.current_task}: {crowd}";
        }
        game.picture($"places/beside-the-cook-laying-{home}-{child_off}");
        Assert.True(fault == "", $"tapped at {tapped_at.x:0.00}, on the way to {place.job_point!.transform.position.x:0.00}: {fault}");
    }

    /// <summary>
    /// The cook walks to the stove, and the child, past it on the far side, taps her a step short of it, where she passes
    /// in front of the fridge, whose menu opens as the child comes up. Cooking does not wait, so she goes on: the child
    /// comes up a grown-up's width off the stove's spot, not beside where she was as it tapped her, where it would stand
    /// at the stove with the menu open and keep her waiting off it until she cooked over it at last. In no frame is
    /// either drawn over the other.
    /// </summary>
    [Theory]
    [InlineData(2.5f)]
    [InlineData(4f)]
    public void the_child_sent_to_the_cook_on_her_way_to_the_stove_comes_up_clear_of_it(float child_off)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").at_period(3).keep_people_to_themselves();
        var cook = game.parents.Single(np => np.task.current_task is Cook);
        float left() => cook.job_point!.job_point!.transform.position.x - cook.character.position.x;
        game.wait_until(() => cook.task.current_task?.ToString()?.Contains("Moving_To_Cook") == true
            && cook.job_point?.job_point != null && cook.character.get_state() is Moving && Math.Abs(left()) > 3, seconds: 60);
        var stove = cook.job_point!.job_point!.transform.position.xy;
        var at = stove.x;
        game.player.character.movement_agent.reset_position(stove + new Vector2(Math.Sign(left()) * child_off, 0.3f));
        game.wait(0.3f);
        var fridge = game.things.Single(entry => entry.interact!.display_name == "冰箱");
        game.wait_until(() => Math.Abs(left()) < 0.8f, seconds: 20);
        var tapped_at = cook.character.position;
        Assert.True(fridge.get_component<BoxCollider>()!.contains(tapped_at + new Vector2(0, 1.2f)),
            $"she is not in front of the fridge at {tapped_at.x:0.00}");
        game.tap(tapped_at + new Vector2(0, 1.2f));
        var fault = "";
        // Long enough for a cook kept off the stove to give up waiting.
        for (var waited = 0f; waited < 12 && fault == ""; waited += game.frame_seconds)
        {
            game.step();
            var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == cook).ToList();
            if (FigureWatch.crowding(two) is { } crowd)
                fault = $"{cook.task.current_task}: {crowd}";
        }
        game.picture($"places/beside-the-cook-at-the-stove-{child_off}");
        Assert.True(fault == "", $"tapped at {tapped_at.x:0.00}, on the way to the stove's spot at {at:0.00}: {fault}");
    }

    /// <summary>
    /// The father sits at the table or on the sofa, and the child is sent to the thing itself, from either side and from
    /// close by: it stops short of it, but a grown-up's width off him, not over his knees or his hands.
    /// </summary>
    [Theory]
    [InlineData("柳岸人家", "饭桌")]
    [InlineData("柳岸人家", "沙发")]
    [InlineData("老街小屋", "饭桌")]
    [InlineData("湖畔小楼", "沙发")]
    public void the_child_sent_to_a_thing_where_the_father_sits_keeps_off_him(string home, string thing_name)
    {
        using var game = Playthrough.new_life(seed: 2, home: home).keep_people_to_themselves();
        var dad = (NonPlayer)game.player.father!;
        var seat = seat_at(game, dad, thing_name);
        var thing = game.things.First(thing => thing.interact!.display_name == thing_name);
        List<string> faults = [];
        foreach (var from in (float[])[-6, 6, -1.5f, 1.5f])
        {
            game.player.character.movement_agent.reset_position(seat + new Vector2(from, 0.3f));
            game.step(2);
            game.tap_thing(thing, pick_tab: false);
            game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving,
                seconds: 20);
            game.wait(0.5f);
            var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == dad).ToList();
            if (game.player.job_point == null && FigureWatch.crowding(two) is { } crowd)
                faults.Add($"from {from:+0.0;-0.0}: {crowd}");
            game.step_aside().wait(0.5f);
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>
    /// The father stands on his own, and the child is tapped to the bare floor just beside him, from either side, where
    /// nothing and nobody takes the tap. It stops near there, but clear of him, not over his arm.
    /// </summary>
    [Fact]
    public void the_child_tapped_to_the_floor_beside_somebody_still_stops_clear_of_him()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var dad = (NonPlayer)game.player.father!;
        game.summon(dad, -3).wait(1);
        var feet = dad.character.position;
        List<string> faults = [];
        var tapped = 0;
        foreach (var beside in (float[])[-1.1f, -0.8f, 0.8f, 1.1f])
        {
            game.player.character.movement_agent.reset_position(feet + new Vector2(Math.Sign(beside) * 3, 0.3f));
            game.step(2);
            var spot = Enumerable.Range(0, 12).Select(lift => feet + new Vector2(beside, 0.1f + lift * 0.25f))
                .Cast<Vector2?>().FirstOrDefault(at => game.reaches_world(at!.Value) && nothing_at(at.Value));
            if (spot is not { } at || game.player.character.movement_agent.segment == null)
                continue;
            tapped++;
            game.tap(at);
            game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving,
                seconds: 20);
            game.wait(0.5f);
            var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == dad).ToList();
            if (FigureWatch.crowding(two) is { } crowd)
                faults.Add($"tapped at {beside:+0.0;-0.0} from {Math.Sign(beside) * 3:+0;-0}: {crowd}");
            game.picture($"places/floor-beside-{beside}");
        }
        Assert.True(tapped >= 2, $"only {tapped} spots of bare floor beside him");
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>
    /// The father sits on the garden bench, at either end, and the child is tapped to the bare ground in front of it, where
    /// the yard runs down below the path: before his seat and a little to either side. It stops on the path clear of him,
    /// not standing over his knees.
    /// </summary>
    [Fact]
    public void the_child_tapped_to_the_ground_in_front_of_somebody_seated_stops_clear_of_him()
    {
        using var game = Playthrough.new_life(seed: 2, home: "湖畔小楼").keep_people_to_themselves();
        var dad = (NonPlayer)game.player.father!;
        // The bench stands at 44.3 in the yard, its seats 0.7 to either side.
        const float BENCH = 44.3f;
        var seats = Scenes.roots.SelectMany(root => root.get_components_in_children<JobPoint_Sit>())
            .Where(point => Math.Abs(point.transform.position.x - BENCH) < 1)
            .Select(point => point.proxy).OfType<JobPoint.Proxy>().ToList();
        Assert.Equal(2, seats.Count);
        List<string> faults = [];
        var tapped = 0;
        foreach (var seat in seats)
        {
            game.summon(dad, -3);
            seat.reserve(dad, ReserveType.Override);
            seat.use(dad, is_work: false);
            game.wait(1);
            var feet = dad.character.position;
            foreach (var (beside, from) in (ReadOnlySpan<(float, float)>)[(0, -4), (0, 4), (-0.4f, -4), (0.4f, 4)])
            {
                game.player.character.movement_agent.reset_position(feet + new Vector2(from, 0.3f));
                game.step(2);
                var spot = Enumerable.Range(0, 8).Select(drop => feet + new Vector2(beside, -0.8f - drop * 0.25f))
                    .Cast<Vector2?>().FirstOrDefault(at => game.reaches_world(at!.Value) && nothing_at(at.Value));
                if (spot is not { } at)
                    continue;
                tapped++;
                game.tap(at);
                game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving,
                    seconds: 20);
                game.wait(0.5f);
                var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == dad).ToList();
                if (FigureWatch.crowding(two) is { } crowd)
                    faults.Add($"tapped at {at.x:0.00}, {at.y:0.00} from {from:+0;-0}: {crowd}");
            }
            seat.release(dad);
            game.wait(0.5f);
        }
        Assert.True(tapped >= 4, $"only {tapped} spots of bare ground in front of the bench");
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>
    /// The father sits on the garden bench, at either end, and the child is tapped to the rocking horse drawn in the yard's
    /// foreground just before it, or led there by the pointer held on it, from either side: it stops on the path above,
    /// clear of him, not over his knees, and stays clear for as long as the pointer is held.
    /// </summary>
    [Fact]
    public void the_child_tapped_or_led_to_the_rocking_horse_before_the_bench_stops_clear_of_one_seated_there()
    {
        using var game = Playthrough.new_life(seed: 2, home: "湖畔小楼").keep_people_to_themselves();
        var dad = (NonPlayer)game.player.father!;
        // The bench stands at 44.3, and the rocking horse at 45 in the foreground below it.
        const float BENCH = 44.3f, HORSE = 45;
        var seats = Scenes.roots.SelectMany(root => root.get_components_in_children<JobPoint_Sit>())
            .Where(point => Math.Abs(point.transform.position.x - BENCH) < 1)
            .Select(point => point.proxy).OfType<JobPoint.Proxy>().ToList();
        List<string> faults = [];
        foreach (var seat in seats)
        {
            game.summon(dad, -3);
            seat.reserve(dad, ReserveType.Override);
            seat.use(dad, is_work: false);
            game.wait(1);
            var feet = dad.character.position;
            foreach (var (from, held) in (ReadOnlySpan<(float, bool)>)[(-1.8f, false), (2.5f, false), (-1.8f, true), (2.5f, true)])
            {
                game.player.character.movement_agent.reset_position(new Vector2(HORSE + from, feet.y + 0.3f));
                game.wait(1);
                // Its top, just below the path: lower down, the quick bar covers it.
                var spot = Enumerable.Range(0, 8).Select(drop => new Vector2(HORSE, feet.y - 0.2f - drop * 0.1f))
                    .Cast<Vector2?>().LastOrDefault(at => game.reaches_world(at!.Value));
                Assert.True(spot != null, "the rocking horse is not in view");
                if (held)
                    game.press_at(Worlds.WorldSceneRoot.instance!.world_to_screen_point(spot!.Value));
                else
                    game.tap(spot!.Value);
                game.step(2);
                game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving,
                    seconds: 20);
                game.wait(1.5f);
                var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == dad).ToList();
                if (FigureWatch.crowding(two) is { } crowd)
                    faults.Add($"seat at {seat.job_point!.transform.position.x:0.00}, {(held ? "led" : "tapped")} from {from:+0.0;-0.0}: {crowd}");
                game.picture($"places/rocking-horse-{seat.job_point!.transform.position.x:0.0}-{from}-{held}");
                if (held)
                    game.release();
                game.step(2);
            }
            seat.release(dad);
            game.wait(0.5f);
        }
        Assert.Equal(2, seats.Count);
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>
    /// The child is tapped to the bare floor by the kitchen table, and while it walks there the father sits down at the
    /// table's seat beside that spot. Once there, it stands clear of him, not over his knees.
    /// </summary>
    [Fact]
    public void the_child_walking_to_a_spot_beside_a_seat_taken_meanwhile_stops_clear_of_the_one_seated()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var dad = (NonPlayer)game.player.father!;
        const float SEAT = 25.7f;
        var seat = Scenes.roots.SelectMany(root => root.get_components_in_children<JobPoint_Sit>())
            .Where(point => Math.Abs(point.transform.position.x - SEAT) < 0.3f)
            .Select(point => point.proxy).OfType<JobPoint.Proxy>().First();
        game.summon(dad, -3).wait(1);
        var floor = seat.job_point!.transform.position.y;
        game.player.character.movement_agent.reset_position(new Vector2(20, floor + 0.3f));
        game.wait(1);
        // The wall above the table: the table itself, lower down, would take the tap.
        var spot = ((float[])[0.4f, -0.4f, -0.7f, -1]).Select(off => new Vector2(SEAT + off, floor + 2.6f)).Cast<Vector2?>()
            .FirstOrDefault(at => nothing_at(at!.Value) && game.reaches_world(at.Value));
        Assert.True(spot != null, "no bare floor beside the seat");
        game.click_at(Worlds.WorldSceneRoot.instance!.world_to_screen_point(spot!.Value));
        game.wait(0.5f);
        Assert.True(game.player.character.get_state() is Moving, "the child did not set off");
        seat.reserve(dad, ReserveType.Override);
        seat.use(dad, is_work: false);
        game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving,
            seconds: 20);
        game.wait(1);
        var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == dad).ToList();
        game.picture("places/floor-beside-a-seat-taken-meanwhile");
        var crowd = FigureWatch.crowding(two);
        Assert.True(crowd == null, $"tapped at {spot.Value.x:0.00}: {crowd}");
    }

    /// <summary>
    /// The child is sent to the kitchen table from either side, and while it walks there the father sits down at the
    /// table's seat nearest the spot it walks to. Once there, it stands clear of him, and the table's menu shows.
    /// </summary>
    [Theory]
    [InlineData(20f)]
    [InlineData(31f)]
    public void the_child_sent_to_a_table_where_somebody_sits_down_meanwhile_stops_clear_of_them(float from)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var dad = (NonPlayer)game.player.father!;
        game.summon(dad, -3).wait(1);
        var seats = Scenes.roots.SelectMany(root => root.get_components_in_children<JobPoint_Sit>())
            .Where(point => Math.Abs(point.transform.position.x - 25.7f) < 3).Select(point => point.proxy)
            .OfType<JobPoint.Proxy>().ToList();
        var floor = seats[0].job_point!.transform.position.y;
        game.player.character.movement_agent.reset_position(new Vector2(from, floor + 0.3f));
        game.wait(1);
        var table = Playthrough.box_of(game.things.First(thing => thing.interact!.display_name == "饭桌"));
        game.click_at(Worlds.WorldSceneRoot.instance!.world_to_screen_point(table.center));
        game.wait(0.2f);
        Assert.True(game.player.character.get_state() is Moving,
            $"the child did not set off: at {game.player.character.position.x:0.00}, menu {game.menu.Length}, tabs {game.tabs.Length}");
        var going = game.player.character.movement_agent.destination!.Value;
        var seat = seats.MinBy(point => Math.Abs(point.job_point!.transform.position.x - going.x))!;
        Assert.True(Math.Abs(seat.job_point!.transform.position.x - going.x) < Standing.WIDTH,
            $"no seat beside the spot at {going.x:0.00}");
        seat.reserve(dad, ReserveType.Override);
        seat.use(dad, is_work: false);
        game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving,
            seconds: 20);
        game.wait(1);
        var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == dad).ToList();
        game.picture($"places/table-seat-taken-meanwhile-from-{from}");
        Assert.True(FigureWatch.crowding(two) is null, $"walking to {going.x:0.00}: {FigureWatch.crowding(two)}");
        Assert.True(game.menu.Length > 0 || game.tabs.Length > 0, "the table did not answer");
    }

    /// <summary>
    /// The father looks out of the window by the table's end, and the child takes an apple from the cupboard. Where it
    /// sits down to eat it, it keeps a grown-up's width off him, though the table's end is the nearest seat.
    /// </summary>
    [Fact]
    public void the_child_eating_from_the_cupboard_sits_where_it_covers_nobody_at_another_thing()
    {
        using var game = Playthrough.new_life(seed: 2, home: "老街小屋").keep_people_to_themselves();
        game.set_attribute("hunger", 9);
        var dad = (NonPlayer)game.player.father!;
        var cupboard =
            game.things.Select(entry => entry.interact).OfType<InteractionObject>().Single(thing => thing.objectName == "碗橱");
        var points = Scenes.roots.SelectMany(root => root.get_components_in_children<JobPoint>()).ToList();
        // The seat nearest the cupboard, and the spot at the window beside it.
        var nearest = points.OfType<JobPoint_Sit>().Select(point => point.transform.position.x)
            .MinBy(seat => Math.Abs(seat - cupboard.transform.position.x));
        var window = points.OfType<JobPoint_Idle>().MinBy(point => Math.Abs(point.transform.position.x - nearest))!;
        var spot = window.transform.position.x;
        Assert.True(Math.Abs(nearest - spot) < Standing.WIDTH, "no seat beside the window");
        game.summon(dad, -3).wait(1);
        window.proxy!.reserve(dad, ReserveType.Override);
        window.proxy.use(dad, is_work: false);
        cupboard.get_component<StorageFunc>()!.storage!.add_item("苹果", is_lock: false);
        game.tap_thing("碗橱").choose("苹果");
        game.click(game.expect<GameUI_EatPanel>().uiStart);
        game.wait_until(() => game.player.job_point is { is_in_use: true }, seconds: 30);
        game.wait(1);
        var sat = game.player.job_point!.job_point!.transform.position.x;
        var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == dad).ToList();
        game.picture("places/eating-beside-the-window");
        Assert.True(Math.Abs(sat - spot) >= Standing.WIDTH - 0.01f && FigureWatch.crowding(two) is null,
            $"sat at {sat:0.00} by the window at {spot:0.00}: {FigureWatch.crowding(two)}");
    }

    /// <summary>
    /// The mother walks across the room, towards the child or away from it, and is tapped as she passes close by or
    /// from a few steps off. She stops for the child, who comes up beside her, not over her: not when she is already
    /// at arm's length, nor when she has walked up to it, and her menu is open all the while.
    /// </summary>
    [Fact]
    public void one_tapped_as_they_walk_by_is_come_up_to_at_their_side()
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.unlock(UnlockFeature.NpcInteract_GoOut);
        var (mum, dad) = (game.homemaker, game.breadwinner);
        dad.job_point?.release(dad);
        Assert.True(game.world.map_mgr.try_get("青石巷", out var lane));
        dad.transfer_map(lane, null, Vector2.zero);
        game.summon(mum, 2);
        var middle = game.player.map!.houses[0].center.x;
        var menu = Worlds.WorldSceneRoot.instance!.ui_interactable_menu;
        List<string> faults = [];
        // Where she starts from the child, which way she walks (towards it or on past it), and how near she is when tapped.
        foreach (var (start, towards, tapped_at) in (ReadOnlySpan<(float, bool, float)>)[(-5, true, 0.8f), (5, true, 0.8f),
            (-5, true, 2.5f), (-0.5f, false, 0.8f), (0.5f, false, 0.8f)])
        {
            game.player.character.movement_agent.reset_position(new Vector2(middle, 0.5f));
            mum.character.movement_agent.reset_position(new Vector2(middle + start, 0.5f));
            game.step(2);
            var ahead = towards ? -Math.Sign(start) : Math.Sign(start);
            mum.task.scheduler.push_special_task(new TapTests.Errand(mum.character.position + new Vector2(ahead * 10, 0), null));
            game.wait_until(() => mum.character.get_state() is Moving, seconds: 5);
            float apart() => Math.Abs(mum.character.position.x - game.position.x);
            game.wait_until(() => towards ? apart() <= tapped_at : apart() >= tapped_at, seconds: 10);
            game.tap_thing(mum.entry!, pick_tab: false);
            game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving,
                seconds: 20);
            game.wait(0.6f);
            var when = $"walking {(towards ? "towards" : "away from")} the child from {start:+0.0;-0.0}, tapped {tapped_at:0.0} off";
            var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == mum).ToList();
            if (FigureWatch.crowding(two) is { } crowd)
                faults.Add($"{when}: {crowd}");
            if (menu.person != mum)
                faults.Add($"{when}: her menu is not open, the child at {game.position.x:0.00}, she at {mum.character.position.x:0.00}");
            game.picture($"places/beside-one-tapped-walking-{start}-{tapped_at}");
            game.step_aside().wait(0.5f);
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>
    /// The father sits on the sofa and the mother stands a little way off him, so that the spot beside her on his side
    /// lies within a grown-up's width of his knees. Sent to her from his side, the child comes up at her other side, not
    /// over him, and her menu opens there.
    /// </summary>
    [Theory]
    [InlineData(2.8f, -3f)]
    [InlineData(2.8f, 1.9f)]
    [InlineData(3.1f, -3f)]
    public void the_child_sent_to_one_who_stands_near_somebody_seated_comes_up_on_the_clear_side(float mum_off, float from)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var (mum, dad) = ((NonPlayer)game.player.mother!, (NonPlayer)game.player.father!);
        var seat = seat_at(game, dad, "沙发");
        game.summon(mum, 0);
        mum.character.movement_agent.reset_position(seat + new Vector2(mum_off, 0.3f));
        game.player.character.movement_agent.reset_position(seat + new Vector2(from, 0.3f));
        game.step(2);
        game.tap_thing(mum.entry!, pick_tab: true);
        game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving,
            seconds: 20);
        game.wait(0.5f);
        game.picture($"places/beside-one-near-somebody-seated-{mum_off}-{from}");
        var seen = $"the child at {game.position.x:0.00}, she at {mum.character.position.x:0.00}, he at {dad.character.position.x:0.00}";
        var three = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == mum
            || figure.actor == dad).ToList();
        Assert.True(FigureWatch.crowding(three) is null, $"{FigureWatch.crowding(three)}: {seen}");
        Assert.True(Worlds.WorldSceneRoot.instance!.ui_interactable_menu.person == mum, $"her menu is not open: {seen}");
    }

    /// <summary>
    /// The father walks to a spot to while away a moment at, and the child, beyond the spot, taps him a step short of it.
    /// He stops for the child, which comes up at his other side, not on the spot he is about to take, where he would sit
    /// or stand down over it once he went on.
    /// </summary>
    [Fact]
    public void the_child_sent_to_one_stopped_on_the_way_to_a_spot_does_not_stand_on_it()
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        var dad = game.breadwinner;
        var map = game.player.map!;
        game.summon(dad, -3);
        dad.job_point?.release(dad);
        dad.task.scheduler.push_special_task(RandomPerform.start(dad, map.id));
        float spot() => dad.job_point!.job_point!.transform.position.x;
        game.wait_until(() => dad.task.scheduler.special_task?.ToString()?.StartsWith("Random (Moving)") == true
            && dad.character.get_state() is Moving && dad.job_point?.job_point != null && Math.Abs(spot() - dad.character.position.x) > 3,
            seconds: 20);
        var ahead = Math.Sign(spot() - dad.character.position.x);
        var floor = dad.job_point!.job_point!.transform.position.y;
        game.player.character.movement_agent.reset_position(new Vector2(spot() + ahead * 2.5f, floor + 0.5f));
        game.wait_until(() => Math.Abs(spot() - dad.character.position.x) < 2, seconds: 10);
        game.tap_thing(dad.entry!, pick_tab: false);
        game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving,
            seconds: 20);
        game.wait(0.5f);
        game.picture("places/beside-one-stopped-short-of-a-spot");
        var seen = $"the child at {game.position.x:0.00}, he at {dad.character.position.x:0.00} ({dad.task.scheduler.special_task}), "
            + $"his spot at {spot():0.00}";
        var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == game.player || figure.actor == dad).ToList();
        Assert.True(FigureWatch.crowding(two) is null, $"{FigureWatch.crowding(two)}: {seen}");
        Assert.True(dad.character.get_state() is not Moving && Math.Abs(game.position.x - dad.character.position.x) < 3,
            $"he did not stay for the child, or it did not come up to him: {seen}");
        Assert.True(dad.job_point is { is_in_use: false } && Math.Abs(game.position.x - spot()) >= Standing.WIDTH - 0.01f,
            $"the child stands on the spot he is on his way to: {seen}");
    }

    /// <summary>
    /// The mother and the father sit at both stools of the desk beside the child's bed at 老街小屋, and the child is sent to
    /// the bed from the desk's side. The bed's near side lies between the two at the desk: the child comes up at its far
    /// side instead, not over either of them, and the bed answers there.
    /// </summary>
    [Fact]
    public void the_child_sent_to_a_bed_beside_a_busy_desk_comes_up_at_its_clear_side()
    {
        using var game = Playthrough.new_life(seed: 2, home: "老街小屋").keep_people_to_themselves();
        var (mum, dad) = ((NonPlayer)game.player.mother!, (NonPlayer)game.player.father!);
        var desk = Playthrough.box_of(game.things.First(thing => thing.interact!.display_name == "小书桌"));
        var stools = Scenes.roots.SelectMany(root => root.get_components_in_children<JobPoint_Sit>())
            .OrderBy(point => Vector2.distance(point.transform.position.xy, desk.center)).Take(2)
            .OrderBy(point => point.transform.position.x).Select(point => point.proxy!).ToList();
        Assert.Equal(2, stools.Count);
        foreach (var (np, stool) in ((NonPlayer, JobPoint.Proxy)[])[(mum, stools[0]), (dad, stools[1])])
        {
            game.summon(np, -3);
            stool.reserve(np, ReserveType.Override);
            stool.use(np, is_work: false);
        }
        var right = stools[1].job_point!.transform.position;
        game.player.character.movement_agent.reset_position(new Vector2(right.x + 4, right.y + 0.3f));
        game.wait(1);
        Assert.True(mum.job_point == stools[0] && dad.job_point == stools[1] && mum.job_point.is_in_use && dad.job_point.is_in_use,
            "they are not both at the desk");
        game.tap_thing("小床");
        game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving,
            seconds: 20);
        game.wait(0.5f);
        game.picture("places/bed-beside-a-busy-desk");
        var seen = $"the child at {game.position.x:0.00}, the stools at {stools[0].job_point!.transform.position.x:0.00} and {right.x:0.00}";
        var figures = FigureWatch.drawn_on(game, game.player.map!);
        Assert.True(FigureWatch.crowding(figures) is null, $"{FigureWatch.crowding(figures)}: {seen}");
        Assert.True(game.menu.Any(), $"the bed offers nothing: {seen}");
    }

    /// <summary>
    /// At 槐树院 the gate to the lane stands by the yard's end, with two seats close to its other side, nearer each other
    /// than two grown-ups' widths. The father sits on the nearer, and the mother is elsewhere, stands at the farther or
    /// sits on it. The child is sent to the gate from in front of it, from between the seats and from past them, and
    /// covers neither of them. With the mother away it comes up at the gate's side and leaves the gate in sight; with her
    /// there no spot at its side lies clear of them both, and it stands in front of the gate instead. Either way the gate
    /// answers.
    /// </summary>
    [Fact]
    public void the_child_sent_to_a_gate_beside_two_seated_stands_clear_of_them()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var (mum, dad) = ((NonPlayer)game.player.mother!, (NonPlayer)game.player.father!);
        game.at_map("槐树院");
        var gate_entry = game.things.First(thing => thing.interact is Worlds.Interactables.MapPortal { map_id: "青石巷" });
        var gate = Playthrough.box_of(gate_entry);
        var seats = Scenes.roots.SelectMany(root => root.get_components_in_children<JobPoint_Sit>())
            .Where(point => point.transform.position.x > gate.x_max).OrderBy(point => point.transform.position.x)
            .Take(2).Select(point => point.proxy!).ToList();
        var (near, far) = (seats[0].job_point!.transform.position, seats[1].job_point!.transform.position);
        Assert.True(near.x - gate.x_max < Standing.WIDTH && far.x - near.x < 2 * Standing.WIDTH,
            $"the gate from {gate.x:0.00} to {gate.x_max:0.00} and the seats at {near.x:0.00} and {far.x:0.00} leave room beside it");
        game.summon(dad, -3);
        seats[0].reserve(dad, ReserveType.Override);
        seats[0].use(dad, is_work: false);
        List<string> faults = [];
        foreach (var mum_is in (string[])["away", "standing", "seated"])
        {
            if (mum_is == "standing")
            {
                game.summon(mum, -3);
                mum.character.movement_agent.reset_position(new Vector2(far.x, near.y + 0.5f));
            }
            else if (mum_is == "seated")
            {
                seats[1].reserve(mum, ReserveType.Override);
                seats[1].use(mum, is_work: false);
            }
            foreach (var from in (float[])[gate.center.x, (near.x + far.x) / 2, far.x + 3])
            {
                game.player.character.movement_agent.reset_position(new Vector2(from, near.y + 0.3f));
                game.wait(1);
                Assert.True(dad.job_point == seats[0] && seats[0].is_in_use, "he is not seated");
                Assert.True(mum_is switch
                {
                    "away" => mum.map != game.player.map,
                    "standing" => mum.map == game.player.map && mum.job_point == null,
                    _ => mum.job_point == seats[1] && seats[1].is_in_use,
                }, $"she is not {mum_is}");
                game.tap_thing(gate_entry, pick_tab: false);
                game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving,
                    seconds: 20);
                game.wait(0.5f);
                var x = game.position.x;
                var seen = $"she {mum_is}, from {from:0.00}: the child at {x:0.00}";
                var figures = FigureWatch.drawn_on(game, game.player.map!)
                    .Where(figure => figure.actor == game.player || figure.actor == dad || figure.actor == mum).ToList();
                if (FigureWatch.crowding(figures) is { } crowd)
                    faults.Add($"{seen}: {crowd}");
                else if (mum_is == "away" && x > gate.x && x < gate.x_max)
                    faults.Add($"{seen}, in front of the gate from {gate.x:0.00} to {gate.x_max:0.00}, though its side was clear");
                else if (!game.menu.Any())
                    faults.Add($"{seen}, and the gate offers nothing");
                game.picture($"places/gate-beside-the-seated-{mum_is}-{from:0.0}");
                game.step_aside().wait(0.5f);
            }
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>
    /// The father stands where every spot beside him within call lies inside a bed or a cot: between the big bed and the
    /// child's at 老街小屋. Sent to him from either side, the child comes up as near as it can beside them, on his floor,
    /// not over him nor inside either, and his menu opens there.
    /// </summary>
    [Theory]
    [InlineData("老街小屋", 30.47f)]
    [InlineData("老街小屋", 29.6f)]
    public void one_hemmed_in_by_beds_is_come_up_to_beside_them(string home, float at)
    {
        using var game = Playthrough.new_life(seed: 2, home: home).keep_people_to_themselves();
        var dad = (NonPlayer)game.player.father!;
        var beds = game.things.Where(thing => thing.interact is InteractionObject bed && bed.methods.Contains("activity(sleep)"))
            .Select(Playthrough.box_of).ToList();
        const float floor = 0;
        var menu = Worlds.WorldSceneRoot.instance!.ui_interactable_menu;
        List<string> faults = [];
        foreach (var from in (float[])[-3.5f, 3.5f])
        {
            game.player.character.movement_agent.reset_position(new Vector2(at + from, floor + 0.3f));
            game.step(2);
            game.summon(dad, 0);
            dad.character.movement_agent.reset_position(new Vector2(at, floor + 0.3f));
            game.step(2);
            Assert.True(Math.Abs(dad.character.position.y - floor) < 0.3f && Math.Abs(game.position.y - floor) < 0.3f,
                $"from {from:+0.0;-0.0}: the father at {dad.character.position}, the child at {game.position}, not both on the floor at {floor:0.00}");
            game.tap_thing(dad.entry!, pick_tab: false);
            game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving,
                seconds: 20);
            game.wait(0.6f);
            var when = $"from {from:+0.0;-0.0}, he at {dad.character.position.x:0.00}";
            var figures = FigureWatch.drawn_on(game, game.player.map!);
            var two = figures.Where(figure => figure.actor == game.player || figure.actor == dad).ToList();
            if (FigureWatch.crowding(two) is { } crowd)
                faults.Add($"{when}: {crowd}");
            var child = figures.Single(figure => figure.actor == game.player).box;
            foreach (var box in beds.Where(box => Math.Abs(box.y - floor) < 0.3f))
            {
                var inside = Math.Min(child.x_max, box.x_max) - Math.Max(child.x, box.x);
                if (inside > child.width / 3)
                    faults.Add($"{when}: the child at {game.position.x:0.00} stands {inside:0.00} inside the thing from {box.x:0.00} to {box.x_max:0.00}");
            }
            if (Math.Abs(game.position.y - floor) > 0.3f)
                faults.Add($"{when}: the child stands at {game.position}, off his floor");
            if (menu.person != dad)
                faults.Add($"{when}: his menu is not open, the child at {game.position.x:0.00}");
            game.picture($"places/hemmed-in-{home}-{at}-{from}");
            game.step_aside().wait(0.5f);
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>
    /// The mother sits at the end of the bench by the door of 老街小屋, and the father stands between her and the big bed,
    /// at its foot: every spot beside him that no bed takes lies within a grown-up's width of her knees. Sent to him from
    /// either side, the child comes up in front of the bed beside him rather than stand over her, and his menu opens there.
    /// </summary>
    [Theory]
    [InlineData(1.45f)]
    [InlineData(1f)]
    public void one_between_a_bed_and_somebody_seated_is_come_up_to_clear_of_both(float into_the_bed)
    {
        using var game = Playthrough.new_life(seed: 2, home: "老街小屋").keep_people_to_themselves();
        var (mum, dad) = ((NonPlayer)game.player.mother!, (NonPlayer)game.player.father!);
        const float floor = 0;
        var bed = game.things.Where(thing => thing.interact is InteractionObject sleeping && sleeping.methods.Contains("activity(sleep)"))
            .Select(Playthrough.box_of).Where(box => Math.Abs(box.y - floor) < 0.3f).MaxBy(box => box.width);
        var bench = Scenes.roots.SelectMany(root => root.get_components_in_children<JobPoint_Sit>())
            .Where(point => point.transform.position.x < bed.x && Math.Abs(point.transform.position.y - floor) < 0.3f)
            .MaxBy(point => point.transform.position.x)!.proxy!;
        var seat = bench.job_point!.transform.position.x;
        var at = bed.x + into_the_bed;
        // Off the bed the spots beside him lie too near her, but a spot a grown-up's width off her lies within call of him.
        Assert.True(bed.x - seat < Standing.WIDTH + 0.65f && at - seat < Standing.WIDTH + 2.5f,
            $"her seat at {seat:0.00} and the bed from {bed.x:0.00} leave room between them");
        game.summon(mum, -3);
        bench.reserve(mum, ReserveType.Override);
        bench.use(mum, is_work: false);
        var menu = Worlds.WorldSceneRoot.instance!.ui_interactable_menu;
        List<string> faults = [];
        foreach (var from in (float[])[seat - 3, bed.x_max + 3])
        {
            game.player.character.movement_agent.reset_position(new Vector2(from, floor + 0.3f));
            game.step(2);
            game.summon(dad, 0);
            dad.character.movement_agent.reset_position(new Vector2(at, floor + 0.3f));
            game.wait(1);
            Assert.True(mum.job_point == bench && bench.is_in_use && mum.character.get_state() is Sit or SitDo or SitBook, "she is not seated");
            game.tap_thing(dad.entry!, pick_tab: false);
            game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving,
                seconds: 20);
            game.wait(0.6f);
            var when = $"from {from:0.00}, he at {dad.character.position.x:0.00}, she at {seat:0.00}: the child at {game.position.x:0.00}";
            var three = FigureWatch.drawn_on(game, game.player.map!)
                .Where(figure => figure.actor == game.player || figure.actor == dad || figure.actor == mum).ToList();
            if (FigureWatch.crowding(three) is { } crowd)
                faults.Add($"{when}: {crowd}");
            else if (menu.person != dad)
                faults.Add($"{when}, and his menu is not open");
            game.picture($"places/between-a-bed-and-one-seated-{into_the_bed}-{from:0}");
            game.step_aside().wait(0.5f);
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>
    /// The child stands at one seat of the sofa, every other seat being kept, as when it has just got up from its own rest
    /// there. The mother, come to rest on the sofa, does not sit down over the child; once it has walked off she sits there.
    /// </summary>
    [Fact]
    public void one_who_comes_to_rest_does_not_sit_down_over_the_child_at_the_seat()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var mum = (NonPlayer)game.player.mother!;
        var sofa = game.furniture.First(thing => thing.display_name == "沙发");
        var sofa_seats = sofa.group!.members.SelectMany(member => member.proxies).ToHashSet();
        var (rest, seats) = game.world.map_mgr.job_manager.map_datas[game.map_id].points_act
            .First(offered => offered.Key.act_name == "休息" && offered.Value.Any(sofa_seats.Contains));
        var free = seats.First(point => point.status == JobPoint.Proxy.Status.None && point.job_point != null);
        foreach (var seat in seats.Where(seat => seat != free && seat.status == JobPoint.Proxy.Status.None))
            seat.reserve_with_out_user(ReserveType.None);
        game.player.character.movement_agent.reset_position(free.job_point!.transform.position.xy + new Vector2(0, 0.3f));
        game.step(2);
        mum.task.scheduler.push_core_task(GameActInMap.start(mum, rest, game.map_id, MapSelectionStrategy.MapOnly, ReserveType.None));

        for (var look = 0; look < 16; look++)
        {
            game.wait(0.5f);
            var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == mum).ToList();
            var crowd = FigureWatch.crowding(two);
            Assert.True(crowd == null, $"after {look * 0.5f + 0.5f:0.0} s: {crowd}");
            Assert.NotEqual<object?>(free, mum.job_point is { is_in_use: true } held ? held : null);
        }
        game.picture("places/rest-beside-the-child");

        game.player.character.movement_agent.reset_position(free.job_point.transform.position.xy + new Vector2(-6, 0.3f));
        game.step(2);
        game.wait_until(() => mum.job_point == free && free.is_in_use, seconds: 30);
    }

    /// <summary>Whether a tap at the point reaches no thing and no one.</summary>
    static bool nothing_at(Vector2 point)
    {
        var found = false;
        InteractionEntry.collect_entries(point, _ => !(found = true));
        InteractionEntryNpc.collect_npc_entries(point, _ => !(found = true));
        return !found;
    }

    /// <summary>
    /// The child is sent to a bed, a bunk or a cot, at home and at the neighbours', from either side: it comes up beside
    /// it, and stands framed inside none, which is for the one who lies in it.
    /// </summary>
    [Theory]
    [InlineData("柳岸人家", "柳岸人家")]
    [InlineData("湖畔小楼", "湖畔小楼")]
    [InlineData("柳岸人家", "燕子楼")]
    public void the_child_sent_to_a_bed_stands_beside_it(string home, string map)
    {
        using var game = Playthrough.new_life(seed: 2, home: home).keep_people_to_themselves();
        if (map != home)
            game.at_map(map);
        var beds = game.things.Where(thing => thing.interact is InteractionObject bed && bed.methods.Contains("activity(sleep)")).ToList();
        Assert.NotEmpty(beds);
        List<string> faults = [];
        foreach (var bed in beds)
        {
            var box = Playthrough.box_of(bed);
            foreach (var from in (float[])[-4, 4])
            {
                game.player.character.movement_agent.reset_position(new Vector2(box.center.x + from, box.y + 0.3f));
                game.step(2);
                if (game.player.character.movement_agent.segment == null)
                    continue;
                game.tap_thing(bed, pick_tab: true);
                game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving,
                    seconds: 20);
                game.wait(0.3f);
                var child = FigureWatch.drawn_on(game, game.player.map!).Single(figure => figure.actor == game.player).box;
                var inside = Math.Min(child.x_max, box.x_max) - Math.Max(child.x, box.x);
                game.picture($"places/at-the-bed-{map}-{bed.interact!.display_name}-{from}");
                if (game.player.job_point == null && inside > child.width / 3)
                    faults.Add($"from {from:+0;-0} the child at {game.position.x:0.00} stands {inside:0.00} inside the {bed.interact!.display_name} "
                        + $"from {box.x:0.00} to {box.x_max:0.00}");
                game.step_aside().wait(0.5f);
            }
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>
    /// The father and the mother lie in their bed, or two in a bunk, and get up together, as when the town stands down:
    /// each steps off the bed, and neither is left standing over the other where they lay.
    /// </summary>
    [Theory]
    [InlineData("柳岸人家", "柳岸人家")]
    [InlineData("湖畔小楼", "湖畔小楼")]
    [InlineData("柳岸人家", "燕子楼")]
    public void two_who_get_up_from_one_bed_stand_apart(string home, string map)
    {
        using var game = Playthrough.new_life(seed: 2, home: home).keep_people_to_themselves();
        if (map != home)
            game.at_map(map);
        var (dad, mum) = ((NonPlayer)game.player.father!, (NonPlayer)game.player.mother!);
        var beds = game.player.map!.logic_objects.Where(thing => thing.proxies.Length == 2
            && thing.proxies.All(point => point.info.id == "sleeping")).ToList();
        Assert.NotEmpty(beds);
        List<string> faults = [];
        foreach (var bed in beds)
        {
            foreach (var (np, point) in bed.proxies.Zip((NonPlayer[])[dad, mum], (point, np) => (np, point)))
            {
                game.summon(np, 0);
                np.job_point?.release(np);
                np.transfer_to_job_point(point);
                Assert.True(point.reserve(np, ReserveType.Override));
                point.use(np, false);
            }
            game.step(2);
            Assert.True(dad.character.get_state() is Sleep && mum.character.get_state() is Sleep, "they do not lie in the bed");
            dad.job_point = null;
            mum.job_point = null;
            game.wait(0.5f);
            var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == dad || figure.actor == mum).ToList();
            if (two.Count == 2 && FigureWatch.crowding(two) is { } crowd)
                faults.Add($"at the bed from {bed.proxies[0].job_point?.transform.position.x:0.00}: {crowd}");
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>
    /// The father and the mother lie asleep in the bed they share, and the clock moves on, as when a night ends: from the
    /// very frame in which they get up each is drawn standing where they stepped off to, not lying where they lay across
    /// the other, nor halfway up. The clock is moved between frames, or later in a frame, after the figures have been
    /// placed for it, as what waits on the month card moves it.
    /// </summary>
    [Theory]
    [InlineData("柳岸人家", false)]
    [InlineData("湖畔小楼", false)]
    [InlineData("老街小屋", false)]
    [InlineData("柳岸人家", true)]
    [InlineData("老街小屋", true)]
    public void two_who_get_up_from_one_bed_as_the_clock_moves_are_drawn_apart_from_the_first_frame(string home, bool later_in_a_frame)
    {
        using var game = Playthrough.new_life(seed: 2, home: home).keep_people_to_themselves();
        var (dad, mum) = ((NonPlayer)game.player.father!, (NonPlayer)game.player.mother!);
        var bed = game.player.map!.logic_objects.First(thing => thing.proxies.Length == 2
            && thing.proxies.All(point => point.info.id == "sleeping"));
        foreach (var (np, point) in bed.proxies.Zip((NonPlayer[])[dad, mum], (point, np) => (np, point)))
        {
            game.summon(np, 0);
            np.job_point?.release(np);
            np.transfer_to_job_point(point);
            // Asleep as the night's act has them, so that the end of the period gets them up.
            Assert.True(point.reserve(np, ReserveType.Override) && point.use(np, is_work: true));
        }
        game.step(2);
        Assert.True(dad.character.get_state() is Sleep && mum.character.get_state() is Sleep, "they do not lie in the bed");
        List<string> faults = [];
        var frame = 0;
        void look()
        {
            frame++;
            var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == dad || figure.actor == mum).ToList();
            if (two.Count == 2 && FigureWatch.crowding(two) is { } crowd)
                faults.Add($"frame {frame}: {crowd}");
        }
        game.stepped += look;
        if (later_in_a_frame)
        {
            Worlds.WorldSceneRoot.instance!.start_routine(advance_later());
            game.step(2);
            game.step_into_the_period();
        }
        else
            game.advance();
        game.step(10);
        game.stepped -= look;
        System.Collections.IEnumerator advance_later()
        {
            yield return null;
            game.world.time.advance(new Worlds.Chrono.Duration(1));
        }
        Assert.True(dad.job_point?.info.id != "sleeping" && mum.job_point?.info.id != "sleeping", "they did not get up");
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>
    /// The mother sweeps, the broom reaching out to one side of her, and the father stands still on that side, a little
    /// further off her than the child stands beside a grown-up, as one whose walk the clock stopped there. The clock moves
    /// later in a frame, and she puts the broom down: in that very frame she is drawn standing, not sweeping over him,
    /// nor halfway between. Each of the broom's two spots, which face either way.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void one_who_stops_sweeping_as_the_clock_moves_is_drawn_standing_from_the_first_frame(int spot)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var (dad, mum) = ((NonPlayer)game.player.father!, (NonPlayer)game.player.mother!);
        var broom = game.furniture.Single(thing => thing.display_name == "扫帚");
        var point = broom.group!.proxies.Where(point => point.info.id == "stand")
            .OrderBy(point => point.job_point!.transform.position.x).ElementAt(spot);
        var at = point.job_point!.transform.position.xy;
        game.summon(mum, 0);
        mum.job_point?.release(mum);
        mum.transfer_to_job_point(point);
        Assert.True(point.reserve(mum, ReserveType.Override) && point.use(mum, is_work: true, JobPointAnimationType.Stand_Do));
        game.step(2);
        var box = FigureWatch.drawn_on(game, game.player.map!).Single(figure => figure.actor == mum).box;
        var side = box.x_max - at.x > at.x - box.x ? 1 : -1;
        game.summon(dad, 0);
        dad.job_point?.release(dad);
        dad.character.movement_agent.reset_position(at + new Vector2(side * (Standing.BESIDE + 0.04f), 0.3f));
        game.step(2);
        var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == dad || figure.actor == mum).ToList();
        Assert.True(FigureWatch.crowding(two) != null,
            $"sweeping at {at.x:0.00}, she does not reach over him at {dad.character.position.x:0.00}");
        List<string> faults = [];
        var frame = 0;
        void look()
        {
            frame++;
            if (mum.job_point == point)
                return;
            var both = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == dad || figure.actor == mum).ToList();
            if (FigureWatch.crowding(both) is { } crowd)
                faults.Add($"frame {frame}: {crowd}");
        }
        game.stepped += look;
        Worlds.WorldSceneRoot.instance!.start_routine(advance_later());
        game.step(2);
        game.step_into_the_period();
        game.step(10);
        game.stepped -= look;
        System.Collections.IEnumerator advance_later()
        {
            yield return null;
            game.world.time.advance(new Worlds.Chrono.Duration(1));
        }
        Assert.True(mum.job_point != point, "she did not stop sweeping");
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>
    /// The railing round the top of a flight of stairs looks like a cot standing on the floor. Sent to it from either side,
    /// the child comes up beside it, not over the stairwell it guards, and says a word about it once it is there.
    /// </summary>
    [Theory]
    [InlineData("柳岸人家", "柳岸人家")]
    [InlineData("柳岸人家", "燕子楼")]
    [InlineData("湖畔小楼", "湖畔小楼")]
    [InlineData("柳岸人家", "桂花楼")]
    [InlineData("柳岸人家", "青瓦房")]
    public void the_child_sent_to_the_railing_of_a_stairwell_stands_beside_it_and_is_answered(string home, string map)
    {
        using var game = Playthrough.new_life(seed: 2, home: home).keep_people_to_themselves();
        if (map != home)
            game.at_map(map);
        var railings = game.things.Where(thing => thing.interact?.display_name == "building/banister").ToList();
        Assert.True(railings.Count > 0, $"a tap on the railing at the top of the stairs of {map} reaches nothing");
        List<string> faults = [];
        foreach (var railing in railings)
        {
            var box = Playthrough.box_of(railing);
            foreach (var from in (float[])[-4, 4])
            {
                game.player.character.movement_agent.reset_position(new Vector2(box.center.x + from, box.y + 0.3f));
                game.step(2);
                if (game.player.character.movement_agent.segment == null)
                    continue;
                game.tap_thing(railing, pick_tab: true);
                game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving,
                    seconds: 20);
                game.wait(0.3f);
                var child = FigureWatch.drawn_on(game, game.player.map!).Single(figure => figure.actor == game.player).box;
                var inside = Math.Min(child.x_max, box.x_max) - Math.Max(child.x, box.x);
                game.picture($"places/at-the-railing-{map}-{from}");
                if (inside > child.width / 3)
                    faults.Add($"from {from:+0;-0} the child at {game.position.x:0.00} stands {inside:0.00} inside the railing "
                        + $"from {box.x:0.00} to {box.x_max:0.00}");
                if (Playthrough.speech_of(game.player) == "" && game.menu.Length == 0)
                    faults.Add($"from {from:+0;-0} the railing answered nothing");
                game.step_aside().wait(0.5f);
            }
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>
    /// In every home, neighbour's house and shop, any two points that the town lets two people hold at once, of one thing
    /// or of two, are far enough apart that their holders are drawn side by side: the father and the mother are put at
    /// each such pair in turn, each in the pose of the point or of doing something there, one still while the other
    /// reaches out, and watched while the hands move, and neither covers a third of the other. Points that would put one
    /// over the other count as the other's neighbours, which the town does not hand out while it is held.
    /// </summary>
    [Fact]
    public void two_who_may_hold_points_at_once_are_drawn_side_by_side()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var (dad, mum) = ((NonPlayer)game.player.father!, (NonPlayer)game.player.mother!);
        List<string> faults = [];
        var (pairs, unseen) = (0, 0);
        foreach (var house in FigureWatch.houses_of(game.world).Order(StringComparer.Ordinal))
        {
            game.at_map(house);
            // Both stay in the house rather than go about their day, so that they are there to be seen at each point.
            game.summon(dad, -3).summon(mum, 3);
            var map = game.player.map!;
            var points = map.logic_objects.SelectMany(thing => thing.proxies)
                .Where(point => point.status == JobPoint.Proxy.Status.None && point.get_map_segment_and_position(out _)).ToArray();
            foreach (var (a, b) in points.SelectMany((a, i) => points.Skip(i + 1).Select(b => (a, b))))
            {
                if (a.neighbours.Contains(b) || b.neighbours.Contains(a) || !a.get_map_segment_and_position(out var at_a)
                    || !b.get_map_segment_and_position(out var at_b) || Math.Abs(at_a.position.x - at_b.position.x) > 3
                    || Math.Abs(at_a.position.y - at_b.position.y) >= Standing.SAME_FLOOR)
                    continue;
                pairs++;
                foreach (var (one_does, other_does) in (ReadOnlySpan<(bool, bool)>)[(false, false), (true, false), (false, true), (true, true)])
                {
                    var (crowd, seen) = crowding_at(game, (dad, a, one_does), (mum, b, other_does));
                    if (!seen)
                        unseen++;
                    if (crowd != null)
                        faults.Add($"{house}: the {a.info.id} at {at_a.position.x:0.00}{(one_does ? ", doing," : "")} and the {b.info.id} at {at_b.position.x:0.00}"
                            + $"{(other_does ? ", doing," : "")} of {(a.logic_object == b.logic_object ? "one thing" : "two things")}: {crowd}");
                }
            }
        }
        Assert.True(pairs > 50, $"only {pairs} pairs of points close together");
        Assert.True(unseen == 0, $"{unseen} times the two were not both seen still at their points");
        Assert.True(faults.Count == 0, $"{faults.Count} of {pairs}: " + string.Join("; ", faults));
    }

    /// <summary>
    /// The child sits at one end of a bench, still or doing something there, and every other seat of the act but the one
    /// beside it is kept: the mother, come for the act, takes that one. They are drawn side by side, neither covering a
    /// third of the other.
    /// </summary>
    [Theory]
    [InlineData("老街小屋", "长条凳", "休息")]
    public void the_child_and_another_on_one_bench_are_drawn_side_by_side(string house, string thing_name, string act_name)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var mum = (NonPlayer)game.player.mother!;
        game.at_map(house);
        var box = Playthrough.box_of(game.things.First(thing => thing.interact!.display_name == thing_name));
        float x_of(JobPoint.Proxy point) => point.get_map_segment_and_position(out var at) ? at.position.x : float.NaN;
        var points = game.player.map!.logic_objects
            .Where(thing => thing.proxies.Length == 2 && thing.proxies.All(point => x_of(point) > box.x && x_of(point) < box.x_max))
            .MinBy(thing => Math.Abs(thing.proxies.Average(x_of) - box.center.x))?.proxies
            ?? throw new StepFailed($"the {thing_name} of {house} has no two points");
        var (act, offered) = game.world.map_mgr.job_manager.map_datas[game.map_id].points_act
            .First(each => each.Key.act_name == act_name && each.Value.Any(points.Contains));
        foreach (var point in offered.Where(point => !points.Contains(point) && point.status == JobPoint.Proxy.Status.None))
            point.reserve_with_out_user(ReserveType.None);
        List<string> faults = [];
        foreach (var (childs, doing) in (ReadOnlySpan<(int, bool)>)[(0, false), (1, false), (0, true), (1, true)])
        {
            var at_child = points[childs];
            Assert.True(at_child.reserve(game.player, ReserveType.Override) && at_child.use(game.player, false));
            if (doing)
                at_child.use(game.player, false, game.player.character.is_on_sit_state ? JobPointAnimationType.Sit_Do : JobPointAnimationType.Stand_Do);
            game.summon(mum, childs == 0 ? 4 : -4);
            mum.task.scheduler.push_core_task(GameActInMap.start(mum, act, game.map_id, MapSelectionStrategy.MapOnly, ReserveType.None));
            game.wait_until(() => mum.job_point == points[1 - childs] && mum.job_point.is_in_use, seconds: 20);
            string? crowd = null;
            for (var look = 0; crowd == null && look < 12; look++)
            {
                game.wait(0.1f);
                var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == mum).ToList();
                crowd = two.Count == 2 ? FigureWatch.crowding(two) : null;
            }
            if (crowd != null)
                faults.Add($"the child at {x_of(at_child):0.00}{(doing ? ", doing" : "")}: {crowd}");
            at_child.release(game.player);
            mum.job_point?.release(mum);
            game.step_aside().wait(0.3f);
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>
    /// How the two are drawn with each at their point, in its pose or doing something there, over a second in which the
    /// hands of one who does something reach out and come back; null when they are apart all the while. Seen when both
    /// were drawn still at some moment of it, or one lies in bed, where nobody is still.
    /// </summary>
    static (string? crowd, bool seen) crowding_at(Playthrough game, (NonPlayer np, JobPoint.Proxy point, bool doing) one,
        (NonPlayer np, JobPoint.Proxy point, bool doing) other)
    {
        var lies = false;
        foreach (var (np, point, doing) in (ReadOnlySpan<(NonPlayer, JobPoint.Proxy, bool)>)[one, other])
        {
            np.job_point?.release(np);
            np.transfer_to_job_point(point);
            Assert.True(point.reserve(np, ReserveType.Override));
            point.use(np, false);
            // A bed's points are for lying in, where nobody is still.
            if (np.character.get_state() is Sleep)
            {
                lies = true;
                break;
            }
            if (doing)
                point.use(np, false, np.character.is_on_sit_state ? JobPointAnimationType.Sit_Do : JobPointAnimationType.Stand_Do);
        }
        string? crowd = null;
        var seen = lies;
        for (var look = 0; !lies && crowd == null && look < 12; look++)
        {
            game.wait(0.1f);
            var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == one.np || figure.actor == other.np).ToList();
            seen |= two.Count == 2 && two.All(figure => figure.still);
            crowd = two.Count == 2 ? FigureWatch.crowding(two) : null;
        }
        one.point.release(one.np);
        other.point.release(other.np);
        return (crowd, seen);
    }

    /// <summary>
    /// The mother, answering the child with a jump for joy, flings out her arms wider than she stands. Beside the child,
    /// beside the father on the sofa, or a grown-up's width and a little more from him sweeping with the broom held out
    /// at his side, she says her line without drawing her arms over them; with room to spare she jumps.
    /// </summary>
    [Theory]
    [InlineData(null, 1.5f, false)]
    [InlineData(null, -1.5f, false)]
    [InlineData("沙发", 1.7f, false)]
    [InlineData("扫帚", -1.92f, false)]
    [InlineData(null, 3f, true)]
    [InlineData("扫帚", -3f, true)]
    public void one_who_jumps_for_joy_beside_somebody_does_not_draw_over_them(string? dad_at, float off, bool jumps)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var (mum, dad) = (game.homemaker, (NonPlayer)game.player.father!);
        Worlds.Actors.IActor next_to = game.player;
        if (dad_at != null)
        {
            var at = dad_at == "沙发" ? seat_at(game, dad, dad_at) : stand_at(game, dad, dad_at);
            game.player.character.movement_agent.reset_position(at + new Vector2(-6, 0.3f));
            game.step(2);
            next_to = dad;
        }
        game.summon(mum, 0);
        mum.character.movement_agent.reset_position(next_to.character.position + new Vector2(off, 0.3f));
        game.step(2);
        new Worlds.SocialRelation.Reaction.jump().execute(mum, game.player);
        string? crowd = null;
        var jumped = false;
        for (var frame = 0; frame < 60; frame++)
        {
            game.step();
            jumped |= mum.character.get_state() is StandJump;
            var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == mum || figure.actor == next_to).ToList();
            crowd ??= FigureWatch.crowding(two);
        }
        game.picture($"places/jump-{dad_at}-{off}");
        Assert.True(crowd == null, crowd);
        Assert.Equal(jumps, jumped);
    }

    /// <summary>
    /// A parent walks to a thing at the far end of the upper floor of 湖畔小楼, and is tapped from afar, at the far edge of
    /// the figure, while passing where the things on either side leave room beside them for a child but not
    /// for a grown-up's width. They stop for the child, who comes up beside them, not over them, from either side, and
    /// their menu opens.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void one_stopped_on_the_way_to_a_thing_is_come_up_to_beside_them_where_room_is_short(int from)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "湖畔小楼").keep_people_to_themselves();
        game.unlock(UnlockFeature.NpcInteract_GoOut);
        var parent = game.homemaker;
        var map = game.player.map!;
        const float upstairs = 6, passing = 22.4f;
        var point = map.logic_objects.SelectMany(thing => thing.proxies)
            .Where(proxy => proxy.status == JobPoint.Proxy.Status.None && proxy.job_point is { } shown
                && Math.Abs(shown.transform.position.y - upstairs) < 0.3f && shown.transform.position.x < passing - 6)
            .MinBy(proxy => proxy.job_point!.transform.position.x)
            ?? throw new StepFailed("no point upstairs to walk to");
        game.summon(parent, 0);
        parent.character.movement_agent.reset_position(new Vector2(passing + 1.5f, upstairs + 0.5f));
        game.player.character.movement_agent.reset_position(new Vector2(passing + from * 5, upstairs + 0.5f));
        game.step(2);
        Assert.True(Math.Abs(game.position.y - upstairs) < 0.3f && Math.Abs(parent.character.position.y - upstairs) < 0.3f,
            $"the child at {game.position}, the parent at {parent.character.position}, not both upstairs");
        parent.task.scheduler.push_special_task(new ToPoint(point));
        game.wait_until(() => parent.character.get_state() is Moving && parent.character.position.x <= passing, seconds: 10);
        // The tap lands on the far edge of their figure, as a player's may.
        var figure = FigureWatch.drawn_on(game, map).Single(figure => figure.actor == parent).box;
        game.tap(new Vector2(from < 0 ? figure.x_max - 0.15f : figure.x + 0.15f, figure.center.y));
        game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving,
            seconds: 20);
        game.wait(0.6f);
        var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == game.player || figure.actor == parent).ToList();
        game.picture($"places/beside-one-on-the-way-{from}");
        Assert.True(parent.job_point == point && Math.Abs(parent.character.position.x - passing) < 1,
            $"stopped at {parent.character.position.x:0.00}, holding {parent.job_point?.info.id}");
        var crowd = FigureWatch.crowding(two);
        Assert.True(crowd == null, crowd);
        Assert.True(Worlds.WorldSceneRoot.instance!.ui_interactable_menu.person == parent,
            $"the menu is not open, the child at {game.position.x:0.00}, the parent at {parent.character.position.x:0.00}");
    }

    /// <summary>Holds the point and walks to it, as one who has found a thing to while away a moment at.</summary>
    sealed class ToPoint(JobPoint.Proxy point) : TaskAction, ITaskActionCommon
    {
        bool set_off;

        protected override string? busy_hint => null;

        public bool update(NonPlayer np)
        {
            if (!set_off)
                set_off = reserve_and_walk(np, point, ReserveType.None);
            return false;
        }

        public bool finish(NonPlayer np)
        {
            point.release(np);
            return true;
        }
    }

    /// <summary>
    /// The mother draws the child into a talk just as the father, her partner, walks past the child standing still, from
    /// either side. He is drawn in too and stops walking, but not over the child: he steps out to stand by her, and stays.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void a_partner_drawn_into_a_talk_as_he_walks_past_the_child_does_not_stop_over_it(int from)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        var (mum, dad) = (game.homemaker, game.breadwinner);
        const float CHILD = 20;
        game.player.character.movement_agent.reset_position(new Vector2(CHILD, 0.5f));
        foreach (var (person, x) in ((NonPlayer, float)[])[(mum, CHILD - from * 6), (dad, CHILD + from * 4)])
        {
            person.job_point?.release(person);
            person.transfer_map(game.player.map, null, Vector2.zero);
            person.character.movement_agent.reset_position(new Vector2(x, 0.5f));
        }
        mum.task.scheduler.push_special_task(Stay.start(mum, float.MaxValue));
        Worlds.SocialRelation.SocialNetWork.bind_collaborator(mum, dad);
        game.step(2);
        dad.task.scheduler.push_special_task(new TapTests.Errand(new Vector2(CHILD - from * 9, 0), null));
        game.wait_until(() => Math.Abs(dad.character.position.x - CHILD) < 0.3f, seconds: 10);
        Assert.True(Worlds.SocialRelation.SocialNetWork.start_contact(mum, game.player, false), "she should have begun to talk with the child");
        game.wait(3);
        var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == dad).ToList();
        var seen = $"the child at {game.position.x:0.00}, he at {dad.character.position.x:0.00} ({dad.character.get_state()?.GetType().Name}), "
            + $"she at {mum.character.position.x:0.00}";
        Assert.True(dad.character.get_state() is not Moving, $"he should have stopped: {seen}");
        Assert.True(FigureWatch.crowding(two) is null, $"{FigureWatch.crowding(two)}: {seen}");
        Assert.True(Math.Abs(dad.character.position.x - game.position.x) >= Standing.SPACING - 0.01f, seen);
        Assert.True(dad.session == game.player.session, $"he should still be in the talk: {seen}");
    }

    /// <summary>Sits him at the seat of that thing nearest its middle, to stay; where his feet are.</summary>
    /// <summary>Has him work at the standing spot of that thing nearest its middle, busy with his hands; where his feet are.</summary>
    static Vector2 stand_at(Playthrough game, NonPlayer np, string thing_name)
    {
        game.summon(np, -3);
        var thing = game.things.First(thing => thing.interact!.display_name == thing_name);
        var spot = game.player.map!.logic_objects.SelectMany(logic => logic.proxies)
            .Where(point => point.job_point is { } shown && Math.Abs(shown.transform.position.y - Playthrough.box_of(thing).y) < 0.5f)
            .MinBy(point => Vector2.distance(point.job_point!.transform.position.xy, Playthrough.box_of(thing).center))
            ?? throw new StepFailed($"the {thing_name} has no spot");
        np.job_point?.release(np);
        np.transfer_to_job_point(spot);
        Assert.True(spot.reserve(np, ReserveType.Override) && spot.use(np, is_work: true, JobPointAnimationType.Stand_Do));
        game.wait(1);
        Assert.True(np.job_point == spot && np.character.get_state() is StandDo, $"{np.name} does not stand at the {thing_name}");
        return np.character.position;
    }

    internal static Vector2 seat_at(Playthrough game, NonPlayer np, string thing_name)
    {
        game.summon(np, -3);
        var thing = game.things.First(thing => thing.interact!.display_name == thing_name);
        var seat = Scenes.roots.SelectMany(root => root.get_components_in_children<JobPoint_Sit>())
            .MinBy(point => Vector2.distance(point.transform.position.xy, Playthrough.box_of(thing).center))?.proxy
            ?? throw new StepFailed($"the {thing_name} has no seat");
        seat.reserve(np, ReserveType.Override);
        seat.use(np, is_work: false);
        game.wait(1);
        Assert.True(np.job_point == seat && np.character.get_state() is Sit or SitDo or SitBook, $"{np.name} did not sit at the {thing_name}");
        return np.character.position;
    }
}
