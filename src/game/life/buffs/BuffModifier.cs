using Worlds.Actors;

namespace Worlds.Buff;

/// <summary>Shifts one attribute for as long as its buff is on.</summary>
public sealed class BuffModifier(Buff owner, BuffDesc.ModifierData data)
{
    // None when a townsperson carries a buff that is meant for one of the player's own attributes.
    readonly Attribute? m_attr = data.target.get(owner.caster);
    readonly List<BuffExternalListener> m_listeners = [];
    bool m_updating;

    /// <summary>The amount in force.</summary>
    public int last_delta { get; private set; }

    public void on_enabled()
    {
        shift_to(amount());
        listen();
    }

    /// <param name="saved_delta">The amount that was in force, when the save tells.</param>
    public void restore(int? saved_delta)
    {
        var delta = saved_delta ?? amount();
        if (m_attr is { saves_buffs: true })
            last_delta = delta;
        else
            shift_to(delta);
        listen();
        if (data.dynamic)
            on_changed();
    }

    public void on_disabled()
    {
        BuffExternalListener.dispose_all(m_listeners);
        m_updating = false;
        shift_to(0);
    }

    void listen()
    {
        if (data.dynamic)
            m_listeners.AddRange(BuffExternalListener.listen_to(data.expr, owner, on_changed));
    }

    void on_changed()
    {
        if (!owner.enabled || m_updating)
            return;
        m_updating = true;
        WorldState.current.update_end += update;
    }

    void update()
    {
        if (!m_updating)
            return;
        m_updating = false;
        shift_to(amount());
    }

    /// <summary>What the formula gives, within the bounds of a shift, which loading holds a saved one to as well.</summary>
    int amount() => Bounds.BUFF_SHIFT.clamp(data.expr.amount(owner));

    void shift_to(int delta)
    {
        var change = delta - last_delta;
        last_delta = delta;
        if (change != 0)
            m_attr?.buff_adjust(change);
    }
}
