/*
 * Checks how a duty turns its content rows into a timetable: which entry wins a period, in which
 * months and years it holds, and when two duties clash. `duty` writes the entries over rows of the
 * loaded table, builds the duty from the ids of those rows and calls `init`; the tests then
 * question it or hand it to the player's scheduler. An entry is recognised later by its name, the
 * index of its row.
 */
using AutoCode.Tables;
using Worlds.Duties;
using Worlds.NonPlayers.TaskPolicies;
using Entry = (uint year, uint[]? months, string[]? periods, int priority);

namespace Playthroughs.Townspeople;

/// <summary>How a duty's entries become its timetable, and what is made of them.</summary>
public class TimetableTests
{
    static readonly string[] MORNING = ["上午"];

    /// <summary>
    /// Grows through one test, so that a later duty takes fresh rows and the entries of an earlier
    /// one stay as written. xUnit makes a new instance for each test, so it starts at 0 again.
    /// </summary>
    int rows_used;

    /// <summary>A duty whose entries are written over rows of this world's table, and named by their order of writing.</summary>
    DutyDesc duty(Playthrough game, params Entry[] entries)
    {
        var ids = new List<string>();
        foreach (var entry in entries)
        {
            var row = game.world.db.duty_content.records[rows_used].raw;
            (row.f_work_year, row.f_work_months, row.f_work_periods, row.f_priority) = entry;
            row.f_name = $"{rows_used++}";
            ids.Add(row.f_id);
        }
        var made = new DutyDesc(new DutyMain.RawRecord { f_id = ids[0], f_contents = [.. ids] });
        made.init();
        return made;
    }

    [Fact]
    public void every_year_entries_win_ties_and_an_empty_list_of_months_means_all_only_within_one_year()
    {
        using var game = Playthrough.new_life();
        var tie = duty(game, (0, null, MORNING, 1), (1, null, MORNING, 1));
        var outranked = duty(game, (0, null, MORNING, 1), (1, null, MORNING, 2));
        // The duties took rows 0 to 3. At equal priority the every-year entry in row 0 beats the
        // one for year 1; at priority 2 the entry for year 1, in row 3, wins.
        Assert.Equal(["0", "3"], new[] { tie, outranked }.Select(it => it.is_on_duty_time(2, out var due) ? due.f_name : ""));

        (Entry entry, int months)[] cases =
        [
            ((1, [], MORNING, 0), 12), ((0, [], MORNING, 0), 0), ((0, [1, 12], null, 0), 2), ((1, null, [], 0), 0),
            ((1, null, ["半夜三更"], 0), 0),
        ];
        foreach (var (entry, months) in cases)
        {
            var made = duty(game, entry);
            Assert.Equal(months, Enumerable.Range(0, 12).Count(month => made.has_duty_schedule(1, (uint)month)));
        }

        // An entry for year 3 makes a cycle of three: 0, 1 and 2 give 1, 2 and 3, and 3 starts
        // again at 1.
        Assert.Equal([1u, 2u, 3u, 1u], new uint[] { 0, 1, 2, 3 }.Select(duty(game, (3, null, null, 0)).get_actual_year));
        Assert.True(tie.check_no_conflict(duty(game, (0, null, ["下午"], 0))));
        Assert.False(tie.check_no_conflict(duty(game, (1, [12], MORNING, 0))));
    }

    [Fact]
    public void the_calendar_keeps_all_that_is_due_at_the_highest_priority()
    {
        using var game = Playthrough.new_life();
        var scheduler = game.player.duty_scheduler;
        string[] due_after_taking(int priority)
        {
            scheduler.add_duty(duty(game, (0, null, MORNING, priority)));
            return [.. scheduler.calendar.today_duty_contents.GetValueOrDefault(2u)?.Select(content => content.f_name) ?? []];
        }

        // The duties pile up on one scheduler: -2 yields nothing, two at 1 share the period, 2
        // drives both out, and the later 0 changes nothing.
        Assert.Equal([[], ["1"], ["1", "2"], ["3"], ["3"]], new[] { -2, 1, 1, 2, 0 }.Select(due_after_taking).ToArray());
    }

    [Theory]
    [InlineData("语文课|古诗", "古诗")]
    [InlineData("语文课|古诗|背诵", null)]
    [InlineData("没有这门课|古诗", null)]
    public void a_teacher_offers_only_an_act_that_exists(string written, string? offered)
    {
        using var game = Playthrough.new_life();
        var teacher = game.holders("小学老师")[0];
        Assert.True(game.world.db.duty_content.try_get("小学教语文", out var lesson));
        lesson.raw.f_boradcast_hobby_id = written;

        var teaching = DutyBroadCast.start(teacher, teacher.duties["小学老师"], lesson)!;
        teaching.on_core_task_end_early(teacher);

        game.world.duty_mgr.try_get_target_act_data("羽泽小学", "class_seat", "小学老师", out var act);
        Assert.Equal((offered, offered != null), (act?.act_name, teaching.interruptible(teacher, out _)));
    }
}
