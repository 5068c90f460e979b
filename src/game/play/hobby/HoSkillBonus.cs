namespace Worlds.Hobby;

/// <summary>What an actor's finished collections do for its skills. Nothing is kept: every read counts anew.</summary>
public sealed class HoSkillBonus(HoSkillBag owner)
{
    /// <summary>Three bonus levels of one skill, 0 to 5. The higher the skill, the more points each takes.</summary>
    public sealed class SkillBonus(HoSkill owner)
    {
        public const int MAX_LEVEL = 5;

        static readonly int[] multiple = [2, 5, 9, 14, 20];

        public readonly HoSkill owner = owner;
        public readonly List<HoCollectionDesc> collections = [];

        // The way to each next level, as "done/needed".
        public string display_exp = $"0/{multiple[0]}";
        public string display_emotion = $"0/{multiple[0]}";
        public string display_cost = $"0/{multiple[0]}";

        int score_exp;
        int score_emotion;
        int score_cost;

        /// <summary>Tenths of a chance of more experience.</summary>
        public int level_exp { get; private set; }

        /// <summary>Tenths of a chance of being spared a bad feeling.</summary>
        public int level_emotion { get; private set; }

        /// <summary>Tenths of a chance of getting a point of power back.</summary>
        public int level_cost { get; private set; }

        /// <summary>At the top level <paramref name="display"/> is left alone.</summary>
        public static int get_bonus_level(uint skill_level, int score, ref string display)
        {
            int reached = 0;
            for (int level = 0; level < MAX_LEVEL; level++)
            {
                int next = ((int)skill_level + 1) * multiple[level];
                if (score < next)
                {
                    display = $"{score - reached}/{next - reached}";
                    return level;
                }
                reached = next;
            }
            return MAX_LEVEL;
        }

        public void add_collection(HoCollectionDesc desc)
        {
            var (skill, exp, emotion, cost) = desc.f_skill_bonus;
            if (string.IsNullOrEmpty(skill) || collections.Contains(desc))
                return;

            score_exp += int.Max(exp, 0);
            score_emotion += int.Max(emotion, 0);
            score_cost += int.Max(cost, 0);
            collections.Add(desc);
            re_calc();
        }

        public void re_calc()
        {
            level_exp = get_bonus_level(owner.level, score_exp, ref display_exp);
            level_emotion = get_bonus_level(owner.level, score_emotion, ref display_emotion);
            level_cost = get_bonus_level(owner.level, score_cost, ref display_cost);
        }
    }

    public Dictionary<HoSkill, SkillBonus> bonuses
    {
        get
        {
            var result = owner.ToDictionary(skill => skill, skill => new SkillBonus(skill));
            foreach (var collection in owner.owner.vita_bag.OfType<HoCollection>().Where(collection => collection.is_finish))
            {
                if (collection.desc.f_skill_bonus.Item1 is { } id && owner.try_get(id, out var skill))
                    result[skill].add_collection(collection.desc);
            }
            foreach (var bonus in result.Values)
                bonus.re_calc();
            return result;
        }
    }
}
