/*
 * Pairs an ending's text with its conditions and rewards, which are parsed from strings on first
 * read and then kept. Only the parsing is kept: usable checks the conditions at each read, so its
 * answer can change during play.
 */
using Worlds.GameBasicMethod;

namespace Worlds.Storys;

/// <summary>One way in which a story can end.</summary>
public sealed class StoryEnd(string story_name, StoryEnd.EndData data)
{
    public sealed record EndData(string name, string[] conditions, string description, string[] rewards);

    public readonly string story_name = story_name;
    public readonly EndData data = data;

    public IReadOnlyList<PresetCondition> conditions => field ??= parse_conditions(data.conditions);

    /// <summary>Without those that do not parse.</summary>
    public IReadOnlyList<PresetReward> rewards => field ??= [.. data.rewards.Select(parse_reward).OfType<PresetReward>()];

    /// <summary>
    /// An ending without conditions is always usable.
    /// </summary>
    public bool usable => conditions.All(condition => condition.check());

    internal static PresetCondition[] parse_conditions(string[] calls) =>
        [.. calls.Select(call => new PresetCondition(call.TrimStart('\r', '\n')))];

    static PresetReward? parse_reward(string call) => PresetReward.try_parse(call, out var reward) ? reward : null;
}
