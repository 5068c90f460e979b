using System;
using System.IO;
using Common;
using Foundation.Archives;
using Worlds.UI;

namespace Worlds.Chrono;

/// <summary>The world's clock. It moves only when it is told to, and calls back those who left a deadline.</summary>
public sealed class Time(Instant start_instant)
{
    /// <summary>Orders the deadlines of one instant. Kinds above Normal fall due only once the instant has passed.</summary>
    public enum Deadline
    {
        WillEnter = -300,
        Enter = -200,
        Entered = -100,
        Normal = 0,
        WillLeave = 100,
        Leave = 200,
        Leaved = 300,
    }

    sealed class Actions
    {
        public Action? actions;
    }

    // A sorted list, whose first entry is read without the allocations of walking a tree.
    readonly SortedList<(Instant, Deadline), Actions> m_deadlines = [];
    bool m_firing;

    public Instant now { get; set; } = start_instant;

    public uint now_period => now.period;

    /// <summary>The key being fired, or else the key up to which deadlines last ran.</summary>
    public (Instant instant, Deadline kind) deadline { get; set; }

    /// <summary>What a new rhythm counts from: the key being fired while the clock catches up, otherwise the present.</summary>
    public (Instant instant, Deadline kind) present => m_firing ? deadline : (now, Deadline.Normal);

    public uint old_month { get; private set; }

    public uint old_year { get; private set; }

    public event Action? on_advanced;

    /// <summary>Follows an advance and its deadlines, and waits for the month curtain to fade when there is one.</summary>
    public event Action? on_late_advanced;
    public event Action? on_month_changed;
    public event Action? on_year_changed;
    public event Action? on_act_start;

    /// <summary>
    /// Raised after an advance that stopped at the last period of a life, where it would have gone past it, once its
    /// events have run. The life ends there, as it does on the eighth birthday.
    /// </summary>
    public event Action? on_end_of_life;

    public void reset(Instant instant) => now = instant;

    /// <summary>
    /// Moves the clock at once. Across a month's end the events come later, from behind the curtain. The clock goes no
    /// further than the last period of a life, which loading takes as the last there is: an advance that would pass it
    /// stops there, and the life ends.
    /// </summary>
    public void advance(Duration dur)
    {
        var left = last_of_a_life.to_periods() - Math.Min(now.to_periods(), last_of_a_life.to_periods());
        var ends = dur.periods > left;
        if (ends)
            dur = new Duration(left);
        (old_month, old_year) = (now.month, now.year);
        now += dur;

        // Decided here, since a second advance may come before the curtain calls back.
        var (new_month, new_year) = (old_month != now.month, old_year != now.year);
        var late = on_late_advanced;
        if (ends)
            late += () => on_end_of_life?.Invoke();
        if ((new_month || new_year) && !Config.current.debug_mode && GameUI_OnTimeChangeCurtain.instance is { } curtain)
        {
            curtain.on_month_changed(() => on_advance(new_month, new_year), late);
            return;
        }

        on_advance(new_month, new_year);
        late?.Invoke();
    }

    void on_advance(bool new_month, bool new_year)
    {
        if (new_year)
            on_year_changed?.Invoke();
        if (new_month)
            on_month_changed?.Invoke();
        on_advanced?.Invoke();
        update_deadlines();
    }

    /// <summary>Fires every due deadline in key order, including those that the callbacks add.</summary>
    public void update_deadlines()
    {
        m_firing = true;
        try
        {
            while (m_deadlines.Count > 0)
            {
                var (key, due) = (m_deadlines.GetKeyAtIndex(0), m_deadlines.GetValueAtIndex(0));
                if (key.CompareTo((now, Deadline.Normal)) > 0)
                    break;
                deadline = key;
                m_deadlines.RemoveAt(0);
                due.actions?.Invoke();
            }
        }
        finally
        {
            m_firing = false;
            deadline = (now, Deadline.Normal);
        }
    }

    public void add_deadline(Instant instant, Deadline ty, Action action)
    {
        if (!m_deadlines.TryGetValue((instant, ty), out var entry))
            m_deadlines.Add((instant, ty), entry = new Actions());
        entry.actions += action;
    }

    public void remove_deadline(Instant instant, Deadline ty, Action action)
    {
        if (m_deadlines.TryGetValue((instant, ty), out var entry))
            entry.actions -= action;
    }

    /// <summary>
    /// Where a saved rhythm goes on: no further back than the longest advance, to the next month, and no further ahead
    /// than one beat. A save is written at the end of an advance, before the rhythms have caught up with it.
    /// </summary>
    public Instant resume_at(uint saved, Duration beat)
    {
        var total = now.to_periods();
        return new Instant(Math.Clamp(saved, total - Math.Min(total, Duration.MONTH.periods), total + beat.periods));
    }

    public bool is_greater_then_dealtine(Instant instant, Deadline ty) => (instant, ty).CompareTo(deadline) > 0;

    public void start_game_act() => on_act_start?.Invoke();

    /// <summary>
    /// Deadlines are not saved: their owners queue them again on loading. A clock set outside a life all the same is saved
    /// at the nearest end of it, which loading takes.
    /// </summary>
    public void archive(ArchiveWriter w)
    {
        var held = now.to_periods();
        var kept = (uint)LIFE.clamp(held);
        if (kept != held)
            Log.warning($"the clock stands at {held}, outside a life from {LIFE}, and is saved at {kept}");
        w.write(kept, "time");
    }

    /// <summary>
    /// A clock outside the span of a life has no repair: the stories, the age and every rhythm are keyed to it. A save that
    /// holds one is refused.
    /// </summary>
    public void unarchive(ArchiveReader r)
    {
        var saved = r.read_double("time", double.NaN);
        if (!LIFE.holds(saved))
            throw new InvalidDataException($"the clock stands at {saved}, outside a life");
        now = new Instant((uint)saved);
    }

    /// <summary>The periods that a clock may be saved at, and that it never leaves.</summary>
    public static Bounds.Span LIFE => new(first_of_a_life.to_periods(), last_of_a_life.to_periods());

    /// <summary>Where every life begins.</summary>
    public static Instant first_of_a_life => new(Config.current.initalTimePeriod);

    /// <summary>
    /// The last period a life can be saved at: the end of the month of the eighth birthday, during which the last story
    /// ends the life.
    /// </summary>
    public static Instant last_of_a_life => new(LIFE_YEARS * Duration.YEAR.periods + Duration.MONTH.periods - 1);

    /// <summary>A child of three begins in year 0, so the eighth birthday starts year 5.</summary>
    const uint LIFE_YEARS = 5;
}
