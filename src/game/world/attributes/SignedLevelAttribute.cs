using System;
using Foundation.Archives;
using Row = AutoCode.Tables.SignedLevelAttribute.Record;

namespace Worlds.Actors;

/// <summary>
/// A scale that starts at 0 and may go below it, such as affinity. It belongs to no model and raises no events.
/// </summary>
public sealed class SignedLevelAttribute(Row row)
{
    readonly Row _desc = row;

    // Counted from the lowest level of the scale.
    int _level = -row.f_min_level;
    int _max_level = row.f_level_exp.Length;
    int _exp;

    public int min_level => _desc.f_min_level;

    public int max_level => _max_level + min_level;

    public string rank_desc => _desc.f_polish_desc[_level];

    public int level
    {
        get => _level + min_level;
        set
        {
            _level = Math.Clamp(value - min_level, 0, _max_level);
            _exp = Math.Min(_exp, query_upgrade_exp());
        }
    }

    /// <summary>Experience towards the next level. Setting it past either end of the level carries over.</summary>
    public int exp
    {
        get => _exp;
        set
        {
            if (value == _exp)
                return;
            while (value < 0 && _level > 0)
            {
                _level--;
                value += query_upgrade_exp();
            }
            while (_level < _max_level && value >= query_upgrade_exp())
            {
                value -= query_upgrade_exp();
                _level++;
            }
            _exp = _level == _max_level ? 0 : Math.Max(value, 0);
        }
    }

    public int query_upgrade_exp() => _level >= _max_level ? 0 : Math.Max(_desc.f_level_exp[_level], 1);

    public void archive(ArchiveWriter writer)
    {
        using var scope = writer.struct_scope(_desc.f_id);
        writer.write(_level, "_level");
        writer.write(_max_level, "_max_level");
        writer.write(_exp, "_exp");
    }

    /// <summary>A scale saved when the table had more steps is cut down to the steps there are now.</summary>
    public void unarchive(ArchiveReader reader) => reader.try_struct(_desc.f_id, () =>
    {
        _max_level = Math.Clamp(reader.read_int("_max_level", _max_level), 0, _desc.f_level_exp.Length);
        _level = Math.Clamp(reader.read_int("_level", _level), 0, _max_level);
        _exp = reader.read_int("_exp", _exp);
    });
}
