/*
 * Keeps a base number, raw, and shows it with buffs added, both held between m_min and a ceiling
 * read from another attribute. Writes to raw or value become a delta for adjust_value, which moves
 * the base and has the inherited update_value recompute and announce the result.
 */
using System;

namespace Worlds.Actors;

/// <summary>A buffable value between a fixed floor and another attribute.</summary>
public class HighBoundedAttribute : BuffableSecondaryAttribute
{
    [AttributeUsage(AttributeTargets.Field)]
    public sealed class MaxAttribute(string name) : ReferenceAttribute(name);

    const int RAW_CHANGED = 1 << 0;

    Attribute? m_max_attr;
    int m_based_value;
    int m_min = int.MinValue;

    [Field(0)]
    public int raw
    {
        get => m_based_value;
        set => adjust_value(value - m_based_value);
    }

    /// <summary>
    /// Kept at or above m_min, since Math.Clamp throws when its limits cross: a maximum of 3 with a
    /// floor of 5 gives a ceiling of 5.
    /// </summary>
    int ceiling => Math.Max(m_max_attr?.value ?? int.MaxValue, m_min);

    public override void init(DataModel model, AttributeMeta meta)
    {
        base.init(model, meta);
        m_max_attr = resolve(annotation<MaxAttribute>());
    }

    public void set_min_and_value(int min, int value)
    {
        // The floor goes first, because clamp and ceiling read it in the next step.
        m_min = min;
        raw = clamp(value);
    }

    public override void rand_value() => raw = draw(m_min, ceiling);

    /// <summary>
    /// Cuts the result but not raw: without buffs, a raw of 80 shows 60 while the maximum is 60,
    /// and 80 again once it is back at 100.
    /// </summary>
    protected override int compute_value() => clamp(m_buffed_value + m_based_value);

    protected override void adjust_value(int delta)
    {
        var target = clamp(m_based_value + delta);
        if (delta == 0 || target == m_based_value)
            return;
        m_based_value = target;
        update_value(RAW_CHANGED, notify: true);
    }

    int clamp(int number) => Math.Clamp(number, m_min, ceiling);
}
