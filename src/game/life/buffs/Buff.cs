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

    // What a loaded buff's parts had reached, kept from the reading of the save until the bag takes the buff.
    List<int> m_saved_deltas = [];
    List<uint> m_saved_steps = [];

    /// <summary>Not raised when the buff ends.</summary>
    public event Action? on_level_changed;

    public int level { get; set; } = start_level;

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
            buff = new Buff(row, r.read_int("level", 1))
            {
                enabled = r.read_bool("enabled"),
                dead_instant = new Instant(r.read_uint("dead_instant")),
                m_saved_deltas = r.read_list("deltas", () => r.read_int()),
                m_saved_steps = r.read_list("steps", () => r.read_uint()),
            };
        });
        return buff;
    }

    public void init(Instant instant, ActorDataModel caster)
    {
        level = Math.Max(level, 1);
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

    /// <summary>Changes the level and restarts the life. At level 0 or below the buff ends.</summary>
    public void add_level(Instant instant, int level)
    {
        this.level += level;
        if (this.level <= 0)
        {
            fini();
            return;
        }
        if (!desc.f_ignore_add_refresh)
            live_from(instant);
        if (level != 0)
            announce_level();
    }

    public void uninit_add_level(int level) => this.level += level;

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
        w.write(level, "level");
        w.write(enabled, "enabled");
        w.write(dead_instant.to_periods(), "dead_instant");
        w.write_list(m_modifiers, "deltas", modifier => w.write(modifier.last_delta));
        w.write_list(m_effectors, "steps", effector => w.write(effector.next_step.to_periods()));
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
