/*
 * Checks rewards and preset conditions from their text to their effect in a running game. Presets
 * fill arguments into a template and yield a condition or a reward; a reward is asked with check
 * and carried out with deliver, which returns false when it gives nothing. The tests cover filling
 * and range checks, logged errors, announcements, journeys that take control from the player, and
 * what each period pays across a reload.
 */
using System;
using Worlds.GameBasicMethod;
using Worlds.GameSet;
using Worlds.Maps;
using ConditionRow = AutoCode.Tables.PresetCondition.RawRecord;

namespace Playthroughs;

public class RewardTests
{
    /// <summary>
    /// Throws when the text does not parse, so a test of delivery cannot pass because of a mistyped
    /// call.
    /// </summary>
    static BasicReward reward(string call) =>
        BasicReward.try_parse(call, out var parsed, out var error) ? parsed : throw new StepFailed(error!);

    [Fact]
    public void a_preset_takes_its_arguments_as_written_by_name_or_as_a_list()
    {
        using var game = Playthrough.new_life();
        (string text, bool holds) fill(ConditionRow row, params string[] arguments)
        {
            new PresetConditionDesc(row).get_condition(out var text, out var condition, arguments);
            return (text, condition.holds(game.data));
        }

        var written = new ConditionRow { f_explain = "[0]岁,满[0]", f_method = "\nage >= [0]", f_use_value_parameter = true };
        // The first part of a parameter is the argument to write, the last goes into the formula,
        // and the one before it, if there are three, is shown. Thus 年 and money give "age > money"
        // and the text 年纪或钱.
        var named = new ConditionRow { f_explain = "[0]或[1]", f_method = "[0] > [1]", f_parameters = ["年~年纪~age", "money~钱"] };
        var listed = new ConditionRow { f_explain = "开春[0]", f_method = "current_month.[0]", f_use_multiple_parameter = true };

        Assert.Equal(("3岁,满3", true), fill(written, "3"));
        Assert.Equal(("年纪或钱", true), fill(named, "年", "money"));
        // Both arguments go into the single [0] of the formula, while the [0] of the text is left
        // empty.
        Assert.Equal(("开春", true), fill(listed, "2", "3"));
        Assert.Single(game.errors_during(() => Assert.False(fill(named, "年", "别的").holds)));
    }

    [Fact]
    public void malformed_presets_are_logged_and_come_to_nothing()
    {
        using var game = Playthrough.new_life();

        var errors = game.errors_during(() =>
        {
            foreach (var text in new[] { "", "(", "状态", "状态(", "没有这个(1)" })
                Assert.False(PresetReward.try_parse(text, out _) || new PresetCondition(text).check());
        });

        // Five texts, each tried as a reward and as a condition, with one error per try.
        Assert.Equal(10, errors.Count);
    }

    [Fact]
    public void only_a_reward_that_was_given_is_announced()
    {
        using var game = Playthrough.new_life();
        var idea = new PresetReward("观念(慢慢来)");
        int notices()
        {
            // Waits for the notice to appear, counts, then waits until it is gone so that the next
            // count starts from none.
            game.wait(1);
            var shown = game.visible_texts().Count(text => text == idea.display_name);
            game.wait(15);
            return shown;
        }

        // Tuple items are evaluated left to right, so the delivery comes before the count.
        Assert.Equal((true, 1), (idea.deliver(), notices()));
        // The idea is already held, so a second delivery is refused and no notice follows.
        Assert.Equal((false, false, 0), (idea.check(), idea.deliver(), notices()));
    }

    [Fact]
    public void an_emotion_is_offered_only_once_its_own_pair_is_unlocked()
    {
        using var game = Playthrough.new_life(telling: Telling.Locked).unlock(UnlockFeature.Emotion3);

        string[] offered =
            [.. new[] { "自信", "放松", "快乐", "失落", "无聊", "幸福" }.Where(name => reward($"add_emotion({name})").check())];

        Assert.Equal(["快乐", "失落"], offered);
    }

    /// <summary>
    /// These calls do parse, or reward would throw; the wrong argument is reported only on
    /// delivery.
    /// </summary>
    [Theory]
    [InlineData("attr(wings, 1)", "invalid attr'wings'")]
    [InlineData("attr(root_1strength.exp_percent, 1)", "expect {Integer}, got {Floating}")]
    [InlineData("npc_take_player_go_out(妈妈, 星港海滨公园, 黄昏)", "无法安排回家时间'黄昏'")]
    public void a_reward_with_a_wrong_argument_complains_and_gives_nothing(string call, string complaint)
    {
        using var game = Playthrough.new_life();

        Assert.Contains(complaint, Assert.Single(game.errors_during(() => Assert.False(reward(call).deliver()))));
        Assert.True(game.is_idle);
    }

    [Theory]
    [InlineData("transfer_map(羽泽大街)", "羽泽大街")]
    [InlineData("transfer_map(学校)", "柳岸人家")]
    [InlineData("npc_take_player_go_out(妈妈, 星港海滨公园, 傍晚)", "星港海滨公园")]
    public void a_journey_takes_control_behind_the_curtain_and_always_gives_it_back(string call, string arrival)
    {
        using var game = Playthrough.new_life(home: "柳岸人家").give(call);
        // Control is taken and the button hidden as soon as the reward is given, before any
        // waiting.
        Assert.False(game.is_idle || game.sees("bag_button"));

        game.wait_until_idle();

        // The 学校 row ends where the life began, yet control must come back there as well. An
        // occupy count of 0 means that each hold on the player was released.
        Assert.Equal((arrival, 0), (game.map_id, game.player.socializer.occupy_count));
        Assert.True(game.can_click("bag_button"));
        // An outing leaves the mother as guardian; a plain transfer leaves nobody.
        Assert.Equal(call.StartsWith("npc") ? game.player.relation_ship.mother : null, game.player.socializer.guardian);
    }

    [Fact]
    public void hunger_recovery_and_pocket_money_are_paid_for_every_period_even_across_a_jump_or_a_reload()
    {
        using var game = Playthrough.new_life();
        var hunger = game.attribute("hunger");
        game.set_attribute("power_3emotional", 100);

        game.advance(3);
        // Three periods bring 3 x 2 hunger and 3 x 60 power, so 100 becomes 280.
        Assert.Equal((hunger + 6, 280, 0),
            (game.attribute("hunger"), game.attribute("power_3emotional"), game.attribute("money")));

        // The autosave was written before the three periods were scored.
        game.relaunch().continue_life();
        // Loading must therefore score those periods itself and arrive at the same totals, neither
        // losing them nor paying twice.
        Assert.Equal((hunger + 6, 280), (game.attribute("hunger"), game.attribute("power_3emotional")));

        game.reload().advance(6);
        // Nine periods in all since the start, at 2 each.
        Assert.Equal(hunger + 18, game.attribute("hunger"));
        Assert.InRange(game.attribute("money"), 2, 4);
    }

    [Fact]
    public void an_outing_to_a_map_with_no_way_in_is_refused_before_control_is_taken()
    {
        using var game = Playthrough.new_life();
        Assert.True(game.world.map_mgr.try_get("星港海滨公园", out var park));
        // Emptied by reflection on the loaded map, so the way in is the only thing the outing
        // lacks.
        typeof(Map).GetProperty(nameof(Map.portals))!.SetValue(park, Array.Empty<MapPortal>());

        Assert.False(reward("npc_take_player_go_out(妈妈, 星港海滨公园, 傍晚)").deliver());

        Assert.True(game.is_idle && !game.player.socializer.is_occupy);
    }

    [Fact]
    public void an_argument_out_of_range_is_only_reported_by_a_condition_but_stops_a_reward()
    {
        using var game = Playthrough.new_life();
        var condition = new PresetConditionDesc(new ConditionRow
        {
            f_id = "试",
            f_explain = "",
            f_method = "[0] < [1]",
            f_use_value_parameter = true,
            f_min_value = 1,
            f_max_value = 5,
        });
        var gift = new PresetRewardDesc(
            new() { f_explain = "", f_method = "[0] [1]", f_use_value_parameter = true, f_min_value = 1, f_max_value = 5 });

        // 0 is below the minimum and 6 above the maximum: two errors, but the condition is still
        // handed out.
        var errors = game.errors_during(() => Assert.True(condition.get_condition(out _, out _, ["0", "6"])));

        Assert.Equal(["parse preset condition 试 out range", "parse preset condition 试 out range"], errors);
        // 5 is within range and filled in; 6 is not, so filling stops there and [1] stays in the
        // text.
        Assert.Equal((false, "5 [1]"), (gift.get_reward(out _, out var call, ["5", "6"]), call));
    }
}
