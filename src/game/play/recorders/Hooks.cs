using System;
using Worlds.Chrono;

namespace Worlds.Recorders.Hooks;

/// <summary>Records after every <paramref name="count"/>-th record of another recorder, which must not lead back here.</summary>
public sealed class recorded(int id, int count) : RecorderHook
{
    int m_counter;

    public recorded(int id) : this(id, 1) { }

    public override uint state => (uint)m_counter;

    public override void resume(uint saved) => m_counter = (int)Math.Min(saved, (uint)Math.Max(count - 1, 0));

    public override void hook(Recorder recorder)
    {
        if (!WorldState.current.recorder_mgr.try_get((uint)id, out var source))
            return;
        source.add_follower(count, recorder);
        source.on_recorded += () =>
        {
            if (++m_counter < count)
                return;
            m_counter = 0;
            recorder.record();
        };
    }
}

/// <summary>
/// Records once in every window of so many periods: on entering it or, with an edge, on leaving it. Windows count from
/// the calendar's start, and those already past are all recorded when the world is entered.
/// </summary>
public sealed class schedule : RecorderHook
{
    readonly Duration m_period;
    readonly Time.Deadline m_edge;
    Instant m_instant;
    Recorder m_recorder = null!;

    public schedule(int offset, int period, int edge)
    {
        var length = (uint)Math.Max(period, 1);
        var start = (uint)Math.Max(offset, 0);
        m_period = new Duration(length);
        m_instant = new Instant(edge == 0 ? start : start + length - 1);
        m_edge = edge == 0 ? Time.Deadline.Entered : Time.Deadline.WillLeave;
    }

    public override void hook(Recorder recorder)
    {
        m_recorder = recorder;
        arm();
    }

    /// <summary>The total period of the next record.</summary>
    public override uint state => m_instant.to_periods();

    /// <summary>
    /// Takes the saved next record instead of the first one, so that only a window that had not been recorded at the save
    /// is recorded on entering.
    /// </summary>
    public override void resume(uint saved)
    {
        var time = WorldState.current.time;
        time.remove_deadline(m_instant, m_edge, do_record);
        m_instant = time.resume_at(saved, m_period);
        arm();
    }

    void arm() => WorldState.current.time.add_deadline(m_instant, m_edge, do_record);

    void do_record()
    {
        // Records of a catch-up all hold the values of one moment, and a recorder keeps only its newest rows: the windows
        // missed before those are passed over, however long the clock has stood since. They are passed over in whole
        // cycles of the recorders that follow this one, so that those still record on the windows they would have.
        var passed = due_windows() - m_recorder.rows_needed;
        passed -= passed % m_recorder.cycle;
        if (passed > 0)
        {
            m_instant += m_period * (uint)passed;
            arm();
            return;
        }

        m_recorder.record();
        m_instant += m_period;
        arm();
    }

    /// <summary>How many windows, this one included, the clock's present run of deadlines will reach.</summary>
    long due_windows()
    {
        var now = WorldState.current.time.now.to_periods();
        var last = m_edge > Time.Deadline.Normal ? (long)now - 1 : now;
        var first = m_instant.to_periods();
        return first > last ? 0 : (last - first) / m_period.periods + 1;
    }
}
