/*
 * Checks how credits add up to a goal and turn into rewards. The first two tests build a reward
 * from a row of their own and drive it directly; the other two let periods pass in a running game
 * and look at the rewards it already has, once through the attributes they change and once across
 * a reload.
 */
using Worlds.CreditRewards;
using CreditRow = AutoCode.Tables.CreditReward.RawRecord;

namespace Playthroughs;

public class CreditRewardTests
{
    static readonly string[] POWERS =
        ["power_1physical", "power_2mental", "power_3emotional", "energy_1will", "energy_2perception", "energy_3zeal"];

    /// <summary>
    /// With a positive goal the total is divided by it: 7 + 25 = 32 pays 3 times and leaves 2. A
    /// negative total, 3 - 8, pays nothing and is kept as 0. A goal of 0 or -1 pays once per
    /// credit, as a goal of 1 would.
    /// </summary>
    [Theory]
    [InlineData(10, 7, 25, 3, 2)]
    [InlineData(10, 3, -8, 0, 0)]
    [InlineData(10, 4, 0, 0, 4)]
    [InlineData(0, 0, 3, 3, 0)]
    [InlineData(-1, 0, 2, 2, 0)]
    public void every_full_goal_pays_once_and_the_rest_carries_over(int goal, int start, int score, int payouts, int left)
    {
        using var game = Playthrough.new_life();
        var payout = new CreditRewardIns(new CreditRewardDesc(
            new CreditRow { f_id = 99, f_goal = goal, f_score = score.ToString(), f_rewards = ["attr(money, 1)"] }));
        payout.add_credits(game.world.time.now, start);
        // Read after the starting credits went in, so that only payouts made by gain_credits
        // count.
        var money = game.attribute("money");

        payout.gain_credits(game.world.time.now);

        Assert.Equal((money + payouts, left), (game.attribute("money"), payout.credits));
    }

    [Fact]
    public void a_formula_of_the_wrong_kind_scores_nothing_and_a_reward_that_does_not_parse_is_left_out()
    {
        using var game = Playthrough.new_life();
        var desc = new CreditRewardDesc(
            new CreditRow { f_id = 98, f_goal = 1, f_score = "1.5", f_rewards = ["attr(money, 1)", "no_such_reward(1)"] });
        var payout = new CreditRewardIns(desc);
        var money = game.attribute("money");

        // The score is parsed when credits are gained, but the rewards not before a payout, so
        // this call logs the score error alone. The next one reaches the goal of 1, logs the
        // reward that does not parse and still pays the valid one.
        var errors = game.errors_during(() => payout.gain_credits(game.world.time.now));
        Assert.Equal(["credit reward #98: parse f_score failed: expect {Integer}, got {Floating}"], errors);
        Assert.Equal((money, 0), (game.attribute("money"), payout.credits));

        errors = game.errors_during(() => payout.add_credits(game.world.time.now, 1));
        Assert.StartsWith("credit reward #98: parse reward `no_such_reward(1)` failed: ", Assert.Single(errors));
        Assert.Equal(money + 1, game.attribute("money"));
    }

    [Fact]
    public void each_period_passed_makes_the_child_hungrier_and_gives_back_what_the_tips_promise()
    {
        using var game = Playthrough.new_life(home: "柳岸人家").at_period(1);
        game.set_attribute("hunger", 0);
        foreach (var power in POWERS)
            game.set_attribute(power, 100);
        var promised = POWERS.Select(power => game.attribute("recover_" + power)).ToArray();
        // Without one promise above zero, the last assertion would hold even if nothing were ever
        // given back.
        Assert.Contains(promised, amount => amount > 0);

        game.advance(3);

        // Three periods at 2 hunger each.
        Assert.Equal(6, game.attribute("hunger"));
        Assert.Equal(promised.Select(amount => 100 + 3 * amount), POWERS.Select(game.attribute));
    }

    [Fact]
    public void credits_on_the_way_to_a_goal_survive_a_reload()
    {
        using var game = Playthrough.new_life(home: "柳岸人家").at_period(1);
        var credits = game.world.credits_mgr;
        Assert.True(credits.try_get(3, out var pocket_money));
        var before = pocket_money.credits;

        game.advance(4);
        var saved = pocket_money.credits;
        // One credit comes in per period; the remainder allows for a goal reached on the way.
        Assert.Equal((before + 4) % pocket_money.desc.f_goal, saved);

        game.relaunch().continue_life();
        // Looked up again, so that the value compared comes from the loaded life and not from the
        // object held before.
        Assert.True(game.world.credits_mgr.try_get(3, out pocket_money));
        Assert.Equal(saved, pocket_money.credits);
    }
}
