/*
 * Keeps one row per reminder id and shows the group while there are rows. The calendar drives it
 * through the push, remove and clean calls, and each of them keeps the options dictionary, the
 * rows under uiArea and the group's alpha in step. Enabling registers the view with the player's
 * calendar, and disabling removes it from the current owner.
 */
using Engine.UI;
using Worlds.Duties;

namespace Worlds.UI.MainUI;

/// <summary>The reminders of this period; unseen while there are none.</summary>
public sealed class GameUI_DutyCalendar : Component, IDutyCalendarView, IHudWidget
{
    public FadeGroup uiGroup = null!;
    public GameUI_DutyCalendarOption uiOption = null!;
    public Transform uiArea = null!;

    readonly Dictionary<string, GameUI_DutyCalendarOption> options = [];

    public DutyCalendar? owner { get; private set; }

    public void attach(DutyCalendar calendar) => owner = calendar;

    public void detach(DutyCalendar calendar) => owner = null;

    public void shift(DutyCalendar old_owner, DutyCalendar new_owner) => owner = new_owner;

    public void on_push_calender(DutyCalendar calendar, string id, string name, string desc)
    {
        uiGroup.alpha = 1;
        // A known id reuses its row, so pushing it again rewrites the text instead of adding a
        // second row.
        if (!options.TryGetValue(id, out var option)) options[id] = option = uiOption.add_copy(uiArea);
        option.set(name, desc);
    }

    public void on_remove_calendar(DutyCalendar calendar, string id)
    {
        if (options.Remove(id, out var option)) option.scene_object.destroy();
        if (options.Count == 0) uiGroup.alpha = 0;
    }

    public void on_clean_calendar(DutyCalendar calendar)
    {
        uiArea.destroy_children();
        options.Clear();
        uiGroup.alpha = 0;
    }

    protected override void when_enabled() => WorldState.current.player.duty_scheduler.calendar.add_view(this);

    protected override void when_disabled() => owner?.remove_view(this);
}
