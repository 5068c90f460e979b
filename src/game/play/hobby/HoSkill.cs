/*
 * Holds an actor's current level in a skill and a SkillLevel record for each level row. Experience
 * enters through the current SkillLevel, which calls level_up when it is full; direct_set_level
 * instead jumps to a level without raising events. Levels below the current one are kept full,
 * which is why an archive needs just the level number and the current experience.
 */
using System;
using System.Diagnostics.CodeAnalysis;
using Foundation.Archives;
using Worlds.Actors;

namespace Worlds.Hobby;

/// <summary>How far one actor has come in a skill.</summary>
public sealed partial class HoSkill(HoSkillDesc desc)
{
    public readonly HoSkillDesc desc = desc;
    public Action<HoSkill>? on_skill_level_up;

    /// <summary>Gets every gain that does not complete the level.</summary>
    public Action<HoSkill, int>? on_skill_add_exp;

    Dictionary<uint, SkillLevel>? _levels;

    public uint level { get; set; }

    public Dictionary<uint, SkillLevel> levels =>
        _levels ??= desc.levels.Values.ToDictionary(row => row.level, row => new SkillLevel(this, row));

    /// <summary>
    /// Needs a row numbered level; direct_set_level caps the number at the top one.
    /// </summary>
    public SkillLevel current_level => levels[level];

    public string display_desc => current_level.desc.description;

    /// <summary>True at the top level, whatever its experience.</summary>
    public bool is_finish => level >= desc.max_level;

    public AttributeMeta? sub_attr_meta => current_level.sub_attr_node?.Value.attr_meta;

    public static bool unarchive(ArchiveReader r, string name, HoSkillDesc desc, [NotNullWhen(true)] out HoSkill? skill)
    {
        var read = new HoSkill(desc);
        bool found = r.try_struct(name, () =>
        {
            // The level goes first, because add_exp takes experience for the current level alone.
            // No one has subscribed yet, so a saved amount that now fills the level raises it
            // unheard.
            read.direct_set_level(r.read_uint("level", 0));
            read.current_level.add_exp(r.read_int("exp", 0));
        });
        skill = found ? read : null;
        return found;
    }

    public void level_up(uint old_level)
    {
        // Checking old_level keeps a level that is no longer current from pushing the skill up
        // again.
        if (is_finish || old_level != level)
            return;
        level++;
        on_skill_level_up?.Invoke(this);
    }

    /// <summary>Fills the levels below, empties those that it takes back, and tells nobody.</summary>
    public void direct_set_level(uint level)
    {
        // Going from 3 to 1 fills level 0 and empties 1 and above; going from 1 to 3 fills 0 to 2
        // and leaves 3 as it was. The loop compares with the old level, so that is replaced last.
        foreach (var step in levels.Values)
        {
            if (step.desc.level < level)
                step.set_max_exp();
            else if (level < this.level)
                step.exp = 0;
        }
        this.level = (uint)Math.Min(level, desc.max_level);
    }

    public void debug_level_up()
    {
        on_skill_level_up?.Invoke(this);
        level++;
    }

    public void archive(ArchiveWriter w, string name)
    {
        using var scope = w.struct_scope(name);
        w.write(level, "level");
        w.write(current_level.exp, "exp");
    }
}
