/*
 * Checks, in a fresh life, that a FeatureDesc built from a hand-made row charges its cost when it
 * comes into play, and that repeated starts stack and are taken back by as many finishes.
 */
using Worlds.Features;
using Row = AutoCode.Tables.Feature.RawRecord;

namespace Playthroughs;

public class FeatureTests
{
    /// <summary>
    /// The child is 3, so the cost age + 2 comes to 5: money 5 leaves 0, while money 4 falls short
    /// and stays untouched. The last two rows fail on the condition and on a chance of 3 - 3 = 0.
    /// </summary>
    [Theory]
    [InlineData("", "age == 3", 5, true, 0)]
    [InlineData("", "age == 3", 4, false, 4)]
    [InlineData("", "has_buff.牙疼", 5, false, 5)]
    [InlineData("age - 3", "true", 5, false, 5)]
    public void a_feature_is_paid_for_only_when_it_comes_into_play(string chance, string condition, int money, bool plays,
        int left)
    {
        using var game = Playthrough.new_life();
        var feature = new FeatureDesc(
            new Row { f_active_chance = chance, f_conditions = [condition], f_cost_attr = "money", f_cost_value = "age + 2" });
        game.set_attribute("money", money);

        Assert.Equal((plays, left), (feature.try_active(), game.attribute("money")));
    }

    [Fact]
    public void a_feature_that_two_people_bring_counts_twice_and_is_withdrawn_in_full()
    {
        using var game = Playthrough.new_life();
        string[] rewards = ["attr(money, 1)", "attr(money, 10)"];
        var feature = new FeatureDesc(new Row
        {
            f_start_modifier = [("affinity_factor", "age")],
            f_tick_modifier = (0, rewards),
            f_finish_modifier = (100, rewards),
        });

        feature.on_start();
        feature.on_start();
        Assert.Equal((true, false), (feature.on_tick(), feature.on_reward()));
        // Two starts add the age twice, 100 + 3 + 3 = 106.
        Assert.Equal((106, 1), (game.attribute("affinity_factor"), game.attribute("money")));

        feature.on_finish();
        feature.on_finish();
        // Each finish takes back 3 and pays both rewards, so money goes 1 + 11 + 11 = 23.
        Assert.Equal((100, 23), (game.attribute("affinity_factor"), game.attribute("money")));
    }
}
