using System;
using Worlds.GameAct;
using Worlds.GameSet;
using Worlds.Interactables;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers;
using Worlds.NonPlayers.Task;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.Players.ControlModes;
using Worlds.UI.Interactables;

namespace Playthroughs.Places;

/// <summary>Every tap is answered: with what it does, or with a word that says why not.</summary>
public class TapTests
{
    [Fact]
    public void a_person_with_nothing_to_offer_yet_answers_with_a_line_of_their_own()
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        var parent = game.summon(game.homemaker, distance: -2).homemaker;
        var child = game.townspeople.First(np => np.data.age.value < 19 && np != game.player.collaborator);

        // On her, where nothing stands behind her that would be listed with her.
        var alone = game.drawn_points(parent).Select(spot => spot.point).First(point =>
        {
            var behind = false;
            InteractionEntry.collect_entries(point, entry => !(behind = entry is not InteractionEntryNpc));
            return !behind;
        });
        game.tap(alone).wait(0.3f);
        Assert.True(game.says_hint(parent, "greet_from_parent"), $"the parent said '{Playthrough.speech_of(parent)}'");
        Assert.Equal((0, true, null), (game.menu.Length, game.hud.func_group.active_self, game.player.session));

        game.summon(child, distance: 2.5f).tap_thing(child.entry!).wait(0.3f);
        Assert.True(game.says_hint(child, "greet_from_child"), $"{child.name} said '{Playthrough.speech_of(child)}'");
        game.picture("places/tap_on_a_child");
        Assert.True(game.is_idle);
    }

    /// <summary>A tap on the parent where she sits at the desk is for her first: her menu or her word, not the desk's menu.</summary>
    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "外出")]
    public void a_parent_at_the_desk_is_reached_by_a_tap_on_her_and_not_the_desk(bool can_go_out, string offered)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        if (can_go_out)
            game.unlock(UnlockFeature.NpcInteract_GoOut);
        var parent = seat_at_the_desk(game, distance: -2);
        var desk = game.things.First(thing => thing.interact!.display_name == "小书桌");

        // Where she covers the desk.
        var (her, its) = (box_of(parent.entry!), box_of(desk));
        var overlap = Rect.between(Vector2.max(her.min, its.min), Vector2.min(her.max, its.max));
        Assert.True(overlap.width > 0 && overlap.height > 0, "she should sit in front of the desk");
        game.tap(overlap.center).wait(0.3f);
        game.picture($"places/tap_at_the_desk_{(can_go_out ? "offering" : "greeting")}");

        // She comes first, and the desk is one tab further.
        var tabs = Worlds.WorldSceneRoot.instance!.ui_interactable_menu.get_components_in_children<InteractableItem>();
        Assert.Equal([parent.display_name, "小书桌"], tabs.Select(tab => tab.interactable.display_name));
        Assert.True(tabs[0].toggle!.is_on);
        Assert.Equal(offered, string.Join(' ', game.menu.Select(button => button.method.name)));
        if (!can_go_out)
            Assert.True(Playthrough.speech_of(parent) != "" || Playthrough.speech_of(game.player) != "", "nobody answered the tap");
    }

    /// <summary>A thing with nothing to offer yet, and a tap on the world while an act runs, are answered in words.</summary>
    [Fact]
    public void a_thing_with_nothing_yet_and_a_tap_during_an_act_get_a_word()
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.tap_thing("玩具箱").wait(0.3f);
        Assert.Equal((0, GameActEvent.Status.finish, null), (game.menu.Length, game.acting.status, game.player.job_point));
        Assert.True(game.says_hint(game.player, "nothing_to_do_yet"), $"the child said '{game.speech}'");
        game.picture("places/tap_on_nothing_yet");

        game.unlock(UnlockFeature.Zeal).offer_act("涂鸦").start_act();
        game.tap(game.bare_floor_near(game.position) ?? throw new StepFailed("no bare floor near the desk")).wait(0.3f);
        Assert.Equal(GameActEvent.Status.running, game.acting.status);
        Assert.True(game.says_hint(game.player, "busy_with_act"), $"the child said '{game.speech}'");
    }

    /// <summary>
    /// A picture that looks like something to use, tapped from the far end of the room or the lane, is answered once the
    /// child is there: a ball in the lane, the bookcase in the child's room, the dog in the lane, the calendar on the
    /// kitchen wall and a clock on another.
    /// </summary>
    [Theory]
    [InlineData("湖畔小楼", "湖畔小楼", "home/bookcase")]
    [InlineData("柳岸人家", "青石巷", "home/ball")]
    [InlineData("柳岸人家", "青石巷", "garden/dog")]
    [InlineData("柳岸人家", "柳岸人家", "home/calendar")]
    [InlineData("湖畔小楼", "湖畔小楼", "home/clock")]
    public void a_picture_tapped_from_afar_is_answered_when_the_child_is_there(string home, string map, string picture)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, home).keep_people_to_themselves();
        if (map != home)
            game.at_map(map);
        // The picture's own part, inside the group that places it, stands where its lower edge is drawn.
        var at = Scenes.roots.SelectMany(root => root.get_components_in_children<Transform>())
            .Last(part => part.scene_object.name == picture && part.get_component<InteractionEntry>() == null).position.xy;
        var floors = game.player.map!.path_graph.segments.Where(segment => segment.allow_target).ToList();
        var floor_y = floors.Select(segment => segment.point_a.position.y).MinBy(y => Math.Abs(y - at.y));
        var far = floors.Where(segment => Math.Abs(segment.point_a.position.y - floor_y) < 0.1f)
            .SelectMany(segment => new[] { segment.point_a.position, segment.point_b.position })
            .MaxBy(point => Math.Abs(point.x - at.x));
        game.player.character.movement_agent.reset_position(far);
        game.step(2);

        var said = game.player.character.lines_said;
        game.tap(at + new Vector2(0, 0.3f)).wait(0.3f);
        Assert.True(Math.Abs(game.position.x - at.x) < 2, $"the child stopped at {game.position}, away from the {picture} at {at}");
        Assert.True(game.player.character.lines_said > said && game.says_hint(game.player, "nothing_to_do_yet"),
            $"the {picture} was answered with '{game.speech}'");
        game.picture($"places/tap_on_{picture.Replace('/', '_')}");
    }

    /// <summary>
    /// Furniture that offers the child nothing answers once the child is there, in use by somebody or not: the stove as the
    /// cook cooks at it, and a table of the canteen other than the one the dishes are set on. It is tapped where it is
    /// drawn and nobody stands.
    /// </summary>
    /// <summary>How far from anybody's drawn figure a thing behind them is tapped, to be the thing's own tap.</summary>
    const float CLEAR_OF_FIGURES = 0.4f;

    [Theory]
    [InlineData("柳岸人家", "柳岸人家", "stove")]
    [InlineData("老街小屋", "老街小屋", "brick_stove")]
    [InlineData("柳岸人家", "小荷幼儿园", "canteen_table")]
    public void furniture_that_offers_nothing_answers_once_the_child_is_there(string home, string map, string furniture)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, home).keep_people_to_themselves().at_period(3);
        if (map != home)
            game.at_map(map);
        else
            game.wait_until(() => game.parents.Any(parent => parent.task.current_task is Cook
                && parent.character.shown_state is Worlds.Characters.States.StandDo), seconds: 60);
        // Drawn as furniture is, but with no menu of its own.
        var look = Scenes.roots.SelectMany(root => root.get_components_in_children<Transform>())
            .First(part => part.scene_object.name == "look" && part.children.Any(drawn => drawn.scene_object.name == furniture)
                && part.parent?.get_component<InteractionEntry>() == null);
        var box = Lives.Newcomer.drawn(look) ?? throw new StepFailed($"the {furniture} is not drawn");
        // A tap on the cook's figure is the cook's, so the stove is tapped where nobody is drawn, the cook at it or not.
        var drawn_people = game.townspeople.Where(np => np.map == game.player.map).SelectMany(np => game.drawn_points(np))
            .Select(spot => spot.point).ToList();
        var spot = Enumerable.Range(1, 9).Select(step => new Vector2(box.x + box.width * step / 10, box.y + 1.2f))
            .First(at => !drawn_people.Any(point => Math.Abs(point.x - at.x) < CLEAR_OF_FIGURES && Math.Abs(point.y - at.y) < CLEAR_OF_FIGURES));

        var said = game.player.character.lines_said;
        game.tap(spot).wait(1);
        game.picture($"places/tap_on_{furniture}");
        Assert.True(game.player.character.lines_said > said && game.says_hint(game.player, "nothing_to_do_yet"),
            $"the {furniture} was answered with '{game.speech}', the child at {game.position}, tapped at {spot}, with "
            + string.Join(", ", game.townspeople.Where(np => np.map == game.player.map)
                .Select(np => $"{np.name} at {np.character.position} ({np.character.get_state()?.GetType().Name}) saying '{Playthrough.speech_of(np)}'")));
    }

    /// <summary>
    /// A tap is on what lay under the finger as it came down, though the view follows the walking child and moves on
    /// before the finger lifts: a tap at the edge of the mirror, pressed as the child walks past it, is the mirror's, whose
    /// act is offered once the child is there.
    /// </summary>
    [Fact]
    public void a_tap_on_a_thing_as_the_view_moves_is_on_what_lay_under_the_finger()
    {
        using var game = Playthrough.new_life(seed: 3, Telling.Locked, "湖畔小楼").keep_people_to_themselves();
        var mirror = game.things.Single(thing => thing.interact?.display_name == "镜子");
        var box = box_of(mirror);
        var floor = box.y;
        game.player.character.movement_agent.reset_position(new Vector2(box.x - 8, floor));
        game.step(2);

        // The child walks off to the right, past the mirror, and the view goes with it.
        var scene = Worlds.WorldSceneRoot.instance!;
        var goal = new Vector2(box.x_max + 3, floor + 0.3f);
        Assert.True(game.reaches_world(goal), "the far end of the room should be in view");
        game.click_at(scene.world_to_screen_point(goal));
        game.wait_until(() => game.position.x > box.x - 3, seconds: 20);
        var edge = new Vector2(box.x_max - 0.1f, box.y + 0.85f * box.height);
        var pixel = scene.world_to_screen_point(edge);
        Assert.True(game.reaches_world(edge), "the mirror's edge should be in view");
        game.press_at(pixel);
        game.wait(0.3f);
        var lifted_over = scene.screen_to_world_point(pixel);
        Assert.True(lifted_over.x > box.x_max + 0.1f, $"the view should have moved on, but the finger lifts over {lifted_over}");
        game.release();
        game.wait_until(() => game.player.character.movement_agent.arrived, seconds: 20);
        game.wait(0.6f);

        game.picture("places/tap_as_the_view_moves");
        Assert.True(Math.Abs(game.position.x - mirror.transform.position.x) < 2, $"the child stopped at {game.position}");
        Assert.Equal((GameActEvent.Status.waiting_start, "做鬼脸"), (game.acting.status, game.acting.act_data?.title));
    }

    /// <summary>
    /// A tap on a picture that a seat lies over takes the seat. A second tap there finds the child where it asks it to
    /// be: the child stays as it is and says that there is nothing more to do, rather than getting up and sitting down
    /// again, which would show nothing. A tap beside it gets the child up.
    /// </summary>
    [Fact]
    public void a_second_tap_on_the_seat_the_child_has_taken_is_answered_and_keeps_it_there()
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves().at_period(4).at_map("柳岸路");
        var post_box = game.things.Single(thing => thing.interact?.display_name == "garden/post_box");
        var seat = Scenes.roots.SelectMany(root => root.get_components_in_children<InteractionEntryJobPoint>())
            .Where(entry => box_of(entry).overlaps(box_of(post_box)))
            .MinBy(entry => Math.Abs(box_of(entry).center.x - box_of(post_box).center.x))!;
        var (a, b) = (box_of(seat), box_of(post_box));
        var spot = Rect.between(Vector2.max(a.min, b.min), Vector2.min(a.max, b.max)).center;

        // Nobody walks past the post box to take a tap for themselves: the child comes up to it first, as the walk there
        // would give others time to come by, and then sends off whoever is on the lane.
        game.player.character.movement_agent.reset_position(spot + new Vector2(3, -0.5f));
        game.step(2);
        void send_passers_by_off()
        {
            foreach (var passer_by in game.townspeople.Where(np => np.map == game.player.map).ToList())
                game.summon(passer_by, distance: -12);
            game.wait(0.5f);
        }
        send_passers_by_off();
        game.tap(spot);
        game.wait_until(() => game.player.job_point is { is_in_use: true }, seconds: 20);
        send_passers_by_off();
        var (held, at, said) = (game.player.job_point, game.position, game.player.character.lines_said);
        game.tap(spot).wait(0.5f);
        game.picture("places/second_tap_on_a_seat");
        Assert.Equal((held, true, at), (game.player.job_point, held!.is_in_use, game.position));
        Assert.True(game.player.character.lines_said > said && game.says_hint(game.player, "nothing_to_do_yet"),
            $"the second tap was met with '{game.speech}'");

        game.tap(game.bare_floor_near(spot) ?? throw new StepFailed("no bare floor near the post box"));
        Assert.Null(game.player.job_point);
    }

    /// <summary>
    /// What would be turned down is not offered: the front door before it first opens, the gates of places not yet open, a
    /// canteen before its meal and an act at night. The tap on them says why, at once and in the words the choice would
    /// have met, and the menu lists nothing that would only say no.
    /// </summary>
    [Theory]
    [InlineData("柳岸人家", 1, "柳岸路", "柳岸路", "door_too_high")]
    [InlineData("羽泽大街", 1, "小荷幼儿园", "小荷幼儿园", "cant_go_to_map")]
    [InlineData("羽泽大街", 1, "大地工业园区", "大地工业园区", "cant_go_to_map")]
    [InlineData("小荷幼儿园", 1, "食堂", "中午开饭", "中午才开饭呢，到时候再来吧。")]
    [InlineData("柳岸人家", 8, "小书桌", "涂鸦", "need_to_sleep")]
    public void what_would_be_refused_is_not_offered_and_its_tap_says_why(
        string map, int period, string thing, string refused, string reason)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        if (map == "小荷幼儿园")
            game.give("add_duty(幼儿园学生)").at_date(4, period);
        else
            game.at_period(period);
        if (map != game.map_id)
        {
            game.world.featrue_unlocker.AddMap("羽泽大街");
            game.at_map(map);
        }
        var entry = game.things.Where(found => found.interact is MapPortal { map_id: var to } ? to == thing
                : found.interact!.display_name == thing)
            .MinBy(found => Vector2.distance(Playthrough.box_of(found).center, game.position))!;

        var said = game.player.character.lines_said;
        game.tap_thing(entry).wait(0.6f);
        game.picture($"places/refused_at_the_tap_{refused}");
        var offered = string.Join(' ', game.menu.Select(button => button.method.name));
        Assert.False(offered.Split(' ').Contains(refused), $"{thing} offered [{offered}]");
        Assert.True(game.player.character.lines_said > said, $"the tap on {thing} was met with silence");
        Assert.True(game.speech == reason || game.says_hint(game.player, reason),
            $"{thing} said '{game.speech}'");
        Assert.Equal(map, game.map_id);
    }

    /// <summary>The gate of a place that has not opened yet does not offer the way in: the tap on it says why the child cannot go.</summary>
    [Fact]
    public void a_door_that_cannot_be_entered_yet_says_why()
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.world.featrue_unlocker.AddMap("羽泽大街");
        game.at_map("羽泽大街");
        var gate = game.things.Single(thing => thing.interact is MapPortal { map_id: "小荷幼儿园" });

        game.tap_thing(gate).wait(0.3f);
        Assert.Empty(game.menu);
        Assert.Equal("羽泽大街", game.map_id);
        Assert.True(game.says_hint(game.player, "cant_go_to_map"), $"the child said '{game.speech}'");
    }

    /// <summary>
    /// A door that will not open says why in a word of its own, another family's home that it is theirs, and says the
    /// same at the first tap and at every tap after it.
    /// </summary>
    [Theory]
    [InlineData("青石巷", "职工宿舍", "not_our_home")]
    [InlineData("柳岸路", "湖畔小楼", "not_our_home")]
    [InlineData("青石巷", "槐树院", "not_our_home")]
    [InlineData("羽泽大街", "第一电影院", "cant_go_to_map")]
    [InlineData("羽泽大街", "羽泽图书馆", "cant_go_to_map")]
    [InlineData("羽泽大街", "便民杂货铺", "cant_go_to_map")]
    [InlineData("羽泽大街", "大地工业园区", "cant_go_to_map")]
    public void a_door_that_stays_shut_gives_the_same_reason_at_every_tap(string street, string door, string reason)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.world.featrue_unlocker.AddMap(street);
        game.at_map(street);
        var entry = game.things.Single(thing => thing.interact is MapPortal portal && portal.map_id == door);

        var heard = new List<string>();
        for (var tap = 0; tap < 4; tap++)
        {
            var said = game.player.character.lines_said;
            game.tap_thing(entry).wait(0.3f);
            Assert.Empty(game.menu);
            Assert.Equal(street, game.map_id);
            Assert.True(game.player.character.lines_said > said && game.speech != "", $"tap {tap} on {door} was met with silence");
            Assert.True(game.says_hint(game.player, reason), $"{door} said '{game.speech}'");
            heard.Add(game.speech);
            if (tap == 0)
                game.picture($"places/door_shut_{door}");
            game.step_aside().wait(4.5f);
        }
        Assert.Single(heard.Distinct());
    }

    /// <summary>
    /// Each tab of the list of what stands under a tap leads somewhere, as often as it is chosen: a thing's to its buttons,
    /// a person's to theirs or to a word of their own.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void every_tab_of_the_list_is_answered_each_time_it_is_chosen(bool has_opened)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        var parent = list_at_the_desk(game, has_opened);

        foreach (var (tab, time) in new[] { (1, 0), (0, 0), (0, 1), (1, 1), (0, 2) })
        {
            var (child_said, parent_said) = (game.player.character.lines_said, parent.character.lines_said);
            var name = game.tabs[tab].interactable.display_name;
            game.click(game.tabs[tab]);
            game.wait(0.6f);
            if (time == 0)
                game.picture($"places/list_{(has_opened ? "offering" : "greeting")}_{name}");
            Assert.True(game.tabs[tab].toggle!.is_on, $"{name} was not chosen");
            var buttons = string.Join(' ', game.menu.Select(button => button.method.name));
            var (she_spoke, child_spoke) = (parent.character.lines_said > parent_said, game.player.character.lines_said > child_said);
            var answer = $"{name}, chosen for the {time + 1}. time, showed [{buttons}], and she said "
                + $"'{(she_spoke ? Playthrough.speech_of(parent) : "")}' and the child '{(child_spoke ? game.speech : "")}'";
            Assert.True(
                (tab, has_opened) switch
                {
                    (0, true) => buttons.Contains("外出"),
                    (0, false) => buttons == "" && she_spoke && game.says_hint(parent, "greet_from_parent"),
                    (_, true) => buttons.Contains("涂鸦"),
                    _ => buttons != "" || child_spoke && game.says_hint(game.player, "nothing_to_do_yet"),
                },
                answer);
        }
    }

    /// <summary>
    /// Seats a parent at the desk and taps where she and the desk overlap, which lists both: her tab first, then the desk's.
    /// With the menus opened, her tab offers buttons; before, a word of her own.
    /// </summary>
    static NonPlayer list_at_the_desk(Playthrough game, bool has_opened)
    {
        if (has_opened)
            game.unlock(UnlockFeature.Zeal, UnlockFeature.NpcInteract_GoOut);
        var parent = seat_at_the_desk(game, distance: -2);
        var desk = game.things.First(thing => thing.interact!.display_name == "小书桌");
        game.tap(overlap(parent, desk).center).wait(0.3f);
        Assert.Equal([parent.display_name, "小书桌"], game.tabs.Select(tab => tab.interactable.display_name));
        return parent;
    }

    /// <summary>
    /// A person tapped from afar who walks off while the child comes up is not listed with what stood behind them: the
    /// list names only who is within reach.
    /// </summary>
    [Fact]
    public void the_list_names_no_one_who_has_walked_off()
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.unlock(UnlockFeature.Zeal, UnlockFeature.NpcInteract_GoOut);
        var desk = game.things.First(thing => thing.interact!.display_name == "小书桌");
        var parent = seat_at_the_desk(game, distance: -2);
        var spot = overlap(parent, desk).center;
        game.player.character.movement_agent.reset_position(spot + new Vector2(spot.x > 8 ? -7 : 7, 0));
        game.step(2);

        // She is called away on an errand that cannot wait for the child, and goes to the far end of the house while the
        // child walks over.
        parent.job_point?.release(parent);
        parent.task.scheduler.push_special_task(new Errand(spot + new Vector2(spot.x > 8 ? -13 : 13, 0), "going_out"));
        game.click_at(Worlds.WorldSceneRoot.instance!.world_to_screen_point(spot));
        game.step(2);
        Assert.False(game.player.character.movement_agent.arrived, "the child should be on the way");
        game.wait_until(() => game.player.character.movement_agent.arrived);
        game.wait(0.6f);

        Assert.Empty(game.tabs);
        Assert.Contains("涂鸦", game.menu.Select(button => button.method.name));
    }

    /// <summary>
    /// A person listed under a tap who goes out of the door while the list stands open is missed when their tab is chosen,
    /// again or after another: the child says so, and no greeting of theirs or button of their menu is left where nobody
    /// can see them.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_person_listed_who_has_gone_out_is_missed_when_their_tab_is_chosen(bool has_opened)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        var parent = list_at_the_desk(game, has_opened);
        Assert.Equal(has_opened, game.menu.Length > 0);

        parent.job_point?.release(parent);
        Assert.True(game.world.map_mgr.try_get("青石巷", out var lane));
        parent.transfer_map(lane, null, Vector2.zero);
        game.step(2);

        foreach (var (tab, time) in new[] { (0, 0), (1, 0), (0, 1) })
        {
            var (child_said, parent_said) = (game.player.character.lines_said, parent.character.lines_said);
            game.click(game.tabs[tab]);
            game.wait(0.6f);
            var buttons = string.Join(' ', game.menu.Select(button => button.method.name));
            if (tab == 1)
            {
                Assert.True(buttons != "" || game.says_hint(game.player, "nothing_to_do_yet"), $"the desk showed [{buttons}]");
                continue;
            }
            if (time == 0)
                game.picture($"places/list_of_someone_gone_{(has_opened ? "offering" : "greeting")}");
            Assert.True(game.player.character.lines_said > child_said && game.says_hint(game.player, "person_gone"),
                $"her tab, chosen for the {time + 1}. time, showed [{buttons}], she said {parent.character.lines_said - parent_said} "
                + $"lines out of sight, and the child '{game.speech}'");
            Assert.Equal((parent_said, "", null), (parent.character.lines_said, buttons, game.player.session));
        }
    }

    /// <summary>
    /// A tap is for the person that the pointer came down on, though she has stepped out from under it by the time it is
    /// lifted, as one who walks up and stops does. A pointer that wanders off her before it is lifted taps the floor.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_tap_is_for_the_person_under_the_pointer_as_it_came_down(bool wanders_off)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        var parent = game.summon(game.homemaker, distance: -2.5f).homemaker;
        var box = box_of(parent.entry!);
        var spot = new Vector2(parent.character.position.x - 0.45f, box.center.y);
        var scene = Worlds.WorldSceneRoot.instance!;

        game.press_at(scene.world_to_screen_point(spot));
        parent.character.movement_agent.reset_position(parent.character.position + new Vector2(1.2f, 0));
        game.step();
        var is_under = false;
        InteractionEntryNpc.collect_npc_entries(spot, entry => !(is_under = entry.npc == parent));
        Assert.False(is_under, "she should have stepped out from under the pointer");
        var lifted_at = wanders_off ? spot - new Vector2(1.5f, 0) : spot;
        if (wanders_off)
            game.move_to(scene.world_to_screen_point(lifted_at));
        var said = parent.character.lines_said;
        game.release();
        game.wait_until(() => game.player.character.movement_agent.arrived);
        game.wait(0.6f);

        if (wanders_off)
        {
            Assert.Equal(said, parent.character.lines_said);
            Assert.True(Math.Abs(game.position.x - lifted_at.x) < 1.1f, $"the child stopped at {game.position}, away from {lifted_at}");
            return;
        }
        game.picture("places/tap_on_someone_who_stepped_on");
        Assert.True(parent.character.lines_said > said && game.says_hint(parent, "greet_from_parent"),
            $"she said '{Playthrough.speech_of(parent)}', the child '{game.speech}'");
    }

    /// <summary>
    /// One whom the pointer came down on, and who has gone out of the door by the time it is lifted, is missed: the child
    /// says that they have gone, rather than take the tap for whatever stood behind them.
    /// </summary>
    [Fact]
    public void one_pressed_on_who_goes_out_before_the_pointer_is_lifted_is_missed()
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        var parent = game.summon(game.homemaker, distance: -2.5f).homemaker;
        var spot = box_of(parent.entry!).center;
        var scene = Worlds.WorldSceneRoot.instance!;

        game.press_at(scene.world_to_screen_point(spot));
        Assert.True(game.world.map_mgr.try_get("青石巷", out var lane));
        parent.transfer_map(lane, null, Vector2.zero);
        game.step();
        var said = game.player.character.lines_said;
        game.release();
        game.wait(0.6f);
        Assert.True(game.player.character.lines_said > said && game.says_hint(game.player, "person_gone"),
            $"the child said '{game.speech}', at {game.position}");
    }

    /// <summary>
    /// A person tapped as they walk away, across the room or up the stairs, turns and waits for the child, who comes up to
    /// them where they stopped, and answers there: also a child that starts from under the stairs, and so comes up them
    /// behind her, to stand within call of the top where she stops rather than of where she was on the flight, and one
    /// that stands at the foot, within call of her as she sets off up them, who waits at the top all the same. One whose
    /// errand cannot wait says why as the child sets off, and walks on: the child, coming up to nobody, says that they
    /// have gone.
    /// </summary>
    [Theory]
    [InlineData(24f, 0f, 9f, 0f, null, 34f)]
    [InlineData(9f, 0f, 22f, 6f, null, 34f)]
    [InlineData(9f, 0f, 30f, 6f, null, 14.5f)]
    [InlineData(9f, 0f, 22f, 6f, null, 10f)]
    [InlineData(24f, 0f, 9f, 0f, "going_out", 34f)]
    [InlineData(24f, 0f, 9f, 0f, "", 34f)]
    public void a_person_tapped_as_they_walk_off_waits_for_the_child_unless_they_cannot(
        float from_x, float from_y, float to_x, float to_y, string? cannot_wait, float child_x)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.player.character.movement_agent.reset_position(new Vector2(child_x, 0.5f));
        game.step(2);
        var parent = game.homemaker;
        parent.job_point?.release(parent);
        parent.transfer_map(game.player.map, null, Vector2.zero);
        parent.character.movement_agent.reset_position(new Vector2(from_x, from_y + 0.5f));
        parent.task.scheduler.push_special_task(new Errand(new Vector2(to_x, to_y), cannot_wait));
        var upstairs = to_y > from_y;
        game.wait_until(() => upstairs ? parent.character.movement_agent.segment is { allow_target: false }
            && parent.character.position.y > from_y + 0.5f : Math.Abs(parent.character.position.x - from_x) > 1, seconds: 10);

        var (child_said, she_said, tapped_at) = (game.player.character.lines_said, parent.character.lines_said, parent.character.position);
        // What she says first, as the child sets off: a reason of hers when she cannot wait, never a greeting.
        var (first_line, listening) = ("", true);
        void listen()
        {
            if (first_line == "" && parent.character.lines_said > she_said)
                first_line = Playthrough.speech_of(parent);
            if (listening)
                game.world.update_end += listen;
        }
        game.world.update_end += listen;
        game.tap_thing(parent.entry!, pick_tab: false);
        game.wait(0.6f);
        game.wait_until(() => game.player.character.movement_agent.arrived
            && parent.character.movement_agent.segment is not { allow_target: false }, seconds: 10);
        game.wait(0.1f);
        game.picture($"places/tap_on_someone_walking_{(cannot_wait != null ? "who_cannot_wait" : upstairs ? child_x < 20 ? "upstairs_from_under_the_stairs" : "upstairs" : "away")}");
        var seen = $"she walked from {tapped_at} to {parent.character.position} while the child came up to {game.position}; "
            + $"she said {parent.character.lines_said - she_said} lines, '{Playthrough.speech_of(parent)}', the child '{game.speech}', "
            + $"menu [{string.Join(' ', game.menu.Select(entry => entry.method.name))}]";
        listening = false;
        if (cannot_wait != null)
        {
            Assert.True(parent.character.lines_said > she_said, $"she did not say why she could not wait: {seen}");
            var greetings = game.world.db.reaction_hint.try_get("greet_from_parent", out var greeting) ? greeting.f_content : [];
            Assert.True(first_line != "" && !greetings.Contains(first_line), $"she said '{first_line}' as the child set off: {seen}");
            Assert.False(Default.is_within_reach(parent), $"she should have gone on: {seen}");
            Assert.True(game.player.character.lines_said > child_said && game.says_hint(game.player, "person_gone"), seen);
            return;
        }
        Assert.True(Default.is_within_reach(parent), $"she did not wait: {seen}");
        Assert.True(parent.character.lines_said > she_said && game.says_hint(parent, "greet_from_parent"), $"she did not answer: {seen}");
        Assert.True(game.player.character.lines_said == child_said, $"the child said '{game.speech}': {seen}");
        game.step_aside().wait(upstairs ? 12 : 6);
        Assert.True(Vector2.distance(parent.character.position, new Vector2(to_x, to_y)) < 1.5f,
            $"she should have gone on her way once the child had been answered, but stands at {parent.character.position}");
    }

    /// <summary>
    /// One who has stopped for the child keeps waiting: nobody else draws them into talk until the child has come up. One
    /// already talking with somebody else, tapped as they walk, cannot stop for the child, and the child sees at once that
    /// they are busy, rather than coming up to nobody.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_person_called_from_afar_is_not_drawn_into_other_talk_and_one_talking_already_is_busy(bool talking_already)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.player.character.movement_agent.reset_position(new Vector2(34, 0.5f));
        game.step(2);
        var (parent, other) = (game.homemaker, game.breadwinner);
        foreach (var person in (NonPlayer[])[parent, other])
        {
            person.job_point?.release(person);
            person.transfer_map(game.player.map, null, Vector2.zero);
        }
        parent.character.movement_agent.reset_position(new Vector2(20, 0.5f));
        other.character.movement_agent.reset_position(new Vector2(16, 0.5f));
        parent.task.scheduler.push_special_task(new Errand(new Vector2(5, 0), null));
        game.wait_until(() => Math.Abs(parent.character.position.x - 20) > 1, seconds: 10);
        if (talking_already)
            Assert.True(Worlds.SocialRelation.SocialNetWork.start_contact(other, parent, false), "the two should have begun to talk");

        // While the child is on its way, the other tries, frame by frame, to draw her into talk.
        var (child_said, child_at, was_talking) = (game.player.character.lines_said, game.position, parent.session != null);
        var (waited, drawn_in, watching) = (false, false, true);
        void probe()
        {
            if (!watching)
                return;
            if (parent.is_waiting_for(game.player))
            {
                waited = true;
                drawn_in |= Worlds.SocialRelation.SocialNetWork.start_contact(other, parent, false);
            }
            game.world.update_end += probe;
        }
        game.world.update_end += probe;
        game.tap_thing(parent.entry!, pick_tab: false);
        game.wait(0.6f);
        watching = false;
        var seen = $"the child came from {child_at} to {game.position}, she is at {parent.character.position}, talking before the tap "
            + $"{was_talking}; she says '{Playthrough.speech_of(parent)}', the child said {game.player.character.lines_said - child_said} "
            + $"lines, '{game.speech}'";
        if (talking_already)
        {
            Assert.False(waited, $"she cannot wait while she talks: {seen}");
            Assert.True(game.player.character.lines_said > child_said, seen);
            return;
        }
        Assert.True(waited && !drawn_in, $"she waited {waited}, and was drawn into other talk {drawn_in}: {seen}");
        Assert.True(Default.is_within_reach(parent), $"she did not wait: {seen}");
    }

    /// <summary>A walk to a spot of the map, on an errand that can be broken off or one that cannot, with the hint to say so.</summary>
    internal sealed class Errand(Vector2 to, string? busy) : TaskAction, ITaskActionCommon
    {
        bool set_off;

        protected override string? busy_hint => busy;

        public bool update(NonPlayer np)
        {
            if (!set_off && np.map!.path_graph.find_first_segment_below(to + new Vector2(0, 0.5f), 2, out var segment, out var at))
                set_off = move_to_point(np, (np.map, segment, at));
            return false;
        }

        public bool finish(NonPlayer np) => true;
    }

    /// <summary>
    /// Before the child may go out by itself, the walls of home hold: a tap on the yard, or on the parcel box there, gets
    /// the door's reason and leaves the child indoors, and a held pointer leads it no further than the wall. Once the
    /// door opens, so does the yard.
    /// </summary>
    [Theory]
    [InlineData("柳岸人家")]
    [InlineData("老街小屋")]
    [InlineData("湖畔小楼")]
    public void the_house_walls_hold_the_child_in_until_its_door_opens(string home)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, home).keep_people_to_themselves();
        var map = game.player.map!;
        Assert.True(map.houses.Length == 1, $"{home} has {map.houses.Length} houses whose walls hold the child in");
        var house = map.houses[0];
        var door = map.portals.Single();
        Assert.False(game.world.featrue_unlocker.HasMap(door.target_id), $"{door.target_id} should not be open yet");
        var yard = new Vector2(house.x_min > 3 ? house.x_min - 2 : house.x_max + 2, 0.3f);
        var indoors = () => game.position.x > house.x_min && game.position.x < house.x_max;
        game.tap_thing(game.things.Single(thing => thing.interact is Worlds.Interactables.MapPortal)).wait(0.3f);
        var reason = game.speech;
        Assert.True(reason != "", "the front door should say why it does not open");
        game.step_aside().wait(4.5f);

        var said = game.player.character.lines_said;
        game.tap(yard).wait(0.3f);
        game.picture($"places/walls_of_{home}");
        Assert.True(indoors(), $"the child went through the wall of {house} to {game.position}");
        Assert.True(game.player.character.lines_said > said && game.speech == reason,
            $"the child said '{game.speech}' of the yard, and '{reason}' at the door");
        if (game.things.FirstOrDefault(thing => thing.interact?.display_name == "快递柜") is { } parcels)
        {
            said = game.player.character.lines_said;
            game.tap_thing(parcels).wait(0.3f);
            Assert.True(indoors() && game.speech == reason && game.player.character.lines_said > said,
                $"the parcel box was answered with '{game.speech}', the child at {game.position}");
        }

        // A parent out in the yard answers from there, seen through the open side of the house, and is not missed.
        var parent = game.breadwinner;
        parent.job_point?.release(parent);
        parent.transfer_map(map, null, Vector2.zero);
        parent.character.movement_agent.reset_position(yard);
        parent.task.scheduler.push_special_task(Stay.start(parent, float.MaxValue));
        game.wait(1);
        (said, var he_said) = (game.player.character.lines_said, parent.character.lines_said);
        game.tap_thing(parent.entry!, pick_tab: false).wait(0.6f);
        Assert.True(indoors() && parent.character.lines_said > he_said && game.player.character.lines_said == said,
            $"he answered '{Playthrough.speech_of(parent)}' and the child '{game.speech}', from {game.position}");

        game.world.featrue_unlocker.AddMap(door.target_id);
        parent.character.movement_agent.reset_position(game.position + new Vector2(2, 0.5f));
        game.step_aside().tap(yard).wait(0.3f);
        // The spot may lie on something that stands in the yard, as the parcel box, which the child then comes up to beside.
        Assert.True(!indoors(), $"with the door open, the child stopped at {game.position}, indoors, short of the yard");
    }

    /// <summary>
    /// An act with nowhere to sit is not offered: with both parents on the sofa, the tap on the television says in a line of
    /// the child's that there is no room, and nothing is left on offer to start.
    /// </summary>
    [Fact]
    public void an_act_with_no_seat_left_is_refused_before_it_is_offered()
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.unlock(UnlockFeature.Zeal);
        var sofa = game.things.Single(thing => thing.interact?.display_name == "沙发");
        var seats = Scenes.roots.SelectMany(root => root.get_components_in_children<JobPoint_Sit>())
            .Where(point => Math.Abs(point.transform.position.x - sofa.transform.position.x) < 1.5f && point.transform.position.y < 1)
            .Select(point => point.proxy!).ToList();
        Assert.Equal(2, seats.Count);
        foreach (var (parent, seat) in game.parents.Zip(seats))
        {
            parent.job_point?.release(parent);
            parent.transfer_to_job_point(seat);
            parent.task.scheduler.push_special_task(Stay.start(parent, float.MaxValue));
            seat.reserve(parent, ReserveType.Override);
            seat.use(parent, is_work: false);
        }
        game.wait(1);

        var said = game.player.character.lines_said;
        game.tap_thing("电视机").wait(0.6f);
        game.picture("places/act_with_no_seat");
        Assert.DoesNotContain(game.menu, entry => entry.method is GameActFunc);
        Assert.True(game.acting.status == GameActEvent.Status.finish && game.shown<Worlds.UI.GameAct.GameUI_GameActPanel>() == null,
            $"an act was offered ({game.acting.status}) with both seats taken");
        Assert.True(game.player.character.lines_said > said && game.says_hint(game.player, "no_place"), $"the child said '{game.speech}'");
        Assert.All(game.parents, parent => Assert.True(parent.job_point is { is_in_use: true }, $"{parent.name} lost the seat"));
    }

    internal static NonPlayer seat_at_the_desk(Playthrough game, float distance)
    {
        var parent = game.summon(game.homemaker, distance).homemaker;
        var desk = game.things.First(thing => thing.interact!.display_name == "小书桌");
        var seat = Scenes.roots.SelectMany(root => root.get_components_in_children<JobPoint_Sit>())
            .MinBy(point => Vector2.distance(point.transform.position.xy, desk.transform.position.xy))!.proxy!;
        seat.reserve(parent, ReserveType.Override);
        seat.use(parent, is_work: false);
        game.wait(1);
        return parent;
    }

    static Rect overlap(NonPlayer person, InteractionEntry thing)
    {
        var (her, its) = (box_of(person.entry!), box_of(thing));
        return Rect.between(Vector2.max(her.min, its.min), Vector2.min(her.max, its.max));
    }

    static Rect box_of(InteractionEntry entry) => entry.get_component<BoxCollider>()!.world_bounds;
}
