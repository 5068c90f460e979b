/*
 * Combines a left and a right attribute, each times its own scale, with buffs, a cap taken from a
 * third attribute and a constant floor. init reads the annotations once, and compute_value then
 * works from the stored references and scales whenever the inherited update_value asks. Each part
 * is optional and has a neutral fallback.
 */
using System;

namespace Worlds.Actors;

/// <summary>The weighted sum of two attributes plus buffs, between an optional floor and cap. Setting it has no effect.</summary>
public class SumTwoAttribute : BuffableSecondaryAttribute
{
    [AttributeUsage(AttributeTargets.Field)]
    public sealed class LeftAttribute(string name) : ReferenceAttribute(name)
    {
        public int scale { get; set; } = 1;
    }

    [AttributeUsage(AttributeTargets.Field)]
    public sealed class RightAttribute(string name) : ReferenceAttribute(name)
    {
        public int scale { get; set; } = 1;
    }

    [AttributeUsage(AttributeTargets.Field)]
    public sealed class MaxAttribute(string name) : ReferenceAttribute(name);

    /// <summary>
    /// Carries a plain number rather than a name, so it derives from System.Attribute, spelled out
    /// because Attribute alone means the game's own class here.
    /// </summary>
    [AttributeUsage(AttributeTargets.Field)]
    public sealed class ConstMinAttribute(int value) : System.Attribute
    {
        public int value { get; } = value;
    }

    Attribute? m_left_attr;
    Attribute? m_right_attr;
    Attribute? m_max_attr;
    int m_left_scale;
    int m_right_scale;
    int m_based_value;
    int m_const_min;

    [Field(0)]
    public int raw
    {
        get => m_based_value;
        set { }
    }

    public override void init(DataModel model, AttributeMeta meta)
    {
        base.init(model, meta);
        // A side without an annotation gets scale 0 and adds nothing. A side whose name is not
        // found keeps its scale, but compute_value reads it as 0.
        var (left, right) = (annotation<LeftAttribute>(), annotation<RightAttribute>());
        (m_left_attr, m_left_scale) = (resolve(left), left?.scale ?? 0);
        (m_right_attr, m_right_scale) = (resolve(right), right?.scale ?? 0);
        m_max_attr = resolve(annotation<MaxAttribute>());
        // int.MinValue stands for no floor, as Math.Max with it changes nothing.
        m_const_min = annotation<ConstMinAttribute>()?.value ?? int.MinValue;
    }

    public override void rand_value() { }

    protected override int compute_value()
    {
        m_based_value = (m_left_attr?.value ?? 0) * m_left_scale + (m_right_attr?.value ?? 0) * m_right_scale;
        // The floor is applied last and so beats the cap: a sum of 16 with a buff of 5 is 21, a
        // cap of 3 makes it 3, and a floor of 5 returns 5.
        return Math.Max(Math.Min(m_based_value + m_buffed_value, m_max_attr?.value ?? int.MaxValue), m_const_min);
    }

    protected override void adjust_value(int delta) { }
}
