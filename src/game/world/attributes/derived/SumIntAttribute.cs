/*
 * Adds up any number of annotated attributes, each times its scale, then adds buffs and applies
 * the cap. init collects the arguments once, and the inherited update_value calls compute_value
 * whenever a buff or a followed attribute changes. The setters ignore what they are given, since
 * the next computation would overwrite it.
 */
using System;
using System.Reflection;

namespace Worlds.Actors;

/// <summary>The weighted sum of other attributes plus buffs, under an optional cap. Setting it has no effect.</summary>
public class SumIntAttribute : BuffableSecondaryAttribute
{
    [AttributeUsage(AttributeTargets.Field)]
    public sealed class MaxAttribute(string name) : ReferenceAttribute(name);

    [AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
    public sealed class ArgumentAttribute(string name) : ReferenceAttribute(name)
    {
        public int scale { get; set; } = 1;
    }

    readonly record struct Argument(Attribute attr, int scale);

    readonly List<Argument> m_arguments = [];
    Attribute? m_max_attr;
    int m_based_value;

    [Field(0)]
    public int raw
    {
        get => m_based_value;
        set { }
    }

    public override void init(DataModel model, AttributeMeta meta)
    {
        base.init(model, meta);
        foreach (var argument in meta.field_info.GetCustomAttributes<ArgumentAttribute>())
        {
            // An argument that names no attribute of the model is left out of the sum. The list
            // only grows, so init must run once per instance.
            if (resolve(argument) is { } attribute)
                m_arguments.Add(new Argument(attribute, argument.scale));
        }
        m_max_attr = resolve(annotation<MaxAttribute>());
    }

    public override void rand_value() { }

    protected override int compute_value()
    {
        // With values 10 and 5 and scales 2 and 1, raw is 25; a buff of 3 makes 28, and a cap of
        // 20 leaves 20. Sum throws an OverflowException when the running total leaves the range of
        // int.
        m_based_value = m_arguments.Sum(argument => argument.attr.value * argument.scale);
        return Math.Min(m_based_value + m_buffed_value, m_max_attr?.value ?? int.MaxValue);
    }

    protected override void adjust_value(int delta) { }
}
