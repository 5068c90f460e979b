using Playthroughs.Lives;
using System;
using Worlds.Characters;
using Worlds.GameSet;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers;
using Worlds.NonPlayers.Task;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.Players.ControlModes;
using Worlds.SocialRelation;
using Worlds.UI.Interactables;

namespace Playthroughs.Places;

/// <summary>A tap on a person is for them, wherever it lands on their figure, and they wait for the child and answer it.</summary>
public class PersonTapTests
{
    /// <summary>
    /// A tap on any of the outermost pixels of a person's figure, at the left and the right, on the top of the head and at
    /// the soles, is for them, before what stands behind: the mother standing, walking, sitting at the desk and getting up
    /// from it answers in a line of her own, and the child neither walks off to the floor nor finds the desk.
    /// </summary>
    [Theory]
    [InlineData("standing")]
    [InlineData("walking")]
    [InlineData("sitting")]
    [InlineData("getting_up")]
    public void a_tap_on_the_edge_of_a_persons_figure_is_for_them(string pose)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        var desk = game.things.First(thing => thing.interact!.display_name == "小书桌");
        var desk_x = desk.transform.position.x;
        send_away(game, game.breadwinner);
        foreach (var edge in (string[])["left", "right", "top", "soles"])
        {
            var parent = pose is "sitting" or "getting_up"
                ? TapTests.seat_at_the_desk(game, distance: -2)
                : summon_homemaker(game, distance: -2);
            // Across the room, away from where she is.
            var off = parent.character.position + new Vector2(parent.character.position.x > 18 ? -9 : 9, 0);
            if (pose == "getting_up")
            {
                parent.job_point!.release(parent);
                parent.task.scheduler.push_special_task(new TapTests.Errand(off, null));
                game.step();
            }
            else if (pose == "walking")
            {
                parent.task.scheduler.push_special_task(new TapTests.Errand(off, null));
                game.wait_until(() => parent.character.get_state() is Worlds.Characters.States.Moving, seconds: 5);
                game.step(3);
            }
            var points = game.drawn_points(parent).Select(spot => spot.point).ToList();
            Assert.NotEmpty(points);
            var at = edge switch
            {
                "left" => points.MinBy(point => point.x),
                "right" => points.MaxBy(point => point.x),
                "top" => points.MaxBy(point => point.y),
                _ => points.MinBy(point => point.y),
            };
            var (she_said, child_said) = (parent.character.lines_said, game.player.character.lines_said);
            var seen = $"{pose}, tapped at the {edge} edge {at - parent.character.position} from her feet "
                + $"(box {Playthrough.box_of(parent.entry!)}, desk at {desk_x})";
            game.tap(at).wait(0.3f);
            if (edge == "top")
                game.picture($"places/tap_on_the_edge_of_someone_{pose}");
            Assert.True(parent.character.lines_said > she_said && game.says_hint(parent, "greet_from_parent"),
                $"she said '{Playthrough.speech_of(parent)}' and the child '{game.speech}': {seen}");
            Assert.True(game.player.character.lines_said == child_said, $"the child said '{game.speech}': {seen}");
            game.step_aside().wait(4.5f);
        }
    }

    /// <summary>
    /// Where two people overlap, a tap on what shows of the one in front is theirs, though the one behind stands nearer
    /// the child, whether the mother or the father came in last.
    /// </summary>
    [Theory]
    [InlineData("mother")]
    [InlineData("father")]
    public void a_tap_where_two_overlap_is_for_the_one_drawn_in_front(string came_in_last)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        var (mother, father) = (game.homemaker, game.breadwinner);
        var last = came_in_last == "mother" ? mother : father;
        send_away(game, last);
        game.summon(mother, distance: -3);
        game.summon(father, distance: -3.8f);
        var view = (NonPlayer np) => np.character.views.OfType<Worlds.Characters.CharacterView>().Single();
        var (front, back) = Playthrough.is_drawn_over(view(mother), view(father)) ? (mother, father) : (father, mother);
        // The child stands on the side of the one behind.
        var side = Math.Sign(back.character.position.x - front.character.position.x);
        game.player.character.movement_agent.reset_position(back.character.position + new Vector2(side * 1.5f, 0.5f));
        game.step(2);

        var behind = game.drawn_points(back).Select(spot => spot.point).ToList();
        var shared = game.drawn_points(front).Select(spot => spot.point)
            .Where(point => behind.Any(other => Vector2.distance(other, point) < 0.03f)).ToList();
        Assert.NotEmpty(shared);
        var between = (front.character.position + back.character.position) / 2 + new Vector2(0, 1.5f);
        var at = shared.MinBy(point => Vector2.distance(point, between));
        var (front_said, back_said) = (front.character.lines_said, back.character.lines_said);
        game.tap(at).wait(0.3f);
        game.picture($"places/tap_where_two_overlap_{came_in_last}_last");
        Assert.True(front.character.lines_said > front_said && back.character.lines_said == back_said,
            $"{front.name} in front said '{Playthrough.speech_of(front)}', {back.name} behind '{Playthrough.speech_of(back)}', tapped at {at}");
    }

    /// <summary>
    /// Of two people who stand as near the eye as each other, the one drawn in front, who takes a tap where they overlap,
    /// is the same in a life continued from a save as in the life that went on: a Continue brings everybody on the map in
    /// at once, so which of them came in last cannot decide it. The mother or the father comes home after the other, both
    /// are called over to stand side by side, and so again once the life is saved and continued.
    /// </summary>
    [Theory]
    [InlineData("mother")]
    [InlineData("father")]
    public void of_two_as_near_the_eye_the_one_in_front_is_the_same_after_a_continue(string came_in_last)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        send_away(game, came_in_last == "mother" ? game.homemaker : game.breadwinner);
        string in_front()
        {
            var (mother, father) = (game.homemaker, game.breadwinner);
            game.summon(mother, distance: -3);
            game.summon(father, distance: -3.8f);
            Assert.Equal(mother.character.depth, father.character.depth);
            var view = (NonPlayer np) => np.character.views.OfType<CharacterView>().Single();
            return (Playthrough.is_drawn_over(view(mother), view(father)) ? mother : father).name;
        }
        var lived_on = in_front();

        game.reload().keep_people_to_themselves();

        Assert.Equal(lived_on, in_front());
    }

    /// <summary>
    /// Whoever the child is sent to waits, standing or sitting still, until the child is there and their menu shows, and
    /// stays while it is open: the mother walking off across the room, tapped from afar and from near, and sitting at the
    /// desk, tapped from the far end of the room; and walking, tapped from afar at her soles. She greets the child with her
    /// menu, and is still there, and still has it open, seconds later.
    /// </summary>
    [Theory]
    [InlineData("walking", 9f, false)]
    [InlineData("walking", 2.5f, false)]
    [InlineData("sitting", 9f, false)]
    [InlineData("walking", 9f, true)]
    [InlineData("walking", 5f, true)]
    public void one_tapped_waits_for_the_child_and_stays_while_their_menu_is_open(string pose, float away, bool at_soles)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.unlock(UnlockFeature.NpcInteract_GoOut);
        send_away(game, game.breadwinner);
        var parent = pose == "sitting" ? TapTests.seat_at_the_desk(game, distance: -2) : summon_homemaker(game, distance: -2);
        var side = parent.character.position.x > 20 ? -1 : 1;
        game.player.character.movement_agent.reset_position(parent.character.position + new Vector2(side * away, 0.5f));
        game.step(2);
        if (pose == "walking")
        {
            parent.task.scheduler.push_special_task(new TapTests.Errand(parent.character.position + new Vector2(-side * 12, 0), null));
            game.wait_until(() => parent.character.get_state() is Worlds.Characters.States.Moving, seconds: 5);
            game.step(3);
        }

        var she_said = parent.character.lines_said;
        if (at_soles)
            game.tap(game.drawn_points(parent).Select(spot => spot.point).MinBy(point => point.y));
        else
            game.tap_thing(parent.entry!, pick_tab: false);
        game.wait_until(() => game.player.character.movement_agent.arrived, seconds: 20);
        game.wait(0.6f);
        var menu = Worlds.WorldSceneRoot.instance!.ui_interactable_menu;
        string seen() => $"she is at {parent.character.position} ({parent.character.get_state()?.GetType().Name}, {parent.task.current_task}), "
            + $"the child at {game.position}; she said {parent.character.lines_said - she_said} lines, '{Playthrough.speech_of(parent)}', "
            + $"the child '{game.speech}', the menu is {menu.person?.name ?? "nobody"}'s: [{string.Join(' ', game.menu.Select(entry => entry.method.name))}]";
        Assert.True(menu.person == parent && game.menu.Any(entry => entry.method.name == "外出"), $"her menu is not open: {seen()}");
        var at = parent.character.position;
        game.picture($"places/waits_with_her_menu_{pose}_{away}{(at_soles ? "_soles" : "")}");
        for (var waited = 0; waited < 8; waited++)
        {
            game.wait(0.5f);
            Assert.True(menu.person == parent && Default.is_within_reach(parent) && Vector2.distance(parent.character.position, at) < 0.3f,
                $"{waited * 0.5f + 0.5f} s after her menu opened, {seen()}");
        }
        Assert.True(parent.character.lines_said > she_said, $"she greeted the child with no line of hers: {seen()}");
    }

    /// <summary>
    /// One tapped as they walk, towards the child or away from it, stops and waits where they are; the child comes up to
    /// them there, at their side, and covers no more of them than a third of the narrower of the two, though where they
    /// were going lies elsewhere.
    /// </summary>
    [Theory]
    [InlineData(2.5f, true)]
    [InlineData(2.5f, false)]
    [InlineData(5f, true)]
    [InlineData(5f, false)]
    public void one_tapped_as_they_walk_is_come_up_to_beside_where_they_stopped(float away, bool towards_the_child)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.unlock(UnlockFeature.NpcInteract_GoOut);
        send_away(game, game.breadwinner);
        var parent = summon_homemaker(game, distance: -2);
        var side = parent.character.position.x > 20 ? -1 : 1;
        game.player.character.movement_agent.reset_position(parent.character.position + new Vector2(side * away, 0.5f));
        game.step(2);
        // Towards the child, they would walk past it to the far side.
        var going = parent.character.position + new Vector2((towards_the_child ? side : -side) * (away + 1.5f), 0);
        parent.task.scheduler.push_special_task(new TapTests.Errand(going, null));
        game.wait_until(() => parent.character.get_state() is Worlds.Characters.States.Moving, seconds: 5);
        game.step(3);
        game.tap_thing(parent.entry!, pick_tab: false);
        game.wait_until(() => game.player.character.movement_agent.arrived, seconds: 20);
        game.wait(0.6f);
        var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == parent).ToList();
        game.picture($"places/come_up_to_one_walking_{away}_{(towards_the_child ? "towards" : "away")}");
        var crowd = FigureWatch.crowding(two);
        Assert.True(crowd == null, $"{crowd} ({parent.character.get_state()?.GetType().Name}, {parent.task.current_task})");
        Assert.True(Worlds.WorldSceneRoot.instance!.ui_interactable_menu.person == parent, "her menu is not open");
    }

    /// <summary>
    /// One who stands upstairs, at the basin, tapped from below on the top of the head or at the soles, is come up to on
    /// their own floor and answers there with their menu: from the foot of the stairs, and from under the end of their
    /// floor, with her close to its end, where the spot at her near side lies past it and the child would stop on the floor
    /// below.
    /// </summary>
    [Theory]
    [InlineData("top", 13.4f, 8.8f)]
    [InlineData("soles", 13.4f, 8.8f)]
    [InlineData("top", 8.2f, 8.4f)]
    [InlineData("soles", 8.2f, 8.4f)]
    public void one_upstairs_tapped_from_below_is_come_up_to_on_their_floor(string edge, float child_x, float her_x)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.unlock(UnlockFeature.NpcInteract_GoOut);
        send_away(game, game.breadwinner);
        var parent = summon_homemaker(game, distance: 2);
        parent.character.movement_agent.reset_position(new Vector2(her_x, 6.5f));
        game.player.character.movement_agent.reset_position(new Vector2(child_x, 0.5f));
        game.step(2);
        Assert.Equal(6, parent.character.position.y, 0.1f);
        var points = game.drawn_points(parent).Select(spot => spot.point).ToList();
        game.tap(edge == "top" ? points.MaxBy(point => point.y) : points.MinBy(point => point.y));
        game.wait_until(() => game.player.character.movement_agent.arrived, seconds: 20);
        game.wait(0.6f);
        var menu = Worlds.WorldSceneRoot.instance!.ui_interactable_menu;
        var seen = $"she is at {parent.character.position}, the child at {game.position}, saying '{game.speech}'; the menu is "
            + $"{menu.person?.name ?? "nobody"}'s: [{string.Join(' ', game.menu.Select(entry => entry.method.name))}]";
        Assert.True(Math.Abs(game.position.y - parent.character.position.y) < 0.5f, $"the child stopped on another floor: {seen}");
        Assert.True(menu.person == parent && game.menu.Any(entry => entry.method.name == "外出"), $"her menu is not open: {seen}");
    }

    /// <summary>
    /// One who stands still halfway up the stairs, as one whose walk was dropped there, and is tapped from the floor below,
    /// goes on to the end of the flight that they face and answers there with their menu, from either end: the child, who
    /// cannot come up to them on the flight, does not wait at its foot for a walk that never comes.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void one_standing_still_on_the_stairs_goes_on_to_its_end_and_answers(bool facing_up)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.unlock(UnlockFeature.NpcInteract_GoOut);
        send_away(game, game.breadwinner);
        var parent = summon_homemaker(game, distance: 2);
        var map = game.player.map!;
        var flight = map.path_graph.segments.First(segment => !segment.allow_target
            && segment.point_a.position.y != segment.point_b.position.y);
        var (foot, head) = flight.point_a.position.y < flight.point_b.position.y
            ? (flight.point_a.position, flight.point_b.position)
            : (flight.point_b.position, flight.point_a.position);
        parent.character.movement_agent.reset_position(flight, Vector2.lerp(foot, head, 0.4f));
        parent.character.face_left = (head.x < foot.x) == facing_up;
        game.player.character.movement_agent.reset_position(foot + new Vector2(foot.x < head.x ? -4 : 4, 0.5f));
        game.step(2);
        Assert.True(parent.character.movement_agent.segment == flight, $"she stands at {parent.character.position}, off the flight");

        var said = parent.character.lines_said;
        var points = game.drawn_points(parent).Select(spot => spot.point).ToList();
        game.tap(points.Aggregate((a, b) => a + b) / points.Count);
        var menu = Worlds.WorldSceneRoot.instance!.ui_interactable_menu;
        string seen() => $"she is at {parent.character.position} ({parent.character.get_state()?.GetType().Name}), the child at "
            + $"{game.position} saying '{game.speech}'; the menu is {menu.person?.name ?? "nobody"}'s";
        for (float waited = 0; !(menu.person == parent && game.menu.Length > 0) && waited < 15; waited += 0.25f)
            game.wait(0.25f);
        Assert.True(menu.person == parent && game.menu.Any(entry => entry.method.name == "外出"), $"her menu is not open: {seen()}");
        Assert.True(parent.character.lines_said > said, $"she said nothing: {seen()}");
        Assert.True(parent.character.movement_agent.segment is { allow_target: true }, $"she answered from the flight: {seen()}");
        Assert.True(Math.Abs(game.position.y - parent.character.position.y) < 0.5f, $"the child stopped on another floor: {seen()}");
    }

    /// <summary>
    /// Before the door of the home opens for the child, the mother in the garden, beyond the house's walls, is out of its
    /// reach: tapped from inside, she says so in a line of her own, and the child stays inside.
    /// </summary>
    [Fact]
    public void one_beyond_the_walls_of_a_house_the_child_may_not_leave_says_so()
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        send_away(game, game.breadwinner);
        var parent = summon_homemaker(game, distance: 2);
        parent.character.movement_agent.reset_position(new Vector2(40.5f, 0.5f));
        game.player.character.movement_agent.reset_position(new Vector2(33, 0.5f));
        game.step(2);
        var said = parent.character.lines_said;
        game.tap(Playthrough.box_of(parent.entry!).center);
        game.wait(0.6f);
        Assert.True(parent.character.lines_said > said && game.says_hint(parent, "beyond_the_walls"),
            $"she said '{Playthrough.speech_of(parent)}', the child '{game.speech}' at {game.position}");
        Assert.True(game.position.x < 37, $"the child went out to {game.position}");
    }

    /// <summary>
    /// The mother stands in the kindergarten's yard a few steps off the side wall of its rooms, the father between her and
    /// the wall, where the child would come up to her, and the child inside, just by that wall. The spot left beside her
    /// lies in the gap by the wall, and a tap on her head, or on the middle of her figure, lies as high above the floor as
    /// a storey: the child still comes out to her side of the wall, and she answers with her menu, rather than the child
    /// staying by the wall inside, out of call, and saying that she has gone.
    /// </summary>
    [Theory]
    [InlineData("top")]
    [InlineData("middle")]
    public void one_in_the_yard_tapped_high_on_their_figure_from_inside_the_wall_is_come_up_to(string where)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.unlock(UnlockFeature.NpcInteract_GoOut);
        game.at_map("小荷幼儿园");
        var map = game.player.map!;
        var wall = map.buildings.Select(building => building.x_max).Where(x => x < map.bounds.x_max - 6).Max();
        var (parent, dad) = (summon_homemaker(game, distance: 2), game.breadwinner);
        game.summon(dad, 3);
        parent.character.movement_agent.reset_position(new Vector2(wall + 2.85f, 0.5f));
        dad.character.movement_agent.reset_position(new Vector2(wall + 1.75f, 0.5f));
        game.player.character.movement_agent.reset_position(new Vector2(wall - 0.75f, 0.5f));
        game.step(2);
        // He stands still where he is put.
        dad.wait_for(game.player, 30);

        var points = game.drawn_points(parent).Select(spot => spot.point).ToArray();
        var (low, high) = (points.Min(point => point.y), points.Max(point => point.y));
        var aim = where == "top" ? points.MaxBy(point => point.y)
            : points.Where(point => Math.Abs(point.y - (low + high) / 2) < 0.1f)
                .MinBy(point => Math.Abs(point.x - parent.character.position.x));
        var she_said = parent.character.lines_said;
        game.tap(aim);
        game.wait_until(() => game.player.character.movement_agent.arrived, seconds: 20);
        game.wait(0.6f);
        var menu = Worlds.WorldSceneRoot.instance!.ui_interactable_menu;
        var seen = $"she is at {parent.character.position}, the child at {game.position}, the wall at {wall:0.00}; she said "
            + $"{parent.character.lines_said - she_said} lines, the child '{game.speech}', the menu is {menu.person?.name ?? "nobody"}'s";
        game.picture($"places/in_the_yard_tapped_at_the_{where}");
        Assert.True(menu.person == parent && game.menu.Any(entry => entry.method.name == "外出") && Default.is_within_reach(parent), seen);
        Assert.True(parent.character.lines_said > she_said, $"she greeted the child with no line of hers: {seen}");
        var at = parent.character.position;
        game.wait(2);
        Assert.True(menu.person == parent && Vector2.distance(parent.character.position, at) < 0.3f,
            $"she walked from {at} to {parent.character.position} with her menu open");
    }

    /// <summary>
    /// One who comes up to the child with a present waits while the child walks up to somebody it tapped: the child is not
    /// drawn into a talk on its way, and the one it tapped answers with their menu.
    /// </summary>
    [Fact]
    public void one_who_brings_a_present_waits_while_the_child_goes_up_to_one_it_tapped()
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.unlock(UnlockFeature.NpcInteract_GoOut);
        send_away(game, game.breadwinner);
        var parent = summon_homemaker(game, distance: 8);
        Assert.True(Worlds.Items.Item.get_Idesc("花绳", out var string_figures));
        var giver = game.townspeople.First(np => np.data.age.value < 10 && !game.parents.Contains(np));
        game.summon(giver, distance: -2);
        RelationNetWork.set_affinity_level(game.player, giver, 2);
        giver.relations[game.player].intent_gift = 150;

        game.click_at(Worlds.WorldSceneRoot.instance!.world_to_screen_point(Playthrough.box_of(parent.entry!).center));
        giver.task.scheduler.push_special_task(Gift.start(giver, game.player, string_figures));
        var drawn_in = false;
        game.wait_until(() =>
        {
            drawn_in |= game.player.controller.current_mode is Social;
            return drawn_in || game.player.character.movement_agent.arrived;
        }, seconds: 20);
        game.wait(0.6f);
        var menu = Worlds.WorldSceneRoot.instance!.ui_interactable_menu;
        Assert.False(drawn_in, "the child was drawn into a talk on its way");
        Assert.True(menu.person == parent, $"her menu is not open: the menu is {menu.person?.name ?? "nobody"}'s, the child at {game.position}, she at {parent.character.position}");
    }

    /// <summary>
    /// 柳岸人家 with the father sent out, the child set where <paramref name="child_at"/> puts it from the head of the
    /// flight, and the mother sent from beyond the flight's foot to the window seat upstairs: returned once she is on the
    /// way up the flight, with where it ends at the top.
    /// </summary>
    static Playthrough climbing_to_the_window_seat(Func<Vector2, Vector2> child_at, out NonPlayer parent, out Vector2 head)
    {
        var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.unlock(UnlockFeature.NpcInteract_GoOut);
        send_away(game, game.breadwinner);
        var mother = summon_homemaker(game, distance: 2);
        var map = game.player.map!;
        var flight = map.path_graph.segments.First(segment => !segment.allow_target
            && segment.point_a.position.y != segment.point_b.position.y);
        var (foot, top) = flight.point_a.position.y < flight.point_b.position.y
            ? (flight.point_a.position, flight.point_b.position)
            : (flight.point_b.position, flight.point_a.position);
        mother.job_point?.release(mother);
        mother.character.movement_agent.reset_position(foot + new Vector2(foot.x < top.x ? -2.5f : 2.5f, 0.5f));
        game.player.character.movement_agent.reset_position(child_at(top));
        game.step(2);
        var window = game.world.map_mgr.job_manager.map_datas[game.map_id].points_act.First(offered => offered.Key.act_name == "看窗外").Key;
        mother.task.scheduler.push_core_task(GameActInMap.start(mother, window, game.map_id, Worlds.Maps.MapSelectionStrategy.MapOnly, ReserveType.None));
        for (float waited = 0; !(mother.character.movement_agent.segment == flight && mother.character.position.y > foot.y + 0.4f); waited += 0.1f)
        {
            Assert.True(waited < 10, $"she did not climb: at {mother.character.position}, child {game.position}, foot {foot} head {top}");
            game.wait(0.1f);
        }
        (parent, head) = (mother, top);
        return game;
    }

    /// <summary>
    /// One tapped as they climb the stairs to an act upstairs, as the mother to the window seat, goes on up and waits at the
    /// top, where the child comes up to her and her menu opens: the child coming to the window seat's side of the floor is
    /// no one standing at her seat, to send her back down the flight and up again. From under the flight and from behind her.
    /// </summary>
    [Theory]
    [InlineData(14.95f)]
    [InlineData(4f)]
    public void one_tapped_on_the_stairs_on_the_way_to_an_act_is_met_at_the_top(float child_x)
    {
        using var game = climbing_to_the_window_seat(_ => new Vector2(child_x, 0.5f), out var parent, out var head);
        var points = game.drawn_points(parent).Select(spot => spot.point).ToList();
        game.tap(points.Aggregate((a, b) => a + b) / points.Count);
        var menu = Worlds.WorldSceneRoot.instance!.ui_interactable_menu;
        var lowest = parent.character.position.y;
        string seen() => $"she is at {parent.character.position} ({parent.character.get_state()?.GetType().Name}, {parent.task.current_task}), "
            + $"lowest {lowest} after the tap; the child at {game.position} saying '{game.speech}'; the menu is {menu.person?.name ?? "nobody"}'s";
        for (float waited = 0; !(menu.person == parent && game.menu.Length > 0) && waited < 12; waited += 0.25f)
        {
            game.wait(0.25f);
            lowest = Math.Min(lowest, parent.character.position.y);
        }
        Assert.True(menu.person == parent && game.menu.Any(entry => entry.method.name == "外出"), $"her menu is not open: {seen()}");
        Assert.True(Vector2.distance(parent.character.position, head) < Standing.WIDTH, $"she was not met where she stepped off: {seen()}");
        Assert.True(Math.Abs(game.position.y - parent.character.position.y) < 0.5f, $"the child stopped on another floor: {seen()}");
    }

    /// <summary>
    /// One tapped as they climb the stairs is met where they step off at the top, beside them and not over them: from
    /// the floor upstairs beyond the flight's head, near it and further off. Their menu shows, and neither figure covers a
    /// third of the other's.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void one_tapped_on_the_stairs_is_met_beside_where_they_step_off(float from_head)
    {
        using var game = climbing_to_the_window_seat(head => head + new Vector2(from_head, 0.3f), out var parent, out var head);
        var map = game.player.map!;
        var points = game.drawn_points(parent).Select(spot => spot.point).ToList();
        game.tap(points.Aggregate((a, b) => a + b) / points.Count);
        var menu = Worlds.WorldSceneRoot.instance!.ui_interactable_menu;
        for (float waited = 0; !(menu.person == parent && game.menu.Length > 0) && waited < 12; waited += 0.25f)
            game.wait(0.25f);
        game.wait(0.5f);
        string seen() => $"she is at {parent.character.position}, the child at {game.position} (head of the flight {head}); "
            + $"the menu is {menu.person?.name ?? "nobody"}'s";
        Assert.True(menu.person == parent && game.menu.Length > 0, $"her menu is not open: {seen()}");
        var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == game.player || figure.actor == parent).ToList();
        Assert.True(FigureWatch.crowding(two) is null, $"{FigureWatch.crowding(two)}: {seen()}");
    }

    /// <summary>
    /// One who comes up to the child with a present as it climbs the stairs waits until it is off the flight: a talk begun
    /// there would hold the child halfway up, where nobody stops and where a saved life could not set it down again. The
    /// present is offered once the child is upstairs.
    /// </summary>
    [Fact]
    public void one_who_brings_a_present_waits_until_the_child_is_off_the_stairs()
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        send_away(game, game.breadwinner);
        send_away(game, game.homemaker);
        var map = game.player.map!;
        var flight = map.path_graph.segments.First(segment => !segment.allow_target
            && segment.point_a.position.y != segment.point_b.position.y);
        var (foot, head) = flight.point_a.position.y < flight.point_b.position.y
            ? (flight.point_a.position, flight.point_b.position)
            : (flight.point_b.position, flight.point_a.position);
        var body = game.player.character;
        void walk_to(Vector2 spot)
        {
            Assert.True(body.movement_agent.find_path(map, spot, find_deny_stop: false), $"no way to {spot} on {map.id}");
            body.make_state_current<Worlds.Characters.States.Moving>();
        }

        Assert.True(Worlds.Items.Item.get_Idesc("花绳", out var string_figures));
        var giver = game.townspeople.First(np => np.data.age.value < 10 && !game.parents.Contains(np));
        walk_to(foot + new Vector2(foot.x < head.x ? -1 : 1, 0.1f));
        game.wait_until(() => body.movement_agent.arrived, seconds: 20);
        // Near the foot of the flight, so that the child is within call all the way up.
        game.summon(giver, distance: foot.x < head.x ? -Standing.SPACING : Standing.SPACING);
        Assert.True(giver.character.movement_agent.segment is { allow_target: true }, $"{giver.name} stands on no floor at {giver.character.position}");
        RelationNetWork.set_affinity_level(game.player, giver, 2);
        giver.relations[game.player].intent_gift = 150;

        walk_to(head + new Vector2(foot.x < head.x ? 3 : -3, 0.1f));
        game.wait_until(() => body.movement_agent.segment == flight, seconds: 10);
        giver.task.scheduler.push_special_task(Gift.start(giver, game.player, string_figures));
        var held_on_the_flight = "";
        for (var waited = 0f; waited < 30 && !game.player.socializer.inquiries.OfType<Gift>().Any(); waited += game.frame_seconds)
        {
            game.step();
            if (game.player.controller.current_mode is Social && body.movement_agent.segment is { allow_target: false })
                held_on_the_flight = $"the child was drawn into a talk on the stairs, at {body.position}";
        }
        Assert.True(held_on_the_flight == "", held_on_the_flight);
        Assert.True(game.player.socializer.inquiries.OfType<Gift>().Any(),
            $"no present was offered: the child at {body.position}, {giver.name} at {giver.character.position} doing {giver.task.current_task}");
        Assert.True(body.movement_agent.segment is { allow_target: true }, $"the present was offered with the child at {body.position}");
    }

    /// <summary>
    /// One who has nothing to offer the child yet waits for it all the same, greets it once it is there, and stays while
    /// their line is read rather than walk off as they say it: the mother walking off across the room, tapped from afar
    /// and from near. Tapped where she passes in front of the desk, the list names her and the desk, and she stays for as
    /// long as it is open: choosing her tab finds her there.
    /// </summary>
    [Theory]
    [InlineData(9f, false)]
    [InlineData(2.5f, false)]
    [InlineData(6f, true)]
    public void one_with_nothing_to_offer_waits_greets_the_child_and_stays(float away, bool at_the_desk)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        send_away(game, game.breadwinner);
        var desk = game.things.First(thing => thing.interact!.display_name == "小书桌");
        var desk_box = Playthrough.box_of(desk);
        var parent = summon_homemaker(game, distance: -2);
        // She sets off past the desk, from one side of it to the other, and the child waits some way off.
        var from = at_the_desk ? desk_box.center.x + (desk_box.center.x > 18 ? -3 : 3) : parent.character.position.x;
        parent.character.movement_agent.reset_position(at_the_desk ? new Vector2(from, desk_box.y + 0.1f) : parent.character.position);
        var side = from > desk_box.center.x || !at_the_desk && from > 20 ? 1 : -1;
        game.player.character.movement_agent.reset_position(parent.character.position + new Vector2(side * away, 0.5f));
        game.step(2);
        Assert.False(InteractableMenu.offers_anything(parent), "she should have nothing to offer the child yet");
        var to = at_the_desk ? new Vector2(2 * desk_box.center.x - from, desk_box.y) : parent.character.position + new Vector2(-side * 10, 0);
        parent.task.scheduler.push_special_task(new TapTests.Errand(to, null));
        game.wait_until(() => parent.character.get_state() is Worlds.Characters.States.Moving, seconds: 5);
        game.step(3);

        var she_said = parent.character.lines_said;
        var menu = Worlds.WorldSceneRoot.instance!.ui_interactable_menu;
        string seen() => $"she is at {parent.character.position} ({parent.character.get_state()?.GetType().Name}), the child at "
            + $"{game.position}; she said {parent.character.lines_said - she_said} lines, '{Playthrough.speech_of(parent)}', the child "
            + $"'{game.speech}', listed [{string.Join(' ', game.tabs.Select(tab => tab.interactable.display_name))}]";
        if (at_the_desk)
        {
            game.wait_until(() => Math.Abs(parent.character.position.x - desk_box.center.x) < 0.3f, seconds: 10);
            var on_both = game.drawn_points(parent).Select(spot => spot.point).Where(desk_box.contains).ToList();
            Assert.True(on_both.Count > 0, $"she does not pass in front of the desk at {desk_box}: {seen()}");
            game.tap(on_both.MinBy(point => Vector2.distance(point, desk_box.center)));
        }
        else
        {
            game.tap_thing(parent.entry!, pick_tab: false);
        }
        game.wait_until(() => game.player.character.movement_agent.arrived, seconds: 20);
        game.wait(0.2f);
        Assert.True(parent.character.lines_said > she_said && game.says_hint(parent, "greet_from_parent"), $"she did not greet the child: {seen()}");
        if (at_the_desk)
            Assert.True(menu.lists(parent) && menu.lists(desk.interact!), $"the list does not name her and the desk: {seen()}");
        game.picture($"places/stays_with_nothing_to_offer_{away}{(at_the_desk ? "_at_the_desk" : "")}");
        var at = parent.character.position;
        for (var waited = 0; waited < (at_the_desk ? 8 : 4); waited++)
        {
            game.wait(0.5f);
            Assert.True(Default.is_within_reach(parent) && Vector2.distance(parent.character.position, at) < 0.3f,
                $"{waited * 0.5f + 0.5f} s after the child came up, {seen()}");
        }
        if (!at_the_desk)
            return;

        var (she_said_before, child_said) = (parent.character.lines_said, game.player.character.lines_said);
        game.click(game.tabs.First(tab => tab.interactable == desk.interact));
        game.click(game.tabs.First(tab => tab.interactable == parent));
        game.wait(0.3f);
        Assert.True(!game.says_hint(game.player, "person_gone") && parent.character.lines_said > she_said_before,
            $"choosing her tab found her gone: {seen()}");
    }

    /// <summary>
    /// A person tapped where they stand in front of a stall comes first in the list, before the stall, whose shop would
    /// otherwise be put first: their line and their menu are what the child finds, and the stall is a tab beside them.
    /// </summary>
    [Fact]
    public void one_tapped_in_front_of_a_stall_is_listed_first()
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves().at_period(2);
        game.unlock(UnlockFeature.Zeal);
        game.world.featrue_unlocker.AddMap("星港海滨公园");
        game.at_map("星港海滨公园").wait_until_idle();
        var stall = game.things.First(thing => thing.interact!.display_name == "冷饮亭");
        var box = Playthrough.box_of(stall);
        var someone = game.townspeople.FirstOrDefault(np => np.data.age.value > 18 && !game.parents.Contains(np)
                && !TaskValidator.interruptible(game.player, np, out _) && np.task.current_task is not Duty)
            ?? throw new StepFailed("nobody in town would stop for the child");
        game.summon(someone);
        someone.character.movement_agent.reset_position(new Vector2(box.center.x, box.y + 0.1f));
        game.player.character.movement_agent.reset_position(new Vector2(box.center.x + 5, box.y + 0.5f));
        game.step(3);

        var on_both = game.drawn_points(someone).Select(spot => spot.point).Where(box.contains).ToList();
        Assert.True(on_both.Count > 0, $"{someone.name} at {someone.character.position} does not stand in front of the stall at {box}");
        game.tap(on_both.MinBy(point => Vector2.distance(point, box.center)));
        game.wait_until(() => game.player.character.movement_agent.arrived, seconds: 20);
        game.wait(0.6f);
        var menu = Worlds.WorldSceneRoot.instance!.ui_interactable_menu;
        var seen = $"listed [{string.Join(' ', game.tabs.Select(tab => tab.interactable.display_name))}], the menu is "
            + $"{menu.person?.name ?? "nobody"}'s: [{string.Join(' ', game.menu.Select(entry => entry.method.name))}], "
            + $"{someone.name} said '{Playthrough.speech_of(someone)}'";
        game.picture("places/tapped_in_front_of_a_stall");
        Assert.True(game.tabs.FirstOrDefault()?.interactable == someone && menu.lists(stall.interact!), seen);
        Assert.True(menu.person == someone && game.menu.Any(entry => entry.method.name == "互动"), seen);
    }

    /// <summary>
    /// Should the talk with a person end under their open menu, as when they are called away, their buttons go with it:
    /// none is left to start what they are not there to answer, which would leave the child waiting on them for good.
    /// </summary>
    [Fact]
    public void a_persons_buttons_go_when_the_talk_with_them_ends()
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.unlock(UnlockFeature.NpcInteract_GoOut, UnlockFeature.Zeal);
        send_away(game, game.breadwinner);
        var parent = summon_homemaker(game, distance: -2);
        game.tap_thing(parent.entry!, pick_tab: false).wait(0.6f);
        Assert.Contains("互动", game.menu.Select(entry => entry.method.name));

        SocialNetWork.terminate_contact(parent);
        game.wait(0.3f);
        Assert.True(game.menu.Length == 0, $"her buttons [{string.Join(' ', game.menu.Select(entry => entry.method.name))}] stayed after the talk ended");
        Assert.True(game.is_idle, $"the child is held in {game.player.controller.current_mode.GetType().Name}");
    }

    /// <summary>
    /// A talk that the child began, once its part in it has been played and nobody plays or asks anything more, hands the
    /// child back, rather than holding it in the talk for good.
    /// </summary>
    [Fact]
    public void a_talk_in_which_nothing_more_is_played_hands_the_child_back()
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        var parent = summon_homemaker(game, distance: -2);
        Assert.True(SocialNetWork.start_contact(game.player, parent, false), "the child should have begun to talk with her");
        game.player.push_performance(new SocialPerformanceStep(parent, null, null, null));
        game.step(2);
        Assert.IsType<Social>(game.player.controller.current_mode);

        game.wait(3);
        Assert.True(game.is_idle, $"the child is held in {game.player.controller.current_mode.GetType().Name}, "
            + $"talking to {game.player.session?.contact(game.player)?.ToString() ?? "nobody"}");
    }

    /// <summary>
    /// A stranger answers as somebody who will talk: one who stands in the lane, and one who walks along it, greets the
    /// child in a line of their own and shows what the child can do with them, and stays while it is open.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_stranger_greets_the_child_and_shows_what_they_can_do_together(bool walking)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves().at_period(2);
        game.unlock(UnlockFeature.Zeal);
        game.world.featrue_unlocker.AddMap("青石巷");
        game.at_map("青石巷").wait_until_idle();
        var stranger = game.townspeople.FirstOrDefault(np => np.data.age.value > 18 && !SocialNetWork.is_familiar(game.player, np)
                && !TaskValidator.interruptible(game.player, np, out _))
            ?? throw new StepFailed("nobody in town is a stranger to the child");
        var inwards = game.position.x < game.player.map!.bounds.center.x ? 1 : -1;
        game.summon(stranger, distance: inwards * (walking ? 5 : 2.5f));
        if (walking)
        {
            stranger.task.scheduler.push_special_task(new TapTests.Errand(stranger.character.position + new Vector2(inwards * 10, 0), null));
            game.wait_until(() => stranger.character.get_state() is Worlds.Characters.States.Moving, seconds: 5);
            game.step(3);
        }

        var said = stranger.character.lines_said;
        game.tap_thing(stranger.entry!, pick_tab: false);
        game.wait_until(() => game.player.character.movement_agent.arrived, seconds: 20);
        game.wait(0.6f);
        var menu = Worlds.WorldSceneRoot.instance!.ui_interactable_menu;
        var seen = $"{stranger.name} said {stranger.character.lines_said - said} lines, '{Playthrough.speech_of(stranger)}', the child "
            + $"'{game.speech}', and the menu is {menu.person?.name ?? "nobody"}'s: [{string.Join(' ', game.menu.Select(entry => entry.method.name))}]";
        game.picture($"places/a_stranger_{(walking ? "walking" : "standing")}");
        Assert.True(stranger.character.lines_said > said && game.says_hint(stranger, "we_are_strangers"), seen);
        Assert.True(menu.person == stranger && game.menu.Any(entry => entry.method.name == "互动"), seen);
        var at = stranger.character.position;
        game.wait(3);
        Assert.True(menu.person == stranger && Vector2.distance(stranger.character.position, at) < 0.3f,
            $"{stranger.name} walked from {at} to {stranger.character.position} with the menu open: {seen}");
    }

    /// <summary>
    /// While a neighbour's child has drawn the child into a talk, to bring it a present, a tap on the mother sitting at the
    /// desk is hers. Before the child has answered, as the neighbour comes up or asks, the talk is left and she answers
    /// with her line and her menu. Once the child plays its answer the talk holds it: she says a line from her seat, and
    /// the child stays where it is.
    /// </summary>
    [Theory]
    [InlineData("coming")]
    [InlineData("asking")]
    [InlineData("answering")]
    public void a_tap_on_a_person_during_a_talk_somebody_else_began_is_theirs(string moment)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.unlock(UnlockFeature.NpcInteract_GoOut);
        send_away(game, game.breadwinner);
        var parent = TapTests.seat_at_the_desk(game, distance: -2);
        game.player.character.movement_agent.reset_position(parent.character.position + new Vector2(parent.character.position.x > 20 ? -4 : 4, 0.5f));
        game.step(2);
        Assert.True(Worlds.Items.Item.get_Idesc("花绳", out var string_figures));
        var giver = game.townspeople.First(np => np.data.age.value < 10 && !game.parents.Contains(np));
        game.summon(giver, distance: parent.character.position.x > game.position.x ? -3 : 3);
        RelationNetWork.set_affinity_level(game.player, giver, 2);
        giver.relations[game.player].intent_gift = 150;
        giver.task.scheduler.push_special_task(Gift.start(giver, game.player, string_figures));
        game.wait_until(() => game.player.controller.current_mode is Social, seconds: 10);
        if (moment != "coming")
            game.wait_until(() => game.player.socializer.inquiries.OfType<Gift>().Any(), seconds: 10);
        if (moment == "answering")
        {
            game.player.socializer.confirm_inquiry(game.player.socializer.inquiries.OfType<Gift>().Single());
            game.step();
            Assert.True(game.player.socializer.is_performing, "the child plays no answer");
        }
        Assert.IsType<Social>(game.player.controller.current_mode);

        var points = game.drawn_points(parent).Select(spot => spot.point).ToList();
        var middle = points.Aggregate(Vector2.zero, (sum, point) => sum + point) / points.Count;
        var aim = points.MinBy(point => Vector2.distance(point, middle));
        var (she_said, from) = (parent.character.lines_said, game.position);
        game.tap(aim);
        var menu = Worlds.WorldSceneRoot.instance!.ui_interactable_menu;
        string seen() => $"{moment}: she said {parent.character.lines_said - she_said} lines, '{Playthrough.speech_of(parent)}', the child "
            + $"'{game.speech}' at {game.position} in {game.player.controller.current_mode.GetType().Name}, talking to "
            + $"{game.player.session?.contact(game.player)?.ToString() ?? "nobody"}; the menu is {menu.person?.name ?? "nobody"}'s: "
            + $"[{string.Join(' ', game.menu.Select(entry => entry.method.name))}]";
        if (moment == "answering")
        {
            game.wait(0.3f);
            Assert.True(parent.character.lines_said > she_said && game.says_hint(parent, "after_the_talk"), seen());
            Assert.True(Vector2.distance(game.position, from) < 0.1f, $"the child walked off: {seen()}");
            return;
        }
        game.wait_until(() => game.player.character.movement_agent.arrived, seconds: 20);
        game.wait(0.6f);
        Assert.True(menu.person == parent && game.menu.Any(entry => entry.method.name == "外出"), $"her menu is not open: {seen()}");
        Assert.True(parent.character.lines_said > she_said, $"she answered with no line of hers: {seen()}");
        Assert.True(game.player.socializer.inquiries.Count == 0 && giver.session == null,
            $"the present is still on offer, {giver.name} talking to {giver.session?.contact(giver)?.ToString() ?? "nobody"}: {seen()}");
    }

    static NonPlayer summon_homemaker(Playthrough game, float distance)
    {
        var parent = game.homemaker;
        game.summon(parent, distance);
        return parent;
    }

    /// <summary>Takes somebody off the map, so that no tap meant for another can reach them.</summary>
    static void send_away(Playthrough game, NonPlayer np)
    {
        np.job_point?.release(np);
        Assert.True(game.world.map_mgr.try_get("青石巷", out var lane));
        np.transfer_map(lane, null, Vector2.zero);
        game.step(2);
    }
}
