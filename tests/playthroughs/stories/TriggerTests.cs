/*
 * Checks triggers, the importers that feed their conditions, and the recorders that sample the
 * game as its clock moves. Most tests build a trigger through watch, change an attribute, send a
 * signal or advance the clock, and then read the effect from an attribute or from the trigger's
 * status. An action that subtracts the age, 3 in a new life, makes each firing visible as 3
 * calories lost. The recorder tests also build recorders of their own and read the kept rows,
 * newest first.
 */
using Foundation.Tables;
using Worlds.Recorders;
using Worlds.Triggers;
using TriggerRow = AutoCode.Tables.Trigger;
using SourceType = AutoCode.Tables.Recorder.e_source_type;

namespace Playthroughs.Stories;

public sealed class TriggerTests
{
    [Fact]
    public void changes_within_a_frame_make_one_test_and_the_last_firing_closes_the_trigger()
    {
        using var game = Playthrough.new_life();
        game.set_attribute("money", 0);
        game.set_attribute("calories", 100);
        var trigger = watch("money >= 10", "sub_assign(calories, age)", max_count: 2)!;

        // Money changes twice in each round, yet only 3 calories go, so both changes share one
        // test. The rounds leave 97, 94 and 94: the third fires nothing because max_count is 2.
        foreach (var round in new[] { 1, 2, 2 })
        {
            game.data.money.value += 10;
            game.data.money.value += 10;
            game.step(2);
            Assert.Equal(100 - 3 * round, game.attribute("calories"));
        }
        Assert.Equal(Trigger.Status.Closed, trigger.status);
    }

    [Fact]
    public void a_signal_counts_for_one_test_and_is_lost_when_nobody_waits()
    {
        using var game = Playthrough.new_life();
        game.set_attribute("calories", 100);
        // This signal is sent before any trigger waits for it, so it must not count later.
        game.world.signals.signal("bell");
        watch("rung && money >= 0", "two_attr_subtract(calories, age)", import: ("rung", "wait_signal(bell)"));
        game.step();

        // Two signals before one step make a single firing, 100 to 97.
        game.world.signals.signal("bell");
        game.world.signals.signal("bell");
        game.step();
        // The money change has the condition tested again, but the signal is already used up, so
        // the calories stay at 97.
        game.data.money.value++;
        game.step();

        Assert.Equal(97, game.attribute("calories"));
    }

    /// <summary>
    /// Each case names an importer, a condition on its value, and how many periods must pass before
    /// that condition holds.
    /// </summary>
    [Theory]
    [InlineData("period_now()", "seen == 3", 2)]
    [InlineData("month_now()", "seen == 4", 9)]
    [InlineData("recorder(1, 0, 2)", "seen == 77", 1)]
    public void an_importer_has_its_condition_tested_as_the_clock_moves(string importer, string condition, int periods)
    {
        using var game = Playthrough.new_life();
        var trigger = watch(condition, "", max_count: 1, import: ("seen", importer))!;
        game.step(2);
        // The 77 is there for the recorder case: the trigger stays active until the clock moves
        // and the recorder takes the value.
        game.set_attribute("money", 77);

        // Checked before advancing, so that the closing below can only come from the clock.
        Assert.Equal(Trigger.Status.Actived, trigger.status);
        game.advance(periods);
        Assert.Equal(Trigger.Status.Closed, trigger.status);
    }

    [Fact]
    public void scores_are_paid_out_as_emotions_and_keep_the_remainder()
    {
        using var game = Playthrough.new_life();

        // Ten points buy one emotion: 23 pays for two and leaves 3.
        game.set_attribute("score_emo_negative2", 23);
        game.step(4);

        Assert.Equal(3, game.attribute("score_emo_negative2"));
        Assert.Equal(2, game.data.emotion_bag.get_emotion_count("紧张"));
    }

    /// <summary>
    /// The rows fail in three ways: an unknown variable, a condition that is not a Boolean, and an
    /// unknown action. Each must give one error that names the row and the half that failed.
    /// </summary>
    [Theory]
    [InlineData("luck > 1", "", "parse condition failed: Invalid variable 'luck'")]
    [InlineData("money + 1", "", "parse condition failed: expect 'Boolean', got 'Integer'")]
    [InlineData("money > 1", "dance()", "parse action failed: unknown invocation 'dance'")]
    public void a_faulty_row_is_logged_and_makes_no_trigger(string condition, string action, string message)
    {
        using var game = Playthrough.new_life();

        var errors = game.errors_during(() => Assert.Null(watch(condition, action)));

        Assert.StartsWith("trigger #9000: " + message, Assert.Single(errors));
    }

    [Fact]
    public void a_recorder_catches_up_keeps_its_newest_rows_and_feeds_the_one_that_follows_it()
    {
        using var game = Playthrough.new_life();
        Assert.True(RecorderHook.try_parse("schedule(0, 4, 1)", out var hook, out _));
        Assert.True(RecorderDataSource.create(SourceType.i_method, "now()", out var now, out _));
        // The recorder takes a row every 4 steps of the clock and keeps three, so asking for nine
        // gives 19, 15 and 11, and index 3 does not exist.
        var recorder = new Recorder(hook, [now], max_count: 3);
        recorder.init();

        game.advance();
        Assert.Equal([19, 15, 11], recorder.newest(0, 9));
        Assert.False(recorder.get_record(3, out _));

        // Money is 70 for one period and then 0. The later row of recorder 2 still holds 70, so it
        // is drawn from the rows recorded before and not from the money of the moment.
        game.set_attribute("money", 70);
        game.advance().set_attribute("money", 0);
        game.at_period(0);
        Assert.True(game.world.recorder_mgr.try_get(2, out var yesterday));
        Assert.True(yesterday.get_record_field(0, 1, out var most) && most is 70);
    }

    [Fact]
    public void a_recorder_far_behind_the_clock_takes_only_the_records_that_it_keeps()
    {
        using var game = Playthrough.new_life();
        Assert.True(RecorderHook.try_parse("schedule(0, 1, 0)", out var hook, out _));
        Assert.True(RecorderDataSource.create(SourceType.i_method, "now()", out var now, out _));
        var recorder = new Recorder(hook, [now], max_count: 3);
        var taken = 0;
        // Subscribed before init, so that any record taken while starting up is counted as well.
        recorder.on_recorded += () => taken++;
        recorder.init();

        // The clock jumps in one move to 548, and updating the deadlines then lets the recorder
        // catch up. It takes 548, 547 and 546 and raises its event three times, not once for every
        // step it missed.
        game.world.time.reset(new Worlds.Chrono.Instant(548));
        game.world.time.update_deadlines();

        Assert.Equal([548, 547, 546], recorder.newest(0, 9));
        Assert.Equal(3, taken);
    }

    [Fact]
    public void a_series_counts_only_the_unbroken_run_of_newest_records()
    {
        using var game = Playthrough.new_life();
        game.set_attribute("calories", 100);
        watch("run == 2", "sub_assign(calories, age)", import: ("run", "recorder_count_int_series(1, 2, \">=\", 50, 9)"));

        // The run of records of at least 50 goes 1, 0, 1, 2, 3. It equals 2 only at the fourth,
        // where 3 calories go; at the fifth it is 3, so nothing fires.
        foreach (var (money, calories) in new[] { (50, 100), (0, 100), (60, 100), (70, 97), (80, 97) })
        {
            game.set_attribute("money", money);
            Assert.Equal(calories, game.advance().attribute("calories"));
        }
    }

    /// <summary>
    /// A dialog that the new month brings while the child still sleeps behind its card waits for the child to wake, so that
    /// the save made as it opens, which a Continue goes on from, holds what waking brought. It used to open at once, and a
    /// window closed over it lost the morning's buff.
    /// </summary>
    [Fact]
    public void a_dialog_that_the_new_month_brings_waits_for_the_child_to_wake_and_is_saved_with_the_morning()
    {
        using var game = Playthrough.new_life(home: "柳岸人家").at_period(8);
        var month = game.world.time.now.month;
        // The buff marks the moment of waking, since it is added by the sleep signal. The dialog
        // has a trigger of its own, with its own id, which waits for period 0.
        watch("woke", "add_buff(精神饱满)", import: ("woke", "wait_signal(sleep)"));
        watch("period == 0", "dialog_event(worn_out)", max_count: 1, id: 9001, import: ("period", "period_now()"));

        game.tap_thing("小床").choose("睡觉");
        // The wait ends as soon as the dialog's event runs, so the checks below see the state at
        // its opening.
        game.wait_until(() => game.world.events.running, seconds: 60);
        Assert.NotEqual(month, game.world.time.now.month);
        Assert.True(game.data.buff_bag.has_buff("精神饱满"), "the dialog opened before the child woke");
        // The save has to be finished before its contents are read back.
        Worlds.SaveFile.finish_pending();
        Assert.Contains(SaveContents.read(), line => line.Contains("精神饱满"));
    }

    /// <summary>
    /// Makes a trigger from a row built in memory and activates it. A faulty row gives null and
    /// nothing is activated. A max_count of 0, the default, is used by tests that do not expect the
    /// trigger to close.
    /// </summary>
    static Trigger? watch(string condition, string action, int max_count = 0, uint id = 9000,
        params (string name, string importer)[] import)
    {
        var trigger = Trigger.create(new TriggerRow.Record(new TriggerRow.RawRecord
        {
            f_id = id,
            f_max_trigger_count = max_count,
            f_import = VecMap<string, string>.new_unchecked(import),
            f_condition = condition,
            f_action = action,
        }));
        trigger?.active();
        return trigger;
    }
}
