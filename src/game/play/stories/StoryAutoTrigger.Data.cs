using Worlds.GameBasicMethod;
using TriggerRow = AutoCode.Tables.StoryAutoTrigger.Record;

namespace Worlds.Storys;

public sealed partial class StoryAutoTrigger
{
    /// <summary>When and where one story may start.</summary>
    public sealed class StoryAutoTriggerData(TriggerRow record, Story story)
    {
        static readonly uint[] ALL_PERIODS = [0, 1, 2, 3, 4, 5, 6, 7, 8];
        internal const uint EVENING = 6;

        public readonly TriggerRow record = record;
        readonly PresetCondition[] m_conditions = StoryEnd.parse_conditions(record.f_trigger_condition ?? []);

        public Story story { get; } = story;

        internal bool suits_age =>
            record.f_age_range is not var (min, max)
                || (min <= world.player.data.age.value && world.player.data.age.value <= max);

        /// <summary>Null for all months.</summary>
        public uint[]? get_trigger_months() => record.f_month_range;

        public uint[] get_trigger_periods() => record.f_period_range ?? ALL_PERIODS;

        /// <summary>Its periods all lie from the evening on: what it tells happens as the child goes to bed.</summary>
        internal bool is_at_bedtime => record.f_period_range is { Length: > 0 } periods && periods.All(period => period >= EVENING);

        /// <summary>Draws the row's chance, then tests its places and conditions.</summary>
        public bool can_trigger() =>
            Chance.range(0, 1000) <= record.f_rate
            && suits_place
            && m_conditions.All(condition => condition.check());

        /// <summary>Whether its age, month, places and conditions allow it now, whatever the period; draws nothing.</summary>
        internal bool is_waiting =>
            suits_age
            && (get_trigger_months()?.Contains(world.time.now.month + 1) ?? true)
            && suits_place
            && m_conditions.All(condition => condition.check());

        /// <summary>
        /// Whether it could be starting now, leaving the chance aside: its age, months, places and conditions hold, and it
        /// is one of its periods, or a later one for a story that opens the game.
        /// </summary>
        internal bool could_be_opening =>
            is_waiting && (record.f_priority >= OPENING || get_trigger_periods().Contains(world.time.now.period));

        public bool check_trigger_time() =>
            suits_age
            && (get_trigger_months()?.Contains(world.time.now.month + 1) ?? true)
            && get_trigger_periods().Contains(world.time.now.period);

        /// <summary>
        /// One of its places is here; with none named, anywhere but another family's home, where the child is a guest and
        /// only what is told of that home may come up.
        /// </summary>
        bool suits_place => record.f_scenes_range?.Any(is_here) ?? !is_in_another_home;

        static bool is_in_another_home => world.map_mgr.current is { } here && here.id != world.player.home?.id
            && here.record.f_home_type.value is not AutoCode.Tables.Map.e_home_type.i_none;

        static bool is_here(string place) => world.map_mgr.current?.id is { } here && (here == place || here == place switch
        {
            "家" => world.player.home?.id,
            "学校" => world.player.data.school_id,
            _ => null,
        });
    }
}
