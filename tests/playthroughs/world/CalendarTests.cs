/*
 * Checks how a running count of periods maps to dates, and in which order advancing the time fires
 * what is due. The deadline test drives a Time of its own and logs callbacks by name, while the
 * birthday test uses a whole game, where a card can hold the second advance back.
 */
using Worlds.Chrono;
using Deadline = Worlds.Chrono.Time.Deadline;

namespace Playthroughs;

public class CalendarTests
{
    /// <summary>
    /// A month has 9 periods and a year 12 months, both counted from 0. So 500 is 4 years of 108
    /// with 68 left, which is month 7, period 5.
    /// </summary>
    [Theory]
    [InlineData(19, 1, 2, "春", 0)]
    [InlineData(107, 8, 11, "冬", 0)]
    [InlineData(108, 0, 0, "冬", 1)]
    [InlineData(500, 5, 7, "夏", 4)]
    [InlineData(90, 0, 10, "秋", 0)]
    public void a_total_splits_into_a_date_and_adds_up_again(uint total, uint period, uint month, string season, uint year)
    {
        var instant = new Instant(total);

        Assert.Equal((period, month, season, year),
            (instant.period, instant.month, instant.current_season_display_name(), instant.year));
        Assert.Equal(total, instant.to_periods());
        // The next month starts at its first period, whatever the present one: 19 gives 27, and 90
        // gives 99.
        Assert.Equal(new Instant((total / 9 + 1) * 9), instant.next_month);
        Assert.Equal(new Duration(total - 3), instant - new Instant(3));
    }

    [Fact]
    public void a_jump_fires_each_due_deadline_in_order_and_leaves_those_that_wait_for_the_period_to_end()
    {
        var time = new Time(new Instant(0));
        List<string> fired = [];
        void at(uint total, Deadline kind, string name) => time.add_deadline(new Instant(total), kind, () => fired.Add(name));
        void withdrawn() => fired.Add("withdrawn");

        at(3, Deadline.Leave, "leaving 3");
        at(3, Deadline.Normal, "3");
        at(2, Deadline.Leave, "leaving 2");
        at(2, Deadline.Enter, "entering 2");
        at(2, Deadline.Enter, "entering 2 too");
        // The callback reads the present while the jump is under way: it sees period 1 and adds a
        // deadline for 2, which the same jump must still fire.
        time.add_deadline(new Instant(1), Deadline.Normal,
            () => at(time.present.instant.period + 1, Deadline.Normal, "added by 1"));
        time.add_deadline(new Instant(2), Deadline.Enter, withdrawn);
        // The named function lets the removal match the callback that was added; a second lambda
        // would be a different delegate.
        time.remove_deadline(new Instant(2), Deadline.Enter, withdrawn);
        time.on_advanced += () => fired.Add("advanced");
        time.on_late_advanced += () => fired.Add("late");

        time.advance(new Duration(3));
        // Within period 2 the order is Enter, Normal, Leave, whatever the order of adding.
        // "leaving 3" is missing because the jump stops in period 3.
        Assert.Equal(["advanced", "entering 2", "entering 2 too", "added by 1", "leaving 2", "3", "late"], fired);

        fired.Clear();
        time.advance(Duration.PERIOD);
        Assert.Equal(["advanced", "leaving 3", "late"], fired);
    }

    [Fact]
    public void a_second_advance_behind_the_new_years_card_does_not_lose_the_birthday()
    {
        using var game = Playthrough.new_life();
        var time = game.world.time;
        var months = 0;
        time.reset(new Instant(107));
        time.on_month_changed += () => months++;

        time.advance(Duration.PERIOD);
        time.advance(Duration.PERIOD);
        // The age is still 3 here; the birthday and the second period arrive once the game has
        // gone idle.
        Assert.Equal(3, game.attribute("age"));

        game.wait_until_idle();
        Assert.Equal((4, 1, 109), (game.attribute("age"), months, game.total_periods));
    }
}
