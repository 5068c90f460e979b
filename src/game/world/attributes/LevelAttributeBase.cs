/*
 * Turns experience into an earned level and adds buffs to it, showing the sum held between 0 and
 * max_level. A change of level or experience settles the earned level first, since
 * query_upgrade_exp may depend on it, then the stored experience, then the shown level. The
 * helpers return change bits that are joined into one mask, so rise_changed comes once, after the
 * fields agree. Until a subclass sets max_level, levels stay at 0.
 */
using System;
using Foundation.Archives;

namespace Worlds.Actors;

/// <summary>A level earned with experience, plus a bonus from buffs. The value is their sum.</summary>
public abstract class LevelAttributeBase : Attribute
{
    const int EXP_CHANGED = 1 << 0;
    const int RAW_CHANGED = 1 << 1;
    const int GAINED_CHANGED = 1 << 2;

    int m_level_base;
    /// <summary>
    /// Kept unclamped, so a buff that pushes the level past an end can be taken back without loss.
    /// </summary>
    int m_level_buffed;
    int m_level;
    int m_exp;

    public int max_level { get; protected set; }

    /// <summary>Setting moves the earned level by the difference.</summary>
    public override int value
    {
        get => m_level;
        set
        {
            // With base 3 and buffs of 2 the value is 5; setting 7 gives base 3 + 7 - 5 = 5.
            if (value != m_level)
                _set_raw(clamp(m_level_base + value - m_level));
        }
    }

    /// <summary>Experience towards the next level. Setting it past either end of the level carries over.</summary>
    [Field(0)]
    public int exp
    {
        get => m_exp;
        set => change_exp(value);
    }

    /// <summary>The earned level, without buffs.</summary>
    [Field(1)]
    public int raw
    {
        get => m_level_base;
        set
        {
            if (clamp(value) != m_level_base)
                _set_raw(clamp(value));
        }
    }

    /// <summary>All the experience gained since the attribute was created or loaded.</summary>
    [Field(2)]
    public int gained_exp { get; private set; }

    /// <summary>
    /// A level that buffs lift to the top counts as full too; the second test avoids dividing by 0.
    /// </summary>
    [Field(3)]
    public float exp_percent => m_level == max_level || query_upgrade_exp() == 0 ? 1 : (float)m_exp / query_upgrade_exp();

    /// <summary>The experience needed to leave the earned level; 0 at the highest.</summary>
    public abstract int query_upgrade_exp();

    public void set_value_and_exp(int level, int exp)
    {
        m_level_base = clamp(level - m_level_buffed);
        var mask = store_exp(Math.Min(exp, query_upgrade_exp())) | refresh_level();
        if (mask != 0)
            rise_changed(mask);
    }

    public override void referenced_updated() { }

    public override void buff_adjust(int delta)
    {
        m_level_buffed += delta;
        if (refresh_level() != 0)
            rise_changed(VALUE_CHANGED);
    }

    public override void rand_value() => raw = draw(0, max_level);

    public override void archive(ArchiveWriter writer)
    {
        using var scope = writer.struct_scope(name);
        writer.write(m_level_base, "lvl");
        writer.write(m_exp, "exp");
    }

    public override void unarchive(ArchiveReader reader) => reader.try_struct(name, () =>
    {
        m_level_base = clamp(reader.read_int("lvl", 0));
        // Read after the level, because the cap on experience depends on it. Loading raises no
        // event.
        m_exp = Math.Min(reader.read_int("exp", 0), query_upgrade_exp());
        refresh_level();
    });

    public override string ToString()
    {
        var level = m_level_buffed == 0 ? $"{m_level}" : $"{m_level}({m_level_buffed})";
        var need = query_upgrade_exp();
        return need == 0 ? $"{level} [ MAX ]" : $"{level} [ {m_exp} / {need} ]";
    }

    void _set_raw(int level)
    {
        m_level_base = level;
        rise_changed(RAW_CHANGED | store_exp(Math.Min(m_exp, query_upgrade_exp())) | refresh_level());
    }

    void change_exp(int requested)
    {
        if (requested == m_exp)
            return;

        var old_level = m_level_base;
        var left = carry(requested);
        // What lies beyond either end is dropped and not counted as gained. With needs of 10, 20,
        // 30 and a top level of 3, setting 65 at level 0 with 5 held leaves 5 over, so 55 is
        // gained and 0 stored.
        var dropped = left < 0 || m_level_base == max_level ? left : 0;
        var gained = requested - m_exp - dropped;
        var mask = (m_level_base != old_level ? RAW_CHANGED : 0) | store_exp(left - dropped) | refresh_level();
        if (gained != 0)
        {
            // Losses are negative here, so the sum can fall.
            gained_exp += gained;
            mask |= GAINED_CHANGED;
        }

        if (mask != 0)
            rise_changed(mask);
        if (gained > 0)
            rise_changed_value(gained);
    }

    /// <summary>Moves the earned level as far as the experience takes it, and gives back what is left.</summary>
    int carry(int experience)
    {
        // The level drops before the need is read, so the need is that of the level entered: -3 at
        // level 1 becomes 7 at level 0 if that level needs 10.
        while (experience < 0 && m_level_base > 0)
        {
            m_level_base--;
            experience += query_upgrade_exp();
        }
        while (m_level_base < max_level && experience >= query_upgrade_exp())
        {
            experience -= query_upgrade_exp();
            m_level_base++;
        }
        return experience;
    }

    int store_exp(int experience)
    {
        var changed = experience != m_exp;
        m_exp = experience;
        return changed ? EXP_CHANGED : 0;
    }

    int refresh_level()
    {
        var old_level = m_level;
        m_level = clamp(m_level_base + m_level_buffed);
        return m_level != old_level ? VALUE_CHANGED : 0;
    }

    int clamp(int level) => Math.Clamp(level, 0, max_level);
}
