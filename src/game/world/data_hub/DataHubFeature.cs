/*
 * Picks features for townspeople from pools keyed by level. init must fill the pools first;
 * generator_nonplayer_feature then starts from the presets, rolls for a level and asks draw for a
 * feature that fits those already chosen. The result replaces what the actor had.
 */
using System;
using Worlds.Actors;
using Worlds.Features;

namespace Worlds.DataHub;

/// <summary>Draws the features of townspeople.</summary>
public sealed class DataHubFeature
{
    const int MAX_FEATURES = 5;

    readonly Dictionary<int, List<FeatureDesc>> features = [];

    public void init()
    {
        // Adds to the pools without emptying them, so a second call would enter every feature
        // twice.
        foreach (var feature in WorldState.current.db.feature.records.Where(feature => !feature.f_skip))
            features.get_or_add(feature.f_level).Add(feature);
    }

    /// <summary>Replaces the actor's features by the presets and some drawn ones. Older people draw higher levels.</summary>
    public void generator_nonplayer_feature(NonPlayerDataModel data, List<FeatureDesc>? perset_features)
    {
        List<FeatureDesc> chosen = [.. perset_features ?? []];
        // Reaches its ceiling at age 15; a person of 3 gets 38.
        int maturity = Math.Min(data.age.value + 35, 50);
        // Each free place is worth 25: with three presets the chance is 50, then 25. A failed roll
        // ends the drawing, and a draw that finds nothing still uses up its step.
        for (int chance = (MAX_FEATURES - chosen.Count) * 25; Odds.percent(chance); chance -= 25)
        {
            int level = Odds.percent(15) ? GetNegativelevel() : get_random_level(maturity);
            if (draw(level, chosen) is { } feature)
                chosen.Add(feature);
        }

        data.feature_bag.features.Clear();
        foreach (var feature in chosen)
            data.feature_bag.add(feature);
    }

    /// <summary>
    /// Of a hundred rolls, 10 give -3, 30 give -2 and 60 give -1.
    /// </summary>
    public int GetNegativelevel() => Chance.range(0, 100) switch { < 10 => -3, < 40 => -2, _ => -1 };

    /// <summary>From 1 up to a tenth of the number, whose last digit is the chance of reaching one higher.</summary>
    static int get_random_level(int number)
    {
        // For 38 the highest is 3, or 4 in eight cases of ten; for 50 it is always 5.
        int highest = number / 10 + (Chance.range(0, 10) < number % 10 ? 1 : 0);
        return Chance.range(1, highest + 1);
    }

    /// <summary>
    /// An empty f_class means no class, so two features without one do not clash over it.
    /// </summary>
    static bool rules_out(FeatureDesc held, FeatureDesc candidate) =>
        held == candidate || (held.f_class != "" && held.f_class == candidate.f_class)
        || held.f_exclusive.Contains(candidate.f_id);

    FeatureDesc? draw(int level, List<FeatureDesc> chosen)
    {
        if (!features.TryGetValue(level, out var pool))
        {
            Log.info($"没找到{level}等级的容器");
            return null;
        }

        // Shuffles the shared pool in place, so the first candidate that fits is a random one.
        BasicFunction.random_sort_list(pool);
        var feature = pool.Find(candidate => !chosen.Exists(held => rules_out(held, candidate)));
        if (feature == null)
            Log.info($"没能够随机到{level}等级的特性");
        return feature;
    }
}
