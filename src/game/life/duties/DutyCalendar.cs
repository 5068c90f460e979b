/*
 * Works out which duty contents the player has in each period and tells the views what to show
 * now. A month change rebuilds the table, while each advance of the clock clears the views and
 * pushes the current period's meal and duties. Reminders themselves are not stored here, only
 * passed on to the views.
 */
using Foundation;

namespace Worlds.Duties;

public interface IDutyCalendarView : IModelView<DutyCalendar>
{
    /// <summary>Shows the reminder, or refreshes the one with this id.</summary>
    void on_push_calender(DutyCalendar owner, string id, string name, string desc);

    void on_remove_calendar(DutyCalendar owner, string id);

    void on_clean_calendar(DutyCalendar owner);
}

/// <summary>Reminds the player of what this period holds: a meal, a lesson.</summary>
public sealed class DutyCalendar : Model<DutyCalendar, IDutyCalendarView>
{
    public const string MEAL_REMINDER = "eat";

    /// <summary>
    /// Keyed by period; a period with nothing due has no key.
    /// </summary>
    public readonly Dictionary<uint, List<DutyContentDesc>> today_duty_contents = [];

    /// <summary>
    /// Call it once, when the world's clock and player exist, as a second call would subscribe
    /// twice. The table is filled before the first push, which reads it.
    /// </summary>
    public void init()
    {
        var time = WorldState.current.time;
        time.on_month_changed += on_month_changed;
        time.on_advanced += on_preiod_changed;
        check_duties();
        on_preiod_changed();
    }

    /// <summary>Keeps, for each period of today, the player's due contents of the highest priority.</summary>
    public void check_duties()
    {
        today_duty_contents.Clear();
        for (uint period = 0; period < DayPeriods.COUNT; period++)
        {
            var due = new List<DutyContentDesc>();
            var best = -1;
            foreach (var duty in WorldState.current.player.duty_scheduler.duties.Values)
            {
                // With priorities 1, 3, 3, 2 in turn, the first 3 drops the 1, the second joins it
                // and the 2 is skipped.
                if (!duty.is_on_duty_time(period, out var content) || content.f_priority < best) continue;
                if (content.f_priority > best) due.Clear();
                best = content.f_priority;
                due.Add(content);
            }
            if (due.Count > 0) today_duty_contents[period] = due;
        }
    }

    /// <summary>
    /// Timetables are looked up by year, month and period, so the table holds for the whole month
    /// unless the player's duties change.
    /// </summary>
    public void on_month_changed() => check_duties();

    public void on_preiod_changed()
    {
        // Clearing first removes the last period's reminders, which nothing else here takes down.
        clean_calendar();
        switch (DayPeriods.now)
        {
            case DayPeriods.BREAKFAST: push_calendar(MEAL_REMINDER, "早饭时间", "清晨了，到了吃早餐的时间了"); break;
            case DayPeriods.LUNCH: push_calendar(MEAL_REMINDER, "午饭时间", "到了该是吃午饭的时候了"); break;
            case DayPeriods.SUPPER: push_calendar(MEAL_REMINDER, "晚饭时间", "是该吃晚饭的时候了"); break;
        }
        foreach (var content in today_duty_contents.GetValueOrDefault(DayPeriods.now) ?? [])
            if (content.f_name.Length > 0) push_calendar(content.f_id, content.f_name, content.f_description);
    }

    public void push_calendar(string id, string name, string description)
    {
        foreach (var view in views) view.on_push_calender(this, id, name, description);
    }

    public void remove_calendar(string id)
    {
        foreach (var view in views) view.on_remove_calendar(this, id);
    }

    public void clean_calendar()
    {
        foreach (var view in views) view.on_clean_calendar(this);
    }
}
