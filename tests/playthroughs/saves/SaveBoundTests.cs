using System;
using System.IO;
using Playthroughs.Lives;
using Worlds;
using Worlds.Chrono;

namespace Playthroughs.Saves;

/// <summary>
/// Values that loading takes, at or past the bounds that the game's own arithmetic could carry them over: after a month
/// lived from each, the game has written only saves that it continues.
/// </summary>
public sealed class SaveBoundTests
{
    static readonly string[] RATES = ["recover_power_1physical", "recover_power_2mental", "recover_power_3emotional"];

    /// <summary>
    /// Each case changes the save a few months into a life, where a buff that shifts two recoveries is about to end, and
    /// says what must hold once the month is over.
    /// </summary>
    static IEnumerable<(string name, Action<SaveTree> craft, Action<Playthrough> holds)> cases()
    {
        void rates_within_bounds(Playthrough game) =>
            Assert.All(RATES, rate => Assert.InRange(game.attribute(rate), Bounds.RATE.low, Bounds.RATE.high));

        yield return ("the recoveries at the lowest that loading takes", tree =>
        {
            foreach (var rate in RATES)
                at(tree, $"/player/data/{rate}").replace(SaveTree.number(Bounds.RATE.low));
        }, rates_within_bounds);

        yield return ("a buff that shifts the recoveries, saved shifting them by 1e9, -1e9 and NaN at level 2^31 - 1", tree =>
        {
            var buff = buff_object(tree, "精神饱满");
            at(tree, $"#{buff}/buff/level").replace(SaveTree.number(int.MaxValue));
            at(tree, $"#{buff}/buff/deltas").replace(new SaveTree.Items([SaveTree.number(1e9), SaveTree.number(-1e9), SaveTree.number(double.NaN)]));
        }, rates_within_bounds);

        yield return ("money at the most an attribute holds", tree => at(tree, "/player/data/money").replace(SaveTree.number(int.MaxValue)), game =>
        {
            Assert.Equal(int.MaxValue, game.attribute("money"));
            Assert.Contains($"{int.MaxValue}元", game.visible_texts());
            game.picture("saves/money_at_the_most");
        }
        );

        // With the age that goes with that clock, so that only the clock is at stake.
        yield return ("the clock at the first period of the eighth birthday's month", tree =>
        {
            at(tree, "/time").replace(SaveTree.number(540));
            at(tree, "/player/data/age").replace(SaveTree.number(8));
        }, game =>
        {
            Assert.True(game.is_life_over, "the life went on past the month of the eighth birthday");
            Assert.Equal(Time.last_of_a_life, game.world.time.now);
            game.wait(11);
            game.picture("saves/life_ends_with_the_clock");
        }
        );
    }

    [Fact]
    public void a_month_lived_from_values_at_the_bounds_of_loading_ends_with_a_save_that_continues()
    {
        using var game = Playthrough.new_life(seed: 18);
        var saved = CraftedSaves.moments(game)[1];
        game.relaunch();
        game.fails_on_refused_writes = false;

        List<string> failures = [];
        foreach (var (name, craft, holds) in cases())
        {
            var (refused_before, written_before) = (game.refused_writes.Count, game.saves_written);
            try
            {
                var tree = SaveTree.read(saved);
                craft(tree);
                File.WriteAllBytes(SaveFile.path, tree.write());
                Assert.True(game.try_continue(), "the crafted save was refused");
                AutoPlayer.live_a_month(game, () => { });
                holds(game);

                game.relaunch();
                Assert.True(game.try_continue(), "the save written at the end of the month was refused");
                Assert.True(game.saves_written > written_before, "no save was written in the month");
                Assert.True(game.refused_writes.Count == refused_before,
                    $"saves that loading refuses were written: {string.Join("; ", game.refused_writes.Skip(refused_before).Take(3))}");
                game.relaunch();
            }
            catch (Exception failure)
            {
                failures.Add($"{name}: {failure.Message}");
                game.save_picture($"saves/bounds_{failures.Count}");
                game.relaunch();
            }
        }
        Assert.True(failures is [], string.Join("\n", failures));
    }

    /// <summary>
    /// Sums that the game makes at a bound stop there, and a clock set past the end of a life is saved at its end with a
    /// warning; the world then saves what loading takes, and continues.
    /// </summary>
    [Fact]
    public void what_the_game_adds_at_a_bound_stops_there_and_is_saved_as_loading_takes_it()
    {
        using var game = Playthrough.new_life(seed: 3);
        var data = game.data;
        var before_feelings = data.emotion_bag.get_emotion_count("快乐");
        byte[] saved_at_once = [];
        (string what, Action act, Func<object> result, object expected)[] steps =
        [
            ("pocket money at the most there is", () => game.set_attribute("money", int.MaxValue - 2).Equals(game.give("attr(money, 5)")),
                () => data.money.value, int.MaxValue),
            ("a payment from the least there is", () => game.set_attribute("money", int.MinValue + 1).Equals(game.give("attr(money, -10)")),
                () => data.money.value, int.MinValue),
            ("a buff on a recovery at its bound", () => { game.set_attribute("recover_power_1physical", (int)Bounds.RATE.high - 5); game.give("add_buff(精神饱满)"); },
                () => data.recover_power_1physical.value, (int)Bounds.RATE.high),
            ("that buff taken off again", () => game.give("remove_buff(精神饱满)"), () => data.recover_power_1physical.value, (int)Bounds.RATE.high - 20),
            ("a buff's level raised past its bound", () =>
            {
                game.give("add_buff(感冒了)");
                Assert.True(data.buff_bag.try_get("感冒了", out var cold));
                cold.add_level(game.world.time.now, int.MaxValue);
                cold.add_level(game.world.time.now, 1);
            }, () => data.buff_bag.try_get("感冒了", out var cold) ? cold.level : 0, (int)Bounds.BUFF_LEVEL.high),
            ("a bag filled past the most that loading takes", () =>
            {
                for (var carried = data.item_bag.total_item_count; carried <= Worlds.Items.Item.MOST_IN_ONE_PLACE; carried++)
                    data.item_bag.add_item("积木");
            }, () => data.item_bag.total_item_count, Worlds.Items.Item.MOST_IN_ONE_PLACE),
            // A save before a choice is made at once, in the frame in which the emotions arose.
            ("feelings that arise all at once, saved at once", () =>
            {
                for (var i = 0; i < 2 * Worlds.Emotions.EmotionBag.MOST_ARISING; i++)
                    data.emotion_bag.add("快乐");
                game.world.make_archive();
                SaveFile.finish_pending();
                saved_at_once = File.ReadAllBytes(SaveFile.path);
            }, () => data.emotion_bag.get_emotion_count("快乐") - before_feelings, Worlds.Emotions.EmotionBag.MOST_ARISING),
            // What is saved of a ranged value is its base, without the buffs; a new range holds the base too.
            ("a range narrowed under a buff, to one that holds the value", () =>
            {
                data.hunger.set_range_and_value(-30, 40, 30);
                data.hunger.buff_adjust(-20);
                data.hunger.set_range_and_value(0, 15, data.hunger.value);
            }, () => data.hunger.value, 0),
        ];
        List<string> warnings = [];
        void note(string text, string _, Engine.LogType type)
        {
            if (type == Engine.LogType.Warning)
                warnings.Add(text);
        }

        List<string> wrong = [];
        foreach (var (what, act, result, expected) in steps)
        {
            act();
            if (!expected.Equals(result()))
                wrong.Add($"{what}: {result()}, where {expected} was expected");
        }
        Assert.True(wrong is [], string.Join("\n", wrong));
        Log.received += note;
        try
        {
            game.world.time.reset(new Instant(Time.last_of_a_life.to_periods() + 30));
            game.world.make_archive();
            game.step();
        }
        finally
        {
            Log.received -= note;
        }

        Assert.Contains(warnings, text => text.Contains("the clock stands at 578"));
        Assert.Empty(SaveBounds.breaches(File.ReadAllBytes(SaveFile.path)));
        game.relaunch().continue_life();
        Assert.Equal((Time.last_of_a_life, 15), (game.world.time.now, game.attribute("hunger")));
        // Loading may pay out what was due, but money does not come back wrapped around.
        Assert.InRange(game.attribute("money"), int.MinValue, int.MinValue + 100);

        game.relaunch();
        File.WriteAllBytes(SaveFile.path, saved_at_once);
        Assert.True(game.try_continue(), "the save made as the feelings arose was refused");
    }

    /// <summary>
    /// The check that every playthrough holds the game's saves to finds what loading refuses or brings back, and nothing in
    /// a save as the game wrote it: the two agree, case by case.
    /// </summary>
    [Fact]
    public void the_check_of_written_saves_finds_what_loading_refuses_or_repairs()
    {
        using var game = Playthrough.new_life(seed: 5).give("add_buff(感冒了)").advance(3);
        game.world.make_archive();
        game.relaunch();
        var saved = File.ReadAllBytes(SaveFile.path);
        (string what, Action<SaveTree>? craft, bool loads)[] cases =
        [
            ("unchanged", null, true),
            ("the clock a period past a life", tree => at(tree, "/time").replace(SaveTree.number(Time.last_of_a_life.to_periods() + 1)), false),
            ("a recovery a step past its bound", tree => at(tree, "/player/data/sleep_power_2mental").replace(SaveTree.number(Bounds.RATE.high + 1)), false),
            ("money under its saved range", tree => at(tree, "/player/data/moneymin").replace(SaveTree.number(1_000_000)), false),
            ("a buff at level 0", tree => at(tree, $"#{buff_object(tree, "感冒了")}/buff/level").replace(SaveTree.number(0)), true),
            ("a buff shifting by a fraction", tree => at(tree, $"#{buff_object(tree, "感冒了")}/buff/deltas[0]").replace(SaveTree.number(-10.5)), true),
        ];

        List<string> disagreements = [];
        foreach (var (what, craft, loads) in cases)
        {
            var tree = SaveTree.read(saved);
            craft?.Invoke(tree);
            var file = tree.write();
            var found = SaveBounds.breaches(file);
            File.WriteAllBytes(SaveFile.path, file);
            var loaded = game.try_continue();
            if (loaded)
                game.relaunch();
            else
                game.press("知道了").sign_in();
            if (loaded != loads || (found is []) != (craft is null))
                disagreements.Add($"{what}: loaded {loaded}, the check found [{string.Join("; ", found)}]");
        }
        Assert.True(disagreements is [], string.Join("\n", disagreements));
    }

    static SaveTree.Slot at(SaveTree tree, string path) =>
        tree.slots().Find(slot => slot.path == path) ?? throw new StepFailed($"the save holds no {path}");

    /// <summary>The index of the object of the child's buff with that id.</summary>
    static int buff_object(SaveTree tree, string id) => tree.objects.FindIndex(entry =>
        entry.body.field(tree, "buff") is SaveTree.Fields buff && buff.field(tree, "id") is SaveTree.Leaf { value: Foundation.Archives.StringIndex name }
        && tree.strings[(int)name.value] == id) is var index and >= 0
        ? index
        : throw new StepFailed($"the save holds no buff {id}");
}
