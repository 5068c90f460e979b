/*
 * Checks how buffs alter attributes over time: levels, lifetimes, conditions, effectors and
 * modifiers. Buffs come from the game's tables through add_buff, or from a Row built in the test
 * and wrapped in a BuffDesc. The tests then move on by periods with advance, or by a frame with
 * step, and compare the attributes with values noted at the start. The last test runs one life
 * twice to show that saving and loading change nothing.
 */
using Worlds.Actors;
using Worlds.Buff;
using Edge = AutoCode.Tables.Buff.e_edge;
using Row = AutoCode.Tables.Buff.RawRecord;

namespace Playthroughs;

public class BuffTests
{
    [Fact]
    public void a_cold_steps_down_a_level_at_a_time_and_ends_on_time_with_everything_put_back()
    {
        using var game = Playthrough.new_life();
        var talent = game.attribute("talent_4comprehension");
        // The cold is given twice to reach its second level, which takes 30 from the talent where
        // the first takes 15.
        game.give("add_buff(感冒了)", "add_buff(感冒了)", "add_buff(小红花)", "add_buff(换牙)", "add_buff(犯困)");
        game.hover("感冒了");
        game.wait(1);
        game.picture("buffs/list_and_tip");
        Assert.Equal((talent - 30, -20), (game.attribute("talent_4comprehension"), game.attribute("recover_power_1physical")));

        // Takes the pointer off the tag, so that text in the tip cannot answer for the tag in the
        // later checks.
        game.move_to(Vector2.zero);
        // Each level lasts nine periods. The second still holds after eight and drops to the first
        // at the ninth; the first then has nine of its own, so the cold is gone after eighteen.
        Assert.True(game.advance(8).holds("has_buff.感冒了_2 && !has_buff.小红花"));
        Assert.True(game.advance().holds($"!has_buff.感冒了_2 && talent_4comprehension == {talent - 15}"));
        Assert.True(game.advance(8).sees("感冒了"));

        Assert.False(game.advance().sees("感冒了"));
        Assert.Equal((talent, 0), (game.attribute("talent_4comprehension"), game.attribute("recover_power_1physical")));
    }

    [Fact]
    public void adding_again_restarts_a_life_unless_the_row_forbids_it()
    {
        using var game = Playthrough.new_life().give("add_buff(牙疼)", "add_buff(膝盖破了)").advance(5);

        game.give("add_buff(牙疼)", "add_buff(膝盖破了)").advance(4);

        // Nine periods after the first dose but four after the second, the toothache has ended, so
        // the second did not restart it. The knee has instead risen to level two.
        Assert.True(game.holds("!has_buff.牙疼 && has_buff.膝盖破了_2 && personal_2perseverance.exp == 0"));
        // One call clears both levels, and the removal brings the experience from 0 to 5.
        game.data.buff_bag.remove("膝盖破了", 5);
        Assert.True(game.holds("!has_buff.膝盖破了 && personal_2perseverance.exp == 5"));
    }

    [Fact]
    public void a_condition_switches_a_buff_at_the_end_of_the_frame_and_greys_its_label()
    {
        using var game = Playthrough.new_life().give("add_buff(犯困)");
        var talent = game.attribute("talent_5analysis");
        var label = game.find("犯困").get_component_in_parent<BuffOption>()!;
        Assert.NotEqual(label.bad_color, label.uiCategory.color);

        game.set_attribute("power_2mental", 400);
        // The attribute has changed but no frame has passed, so the buff is not yet in force. The
        // step after this applies the 25.
        Assert.Equal(talent, game.attribute("talent_5analysis"));
        game.step();
        Assert.Equal((talent - 25, label.bad_color), (game.attribute("talent_5analysis"), label.uiCategory.color));

        // The reload comes before the change back, which shows that a loaded buff still watches
        // its condition.
        game.reload().set_attribute("power_2mental", 900);
        game.step();
        Assert.Equal(talent, game.attribute("talent_5analysis"));
    }

    /// <summary>
    /// Each string lists the total before any advance and then after each of seven. With a period
    /// of 3, i_begin fires at 0 and 3 and i_end at 3 and 6, so both reach 2. With a period of 0 the
    /// effector fires once, at the start or at the end of the life.
    /// </summary>
    [Theory]
    [InlineData(Edge.i_begin, 3, "1 1 1 2 2 2 2 2")]
    [InlineData(Edge.i_end, 3, "0 0 0 1 1 1 2 2")]
    [InlineData(Edge.i_begin, 0, "1 1 1 1 1 1 1 1")]
    [InlineData(Edge.i_end, 0, "0 0 0 0 0 0 1 1")]
    public void an_effector_fires_at_its_edge_for_a_life_of_six_periods(Edge edge, uint period, string totals)
    {
        using var game = Playthrough.new_life();
        game.data.buff_bag.add(
            new BuffDesc(new Row { f_id = "试", f_life = 6, f_effectors = [(edge, period, "exercise", "level")] }), 4);

        List<int> seen = [game.attribute("exercise")];
        while (seen.Count < 8)
            seen.Add(game.advance().attribute("exercise"));

        Assert.Equal(totals, string.Join(' ', seen));
    }

    [Fact]
    public void a_townspersons_buff_reads_the_player_and_faulty_parts_are_left_out()
    {
        using var game = Playthrough.new_life();
        var mother = (NonPlayerDataModel)game.player.relation_ship.mother!.data;
        // The first two modifiers are faulty and the last reads the player from a buff on someone
        // else.
        var row = new Row
        {
            f_id = "试",
            f_modifiers = [("money.exp", "1", false), ("money", "1.5", false), ("calories", "1", false),
                ("money", "player.age * 10", false)],
        };

        var errors = game.errors_during(() => mother.buff_bag.add(new BuffDesc(row), 1));

        // The messages give the index of the faulty modifier. The other two raise none, and the
        // last still works: the player's age of 3 times 10 gives the mother 30, while the player's
        // own money stays 0.
        Assert.Equal(["buff #试: modifier[0] invalid target 'money.exp'",
            "buff #试: parse modifier[1] failed: expected {Integer}, got {Floating}"], errors);
        Assert.Equal((30, 0), (mother.money.value, game.attribute("money")));
    }

    [Fact]
    public void a_life_that_is_reloaded_every_period_runs_like_one_that_never_is()
    {
        // Both runs share the seed and the setup, so the relaunch after each period is the one
        // difference between them.
        List<string> live(bool reloading)
        {
            using var game = Playthrough.new_life(seed: 9).give("add_idea(敢闯敢试)", "add_emotion(幸福)", "add_emotion(自卑)");
            game.give("add_buff(感冒了)", "add_buff(感冒了)", "add_buff(长个子)", "add_buff(肚子疼)", "add_buff(灵光一闪)", "add_buff(小馋猫)");
            var idea = game.data.idea_bag.Single();
            idea.exp = 290;
            game.data.idea_bag.believe(idea);

            List<string> days = [];
            while (days.Count < 28)
            {
                game.advance();
                if (reloading)
                    game.relaunch().continue_life();
                // Ids are joined in the bag's order, so a load that reshuffled the buffs would
                // show up too.
                var buffs = string.Join(' ', game.data.buff_bag.Select(buff => buff.desc.f_id));
                days.Add($"{game.describe_attributes()}\n{game.data.idea_bag.Single().exp} {buffs}");
            }
            return days;
        }

        var steady = live(reloading: false);
        Assert.All(steady.Zip(live(reloading: true)), pair => Assert.Equal(pair.First, pair.Second));
        // Pins the end state itself, since two runs that went wrong in the same way would still
        // agree with each other.
        Assert.EndsWith("我先来 摔了再爬 营养不良", steady[^1]);
        Assert.Contains("recover_power_1physical 0\nrecover_power_2mental 0\nrecover_power_3emotional 60\n", steady[^1]);
    }
}
