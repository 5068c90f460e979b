using System;
using Foundation.Archives;

namespace Worlds.Actors;

/// <summary>An integer kept within a range, with its buffs held apart from the saved base.</summary>
public class RangedPrimaryAttribute : PrimaryAttribute
{
    long m_value_buffed;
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

    /// <summary>The base is brought within the new range too, since the base is what is saved and held to the range.</summary>
    public void set_range_and_value(int min, int max, int value)
    {
        (this.min, this.max) = (Math.Min(min, max), Math.Max(min, max));
        var wanted = clamp(value);
        set_base(wanted != m_value ? (long)m_value_base + wanted - m_value : m_value_base);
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
        writer.write(kept(m_value_base, new(min, max)), name);
        writer.write(min, meta.min_name);
        writer.write(max, meta.max_name);
    }

    /// <summary>
    /// The saved value always lies in the saved range, which the game sets itself. One that does not has been changed, and
    /// either could be wrong: an age kept from 1,000,000 on would end the childhood at once.
    /// </summary>
    public override void unarchive(ArchiveReader reader)
    {
        var saved = reader.read_whole(name, 0);
        var (low, high) = (reader.read_whole(meta.min_name, min), reader.read_whole(meta.max_name, max));
        if (!fits(saved, low, high))
            throw new System.IO.InvalidDataException($"{name} is saved at {saved}, outside its saved range from {low} to {high}");
        set_range_and_value(low, high, saved);
    }

    /// <summary>Whether a saved value and range are ones the game writes: a range that is not empty, holding the value.</summary>
    public static bool fits(long saved, long low, long high) => low <= high && new Bounds.Span(low, high).holds(saved);

    void set_base(long requested)
    {
        m_value_base = clamp(requested);
        store(clamp((long)m_value_base + m_value_buffed));
    }

    int clamp(long number) => (int)Math.Clamp(number, min, max);
}
