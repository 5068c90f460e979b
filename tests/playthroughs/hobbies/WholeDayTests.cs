/*
 * Plays a kindergarten child's life through taps, menus and doors: a full day from breakfast to
 * sleep, a shared act broken off midway, and a front door that stays shut. The first two begin
 * with school_morning and call wait_for_class before offer_lesson, which needs a table whose group
 * already has an act. The day is one long chain in which later steps use the friend, the book and
 * the toys that earlier steps prepared, so its order matters.
 */
using Worlds.GameAct;
using Worlds.GameSet;
using Worlds.NonPlayers;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.SocialRelation;
using Worlds.UI.Eat;
using Worlds.UI.GameAct;

namespace Playthroughs.Hobbies;

public sealed class WholeDayTests
{
    const string HOME = "柳岸人家";
    const string SCHOOL = "小荷幼儿园";
    const string BOOK = "月亮面包店";

    /// <summary>Dawn of a school day. Nobody comes up to the child unasked, and the whole class likes it.</summary>
    static Playthrough school_morning()
    {
        var game = Playthrough.new_life(seed: 4, home: HOME).give("add_duty(幼儿园学生)", "add_item(风车)").at_date(4, 0);
        // ToList takes a copy of the policies, so that removing them cannot disturb the walk over
        // them.
        foreach (var strategy in game.townspeople.Select(np => np.task.strategy))
            strategy.optional_policies.ToList().ForEach(policy => strategy.remove_optional_policy(policy));
        foreach (var classmate in game.holders("幼儿园学生"))
            RelationNetWork.set_affinity_level(game.player, classmate, 4);
        game.set_attribute("energy_3zeal", 400);
        game.set_attribute("hunger", 6);
        return game;
    }

    /// <summary>
    /// Goes through the doors in the order given. The fold ignores its running value because the
    /// same game serves every step; with no maps it returns the game untouched.
    /// </summary>
    static Playthrough walk(Playthrough game, params string[] maps) =>
        maps.Aggregate(game, (_, map) => game.go_through_door(map));

    /// <summary>
    /// Two things must hold at once: some furniture group has an act on offer, and every
    /// classmate's current task is a duty being worked. The first classmate is returned, so a test
    /// can keep that one as the friend.
    /// </summary>
    static NonPlayer wait_for_class(Playthrough game)
    {
        game.wait_until(() => game.furniture.Any(thing => thing.group?.act_infos.Count > 0)
            && game.holders("幼儿园学生").All(np => np.task.current_task is Duty { is_working: true }), seconds: 180);
        return game.holders("幼儿园学生")[0];
    }

    static Playthrough offer_lesson(Playthrough game)
    {
        // Among tables with an act on offer, the one with the most empty seats is taken, which
        // leaves room for the child and a playmate. MaxBy gives null when no group has an act,
        // hence the wait for the class beforehand.
        var table = game.furniture.Where(thing => thing.group?.act_infos.Count > 0)
            .MaxBy(thing => thing.group!.proxies.Count(seat => seat.user == null))!;
        return game.offer_act(table.group!.act_infos.Values.First().desc, table);
    }

    /// <summary>
    /// Eating lowers the hunger value, so a meal is proved by a smaller number than the one read
    /// before sitting down.
    /// </summary>
    static void eat(Playthrough game, string picture, string table = "饭桌")
    {
        var hunger = game.attribute("hunger");
        game.sit_down_to_eat(table).picture(picture).click(game.expect<GameUI_EatPanel>().uiStart);
        Assert.True(game.wait_until_idle().attribute("hunger") < hunger);
    }

    [Fact]
    public void a_whole_day_from_breakfast_to_bed()
    {
        using var game = school_morning();
        var dawn = game.total_periods;
        var book = game.world.db.ho_collection.records.Single(row => row.f_id == BOOK);
        game.data.vita_bag.add(book)!.add_max_progress();
        game.unlock(UnlockFeature.DesireHobby);

        eat(game, "day/01-breakfast");
        walk(game.do_act("看窗外"), "柳岸路", "羽泽大街", SCHOOL).picture("day/02-arrived");
        // A classmate may be on the slide as the child comes in at the gate: it waits for its turn.
        for (var tries = 0; tries < 10 && game.shown<Worlds.UI.GameAct.GameUI_GameActPanel>() == null; tries++)
        {
            // The first try waits only for the child to be idle; each later one adds three seconds
            // for the slide to clear. After ten tries the loop ends whether or not the panel has
            // come up.
            game.wait_until_idle().wait(tries > 0 ? 3 : 0);
            game.offer_act("滑滑梯");
        }
        game.start_act().wait_until_idle();

        var friend = wait_for_class(game);
        offer_lesson(game).picture("day/03-lesson-offered").start_act().wait(3);
        Assert.Same(game.holders("幼儿园老师")[0], game.acting.broadcaster);
        game.picture("day/04-lesson").wait_until_idle();

        // The school's table is found by its dining id and passed on by display name, in place of
        // the default 饭桌. Comparing with true also covers furniture that has no group.
        eat(game, "day/05-lunch", game.furniture.First(thing => thing.group?.thing_ids.Contains("dining") == true).display_name);
        game.tap_thing(game.furniture.First(thing => thing.methods.Contains("activity(nap)")).entry!).choose("午睡").wait(3);
        game.picture("day/05-nap").wait_until_idle();

        wait_for_class(game);
        game.talk_to(friend).choose("互动").wait_out_the_exchange();
        offer_lesson(game).start_act().wait(3);
        // The morning lesson was checked for the teacher as broadcaster. After 互动 the afternoon
        // one must be shared with the friend instead.
        Assert.Same(friend, game.acting.collaborator);
        game.picture("day/06-together").wait_until_idle();

        wait_for_class(game);
        friend.data.vita_bag.add(book)!.add_max_progress();
        game.talk_to(friend).choose("讨论").wait(1);
        game.press(BOOK).picture("day/07-chat").press("聊聊").wait_out_the_exchange();
        game.talk_to(friend).choose("送礼物").wait(1);
        game.press("风车").picture("day/08-gift").press("赠送").wait_out_the_exchange();
        // Child and friend both have the book at full progress by now, and their chat must leave
        // no desire for it. The toy must be gone from the child once it is given.
        Assert.DoesNotContain(BOOK, game.player.desire_scheduler.core_hobby.desires.Keys);
        Assert.False(game.holds("has_item.风车"));

        // The parent may be spending the hour on the road by the lake, which the child passes on the way home.
        var parent = walk(game, "羽泽大街", "柳岸路").homemaker;
        if (parent.map != game.player.map)
            walk(game, HOME);
        // Being on the same map is not enough: the parent must also pass check_go_out, which may
        // take a while to come true.
        game.wait_until(() => parent.map == game.player.map && game.player.parent_will.check_go_out(parent, out _), seconds: 120);
        game.talk_to(parent).choose("外出").wait(1);
        game.press("星光休闲广场").picture("day/09-where-to").press("出发").wait_until(() => game.map_id == "星光休闲广场");
        game.wait_until_idle().use_from_bag(game.carried("积木")).start_act().wait(3);
        game.picture("day/10-outing").wait_until(() => game.map_id == HOME, seconds: 90);
        Assert.Equal(6, game.wait_until_idle().period);

        eat(game, "day/11-supper");
        game.do_act("少儿频道").do_act("涂鸦").tap_thing("洗脸池").choose("洗漱").wait_until_idle();
        game.tap_thing("小床").choose("睡觉").wait_until(() => game.player.is_occupy);
        game.wait(1);
        game.picture("day/12-asleep").wait_until_idle();

        // Nine periods make a day, so this is the next dawn, however many periods the day's acts
        // used before sleep.
        Assert.Equal((dawn + 9, HOME), (game.total_periods, game.map_id));
        game.assert_free();
    }

    /// <summary>
    /// The act is broken off at two moments: while the playmate is still awaited, and once it is
    /// running.
    /// </summary>
    [Theory]
    [InlineData(GameActEvent.Status.waiting_npc)]
    [InlineData(GameActEvent.Status.running)]
    public void breaking_off_a_shared_act_frees_the_playmate_too(GameActEvent.Status at)
    {
        using var game = school_morning().live(2, seconds_each: 70).at_map(SCHOOL);
        var friend = wait_for_class(game);
        game.talk_to(friend).choose("互动").wait_out_the_exchange();
        // Counted after the 互动 exchange, so that only the broken act could still change it.
        var recent = game.player.recents.Count;

        offer_lesson(game).click(game.expect<GameUI_GameActPanel>().uiStart);
        // A playmate who dawdles keeps the child waiting at the table.
        if (at == GameActEvent.Status.waiting_npc)
            friend.character.temp_moving_speed = -friend.character.base_moving_speed;
        game.wait_until(() => game.acting.status == at, seconds: 60);
        game.press("算了").step_aside().assert_free();

        Assert.Equal((null, null, null), (game.player.collaborator, friend.collaborator, friend.task.scheduler.special_task));
        // The friend's temporary speed must be back at 0 even in the waiting case, where the test
        // set it to minus the base speed. The period stays at 2 and no recent act is added.
        Assert.Equal((2, recent, 0f), (game.period, game.player.recents.Count, friend.character.temp_moving_speed));
        wait_for_class(game);
    }

    [Fact]
    public void a_door_to_a_place_not_yet_known_stays_shut()
    {
        using var game = Playthrough.new_life(seed: 4, Telling.Locked, HOME);

        game.tap_thing(game.things.First(thing => thing.interact is Worlds.Interactables.MapPortal)).picture("day/door-shut");

        // Before anything beyond home is open, the front door's handle is what keeps the child in.
        Assert.True(game.says_hint(game.player, "door_too_high"));
        // The hint alone would not prove that the door held, so the map is checked too.
        Assert.Equal(HOME, game.map_id);
    }
}
