using Worlds.Actors;
using Worlds.Chrono;
using Edge = AutoCode.Tables.Buff.e_edge;

namespace Worlds.Buff;

/// <summary>Changes one attribute for good: when its buff goes on or off, or at a steady beat while it is on.</summary>
public sealed class BuffEffector(Buff owner, BuffDesc.EffectorData data, ActorDataModel caster)
{
    /// <summary>The instant of the queued beat.</summary>
    public Instant next_step { get; private set; }

    static Time time => WorldState.current.time;

    bool repeats => data.period.periods > 0;

    bool at_begin => data.edge == Edge.i_begin;

    Time.Deadline kind => at_begin ? Time.Deadline.Enter : Time.Deadline.Leave;

    // A beat at the end of a period counts the period in which the buff went on.
    Instant first_step => at_begin ? time.present.instant + data.period : time.present.instant + data.period - Duration.PERIOD;

    public void on_enabled()
    {
        if (repeats)
            queue(first_step);
        if (at_begin)
            perform();
    }

    /// <param name="saved_step">The beat that was queued, when the save tells.</param>
    public void restore(uint? saved_step)
    {
        if (repeats)
            queue(saved_step is { } saved ? time.resume_at(saved, data.period) : first_step);
    }

    public void on_disabled()
    {
        if (repeats)
            time.remove_deadline(next_step, kind, on_step);
        else if (!at_begin)
            perform();
    }

    void queue(Instant instant)
    {
        next_step = instant;
        time.add_deadline(instant, kind, on_step);
    }

    void on_step()
    {
        // An earlier callback of the same deadline may have switched the buff off.
        if (!owner.enabled || next_step != time.deadline.instant)
            return;
        queue(next_step + data.period);
        perform();
    }

    void perform() => data.target_attr.get(caster)?.add(data.target_field, data.expr.amount(owner));
}
