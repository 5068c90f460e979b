/*
 * Keeps a base, which is what gets saved, apart from a running sum of buffs, and shows their total
 * held between the lowest and highest threshold. Setting, loading and buffing go through refresh,
 * which stores the total, then the grade, and only then raises VALUE_CHANGED, so its listeners see
 * both up to date. init must run first, as it fetches the thresholds that give the range and the
 * grades.
 */
using System;
using System.IO;
using AutoCode.Tables;
using Foundation.Archives;

namespace Worlds.Actors;

/// <summary>An integer whose range and grades come from the ascending thresholds of its table row.</summary>
public class GradeAttribute : Attribute
{
    int m_value;
    /// <summary>
    /// Left unclamped, so a buff taken back undoes itself exactly: in a range of 0 to 100, base 90
    /// with +20 shows 100, and 90 again after -20.
    /// </summary>
    long m_value_buffed;
    int m_value_base;

    /// <summary>Called with the new grade, before <see cref="grade"/> shows it.</summary>
    public Action<int>? on_grade_changed;

    public ActorGradeAttribute.Record desc { get; private set; } = null!;

    [Field(0)]
    public int grade { get; private set; }

    [Field(1)]
    public int max_value { get; private set; } = int.MaxValue;

    [Field(2)]
    public int min_value { get; private set; } = int.MinValue;

    public override string name_display => string.IsNullOrEmpty(desc.f_name) ? name : desc.f_name;

    public override bool show_bubble => desc.f_show_bubble;

    public override string? value_color_hex => desc.f_color_hex;

    public override (string bundle, string path)? icon_addr => desc.f_icon;

    /// <summary>Setting is absolute: the base becomes whatever makes that total with the buffs in force.</summary>
    public override int value
    {
        get => m_value;
        set
        {
            if (value == m_value)
                return;
            // The base is clamped by itself: in a range from 0 with a buff of 10, asking for 5
            // gives base 0 and a total of 10.
            m_value_base = clamp((long)value - m_value_buffed);
            refresh();
        }
    }

    public override void init(DataModel model, AttributeMeta meta)
    {
        base.init(model, meta);
        if (!WorldState.current.db.actor_grade_attribute.try_get(name, out var row) || row.f_grade_value.Length < 2)
            throw new InvalidDataException($"graded attribute '{name}' has no thresholds in actor_grade_attribute");
        desc = row;
        min_value = Math.Min(row.f_grade_value[0], row.f_grade_value[^1]);
        max_value = Math.Max(row.f_grade_value[0], row.f_grade_value[^1]);
        grade = get_grade(m_value);
    }

    /// <summary>The number of inner thresholds that a number reaches.</summary>
    public int get_grade(int number)
    {
        var thresholds = desc.f_grade_value;
        var index = 0;
        // The first and last thresholds only bound the range. With 0, 10, 20, 30 the number 20
        // reaches two inner ones and gives grade 2, the highest there.
        while (index + 2 < thresholds.Length && thresholds[index + 1] <= number)
            index++;
        // The callback fires from here, but storing the grade is left to the caller.
        if (index != grade)
            on_grade_changed?.Invoke(index);
        return index;
    }

    public override void referenced_updated() { }

    public override void buff_adjust(int delta)
    {
        if (delta == 0)
            return;
        m_value_buffed += delta;
        refresh();
    }

    public override void rand_value() => value = draw(min_value, max_value);

    public override void archive(ArchiveWriter writer) => writer.write(m_value_base, name);

    public override void unarchive(ArchiveReader reader) => value = reader.read_whole(name, value);

    void refresh()
    {
        var total = clamp((long)m_value_base + m_value_buffed);
        if (total == m_value)
            return;
        m_value = total;
        grade = get_grade(total);
        rise_changed(VALUE_CHANGED);
    }

    int clamp(long number) => (int)Math.Clamp(number, min_value, max_value);
}
