using System;
using Foundation.Archives;

namespace Worlds.Actors;

/// <summary>An integer kept within a range, with its buffs held apart from the saved base.</summary>
public class RangedPrimaryAttribute : PrimaryAttribute
{
    int m_value_buffed;
    int m_value_base;

    public int min { get; private set; } = int.MinValue;

    public int max { get; private set; } = int.MaxValue;

    public override bool saves_buffs => false;

    /// <summary>Setting moves the base by the difference to the present value.</summary>
    public override int value
    {
        get => m_value;
        set
        {
            if (value != m_value)
                set_base((long)m_value_base + value - m_value);
        }
    }

    public void set_range_and_value(int min, int max, int value)
    {
        (this.min, this.max) = (Math.Min(min, max), Math.Max(min, max));
        this.value = clamp(value);
    }

    public override void buff_adjust(int delta)
    {
        m_value_buffed += delta;
        var total = clamp((long)m_value_base + m_value_buffed);
        if (total == m_value)
            return;
        m_value = total;
        rise_changed(VALUE_CHANGED);
    }

    public override void rand_value() => value = draw(min, max);

    public override void archive(ArchiveWriter writer)
    {
        writer.write(m_value_base, name);
        writer.write(min, meta.min_name);
        writer.write(max, meta.max_name);
    }

    public override void unarchive(ArchiveReader reader)
    {
        var saved = reader.read_int(name, 0);
        set_range_and_value(reader.read_int(meta.min_name, min), reader.read_int(meta.max_name, max), saved);
    }

    void set_base(long requested)
    {
        m_value_base = clamp(requested);
        store(clamp((long)m_value_base + m_value_buffed));
    }

    int clamp(long number) => (int)Math.Clamp(number, min, max);
}
