/*
 * Owns the skills of one actor, filed by id, and passes their growth on to the views. Each skill
 * enters through file, which also subscribes the bag to its level-up event, so on_skill_level_up
 * here runs whenever a filed skill rises by level_up. Skills learned through add are announced to
 * the views, while those restored by unarchive come in silently. HoSkillBonus reads the bag
 * through its enumerator to work out bonuses.
 */
using System;
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Foundation;
using Foundation.Archives;
using Worlds.Actors;

namespace Worlds.Hobby;

/// <summary>Is told when an actor's skills grow.</summary>
public interface IHoSkillBagView : IModelView<HoSkillBag>
{
    void on_skill_added(HoSkillBag owner, HoSkill skill);

    void on_skill_level_up(HoSkillBag owner, HoSkill skill);
}

/// <summary>An actor's skills, in order of id.</summary>
public sealed class HoSkillBag : Model<HoSkillBag, IHoSkillBagView>, IEnumerable<HoSkill>
{
    public readonly HoSkillBonus bonus;
    /// <summary>
    /// Ordinal comparison keeps the order the same whatever the language settings of the machine.
    /// </summary>
    public readonly SortedList<string, HoSkill> skills = new(StringComparer.Ordinal);

    public HoSkillBag(ActorDataModel owner)
    {
        this.owner = owner;
        bonus = new HoSkillBonus(this);
    }

    public ActorDataModel owner { get; }

    /// <summary>The new skill, or null when the bag has it already.</summary>
    public HoSkill? add(HoSkillDesc desc)
    {
        if (skills.ContainsKey(desc.f_id))
            return null;

        var skill = new HoSkill(desc);
        // Filed before the views are told, so a view that looks the skill up in the bag finds it.
        file(skill);
        foreach (var view in views)
            view.on_skill_added(this, skill);
        return skill;
    }

    /// <summary>False only when there is no such skill.</summary>
    public bool add(string skill_name)
    {
        if (!WorldState.current.db.ho_skill.try_get(skill_name, out var desc))
            return false;
        // The result is ignored on purpose of the return value: a skill already held still counts
        // as true.
        add(desc);
        return true;
    }

    public void on_skill_level_up(HoSkill skill)
    {
        foreach (var view in views)
            view.on_skill_level_up(this, skill);
    }

    public bool try_get(string skill_name, [NotNullWhen(true)] out HoSkill? skill) => skills.TryGetValue(skill_name, out skill);

    public bool try_get(HoSkillDesc desc, [NotNullWhen(true)] out HoSkill? skill) => try_get(desc.f_id, out skill);

    /// <summary>
    /// Finds the record of any level of a held skill, including levels above the current one, which
    /// have yet to take experience.
    /// </summary>
    public bool try_get_level(HoSKillLevelDesc level_desc, [NotNullWhen(true)] out HoSkill.SkillLevel? skill_level)
    {
        skill_level = null;
        return try_get(level_desc.owner, out var skill) && skill.levels.TryGetValue(level_desc.level, out skill_level);
    }

    /// <summary>Whether the skill is held at that level or above.</summary>
    public bool has_level(string skill_name, int level) => try_get(skill_name, out var skill) && skill.level >= level;

    /// <summary>
    /// Walks the live list, so adding a skill inside such a loop makes the next step throw.
    /// </summary>
    public IEnumerator<HoSkill> GetEnumerator() => skills.Values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void archive(ArchiveWriter w, string name) => w.write_structs(name, this, skill =>
    {
        w.write(skill.desc.f_id, "i");
        skill.archive(w, "v");
    });

    /// <summary>
    /// Reads the keys that archive writes: "i" for the id, then "v" for the skill. An entry whose
    /// id has left the table, or that has no "v", is skipped, and skills already in the bag but not
    /// in the archive stay.
    /// </summary>
    public void unarchive(ArchiveReader r, string name) => r.read_structs(name, () =>
    {
        if (WorldState.current.db.ho_skill.try_get(r.read_string("i", ""), out var desc)
            && HoSkill.unarchive(r, "v", desc, out var skill))
            file(skill);
    });

    void file(HoSkill skill)
    {
        skills[skill.desc.f_id] = skill;
        // Without this the skill would still rise, but the views would not hear of it.
        skill.on_skill_level_up += on_skill_level_up;
    }
}
