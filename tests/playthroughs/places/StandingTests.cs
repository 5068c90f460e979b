using System;
using Playthroughs.Lives;
using Worlds.Actors;
using Worlds.Characters;
using Worlds.Characters.States;
using Worlds.Items;
using Worlds.Maps;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers;
using Worlds.NonPlayers.TaskPolicies;
using Worlds;
using Worlds.SocialRelation;
using Worlds.UI.Interactables;

namespace Playthroughs.Places;

/// <summary>People at one place stand apart, so that each of them is seen, and a tap on one is not taken by another.</summary>
public class StandingTests
{
    /// <summary>Close enough to the spacing that a step in the path's rounding does not matter, far enough to see a face.</summary>
    const float APART = Standing.SPACING * 0.9f;

    /// <summary>
    /// The child comes to the table where mum and dad sit at lunch. While the dishes are on offer over the table, and while
    /// the child chooses among them, it stands beside them, and both of them are drawn.
    /// </summary>
    [Theory]
    [InlineData("柳岸人家")]
    [InlineData("老街小屋")]
    [InlineData("湖畔小楼")]
    public void the_child_at_the_table_stands_beside_mum_and_dad_and_hides_neither(string home)
    {
        using var game = Playthrough.new_life(seed: 2, home: home).at_period(3).keep_people_to_themselves();
        game.set_attribute("hunger", 9);
        game.wait_until(() => game.parents.All(np => np.job_point is { is_in_use: true, info.id: "sit" }), seconds: 120);
        game.wait_until(() => game.served_food.Length > 0, seconds: 120);

        game.tap_thing("饭桌").wait(0.5f);
        game.picture($"places/table-{home}-dishes");
        Assert.Contains(game.served_food[0].display_name, game.menu.Select(button => button.method.name));
        assert_apart(game, game.parents, "with the dishes on offer");
        assert_faces_clear(game, game.parents);

        game.choose(game.served_food[0].display_name).wait(1);
        game.picture($"places/table-{home}-choosing");
        Assert.Equal(Worlds.Eat.EatEvent.Status.Ordering, game.world.eat_event.status);
        assert_apart(game, game.parents, "while the child chooses");
    }

    /// <summary>
    /// The child comes to the table while dinner is still on the stove, and stands there. The cook, who sits down last,
    /// takes a seat where the child does not stand, and is seen.
    /// </summary>
    [Theory]
    [InlineData("柳岸人家")]
    [InlineData("湖畔小楼")]
    public void one_who_sits_down_beside_the_child_at_the_table_is_seen(string home)
    {
        using var game = Playthrough.new_life(seed: 2, home: home).at_period(3).keep_people_to_themselves();
        var cook = game.parents.Single(np => np.task.current_task is Cook);
        game.wait_until(() => game.parents.Single(np => np != cook).job_point is { is_in_use: true, info.id: "sit" }, seconds: 120);
        game.tap_thing("饭桌").wait(1);
        var stands_at = game.position;
        Assert.True(cook.job_point?.info.id != "sit", "the cook sat down before the child came");

        game.wait_until(() => cook.job_point is { is_in_use: true, info.id: "sit" }, seconds: 120);
        game.picture($"places/table-{home}-sitting-down");
        Assert.Equal(stands_at, game.position);
        assert_apart(game, game.parents, "once the cook has sat down");
    }

    /// <summary>
    /// The child stands about in front of the seat at the table that the other parent is on the way to, as it may have come
    /// there after they chose it. Once they sit down it has stepped aside, and is not drawn over them.
    /// </summary>
    [Theory]
    [InlineData("柳岸人家", -0.3f)]
    [InlineData("湖畔小楼", -0.3f)]
    public void the_child_standing_about_at_a_seat_makes_way_for_one_who_comes_to_sit_there(string home, float off)
    {
        using var game = Playthrough.new_life(seed: 2, home: home).at_period(3).keep_people_to_themselves();
        var cook = game.parents.Single(np => np.task.current_task is Cook);
        var diner = game.parents.Single(np => np != cook);
        game.wait_until(() => diner.task.current_task is EatFood && diner.job_point is { info.id: "sit" }, seconds: 60);
        var seat = diner.job_point!;
        Assert.False(seat.is_in_use, "they sat down before the child came");
        var at = seat.job_point!.transform.position;
        game.player.character.movement_agent.reset_position(new Vector2(at.x + off, at.y + 0.3f));
        game.step(2);
        game.wait_until(() => seat.is_in_use, seconds: 60);
        for (var look = 0; look < 12; look++)
        {
            var two = FigureWatch.drawn_on(game, game.player.map!)
                .Where(figure => figure.actor == game.player || figure.actor == diner).ToList();
            var crowd = FigureWatch.crowding(two);
            Assert.True(crowd == null, $"{look * 0.25f:0.00} s after they sat down: {crowd}");
            game.wait(0.25f);
        }
        game.picture($"places/table-{home}-made-way");
    }

    /// <summary>
    /// The other parent is on the way to their seat at the table when a child of the lane stops the child in front of it
    /// with a present, so that it stays there, waiting to answer. They take another seat, and are not drawn over the child.
    /// </summary>
    [Theory]
    [InlineData("柳岸人家")]
    [InlineData("湖畔小楼")]
    public void one_on_the_way_to_a_seat_where_the_child_is_kept_sits_elsewhere(string home)
    {
        using var game = Playthrough.new_life(seed: 2, home: home).at_period(3).keep_people_to_themselves();
        var cook = game.parents.Single(np => np.task.current_task is Cook);
        var diner = game.parents.Single(np => np != cook);
        game.wait_until(() => diner.task.current_task is EatFood && diner.job_point is { info.id: "sit" }, seconds: 60);
        var seat = diner.job_point!;
        Assert.False(seat.is_in_use, "they sat down before the child came");
        // They come slowly, so that the present is offered before they are there.
        diner.character.temp_moving_speed = -100;
        var at = seat.job_point!.transform.position;
        game.player.character.movement_agent.reset_position(new Vector2(at.x - 0.2f, at.y + 0.3f));
        Assert.True(Item.get_Idesc("花绳", out var string_figures));
        var giver = game.townspeople.First(np => np.data.age.value < 10 && !game.parents.Contains(np));
        game.summon(giver, distance: 3);
        RelationNetWork.set_affinity_level(game.player, giver, 2);
        giver.relations[game.player].intent_gift = 150;
        giver.task.scheduler.push_special_task(Gift.start(giver, game.player, string_figures));
        game.wait_until(() => game.player.controller.current_mode is Worlds.Players.ControlModes.Social, seconds: 20);
        diner.character.temp_moving_speed = 0;
        game.wait_until(() => diner.job_point is { is_in_use: true }, seconds: 60);
        for (var look = 0; look < 8; look++)
        {
            var two = FigureWatch.drawn_on(game, game.player.map!)
                .Where(figure => figure.actor == game.player || figure.actor == diner).ToList();
            var crowd = FigureWatch.crowding(two);
            Assert.True(crowd == null, $"{look * 0.25f:0.00} s after they sat down, the child {game.player.controller.current_mode.GetType().Name}: {crowd}");
            game.wait(0.25f);
        }
    }

    /// <summary>
    /// Townspeople stand still half a step off the free seats at the table while mum and dad eat, each waiting for a point
    /// of their own further off. The child who comes to eat sits down at the one seat left clear of
    /// them and is drawn over none of them as it eats; with somebody beside every free seat, it finds no seat, rather than
    /// sit down over them.
    /// </summary>
    [Theory]
    [InlineData("柳岸人家", true)]
    [InlineData("老街小屋", true)]
    [InlineData("湖畔小楼", true)]
    [InlineData("老街小屋", false)]
    public void the_child_come_to_eat_does_not_sit_down_beside_one_standing_still(string home, bool one_left_clear)
    {
        using var game = Playthrough.new_life(seed: 2, home: home).at_period(3).keep_people_to_themselves();
        game.set_attribute("hunger", 9);
        game.wait_until(() => game.parents.All(np => np.job_point is { is_in_use: true, info.id: "sit" }), seconds: 120);
        game.wait_until(() => game.served_food.Length > 0, seconds: 120);
        var table = ((ItemStorage)game.served_food[0].owner!).group!;
        var free = table.proxies.Where(seat => seat is { info.id: "sit", status: JobPoint.Proxy.Status.None, job_point: not null }).ToList();
        var clear = one_left_clear ? free.FirstOrDefault(seat => !seat.is_crowded) : null;
        Assert.True(!one_left_clear || clear != null, "no free seat lies clear of mum and dad");
        var strangers = game.townspeople.Where(np => !game.parents.Contains(np) && np.data.age.value >= 18).ToList();
        List<NonPlayer> standers = [];
        foreach (var seat in free.Where(seat => seat != clear))
        {
            var at = seat.job_point!.transform.position.xy;
            if (standers.Any(np => Math.Abs(np.character.position.x - at.x) < Standing.WIDTH - 0.05f))
                continue;
            // Half a step off the seat, on the side away from the one left clear, and more than a width off that one.
            var x = at.x + 0.5f;
            if (clear?.job_point!.transform.position.x is { } kept)
            {
                var away = Math.Sign(at.x - kept);
                x = away * Math.Max(away * (at.x + away * 0.5f), away * (kept + away * (Standing.WIDTH + 0.1f)));
            }
            var stander = strangers[standers.Count];
            stander.job_point?.release(stander);
            stander.transfer_map(game.player.map, game.player.character.movement_agent.segment, game.position);
            stander.character.movement_agent.reset_position(new Vector2(x, at.y + 0.3f));
            stander.task.scheduler.push_special_task(Stay.start(stander, float.MaxValue));
            // Each keeps a point of their own further off, as one who waits there until it is clear.
            var theirs = game.player.map!.logic_objects.SelectMany(thing => thing.proxies).First(point =>
                point is { status: JobPoint.Proxy.Status.None, job_point: not null } && !table.proxies.Contains(point)
                && Math.Abs(point.job_point.transform.position.x - at.x) > 2 * Standing.WIDTH);
            Assert.True(theirs.reserve(stander, ReserveType.Override));
            standers.Add(stander);
        }
        game.step(2);

        game.sit_down_to_eat();
        if (!one_left_clear)
        {
            Assert.True(game.player.job_point == null, $"the child was given a seat at {game.player.job_point?.job_point?.transform.position.x:0.00}");
            Assert.Equal(Worlds.Eat.EatEvent.Status.NotInit, game.world.eat_event.status);
            return;
        }
        game.press("开饭");
        game.wait_until(() => game.world.eat_event.status == Worlds.Eat.EatEvent.Status.Eating, seconds: 20);
        game.picture($"places/table-{home}-beside-standers");
        for (var look = 0; look < 8; look++)
        {
            var near = FigureWatch.drawn_on(game, game.player.map!)
                .Where(figure => figure.actor == game.player || figure.actor is NonPlayer np && standers.Contains(np)).ToList();
            var crowd = FigureWatch.crowding(near);
            Assert.True(crowd == null, $"{look * 0.25f:0.00} s after the child sat down: {crowd}");
            game.wait(0.25f);
        }
    }

    /// <summary>
    /// One who waits for a point of their own further off stands still half a step off the seat nearest the child, where
    /// a meal from the fridge or an act with no place chosen would sit it down. The seat it is given lies a width off them.
    /// </summary>
    [Theory]
    [InlineData("柳岸人家")]
    [InlineData("老街小屋")]
    [InlineData("湖畔小楼")]
    public void the_nearest_seat_for_the_child_is_not_beside_one_who_waits(string home)
    {
        using var game = Playthrough.new_life(seed: 2, home: home).keep_people_to_themselves();
        Assert.True(game.world.db.ho_motion.try_get("吃饭", out var meal));
        var finder = game.world.map_mgr.job_manager.provider_special;
        bool nearest(out JobPoint.Proxy? seat) => finder.find_nearest(
            game.player, meal.f_thing_id, meal.f_job_id, game.map_id, out seat, ReserveType.Steal, clear_first: true);
        Assert.True(nearest(out var first));
        var at = first!.job_point!.transform.position.xy;
        var waiter = game.townspeople.First(np => !game.parents.Contains(np) && np.data.age.value >= 18);
        waiter.job_point?.release(waiter);
        waiter.transfer_map(game.player.map, game.player.character.movement_agent.segment, game.position);
        waiter.character.movement_agent.reset_position(at + new Vector2(0.5f, 0.3f));
        waiter.task.scheduler.push_special_task(Stay.start(waiter, float.MaxValue));
        var theirs = game.player.map!.logic_objects.SelectMany(thing => thing.proxies).First(point =>
            point is { status: JobPoint.Proxy.Status.None, job_point: not null }
            && Math.Abs(point.job_point.transform.position.x - at.x) > 2 * Standing.WIDTH);
        Assert.True(theirs.reserve(waiter, ReserveType.Override));
        game.step(2);

        Assert.True(nearest(out var seat));
        var there = seat!.job_point!.transform.position;
        var stands = waiter.character.position;
        Assert.True(Math.Abs(there.x - stands.x) >= Standing.WIDTH - 0.01f || Math.Abs(there.y - stands.y) > 1,
            $"the seat at {there.x:0.00} lies beside them at {stands.x:0.00}");
    }

    /// <summary>
    /// The child stands at the table, in front of one seat after another, while dinner is on the stove. The cook, who
    /// carries it over, lays it at a seat that the child does not stand at, and is not drawn over the child while laying it.
    /// </summary>
    [Fact]
    public void the_cook_lays_the_table_where_the_child_does_not_stand()
    {
        List<string> faults = [];
        for (var seat = 0; ; seat++)
        {
            using var game = Playthrough.new_life(seed: 2, home: "老街小屋").at_period(3).keep_people_to_themselves();
            var cook = game.parents.Single(np => np.task.current_task is Cook);
            var table = ((Cook)cook.task.current_task!).meal_place.meal_group;
            var seats = table.members.SelectMany(member => member.proxies)
                .Where(point => point.job_point != null).OrderBy(point => point.job_point!.transform.position.x).ToList();
            if (seat == seats.Count)
                break;
            var spot = seats[seat].job_point!.transform.position.xy;
            game.player.character.movement_agent.reset_position(spot + new Vector2(0, 0.3f));
            game.wait_until(() => cook.task.current_task is not Cook || cook.task.current_task.ToString()!.Contains("Delivering"),
                seconds: 120);
            var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == cook).ToList();
            if (FigureWatch.crowding(two) is { } crowd)
                faults.Add($"the child at {spot.x:0.00}: {crowd}");
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>
    /// A neighbour's family sits down to dinner while it cooks, one of them after another at the seat beside the stove, as
    /// the child looks on. When the meal is ready the cook sets off with it in that frame, and is not drawn standing a
    /// frame at the stove, let go of it, over the one seated beside it.
    /// </summary>
    [Fact]
    public void the_cook_carries_the_meal_off_from_the_stove_at_once()
    {
        List<string> faults = [];
        for (var which = 0; ; which++)
        {
            using var game = Playthrough.new_life(seed: 17, home: "柳岸人家").at_period(3).keep_people_to_themselves().at_map("燕子楼");
            var map = game.player.map!;
            var cook = map.nonplayers.OfType<NonPlayer>().Single(np => np.task.current_task is Cook);
            var diners = map.nonplayers.OfType<NonPlayer>().Where(np => np != cook).ToList();
            if (which == diners.Count)
                break;
            bool cooking() => cook.task.current_task?.ToString()?.Contains("Cooking_Food") == true;
            game.wait_until(cooking, seconds: 60);
            float x_of(JobPoint.Proxy point) => point.get_map_segment_and_position(out var at) ? at.position.x : float.NaN;
            var table = ((Cook)cook.task.current_task!).meal_place.meal_group;
            var seat = table.members.SelectMany(member => member.proxies).Where(point => point.info.id == "sit")
                .MinBy(point => Math.Abs(x_of(point) - cook.character.position.x))!;
            Assert.True(Math.Abs(x_of(seat) - cook.character.position.x) < Standing.WIDTH, "no seat lies beside the stove");
            // This one of the family takes that seat rather than the one they were going to.
            var diner = diners[which];
            if (seat.user is NonPlayer other && other != diner)
                seat.release(other);
            diner.job_point?.release(diner);
            diner.behavior.cleanup_basic_actions();
            Assert.True(seat.reserve(diner, ReserveType.Steal));
            diner.character.movement_agent.reset_position(new Vector2(x_of(seat), cook.character.position.y + 0.3f));
            Assert.True(seat.use(diner, false, JobPointAnimationType.Sit));
            game.wait_until(() => !cooking(), seconds: 30);
            for (var frame = 0; frame < 10; frame++)
            {
                var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == cook || figure.actor == diner).ToList();
                if (FigureWatch.crowding(two) is { } crowd)
                {
                    faults.Add($"frame {frame}: {crowd}");
                    break;
                }
                game.step();
            }
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>
    /// Three children of the lane come up to the child at once, each with a present: one asks, the others wait their turn.
    /// Each stands in a place of their own, and none in front of the child or of another, nor of the lane's children who
    /// were standing there already.
    /// </summary>
    [Fact]
    public void children_who_come_to_the_child_at_once_wait_side_by_side()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves().at_map("青石巷");
        Assert.True(Item.get_Idesc("花绳", out var string_figures));
        var children = game.townspeople.Where(np => np.data.age.value < 10 && !game.parents.Contains(np)).Take(3).ToArray();
        Assert.Equal(3, children.Length);
        foreach (var (child, distance) in children.Zip((float[])[-7, -8, -9]))
            game.summon(child, distance);
        foreach (var child in children)
        {
            RelationNetWork.set_affinity_level(game.player, child, 2);
            child.relations[game.player].intent_gift = 150;
            child.task.scheduler.push_special_task(Gift.start(child, game.player, string_figures));
        }

        game.wait_until(() => game.sees("想送你礼物"), seconds: 20);
        game.wait_until(() => children.All(child => child.character.movement_agent.arrived), seconds: 20);
        game.wait(1);
        game.picture("places/lane-children");
        Assert.All(children, child => Assert.True(child.map == game.player.map
            && Math.Abs(child.character.position.x - game.position.x) <= 6, $"{child.name} has not come up"));
        assert_apart(game, in_sight(game), "as they wait their turn");
    }

    /// <summary>
    /// The father stands on somebody still, the child or the mother, as where he came in at a door that they stand by, and
    /// sets about whiling away a moment: he walks off to the point or spot he finds in that very frame, rather than stand
    /// still on them for a frame before his first step.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void one_who_looks_for_somewhere_to_idle_while_on_somebody_walks_off_at_once(bool on_the_child)
    {
        using var game = Playthrough.new_life(seed: 2, home: "老街小屋").keep_people_to_themselves();
        var (mum, dad) = ((NonPlayer)game.player.mother!, (NonPlayer)game.player.father!);
        var map = game.player.map!;
        // The middle of the main room, with a few steps of bare floor on each side.
        game.player.character.movement_agent.reset_position(new Vector2(18, 0.5f));
        game.step(2);
        game.summon(mum, on_the_child ? 6 : 3).summon(dad, on_the_child ? 0 : 3);
        IActor still = on_the_child ? game.player : mum;
        dad.task.scheduler.push_special_task(RandomPerform.start(dad, map.id));
        game.step();
        var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == still || figure.actor == dad).ToList();
        Assert.True(FigureWatch.crowding(two) == null,
            $"{dad.name} {dad.character.get_state()?.GetType().Name}, {dad.task.current_task}: {FigureWatch.crowding(two)}");
        Assert.True(dad.character.get_state() is Moving, $"{dad.name} stays on {still.name}: {dad.task.current_task}");
    }

    /// <summary>
    /// More townspeople than the lane has points to idle at while away a moment there, while the child stands on the lane
    /// and a tap on any of its doors is to be the child's. Nobody who stands idle stands on another, on the child, or in a
    /// doorway; those at the points of one thing, as a bench, may sit close.
    /// </summary>
    [Fact]
    public void idle_people_on_a_lane_stand_apart_and_out_of_the_doorways()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves().at_map("青石巷");
        var idlers = game.townspeople.Where(np => !game.parents.Contains(np)).Take(16).ToArray();
        foreach (var (np, index) in idlers.Select((np, index) => (np, index)))
        {
            game.summon(np, -2 - 2 * index);
            np.task.scheduler.push_special_task(RandomPerform.start(np, game.map_id));
        }
        var doors = game.player.map!.portals.Select(door => door.get_segment_position(out var at) ? at.position.x : float.NaN)
            .ToArray();
        for (var look = 0; look < 60; look++)
        {
            game.wait(0.5f);
            if (look == 30)
                game.picture("places/lane-idle");
            var standing = in_sight(game).Where(np => np.task.scheduler.special_task is RandomPerform && np.job_point is null).ToArray();
            var where = string.Join(", ", in_sight(game).Select(np => $"{np.name} at {np.character.position.x:0.00}"));
            foreach (var np in standing)
            {
                var x = np.character.position.x;
                Assert.True(doors.All(door => !(Math.Abs(door - x) < Standing.SPACING - 0.01f)),
                    $"{np.name} stands idle in a doorway at {x:0.00}: {where}");
                IActor[] others = [game.player, .. in_sight(game).Where(other => other != np)];
                foreach (var other in others)
                {
                    Assert.True(Math.Abs(other.character.position.x - x) >= APART,
                        $"{np.name}, who stands idle, and {other.name} stand on one spot: {where}, the child at {game.position.x:0.00}");
                }
            }
        }
    }

    /// <summary>
    /// The mother walks to a point to while away a moment at, and the child, talking with the father, comes to stand a
    /// little less than a grown-up's width off it, or nearer still, its menu open, before she is there; or stands there
    /// already as she looks for a point. She does not sit or stand down there over the child, not even for the frame in
    /// which her walk ends: she takes another point, or waits aside.
    /// </summary>
    [Theory]
    [InlineData(false, 1.3f)]
    [InlineData(true, 1.3f)]
    [InlineData(false, 0.7f)]
    public void one_who_idles_does_not_settle_beside_the_child_standing_still(bool child_there_first, float off)
    {
        using var game = Playthrough.new_life(seed: 2, home: "老街小屋").keep_people_to_themselves();
        var (mum, dad) = ((NonPlayer)game.player.mother!, (NonPlayer)game.player.father!);
        var map = game.player.map!;
        var child = game.player.character;
        var menu = Worlds.WorldSceneRoot.instance!.ui_interactable_menu;
        game.summon(dad, 2).tap_thing(dad.entry!, pick_tab: true);
        game.wait_until(() => child.movement_agent.arrived && child.get_state() is not Moving && menu.person == dad, seconds: 20);
        mum.job_point?.release(mum);
        var floor = child.position.y;
        // Every free point but one a few steps off her, and those beside it, is kept, and the child comes to stand on her side of that one, the
        // father a little further on.
        var side = 0;
        bool clear_beside(JobPoint.Proxy point)
        {
            var (at, from) = (position_of(point), mum.character.position.x);
            side = Math.Sign(from - at.x);
            return Math.Abs(at.y - floor) < 0.3f && Math.Abs(from - at.x) > 4
                && Standing.is_free(map, at.x + side * off, floor, Standing.WIDTH, game.player, dad, mum)
                && Standing.is_free(map, at.x + side * (off + 1.4f), floor, Standing.WIDTH, game.player, dad, mum);
        }
        var points = map.logic_objects.SelectMany(thing => thing.proxies).ToArray();
        var last = points.First(point => point.status == JobPoint.Proxy.Status.None && point.info.id == "sit"
            && point.logic_object.info?.free_job_point == true && clear_beside(point));
        clear_beside(last);
        // Its neighbours are left free, as one held there would make it crowded: whoever sat at one would be drawn over it.
        foreach (var point in points.Where(point => point != last && !last.neighbours.Contains(point) && point.status == JobPoint.Proxy.Status.None))
            point.reserve_with_out_user(ReserveType.None);
        void stand_beside(float further = 0)
        {
            child.movement_agent.reset_position(new Vector2(position_of(last).x + side * (off + further), floor + 0.3f));
            dad.character.movement_agent.reset_position(new Vector2(position_of(last).x + side * (off + 1.4f + further), floor + 0.3f));
            game.step(2);
        }
        stand_beside(child_there_first ? 0 : 3);
        mum.task.scheduler.push_special_task(RandomPerform.start(mum, map.id));
        if (!child_there_first)
        {
            game.wait_until(() => mum.job_point == last && mum.character.get_state() is Moving, seconds: 20);
            stand_beside();
        }
        // Watched in every frame: one who stops over the child only for the frame in which her walk ends is seen then.
        string? crowded = null;
        for (var waited = 0f; waited < 6; waited += game.frame_seconds)
        {
            game.step();
            var both = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == game.player || figure.actor == mum).ToList();
            crowded ??= FigureWatch.crowding(both) is { } crowd ? $"{crowd} ({mum.task.scheduler.special_task})" : null;
        }
        game.picture($"places/idler-beside-the-child-{(child_there_first ? "first" : "after")}-{off}");
        var seen = $"the child at {child.position.x:0.00}, she at {mum.character.position.x:0.00} ({mum.task.scheduler.special_task}), "
            + $"the {last.info.id} at {position_of(last).x:0.00}";
        Assert.True(crowded == null, $"{crowded}: {seen}");
        Assert.True(menu.person == dad, $"the father's menu has closed: {seen}");
        Assert.False(mum.job_point is { is_in_use: true } && Math.Abs(position_of(mum.job_point).x - child.position.x) < Standing.WIDTH - 0.01f,
            $"she settled at the {mum.job_point?.info.id} beside the child: {seen}");
    }

    /// <summary>
    /// The child stands on the lane's one free point to idle at, every other being kept. One who comes to while away a
    /// moment there does not take that point and stand on the child, and stands in no doorway.
    /// </summary>
    [Fact]
    public void one_who_idles_does_not_stand_on_the_child_on_the_last_free_point()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves().at_map("青石巷");
        var points = game.player.map!.logic_objects.SelectMany(thing => thing.proxies).ToArray();
        var last = points.First(point => point.info.id == "stand" && point.status == JobPoint.Proxy.Status.None);
        Assert.True(last.get_map_segment_and_position(out var there));
        foreach (var point in points.Where(point => point != last && point.status == JobPoint.Proxy.Status.None))
            point.reserve_with_out_user(ReserveType.None);
        game.player.character.movement_agent.reset_position(there.position + new Vector2(0, 0.5f));
        var idler = game.townspeople.First(np => !game.parents.Contains(np) && np.data.age.value >= 18);
        game.summon(idler, -6);
        idler.task.scheduler.push_special_task(RandomPerform.start(idler, game.map_id));
        game.wait(8);
        // One who finds every point taken walks from one to another, and may be passing a door: what counts is where they stop.
        game.wait_until(() => idler.character.get_state() is not Moving, seconds: 10);
        game.picture("places/lane-last-point");
        Assert.True(idler.job_point != last, $"{idler.name} took the point the child stands on");
        assert_apart(game, [idler], "as they idle");
        var doors = game.player.map.portals.Select(door => door.get_segment_position(out var at) ? at.position.x : float.NaN);
        Assert.All(doors, door => Assert.False(Math.Abs(door - idler.character.position.x) < Standing.SPACING - 0.01f,
            $"{idler.name} stands in a doorway at {idler.character.position.x:0.00}"));
    }

    /// <summary>
    /// One who walks a few steps along the lane and stops is, in the frame their walk ends and they are still drawn walking,
    /// counted where they stop: another who looks for a spot then does not take theirs.
    /// </summary>
    [Fact]
    public void one_whose_walk_has_just_ended_holds_the_spot_they_stop_on()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves().at_map("青石巷");
        var walker = game.townspeople.First(np => !game.parents.Contains(np) && np.data.age.value >= 18);
        game.summon(walker, -4);
        var map = game.player.map!;
        var goal = walker.character.position + new Vector2(-2, 0.3f);
        Assert.True(walker.character.movement_agent.find_path(map, goal));
        walker.character.make_state_current<Moving>();
        for (var frame = 0; frame < 600 && !walker.character.movement_agent.arrived; frame++)
            game.step();
        var body = walker.character;
        Assert.True(body.movement_agent.arrived && body.get_state() is Moving, $"the walk did not end in a frame drawn walking: {body.get_state()}");
        var (x, floor) = (body.position.x, body.position.y);
        Assert.False(Standing.is_free(map, x, floor), $"the spot at {x:0.00} where {walker.name} has just stopped is given as free");
        var other = game.townspeople.First(np => np != walker && !game.parents.Contains(np) && np.data.age.value >= 18);
        var spot = Standing.apart(map, body.position, 1, 3, null, other);
        Assert.True(spot is { } at && Math.Abs(at.x - x) >= Standing.SPACING - 0.01f,
            $"another is given the spot at {spot?.x:0.00}, on {walker.name} who has just stopped at {x:0.00}");
    }

    /// <summary>
    /// Every point of the lane is taken, and one who comes to while away a moment there waits where they stand, to look
    /// again in a while. Another, who has errands of their own, stops on that spot just then: the one who waits steps off
    /// them within a moment, rather than stand in them until the wait is over.
    /// </summary>
    [Fact]
    public void one_who_waits_for_a_point_steps_off_somebody_who_stops_on_their_spot()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves().at_map("青石巷");
        var map = game.player.map!;
        foreach (var point in map.logic_objects.SelectMany(thing => thing.proxies).Where(point => point.status == JobPoint.Proxy.Status.None))
            point.reserve_with_out_user(ReserveType.None);
        var adults = game.townspeople.Where(np => !game.parents.Contains(np) && np.data.age.value >= 18).Take(2).ToArray();
        var (idler, comer) = (adults[0], adults[1]);
        game.summon(comer, 8).summon(idler, -5);
        idler.task.scheduler.push_special_task(RandomPerform.start(idler, map.id));
        game.step(2);
        var waits_at = idler.character.position;
        Assert.True(idler.job_point == null && idler.character.movement_agent.arrived, $"{idler.name} is not waiting where they stand");

        comer.character.movement_agent.reset_position(waits_at + new Vector2(0.3f, 0.3f));
        game.step(2);
        game.wait(1.5f);
        var apart = Math.Abs(idler.character.position.x - comer.character.position.x);
        Assert.True(apart >= APART, $"{idler.name}, who waited at {waits_at.x:0.00}, stands {apart:0.00} from {comer.name}, "
            + $"who stopped at {comer.character.position.x:0.00} a moment ago");
    }

    /// <summary>
    /// Every point of the lane is taken, and six who come to while away a moment there find themselves on one spot, and
    /// look for another in the same frame: each steps aside to a spot of their own, not all to the one nearest.
    /// </summary>
    [Fact]
    public void those_who_step_aside_in_one_frame_stand_apart()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves().at_map("青石巷");
        var map = game.player.map!;
        foreach (var point in map.logic_objects.SelectMany(thing => thing.proxies).Where(point => point.status == JobPoint.Proxy.Status.None))
            point.reserve_with_out_user(ReserveType.None);
        var idlers = game.townspeople.Where(np => !game.parents.Contains(np) && np.data.age.value >= 18).Take(6).ToArray();
        foreach (var idler in idlers)
            game.summon(idler, -5);
        foreach (var idler in idlers)
            idler.task.scheduler.push_special_task(RandomPerform.start(idler, map.id));
        game.wait(3);
        game.wait_until(() => idlers.All(idler => idler.character.get_state() is not Moving), seconds: 10);
        assert_apart(game, idlers, "as they wait aside");
    }

    /// <summary>
    /// No point of a home where somebody stands, sits or plays lies in a bed or a cot of which it is not a place to lie:
    /// one who stood there would stand in it.
    /// </summary>
    /// <summary>
    /// A spot beside somebody who stands near the end of a floor, by a wall or where the yard stops, is never past that
    /// end: whoever went there would stop at the end instead, on top of them. Tried from each end of every floor of the
    /// houses, looking outwards first.
    /// </summary>
    [Theory]
    [InlineData("桂花楼")]
    [InlineData("柳岸人家")]
    [InlineData("湖畔小楼")]
    public void no_spot_apart_is_offered_past_the_end_of_a_floor(string house)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves().at_map(house);
        var map = game.player.map!;
        List<string> faults = [];
        var tried = 0;
        foreach (var segment in map.path_graph.segments.Where(segment => segment.allow_target))
        {
            var (a, b) = (segment.point_a.position, segment.point_b.position);
            if (a.y != b.y)
                continue;
            foreach (var (end, outwards) in (ReadOnlySpan<(Vector2, int)>)[(a, a.x < b.x ? -1 : 1), (b, a.x < b.x ? 1 : -1)])
            {
                tried++;
                // Somebody stands just inside the end; the spot wanted lies a step beyond it.
                var wanted = end + new Vector2(outwards * 0.6f, 0);
                if (Standing.apart(map, wanted, outwards, Standing.WIDTH, null, game.player) is not { } spot)
                    continue;
                if (!map.path_graph.find_first_segment_below(spot + new Vector2(0, 0.2f), 1, out _, out var under)
                    || Math.Abs(under.x - spot.x) > 0.01f)
                    faults.Add($"from the end at {end.x:0.00}: {spot.x:0.00}, where one would stop at {under.x:0.00}");
            }
        }
        Assert.True(tried > 0, $"{house} has no floor");
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    [Theory]
    [InlineData("柳岸人家")]
    [InlineData("老街小屋")]
    [InlineData("湖畔小楼")]
    public void nobody_at_home_is_put_in_a_bed(string home)
    {
        using var game = Playthrough.new_life(seed: 2, home: home);
        var map = game.player.map!;
        var beds = game.things.Where(thing => thing.interact!.display_name is "大床" or "小床" or "上下铺")
            .Select(thing => (name: thing.interact!.display_name, box: thing.get_component<BoxCollider>()!.world_bounds)).ToArray();
        List<string> faults = [];
        foreach (var point in map.logic_objects.SelectMany(thing => thing.proxies))
        {
            if (point.info.id is "sleeping" || !point.get_map_segment_and_position(out var there))
                continue;
            var (x, y) = (there.position.x, there.position.y);
            foreach (var (name, box) in beds)
            {
                if (Math.Abs(y - box.y) < 0.5f && x > box.x && x < box.x + box.width)
                    faults.Add($"{point.info.id} at {x:0.00} in the {name} from {box.x:0.00} to {box.x + box.width:0.00}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>
    /// Two things of a home so close that people at them would stand one in front of the other: while the father is at
    /// one, the mother, looking for a point to idle at, takes a point where nobody is near rather than the other.
    /// </summary>
    [Theory]
    [InlineData("柳岸人家")]
    [InlineData("老街小屋")]
    [InlineData("湖畔小楼")]
    public void one_who_idles_at_home_keeps_off_a_point_in_front_of_somebody(string home)
    {
        using var game = Playthrough.new_life(seed: 2, home: home).keep_people_to_themselves();
        var map = game.player.map!;
        // The points that one who idles may be given are those the finder hands out. The father's own point is let go
        // first, so that the three are all that is free.
        var finder = game.world.map_mgr.job_manager.provider_single;
        var points = Enumerable.Range(0, 200)
            .Select(_ => finder.find(map.id, ReserveType.None, MapSelectionStrategy.MapOnly, out var drawn) ? drawn : null)
            .OfType<JobPoint.Proxy>().Distinct()
            .Select(point => (thing: point.logic_object, point, at: position_of(point)))
            .Where(entry => !float.IsNaN(entry.at.x)).ToArray();
        bool near(Vector2 a, Vector2 b) => Math.Abs(a.x - b.x) < Standing.WIDTH - 0.01f && Math.Abs(a.y - b.y) < Standing.SAME_FLOOR;
        var (held, hidden) = points.SelectMany(a => points.Where(b => b.thing != a.thing && near(a.at, b.at)).Select(b => (a, b))).First();
        var everywhere = map.logic_objects.SelectMany(thing => thing.proxies).Select(position_of).ToArray();
        var clear = points.First(c => everywhere.Count(at => near(at, c.at)) == 1);
        var dad = (NonPlayer)game.player.father!;
        dad.job_point?.release(dad);
        foreach (var point in map.logic_objects.SelectMany(thing => thing.proxies)
            .Where(point => point != held.point && point != hidden.point && point != clear.point))
            point.reserve_with_out_user(ReserveType.None);
        Assert.True(held.point.reserve(dad, ReserveType.None));

        for (var draw = 0; draw < 24; draw++)
        {
            Assert.True(finder.find(map.id, ReserveType.None, MapSelectionStrategy.MapOnly, out var picked));
            Assert.True(picked == clear.point, $"drew the {picked.info.id} at {position_of(picked).x:0.00} while the father was at the "
                + $"{held.point.info.id} at {held.at.x:0.00} and the {clear.point.info.id} at {clear.at.x:0.00} was free, with nobody near");
        }
    }

    /// <summary>
    /// A point of one thing beside a point for idling, both free, with the parents brought near and the child sent a few
    /// steps off the one or the other; with every point of the home and those for idling.
    /// </summary>
    static (Map map, JobPoint.Proxy[] all, ICollection<JobPoint.Proxy> idle, JobPoint.Proxy held, JobPoint.Proxy near, NonPlayer dad,
        NonPlayer mum) beside_an_idle_point(Playthrough game, bool child_away_from_the_idle_one)
    {
        var map = game.player.map!;
        var all = map.logic_objects.SelectMany(thing => thing.proxies).Where(point => !float.IsNaN(position_of(point).x)).ToArray();
        var idle = game.world.map_mgr.job_manager.map_datas[map.id].points_all;
        // A pair with no other point for idling beside either, and nobody at a point beside them: a point beside one of the
        // two that is taken, or may be taken for idling, would leave it crowded before anybody comes.
        var (held, near) = all.SelectMany(held => held.neighbours.Where(idle.Contains).Select(near => (held, near)))
            .First(pair => pair.held.neighbours.Concat(pair.near.neighbours).Append(pair.held).Append(pair.near)
                .All(point => point.status == JobPoint.Proxy.Status.None
                    && (point == pair.held || point == pair.near || !idle.Contains(point))));
        var (dad, mum) = ((NonPlayer)game.player.father!, (NonPlayer)game.player.mother!);
        var away = position_of(child_away_from_the_idle_one ? near : held);
        game.player.character.movement_agent.reset_position(away + new Vector2(8, 0.3f));
        if (game.player.character.movement_agent.segment == null)
            game.player.character.movement_agent.reset_position(away + new Vector2(-8, 0.3f));
        game.summon(dad, -3).summon(mum, -5);
        return (map, all, idle, held, near, dad, mum);
    }

    /// <summary>
    /// The father is at a point of one thing, and the only point left free is one of another thing beside him. The mother,
    /// come to idle, does not take it and stand half in front of him: she waits aside, where neither covers the other.
    /// </summary>
    [Theory]
    [InlineData("柳岸人家")]
    [InlineData("老街小屋")]
    [InlineData("湖畔小楼")]
    public void one_who_idles_where_the_only_free_point_is_beside_somebody_waits_aside(string home)
    {
        using var game = Playthrough.new_life(seed: 2, home: home).keep_people_to_themselves();
        var (map, all, idle, held, near, dad, mum) = beside_an_idle_point(game, child_away_from_the_idle_one: false);
        foreach (var point in all.Where(point => point != held && point != near && point.status == JobPoint.Proxy.Status.None))
            point.reserve_with_out_user(ReserveType.None);
        Assert.True(held.reserve(dad, ReserveType.None));
        dad.transfer_to_job_point(held);
        Assert.True(held.use(dad, false));
        game.step(3);

        mum.task.scheduler.push_special_task(RandomPerform.start(mum, map.id));
        game.wait(12);
        var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == dad || figure.actor == mum).ToList();
        game.picture($"places/idler-beside-{home}");
        Assert.True(mum.job_point != near, $"the mother took the {near.info.id} at {position_of(near).x:0.00} beside the father at the "
            + $"{held.info.id} at {position_of(held).x:0.00}");
        Assert.True(mum.character.get_state() is Moving || FigureWatch.crowding(two) == null, FigureWatch.crowding(two));
    }

    /// <summary>
    /// The mother whiles away a moment at a point, and the father comes to a point of another thing beside hers, as to the
    /// table beside the window or the desk beside the mirror. She does not stay half in front of him, or he of her: she
    /// leaves her point to him and waits where neither covers the other.
    /// </summary>
    [Theory]
    [InlineData("柳岸人家")]
    [InlineData("老街小屋")]
    public void one_who_idles_leaves_a_point_beside_somebody_who_comes_after(string home)
    {
        using var game = Playthrough.new_life(seed: 2, home: home).keep_people_to_themselves();
        var (map, all, idle, held, near, dad, mum) = beside_an_idle_point(game, child_away_from_the_idle_one: true);
        // The two are all that is free for her, and the points beside hers that are not for idling are left free too, as
        // the seats round the table, so that hers is not taken for crowded before he comes.
        var kept = near.neighbours.Where(point => !idle.Contains(point)).Append(near).Append(held).ToHashSet();
        foreach (var point in all.Where(point => !kept.Contains(point) && point.status == JobPoint.Proxy.Status.None))
            point.reserve_with_out_user(ReserveType.None);
        mum.task.scheduler.push_special_task(RandomPerform.start(mum, map.id));
        // She takes one of the two, and he comes to the other.
        game.wait_until(() => mum.job_point is { is_in_use: true } taken && (taken == near || taken == held), seconds: 30);
        if (mum.job_point == held)
            (held, near) = (near, held);

        Assert.True(held.reserve(dad, ReserveType.None));
        dad.transfer_to_job_point(held);
        Assert.True(held.use(dad, false));
        game.wait(4);
        var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == dad || figure.actor == mum).ToList();
        game.picture($"places/idler-leaves-{home}");
        Assert.True(mum.job_point != near, $"the mother stayed at the {near.info.id} at {position_of(near).x:0.00} beside the father at "
            + $"the {held.info.id} at {position_of(held).x:0.00}");
        Assert.True(mum.character.get_state() is Moving || FigureWatch.crowding(two) == null, FigureWatch.crowding(two));
    }

    /// <summary>
    /// In every home of the town, whoever holds a point, one who comes to idle there is never given a point of another
    /// thing closer to it than a grown-up is drawn wide, while points with nobody near are free: the two would stand one
    /// partly in front of the other, as the mother at the mirror hid the father at the desk beside it.
    /// </summary>
    [Fact]
    public void one_who_idles_in_any_home_keeps_a_width_off_whoever_is_at_a_point()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var manager = game.world.map_mgr.job_manager;
        var homes = game.world.map_mgr.maps.Values
            .Where(map => map.record.f_home_type.value is not AutoCode.Tables.Map.e_home_type.i_none).ToArray();
        Assert.True(homes.Length >= 10, $"only {homes.Length} homes");
        List<string> faults = [];
        var pairs = 0;
        foreach (var map in homes)
        {
            var idle = manager.map_datas[map.id].points_all;
            var all = map.logic_objects.SelectMany(thing => thing.proxies).ToArray();
            foreach (var (held, near) in all.SelectMany(held => idle.Where(near => near.logic_object != held.logic_object
                && Math.Abs(position_of(near).x - position_of(held).x) < Standing.WIDTH - 0.01f
                && Math.Abs(position_of(near).y - position_of(held).y) < Standing.SAME_FLOOR).Select(near => (held, near))))
            {
                if (held.status != JobPoint.Proxy.Status.None || near.status != JobPoint.Proxy.Status.None)
                    continue;
                pairs++;
                Assert.True(held.reserve_with_out_user(ReserveType.None));
                var drawn = Enumerable.Range(0, 24).Count(_ =>
                    manager.provider_single.find(map.id, ReserveType.None, MapSelectionStrategy.MapOnly, out var picked) && picked == near);
                held.release_userless();
                if (drawn > 0)
                {
                    faults.Add($"{map.id}: the {near.info.id} at {position_of(near).x:0.00}, {drawn} times in 24, beside the "
                        + $"{held.info.id} at {position_of(held).x:0.00}");
                }
            }
        }
        Assert.True(pairs > 20, $"only {pairs} pairs of points close together");
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>
    /// The father sits at the child's desk, beside the mirror. The mother comes upstairs to while away a moment, where
    /// the mirror's two spots, the desk's other stool and a spot at the play mat across the room are free. Wherever she
    /// goes, the two of them are drawn apart, rather than her at the mirror, half in front of him.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void the_mother_who_idles_upstairs_does_not_stand_in_front_of_the_father_at_the_desk(int seed)
    {
        using var game = Playthrough.new_life(seed: seed, home: "柳岸人家").keep_people_to_themselves();
        var map = game.player.map!;
        var upstairs = map.logic_objects.SelectMany(thing => thing.proxies).Where(point => position_of(point).y > 5).ToArray();
        var mirror = upstairs.Where(point => point.info.id == "stand").ToArray();
        Assert.Equal(2, mirror.Length);
        var stool = upstairs.Where(point => point.info.id == "sit").MinBy(point => Math.Abs(position_of(point).x - position_of(mirror[0]).x))!;
        var mat = upstairs.Where(point => point.info.id == "play").MinBy(point => position_of(point).x)!;
        var (dad, mum) = ((NonPlayer)game.player.father!, (NonPlayer)game.player.mother!);
        game.player.character.movement_agent.reset_position(position_of(stool) + new Vector2(4, 0.3f));
        game.summon(dad, -3).summon(mum, -5);
        foreach (var point in map.logic_objects.SelectMany(thing => thing.proxies).Where(point => point.logic_object != stool.logic_object
            && point.logic_object != mat.logic_object && !mirror.Contains(point) && point.status == JobPoint.Proxy.Status.None))
            point.reserve_with_out_user(ReserveType.None);
        Assert.True(stool.reserve(dad, ReserveType.None));
        dad.transfer_to_job_point(stool);
        Assert.True(stool.use(dad, false));
        game.step(3);

        mum.task.scheduler.push_special_task(RandomPerform.start(mum, map.id));
        game.wait_until(() => mum.job_point is { is_in_use: true }, seconds: 30);
        game.wait(1);
        game.picture($"places/parents-apart-{seed}");
        var apart = Math.Abs(mum.character.position.x - dad.character.position.x);
        Assert.True(apart >= Standing.WIDTH - 0.01f, $"the mother at the {mum.job_point!.info.id} at {mum.character.position.x:0.00} "
            + $"stands {apart:0.00} from the father at the desk at {dad.character.position.x:0.00}, while the mat at {position_of(mat).x:0.00} was free");
    }

    /// <summary>
    /// The child comes to the television, or the radio, and to the front door of each home, from further off and from close by: it
    /// stops at the side, and its body covers neither, as a person stands beside a door to open it.
    /// </summary>
    [Theory]
    [InlineData("柳岸人家")]
    [InlineData("老街小屋")]
    [InlineData("湖畔小楼")]
    public void the_child_who_comes_to_the_television_or_the_door_leaves_it_in_sight(string home)
    {
        const float HALF_A_CHILD = 0.5f;
        using var game = Playthrough.new_life(seed: 2, home: home).keep_people_to_themselves();
        var television = game.things.Single(thing => thing.interact!.display_name is "电视机" or "收音机");
        var door = game.things.Where(thing => thing.interact is Worlds.Interactables.MapPortal)
            .MinBy(thing => Vector2.distance(Playthrough.box_of(thing).center, game.position))!;
        List<string> faults = [];
        foreach (var (thing, from) in new[] { (television, -6f), (door, 5f), (television, 0.5f), (door, -0.5f) })
        {
            var box = Playthrough.box_of(thing);
            game.player.character.movement_agent.reset_position(new Vector2(box.center.x + from, box.y + 0.3f));
            game.step(2);
            game.tap_thing(thing, pick_tab: false);
            game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving,
                seconds: 20);
            game.wait(0.5f);
            var x = game.position.x;
            if (x + HALF_A_CHILD > box.x && x - HALF_A_CHILD < box.x + box.width)
                faults.Add($"the child came from {from:+0.0;-0.0} to {x:0.00}, in front of the {thing.interact!.display_name} from {box.x:0.00} to {box.x + box.width:0.00}");
            game.picture($"places/beside-{home}-{(thing == door ? "door" : "television")}-{from}");
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>
    /// On every map with stairs, the child and the father each climb every flight and come down again. Wherever their feet
    /// are on the flight, nothing of them shows above the front edge of the floor it leads up to: not a head, not hair and
    /// not a bow, going up or coming down. Each frame is drawn with the climber and again with the climber hidden, and the
    /// room above the stairwell must not differ by more than the rounding of the lights that are laid over what moves.
    /// </summary>
    [Fact]
    public void one_on_the_stairs_is_hidden_by_the_floor_above_on_every_map()
    {
        const float FLOOR_FRONT = 0.375f, HEAD_ROOM = 3;
        const int FAINT = 6;
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家", gender: 0).keep_people_to_themselves();
        var dad = (NonPlayer)game.player.father!;
        var scene = WorldSceneRoot.instance!;
        List<string> faults = [];
        var flights = 0;
        foreach (var map in game.world.map_mgr.maps.Values.Where(map => map.path_graph.segments.Any(is_flight)).OrderBy(map => map.id))
        {
            game.at_map(map.id);
            foreach (var stairs in map.path_graph.segments.Where(is_flight))
            {
                flights++;
                var (foot, head) = stairs.point_a.position.y < stairs.point_b.position.y
                    ? (stairs.point_a.position, stairs.point_b.position)
                    : (stairs.point_b.position, stairs.point_a.position);
                var edge = head.y - FLOOR_FRONT;
                foreach (var climber in new Character[] { game.player.character, dad.character })
                {
                    var bystander = climber == dad.character ? game.player.character : dad.character;
                    if (climber == dad.character)
                        game.summon(dad, 0);
                    bystander.movement_agent.reset_position(foot + new Vector2(foot.x < head.x ? -3 : 3, 0.3f));
                    climber.movement_agent.reset_position(foot + new Vector2(foot.x < head.x ? -1 : 1, 0.3f));
                    game.step(2);
                    foreach (var (from, to) in new[] { (foot, head), (head, foot) })
                    {
                        var way = to == head ? "up" : "down";
                        var shown = walk_and_watch(climber, map, from, to, edge);
                        if (shown.Count > 0)
                        {
                            faults.Add($"{(climber == dad.character ? "the father" : "the child")} going {way} the stairs of {map.id}, in {shown.Count} frames: "
                                + string.Join(", ", shown.Take(3)));
                            game.picture($"places/stairs-{map.id}-{way}");
                        }
                    }
                }
                game.picture($"places/stairs-{map.id}");
            }
        }

        Assert.True(flights >= 5, $"only {flights} flights of stairs were found");
        Assert.True(faults.Count == 0, string.Join("; ", faults));

        // The climber walks the flight; in each frame with the feet under the floor above, what is drawn over its edge there
        // is compared with the same frame drawn without them.
        List<string> walk_and_watch(Character climber, Map map, Vector2 from, Vector2 to, float edge)
        {
            List<string> shown = [];
            climber.movement_agent.find_path(map, from + new Vector2(0, 0.1f), find_deny_stop: false);
            climber.make_state_current<Moving>();
            game.wait_until(() => climber.movement_agent.arrived, seconds: 20);
            Assert.True(climber.movement_agent.find_path(map, to, find_deny_stop: false), $"no way from {from} to {to} on {map.id}");
            climber.make_state_current<Moving>();
            var view = ((CharacterView)climber.views[0]).scene_object;
            for (var frame = 0; frame < 1200 && !climber.movement_agent.arrived; frame++)
            {
                game.step();
                var feet = climber.position;
                if (climber.movement_agent.segment is not { allow_target: false } || feet.y > edge - 0.01f || feet.y < edge - HEAD_ROOM)
                    continue;
                using var with = game.draw();
                view.set_active(false);
                using var without = game.draw();
                view.set_active(true);
                var (low, high) = (scene.world_to_screen_point(new Vector2(feet.x - 1, edge + 0.03f)),
                    scene.world_to_screen_point(new Vector2(feet.x + 1, edge + HEAD_ROOM)));
                var differ = 0;
                for (var x = Math.Max(0, (int)low.x); x < Math.Min(Screen.width, (int)high.x); x++)
                {
                    for (var y = Math.Max(0, (int)low.y); y < Math.Min(Screen.height, (int)high.y); y++)
                    {
                        var (at, bare) = (with.GetPixel(x, Screen.height - 1 - y), without.GetPixel(x, Screen.height - 1 - y));
                        if (Math.Max(Math.Abs(at.Red - bare.Red), Math.Max(Math.Abs(at.Green - bare.Green), Math.Abs(at.Blue - bare.Blue))) > FAINT)
                            differ++;
                    }
                }
                if (differ > 0)
                    shown.Add($"{differ} pixels with the feet {edge - feet.y:0.00} under the edge");
            }
            return shown;
        }
    }

    static bool is_flight(PathSegment segment) => !segment.allow_target && segment.point_a.position.y != segment.point_b.position.y;

    /// <summary>Where one walks to reach the point, or nowhere.</summary>
    static Vector2 position_of(JobPoint.Proxy point) =>
        point.get_map_segment_and_position(out var there) ? there.position : new Vector2(float.NaN, 0);

    /// <summary>Everyone drawn in view on the child's map who stands still there.</summary>
    static NonPlayer[] in_sight(Playthrough game) =>
    [
        .. game.townspeople.Where(np => np.map == game.player.map && np.character.views.Count > 0
            && ((CharacterView)np.character.views[0]).scene_object.is_active && np.character.get_state() is not Moving
            && game.is_on_screen(np.character.position + new Vector2(0, 1))),
    ];


    /// <summary>No button of the open menu lies over the face of anyone there.</summary>
    static void assert_faces_clear(Playthrough game, NonPlayer[] people)
    {
        foreach (var person in people)
        {
            var box = person.entry!.get_component<BoxCollider>()!.world_bounds;
            var face = WorldSceneRoot.instance!.world_to_screen_point(new Vector2(box.center.x, box.y + box.height * 0.72f));
            var hit = Engine.UI.UiSystem.hit_at(face)?.get_component_in_parent<InteractableMethod>();
            Assert.True(hit is null, $"the button {hit?.method.name} lies over the face of {person.name}");
        }
    }

    /// <summary>Each person is drawn, and stands apart from the child and from each other.</summary>
    static void assert_apart(Playthrough game, NonPlayer[] people, string when)
    {
        var where = string.Join(", ", people.Select(np => $"{np.name} at {np.character.position.x:0.00}"))
            + $", the child at {game.position.x:0.00}";
        foreach (var person in people)
        {
            Assert.True(((CharacterView)person.character.views[0]).scene_object.is_active, $"{person.name} is not drawn {when}");
            IActor[] others = [game.player, .. people.Where(other => other != person)];
            foreach (var other in others)
            {
                Assert.True(Math.Abs(person.character.position.x - other.character.position.x) >= APART,
                    $"{person.name} and {other.name} stand on one spot {when}: {where}");
            }
        }
    }
}
