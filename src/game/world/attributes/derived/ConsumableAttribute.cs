/*
 * Holds a number that moves between 0 and the current value of a maximum attribute, which init
 * looks up through the field's annotation. The setter, refill, rand_value and referenced_updated
 * all end in store, which clamps the request, drops it when nothing changes, and otherwise raises
 * the change event. Without a maximum, the upper limit is int.MaxValue.
 */
using System;

namespace Worlds.Actors;

/// <summary>A pool between 0 and another attribute. Buffs do not apply to it.</summary>
public class ConsumableAttribute : SecondaryAttribute
{
    [AttributeUsage(AttributeTargets.Field)]
    public sealed class MaxAttribute(string name) : ReferenceAttribute(name);

    /// <summary>A change that is announced but not made yet.</summary>
    public int incoming_delta;
    int m_value;

    public Attribute? max_attr { get; private set; }

    public int incoming_value => m_value + incoming_delta;

    public override int value
    {
        get => m_value;
        set => store(value, notify: true);
    }

    /// <summary>
    /// A negative maximum counts as 0, because Math.Clamp throws when its upper limit is below its
    /// lower one.
    /// </summary>
    int bound => max_attr is null ? int.MaxValue : Math.Max(max_attr.value, 0);

    public override void init(DataModel model, AttributeMeta meta)
    {
        base.init(model, meta);
        max_attr = resolve(annotation<MaxAttribute>());
    }

    public void refill() => value = max_attr?.value ?? value;

    public float get_percent() => max_attr is null ? 1 : (float)value / max_attr.value;

    /// <summary>
    /// Clamps the stored number again: 80 of 100 becomes 60 when the maximum falls to 60, and stays
    /// 60 when the maximum rises again.
    /// </summary>
    public override void referenced_updated() => store(m_value, notify: false);

    public override void buff_adjust(int delta) { }

    public override void rand_value() => value = draw(0, bound);

    public override string ToString() => max_attr is null ? base.ToString() : $"{value} / {max_attr.value}";

    void store(int requested, bool notify)
    {
        var clamped = Math.Clamp(requested, 0, bound);
        if (clamped == m_value)
            return;
        m_value = clamped;
        rise_changed(VALUE_CHANGED, notify);
    }
}
