using System;
using Foundation.Archives;
using Worlds.Actors;
using Worlds.Chrono;

namespace Worlds.Buff;

/// <summary>A levelled effect on an actor. Its modifiers and effectors work while its condition holds.</summary>
public sealed class Buff(BuffDesc row, int start_level) : IArchiver
{
    /// <summary>A buff dies before anything else happens at that instant.</summary>
    public const Time.Deadline DEADLINE = Time.Deadline.WillEnter - 1;

    public readonly BuffDesc desc = row;
    public ActorDataModel caster = null!;

    readonly List<BuffExternalListener> m_condition_listeners = [];
    BuffModifier[] m_modifiers = [];
    BuffEffector[] m_effectors = [];
    bool m_reactiving;
    bool m_ended;

    // What a loaded buff's parts had reached, kept from the reading of the save until the bag takes the buff. A shift
    // that the save does not tell as a whole number within its bounds is none.
    List<int?> m_saved_deltas = [];
    List<uint> m_saved_steps = [];

    /// <summary>Not raised when the buff ends.</summary>
    public event Action? on_level_changed;

    /// <summary>Within <see cref="Bounds.BUFF_LEVEL"/> from the start on.</summary>
    public int level { get; private set; } = Bounds.BUFF_LEVEL.clamp(start_level);

    /// <summary>The level that formulas see.</summary>
    public int calc_level => Math.Min(level, desc.f_max_level);

    public bool enabled { get; set; }

    /// <summary>Meaningful only when the row has a life.</summary>
    public Instant dead_instant { get; private set; }

    static Time time => WorldState.current.time;

    public static Buff? unarchive_instance(ArchiveReader r)
    {
        Buff? buff = null;
        r.try_struct("buff", () =>
        {
            if (!WorldState.current.db.buff.try_get(r.read_string("id") ?? "", out var row))
                return;
            buff = new Buff(row, read_level(r, row.f_id))
            {
                enabled = r.read_bool("enabled"),
                dead_instant = new Instant(r.read_uint("dead_instant")),
                m_saved_deltas = r.read_list("deltas", () => read_shift(r, row.f_id)),
                m_saved_steps = r.read_list("steps", () => r.read_uint()),
            };
        });
        return buff;
    }

    /// <summary>
    /// A level outside its bounds is brought to the nearest: only the table's highest level counts in a formula, and a
    /// level past the bounds would wrap around to nothing at the next one added.
    /// </summary>
    static int read_level(ArchiveReader r, string id)
    {
        var saved = r.read_double("level", 1);
        if (Bounds.BUFF_LEVEL.holds(saved))
            return (int)saved;
        var level = double.IsNaN(saved) ? (int)Bounds.BUFF_LEVEL.low : (int)Math.Clamp(saved, Bounds.BUFF_LEVEL.low, Bounds.BUFF_LEVEL.high);
        SaveWarnings.write($"buff {id} is saved at level {saved} (level), outside {Bounds.BUFF_LEVEL}, and goes on at level {level}");
        return level;
    }

    /// <summary>
    /// A shift outside its bounds, or no whole number, is none that a buff makes: the buff takes what its formula gives now
    /// as the shift in force, as for a save that tells none.
    /// </summary>
    static int? read_shift(ArchiveReader r, string id)
    {
        var saved = r.try_get_class(null, out Foundation.Archives.INumber? number) ? number.as_f64 : double.NaN;
        if (Bounds.BUFF_SHIFT.holds(saved))
            return (int)saved;
        SaveWarnings.write($"a modifier of buff {id} is saved as shifting by {saved} (deltas), outside {Bounds.BUFF_SHIFT}; it is taken as what its formula gives now");
        return null;
    }

    public void init(Instant instant, ActorDataModel caster)
    {
        live_from(instant);
        inner_init(caster);
        _reactive();
    }

    /// <summary>Takes up where the saved buff left off: nothing fires again, and no change is applied twice.</summary>
    public void restore(ActorDataModel caster)
    {
        if (desc.f_life is not null)
            time.add_deadline(dead_instant, DEADLINE, on_dead);
        inner_init(caster);
        if (enabled)
        {
            for (var i = 0; i < m_modifiers.Length; i++)
                m_modifiers[i].restore(i < m_saved_deltas.Count ? m_saved_deltas[i] : null);
            for (var i = 0; i < m_effectors.Length; i++)
                m_effectors[i].restore(i < m_saved_steps.Count ? m_saved_steps[i] : null);
        }
        if (m_condition_listeners.Count > 0)
            on_condition_changed();
    }

    /// <summary>Changes the level and restarts the life. At level 0 or below the buff ends; above, it stops at the bound.</summary>
    public void add_level(Instant instant, int level)
    {
        var sum = (long)this.level + level;
        if (sum <= 0)
        {
            this.level = 0;
            fini();
            return;
        }
        this.level = Bounds.BUFF_LEVEL.clamp(sum);
        if (!desc.f_ignore_add_refresh)
            live_from(instant);
        if (level != 0)
            announce_level();
    }

    public void uninit_add_level(int level) => this.level = Bounds.BUFF_LEVEL.clamp((long)this.level + level);

    public void fini()
    {
        time.remove_deadline(dead_instant, DEADLINE, on_dead);
        inner_fini();
    }

    /// <summary>How much of its life is left at an instant; false for a buff that lasts until removed.</summary>
    public bool get_duration(Instant instant, out Duration duration)
    {
        var is_alive = desc.f_life is not null && dead_instant >= instant;
        duration = is_alive ? dead_instant - instant : default;
        return is_alive;
    }

    public void archive(ArchiveWriter w)
    {
        using var scope = w.struct_scope("buff");
        w.write(desc.f_id, "id");
        w.write(kept(level, Bounds.BUFF_LEVEL, "level"), "level");
        w.write(enabled, "enabled");
        w.write(dead_instant.to_periods(), "dead_instant");
        w.write_list(m_modifiers, "deltas", modifier => w.write(kept(modifier.last_delta, Bounds.BUFF_SHIFT, "shift")));
        w.write_list(m_effectors, "steps", effector => w.write(effector.next_step.to_periods()));
    }

    /// <summary>A figure that has drifted outside its bounds all the same is saved at the bound, which loading takes.</summary>
    int kept(int held, Bounds.Span span, string what)
    {
        if (span.holds(held))
            return held;
        var bound = span.clamp(held);
        Log.warning($"buff {desc.f_id} of {caster?.name} has a {what} of {held}, outside {span}, and is saved at {bound}");
        return bound;
    }

    /// <summary>All has been read by <see cref="unarchive_instance"/>.</summary>
    public void unarchive(ArchiveReader r) { }

    void live_from(Instant instant)
    {
        if (desc.f_life is not { } life)
            return;
        time.remove_deadline(dead_instant, DEADLINE, on_dead);
        dead_instant = instant + new Duration(life);
        time.add_deadline(dead_instant, DEADLINE, on_dead);
    }

    void inner_init(ActorDataModel owner)
    {
        caster = owner;
        m_modifiers = [.. desc.modifiers.Select(data => new BuffModifier(this, data))];
        m_effectors = [.. desc.effectors.Select(data => new BuffEffector(this, data, owner))];
        if (owner is PlayerDataModel)
            m_condition_listeners.AddRange(BuffExternalListener.listen_to(desc.condition, this, on_condition_changed));
    }

    void on_dead()
    {
        // An earlier callback of the same deadline may have ended or renewed this buff.
        if (m_ended || dead_instant != time.deadline.instant)
            return;
        if (!desc.f_end_reduce_level || level <= 1)
        {
            inner_fini();
            return;
        }
        live_from(dead_instant);
        level--;
        announce_level();
    }

    void announce_level()
    {
        on_level_changed?.Invoke();
        caster.buff_bag.on_buff_level_changed(this);
    }

    void on_condition_changed()
    {
        if (m_reactiving)
            return;
        m_reactiving = true;
        WorldState.current.update_end += _reactive;
    }

    void _reactive()
    {
        m_reactiving = false;
        if (m_ended || desc.condition.holds(this) == enabled)
            return;
        if (enabled)
            on_disabled();
        else
            on_enabled();
        caster.buff_bag.on_buff_level_changed(this);
    }

    void on_enabled()
    {
        enabled = true;
        foreach (var modifier in m_modifiers)
            modifier.on_enabled();
        foreach (var effector in m_effectors)
            effector.on_enabled();
    }

    void on_disabled()
    {
        enabled = false;
        foreach (var modifier in m_modifiers)
            modifier.on_disabled();
        foreach (var effector in m_effectors)
            effector.on_disabled();
    }

    void inner_fini()
    {
        if (m_ended)
            return;
        m_ended = true;
        BuffExternalListener.dispose_all(m_condition_listeners);
        if (enabled)
            on_disabled();
        caster.buff_bag.on_buff_removed(desc.f_id);
    }
}
