using Common;
using Foundation.Archives;

namespace Worlds.Actors;

/// <summary>The attributes that only the player has: energies, appetite, recovery and what things cost.</summary>
public class PlayerDataModel : ActorDataModel
{
    const string COUNTERS = "8.计数值";
    const int DISCOUNT_PER_LEVEL = 3;
    const int EMOTION_TARGET = 10;

    /// <summary>The child's age in the first year of a life; each new year adds one.</summary>
    public const int FIRST_AGE = 3;

    [Category(RESOURCES)]
    public GradeAttribute energy_1will = null!, energy_2perception = null!, energy_3zeal = null!;

    [Category(COUNTERS)]
    public RangedPrimaryAttribute hunger = null!, eat_flavor_max = null!, calories = null!, exercise = null!,
        efficiency = null!, affinity_factor = null!;

    [Category(COUNTERS)]
    public GradeAttribute educational_concern_level = null!;

    public RateAttribute recover_power_1physical = null!, recover_power_2mental = null!, recover_power_3emotional = null!;
    public RateAttribute recover_energy_1will = null!, recover_energy_2perception = null!, recover_energy_3zeal = null!;
    public RateAttribute sleep_power_1physical = null!, sleep_power_2mental = null!, sleep_power_3emotional = null!;
    public RateAttribute sleep_energy_1will = null!, sleep_energy_2perception = null!, sleep_energy_3zeal = null!;
    public RangedPrimaryAttribute act_cost_rate_power_1physical_base = null!, act_cost_rate_power_2mental_base = null!,
        act_cost_rate_power_3emotional_base = null!;
    public PrimaryAttribute expertise_cost_base = null!;
    public string school_id = "";

    /// <summary>The attribute table that the formulas and rewards of the tables are compiled against.</summary>
    public static Dictionary<string, AttributeMeta> metas => get_meta(typeof(PlayerDataModel));

    public int act_cost_rate_power_1physical => discounted(act_cost_rate_power_1physical_base, personal_2perseverance);

    public int act_cost_rate_power_2mental => discounted(act_cost_rate_power_2mental_base, personal_2perseverance);

    public int act_cost_rate_power_3emotional => discounted(act_cost_rate_power_3emotional_base, personal_2perseverance);

    public int expertise_cost => discounted(expertise_cost_base, personal_1evenTemper);

    /// <summary>Makes a three-year-old. The surname comes from the family.</summary>
    public void start_new()
    {
        init();
        batch(() =>
        {
            set_init_attr();
            start_counters();
            start_resources();
            start_emotions();

            foreach (var skill in WorldState.current.db.ho_skill.records)
                skill_bag.add(skill);
            item_bag.add_item("积木");
            school_id = "";
            firstname = NameGenerator.instance.random_firstname(gender.value);
        });
    }

    public void archive(ArchiveWriter writer)
    {
        using var scope = writer.struct_scope("data");
        archive_fields(writer);
        writer.write(school_id, "school_id");
    }

    /// <summary>The model must have been initialised.</summary>
    public void unarchive(ArchiveReader reader) => reader.try_struct("data", () => batch(() =>
    {
        unarchive_fields(reader);
        school_id = reader.read_string("school_id", school_id);
        keep_emotion_targets();
    }));

    /// <summary>
    /// An emotion score turns into an emotion each time it reaches its target, and starts again short of it. A target of
    /// nothing or less, which no life sets, would be reached again at once, over and over: it goes back to the first one.
    /// </summary>
    void keep_emotion_targets()
    {
        foreach (var score in emotion_scores)
        {
            var target = meta[score.name + "_max"].get(this)!;
            if (target.value >= 1)
                continue;
            SaveWarnings.write($"the save sets the target of {score.name} at {target.value} ({score.name}_max), and it goes back to {EMOTION_TARGET}");
            target.value = EMOTION_TARGET;
        }
    }

    static int discounted(Attribute cost, Attribute ability) => cost.value - DISCOUNT_PER_LEVEL * ability.value;

    void start_counters()
    {
        age.set_range_and_value(0, 100, FIRST_AGE);
        // Settled here, ahead of the given name that has to suit it.
        gender.value = Config.current.gender >= 0 ? Config.current.gender : Chance.range(0, 2);
        home_salary.value = Chance.range(0, 300);
        affinity_factor.set_range_and_value(10, 1000, 100);
        hunger.set_range_and_value(-30, 40, 3);
        eat_flavor_max.set_range_and_value(0, 5, 5);
        exercise.set_range_and_value(0, 1000, 0);
        calories.set_range_and_value(0, 1000, 0);
        efficiency.set_range_and_value(0, 200, 100);
        educational_concern_level.value = Chance.range(0, 101);
    }

    void start_resources()
    {
        foreach (var power in powers)
            power.value = 800;
        recover_power_3emotional.value = 60;
        sleep_power_2mental.value = 600;
        sleep_power_3emotional.value = 60;
        expertise_cost_base.value = 100;
        act_cost_rate_power_1physical_base.set_range_and_value(0, 1000, 100);
        act_cost_rate_power_2mental_base.set_range_and_value(0, 1000, 100);
        act_cost_rate_power_3emotional_base.set_range_and_value(0, 1000, 100);
    }

    // The empty range keeps a score at 0 until its emotion is unlocked.
    void start_emotions()
    {
        foreach (var score in emotion_scores)
        {
            score.set_range_and_value(0, 0, 0);
            meta[score.name + "_max"].get(this)!.value = EMOTION_TARGET;
        }
    }
}
