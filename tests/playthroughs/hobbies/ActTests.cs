/*
 * Follows an act through the panel from offer to end: refusal, start, the walk to its place, the
 * run, breaking off and the rewards. Most tests start at home in period 2, so that a finished act
 * shows as period 3 and one that was called off as period 2. An act is offered first and started
 * by a separate press, and what it costs or gives is read from the attributes before and after.
 * Many tests end in the same check that the child and the screen have been fully released.
 */
using Worlds.GameAct;
using Worlds.GameSet;
using Worlds.SocialRelation;
using Worlds.UI.GameAct;

namespace Playthroughs.Hobbies;

public sealed class ActTests
{
    /// <summary>
    /// Period 2 leaves room for an act to pass a period. Period 8 is used where an act must be
    /// refused for sleep.
    /// </summary>
    static Playthrough at_home(int period = 2) => Playthrough.new_life(seed: 3, home: "柳岸人家").at_period(period);

    /// <summary>
    /// An act holds the clock's speed, the socializer, a place, the panel and the HUD buttons.
    /// Whichever way it ends, they must be given back, or the child would stay stuck or the game
    /// keep running fast.
    /// </summary>
    static void assert_free(Playthrough game)
    {
        Assert.True(game.is_idle);
        Assert.True(game.hud.func_group.active_self);
        Assert.Equal((1f, 0, GameActEvent.Status.finish),
            (Clock.time_scale, game.player.socializer.occupy_count, game.acting.status));
        Assert.Null(game.player.job_point);
        Assert.Null(game.shown<GameUI_GameActPanel>());
    }

    /// <summary>
    /// Both rows come to the same 50 seconds of game time, 20 * 2.5 and 10 * 5, which is half a
    /// second for each of the hundred ticks.
    /// </summary>
    [Theory]
    [InlineData("慢慢来", 20, 2.5f)]
    [InlineData("快一点", 10, 5f)]
    public void an_act_runs_a_hundred_ticks_pays_costs_passes_a_period_and_saves(string speed, float seconds, float time_scale)
    {
        using var game = at_home();
        game.set_attribute("talent_2dexterity", 100);
        // Experience starts from zero so that the 30 expected below is the gain of this one act.
        game.set_attribute("root_2dexterity.exp", 0);
        var (power, will) = (game.attribute("power_1physical"), game.attribute("energy_1will"));
        var ticks = 0;
        game.acting.on_tick += _ => ticks++;

        game.offer_act("翻跟头").picture("acts/offer");
        Assert.True(game.sees("执行此行为会渡过“上午”的时间"));
        game.start_act().press(speed);
        // The start is taken on the unscaled clock, since the scaled one runs faster with the
        // chosen speed and would not give the real length.
        var began = Clock.unscaled_time;
        Assert.Equal(time_scale, Clock.time_scale);
        game.wait(4);
        game.picture("acts/running").wait_until(() => game.period == 3);

        Assert.Equal(100, ticks);
        Assert.Equal(seconds, Clock.unscaled_time - began, tolerance: 0.4);
        Assert.Equal((30, power - 300, 120),
            (game.attribute("root_2dexterity.exp"), game.attribute("power_1physical"), game.attribute("exercise")));
        Assert.InRange(game.attribute("energy_1will") - will, 60, 180);
        assert_free(game.wait_until_idle());

        // Nothing is saved by hand here, so the period and the experience can only come back if
        // the finished act saved them.
        game.relaunch().continue_life();
        Assert.Equal((3, 30), (game.period, game.attribute("root_2dexterity.exp")));
    }

    [Fact]
    public void the_last_period_and_an_empty_stomach_refuse_an_act_with_their_hints()
    {
        using var game = at_home();
        // A higher number means hungrier: 27 refuses the act and 26 lets it through, while resting
        // is still offered at 27.
        game.set_attribute("hunger", 27);
        game.offer_act("做鬼脸").picture("acts/too-hungry");
        Assert.True(game.says_hint(game.player, "too_hungry"));
        Assert.Equal(GameActEvent.Status.finish, game.acting.status);

        game.step_aside().press("休息");
        Assert.Equal(GameActEvent.Status.waiting_start, game.acting.status);
        game.step_aside().set_attribute("hunger", 26);
        Assert.Equal(GameActEvent.Status.waiting_start, game.offer_act("做鬼脸").acting.status);

        // In the last period even resting is refused, with the hint about sleep.
        game.step_aside().at_period(8).press("休息").picture("acts/need-to-sleep");
        Assert.True(game.says_hint(game.player, "need_to_sleep"));
        assert_free(game);
    }

    [Theory]
    [InlineData("浇花", "power_3emotional", 600, "我的共情还不够强")]
    [InlineData("做鬼脸", "power_3emotional", 99, "心")]
    public void an_act_beyond_the_child_shows_a_red_warning_and_cannot_start(string act, string power, int left, string warning)
    {
        using var game = Playthrough.new_life(seed: 3, Telling.Locked, "柳岸人家");
        game.set_attribute(power, left);
        // The flower stand is in the garden, beyond the walls that hold the child in until the door opens.
        game.world.featrue_unlocker.AddMap("柳岸路");

        game.offer_act(act).picture($"acts/refused-{act}");

        Assert.Matches($"^<color=red>.*{warning}", Assert.Single(game.acting.select_intro!.notifys));
        // A refused act must not promise to pass the period either, so the line about it has to be
        // missing along with a usable start button.
        Assert.False(game.can_click("开始") || game.sees("执行此行为"));
        assert_free(game.press("算了").step_aside());
    }

    [Fact]
    public void a_lone_act_that_cannot_be_offered_leaves_the_buttons_showing()
    {
        using var game = Playthrough.new_life(seed: 3, Telling.Locked, "柳岸人家").at_period(8);

        game.offer_act("做鬼脸");

        Assert.True(game.says_hint(game.player, "need_to_sleep"));
        Assert.Equal(GameActEvent.Status.finish, game.acting.status);
        Assert.True(game.hud.func_group.active_self);
    }

    [Fact]
    public void will_opens_an_act_one_level_too_hard_and_is_paid_at_the_start()
    {
        using var game = at_home();
        // The price is 100 will: 99 does not open the act, and 150 leaves 50, read right after the
        // start and not at the end of the run.
        game.set_attribute("energy_1will", 99);
        Assert.False(game.offer_act("浇花").can_click("开始"));

        game.press("算了").set_attribute("energy_1will", 150);
        game.offer_act("浇花").picture("acts/by-will").start_act();

        Assert.Equal(50, game.attribute("energy_1will"));
    }

    [Fact]
    public void a_tap_withdraws_an_offer_but_is_ignored_once_the_child_has_set_off()
    {
        using var game = at_home();
        assert_free(game.offer_act("扫地").step_aside());

        game.open_bag().press("积木", "使用", "开始");
        Assert.Equal(GameActEvent.Status.moving, game.acting.status);
        // The same kind of tap that withdrew the offer above lands here while the child is
        // walking. The act must go on, which shows when period 3 is reached.
        game.click_at(new Vector2(200, 540));
        game.wait_until(() => game.period == 3, seconds: 60);

        assert_free(game.wait_until_idle());
    }

    /// <summary>
    /// A toy used from the bag sends the child across the room to the nearest place for it. 算了 stays where it was when the
    /// act set off, so that a press on it is not lost to the panel changing under the pointer.
    /// </summary>
    [Theory]
    [InlineData("积木", GameActEvent.Status.moving)]
    [InlineData("浇花", GameActEvent.Status.choose_feature)]
    public void calling_an_act_off_before_it_runs_gives_its_will_back_and_passes_no_time(string act, GameActEvent.Status at)
    {
        using var game = at_home();
        game.set_attribute("energy_1will", 150);
        var ticks = 0;
        game.acting.on_tick += _ => ticks++;
        if (act == "积木")
            game.open_bag().press("积木", "使用");
        else
            game.offer_act(act);

        game.click(game.expect<GameUI_GameActPanel>().uiStart);
        // The start button is clicked directly, without waiting for the run, so that the act can
        // be caught in the status given by the row.
        var cancel = game.point_of("算了");
        game.wait_until(() => game.acting.status == at, seconds: 30);
        Assert.Equal(cancel, game.point_of("算了"));
        game.picture($"acts/called-off-{at}").press("算了").wait(5);

        assert_free(game);
        // Will is back at 150 and no tick was counted, although the act had already been started.
        Assert.Equal((2, 150, 0), (game.period, game.attribute("energy_1will"), ticks));
    }

    [Fact]
    public void breaking_off_a_run_takes_the_features_back_and_gives_no_reward_and_no_time()
    {
        using var game = at_home();
        // The feature must have a start modifier and carry no condition, chance below 100 or cost,
        // so that it is sure to take effect when the act starts.
        var lasting = game.world.db.feature.records.First(
            feature => feature is { f_start_modifier: [_, ..], f_conditions: [], f_active_chance: "" or "100", f_cost_attr: "" });
        game.data.feature_bag.add(lasting);
        var target = lasting.f_start_modifier![0].Item1;
        var (before, money) = (game.attribute(target), game.attribute("money"));

        game.offer_act("扫地").start_act().wait(1);
        // This shows that the feature did change the attribute. Otherwise finding the old value
        // after breaking off would prove nothing.
        Assert.NotEqual(before, game.attribute(target));
        game.hover(lasting.f_id);
        game.wait(1);
        game.picture("acts/features").press("算了").wait(30);

        assert_free(game);
        Assert.Equal((before, money, 2), (game.attribute(target), game.attribute("money"), game.period));
        // The same act run to its end pays 1, so the unchanged money above is due to the breaking
        // off.
        Assert.Equal(money + 1, game.do_act("扫地").attribute("money"));
    }

    [Fact]
    public void an_act_begun_from_the_bag_outlives_a_contact_that_opened_behind_it()
    {
        using var game = at_home().open_bag();
        // A contact needs the parent free and on the same map, so the test waits for both before
        // opening one.
        game.wait_until(() => game.homemaker is { is_busy: false } parent && parent.map == game.player.map, seconds: 120);
        Assert.True(SocialNetWork.start_contact(game.homemaker, game.player, true));

        game.press("使用", "开始");
        SocialNetWork.terminate_contact(game.homemaker);

        game.wait_until(() => game.period == 3, seconds: 60);
        assert_free(game.wait_until_idle());
    }

    [Fact]
    public void a_townspersons_practice_teaches_them_and_pays_the_player_nothing()
    {
        using var game = at_home();
        var neighbour = game.world.non_player_mgr.nonplayers[0];
        neighbour.data.talent_3stamina.value = 50;
        // The player's money is noted too, since this same act pays the player when the player
        // does it.
        var (exp, money) = (neighbour.data.root_3stamina.gained_exp, game.attribute("money"));

        GameActData.build_data("扫地", "", "", "").npc_reward(neighbour);

        Assert.Equal((exp + 10, money), (neighbour.data.root_3stamina.gained_exp, game.attribute("money")));
    }

    [Fact]
    public void the_speed_toggles_wait_for_the_clock_to_be_unlocked()
    {
        using var game = Playthrough.new_life(seed: 3, Telling.Locked, "柳岸人家");
        Assert.False(game.offer_act("扫地").start_act().sees("快一点"));
        Assert.True(game.wait_until_idle().unlock(UnlockFeature.Time).offer_act("扫地").start_act().sees("快一点"));
    }
}
