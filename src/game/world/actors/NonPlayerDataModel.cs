/*
 * Creates, saves and loads a non-player character, and restores its willingness to interact each
 * month. A new character starts in start_new, which sets gender and age first because the later
 * draws depend on them; a loaded one comes through unarchive. Both end by subscribing to the month
 * change, which unarchive does only when the saved data was read.
 */
using System;
using Foundation.Archives;
using Worlds.Hobby;

namespace Worlds.Actors;

/// <summary>A non-player character's attributes, drawn to suit its age.</summary>
public class NonPlayerDataModel : ActorDataModel
{
    public RangedPrimaryAttribute hunger = null!;

    /// <summary>How willing the character still is to do things with the player.</summary>
    public RangedPrimaryAttribute interact_intent = null!;

    /// <summary>How much of that willingness comes back each month.</summary>
    public PrimaryAttribute recover_interact_intent = null!;

    public void start_new(int age, int gender)
    {
        init();
        set_init_attr();
        this.gender.value = gender;
        this.age.value = age;

        var willingness = age < 7 ? Chance.range(2, 5) : Chance.range(1, 3);
        // With a willingness of 2 the range is -3 to 3: from -3, three months bring it back to 3,
        // where it stays.
        interact_intent.set_range_and_value(-3, willingness + 1, 1);
        recover_interact_intent.value = willingness;

        // Roots come before skills, because a skill's level is drawn from its core attribute.
        if (age >= 4)
            draw_roots();
        if (age >= 5)
            draw_skills();
        draw_abilities();

        var hub = WorldState.current.data_hub;
        hub.collection_hub.generator_collections(this, 0);
        hub.feature_hub.generator_nonplayer_feature(this, null);
        NameGenerator.instance.random_name(out surname, out firstname, gender);
        register_callback();
    }

    /// <summary>
    /// Call it once per model, since a second subscription would restore the willingness twice a
    /// month.
    /// </summary>
    public void register_callback() => WorldState.current.time.on_month_changed += on_month_changed;

    public void on_month_changed() => interact_intent.add(recover_interact_intent.value);

    public void archive(ArchiveWriter writer)
    {
        using var scope = writer.struct_scope("data");
        archive_fields(writer);
    }

    public void unarchive(ArchiveReader reader)
    {
        init();
        if (reader.try_struct("data", () => batch(() => unarchive_fields(reader))))
            register_callback();
    }

    void draw_roots()
    {
        // Age 4 gives 2 tries and age 19 or more gives 10. Each root then draws its own chance of
        // 20 to 50 percent, and its level is the number of tries that succeed.
        var tries = Math.Clamp((age.value + 1) / 2, 1, 10);
        foreach (var root in roots)
        {
            var tenths = Chance.range(2, 6);
            root.value = Enumerable.Range(0, tries).Count(_ => Chance.range(0, 10) < tenths);
        }
    }

    void draw_skills()
    {
        foreach (var desc in WorldState.current.db.ho_skill.records)
        {
            // The skill joins the bag first, and keeps its starting level if it has no core or the
            // draw gives 0.
            if (skill_bag.add(desc) is { } skill && desc.core_meta?.get(this) is { } core
                && draw_skill_level(desc, core.value) is > 0 and var level)
                skill.direct_set_level((uint)level);
        }
    }

    int draw_skill_level(HoSkillDesc skill, int core_level)
    {
        // A core of 7 gives 2 to 4, and a core of 3 gives only 0.
        var level = core_level <= 2 ? 0 : Chance.range(Math.Max(core_level - 5, 0), core_level - 2);
        var taught_at_school = skill.f_id is "文字" or "数学";
        // For these two subjects a level below 2 is replaced by one for age: 1 at 6, 2 at 12, 3
        // from 18.
        return taught_at_school && level < 2 ? Math.Min(age.value / 6, 3) : level;
    }

    void draw_abilities()
    {
        LevelAttribute[] abilities =
        [
            personal_1evenTemper, personal_2perseverance, personal_3confrontationStrength, personal_4concentration,
            society_1communicationSense, society_2socialInsight, society_3valueAssessment, society_4informationGathering,
        ];
        // One roll for each year from 3 up to the present age, so a character of 23 gets 20 rolls
        // and about 12 points.
        for (var year = 3; year < age.value; year++)
        {
            if (Odds.percent(60))
                abilities[Chance.range(0, abilities.Length)].value++;
        }
    }
}
