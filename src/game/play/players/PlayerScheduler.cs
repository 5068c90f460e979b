/*
 * Keeps the duties the child has taken and works out which one is due. schedule_today_duty gives
 * each period at most one duty in today_duties, and schedule_current_duty then looks up the
 * present period there, so it has to run again whenever the period or that table changes. Adding a
 * duty refreshes only the lookup, while removing one also strikes it from the table. A save holds
 * the duty ids and the return period, and loading rebuilds the table from them.
 */
using Foundation.Archives;
using Worlds.Duties;
using Worlds.Interactables;
using Worlds.Maps.JobPoints;

namespace Worlds.Players;

/// <summary>The child's duties, which of them is due now, and what the child is engaged with.</summary>
public class PlayerScheduler(Player owner)
{
    const uint PERIODS = 9;

    /// <summary>
    /// Keyed by f_id and kept in the order taken, which settles who holds an overlapping period.
    /// </summary>
    public readonly OrderedDictionary<string, DutyDesc> duties = [];
    public readonly DutyCalendar calendar = new();

    /// <summary>Worked out once a month, so a new duty first falls due in the next one.</summary>
    public readonly Dictionary<uint, DutyDesc> today_duties = [];

    /// <summary>When the guardian who took the child out brings it home.</summary>
    public int go_out_return_home_period;

    /// <summary>The object whose menu was opened last; activities look for their job point on it.</summary>
    public InteractionObject? attach_interact_object;

    public JobPoint.Proxy? job_point
    {
        get;
        set
        {
            if (field == value)
                return;

            // The old point is told while job_point still returns it; setting the same point again
            // does nothing.
            field?.done(owner);
            field = value;
        }
    }

    public DutyDesc? current_duty { get; set; }
    public DutyContentDesc? current_duty_content { get; set; }
    public int salary => duties.Values.Sum(duty => duty.f_salary);

    public bool has_duty(string duty_name) => duties.ContainsKey(duty_name);

    public bool can_hold_concurrently(string duty_name) =>
        WorldState.current.db.duty_main.try_get(duty_name, out var duty) && duty.can_hold_concurrently([.. duties.Values]);

    public bool add_duty(string duty_name) => WorldState.current.db.duty_main.try_get(duty_name, out var duty) && add_duty(duty);

    public bool add_duty(DutyDesc duty)
    {
        if (!duties.TryAdd(duty.f_id, duty))
            return false;

        calendar.check_duties();
        schedule_current_duty();
        return true;
    }

    public bool remove_duty(string duty_name) => duties.TryGetValue(duty_name, out var duty) && remove_duty(duty);

    public bool remove_duty(DutyDesc duty)
    {
        var removed = duties.Remove(duty.f_id);
        // A Dictionary allows Remove during its own foreach. The freed periods stay empty, even if
        // another held duty covers them, until schedule_today_duty runs.
        foreach (var (period, due) in today_duties)
        {
            if (due.f_id == duty.f_id)
                today_duties.Remove(period);
        }

        schedule_current_duty();
        return removed;
    }

    public void clear_duties()
    {
        duties.Clear();
        today_duties.Clear();
        schedule_current_duty();
    }

    /// <summary>Where two duties overlap, the one taken first holds.</summary>
    public void schedule_today_duty()
    {
        today_duties.Clear();
        for (var period = 0u; period < PERIODS; period++)
        {
            // If the first duty covers periods 2 to 4 and the second 4 to 5, period 4 goes to the
            // first and 5 to the second. A period that no duty covers gets no key.
            if (duties.Values.FirstOrDefault(duty => duty.is_on_duty_time(period, out _)) is { } due)
                today_duties[period] = due;
        }
    }

    public void schedule_current_duty()
    {
        // A period without an entry yields null, which clears the content too.
        current_duty = today_duties.GetValueOrDefault(WorldState.current.time.now.period);
        current_duty_content = current_duty?.current_content;
    }

    public void archive(ArchiveWriter w)
    {
        using var scope = w.struct_scope("player_scheduler");
        w.write(go_out_return_home_period, "go_out_return_home_period");
        using var ids = w.array_scope("duties");
        foreach (var id in duties.Keys)
            w.write(id, null);
    }

    public void unarchive(ArchiveReader r) => r.try_struct("player_scheduler", () =>
    {
        go_out_return_home_period = r.read_int("go_out_return_home_period", go_out_return_home_period);
        r.try_array("duties", count =>
        {
            for (var i = 0; i < count; i++)
            {
                var id = r.read_string(null, "");
                // An id that is unknown or already held is passed over.
                if (add_duty(id))
                    Log.info("读取了岗位" + id);
            }
        });
        // Must come before the lookup, as add_duty leaves today_duties unfilled.
        schedule_today_duty();
        schedule_current_duty();
    });
}
