using System.Diagnostics.CodeAnalysis;
using ParseInvocation;
using Worlds.Actors;
using Worlds.GameBasicMethod;

namespace Worlds.Features;

/// <summary>Shifts one of the player's attributes for the length of an act.</summary>
public sealed class FeatureModifierContinuous(FeatureDesc.ModifierContinuousData data)
{
    readonly Attribute m_attr = data.target.get(WorldState.current.player.data)!;

    // Adds up, since two people of one act may bring the same feature.
    int m_last_delta;

    public void on_enabled() => shift(data.expr.amount(WorldState.current.player.data));

    public void on_disabled() => shift(-m_last_delta);

    void shift(int delta)
    {
        m_last_delta += delta;
        if (delta != 0)
            m_attr.buff_adjust(delta);
    }
}

/// <summary>A reward that a feature gives at some moment of an act. One that does not parse gives nothing.</summary>
public sealed class FeatureModifierPeriodic(string reward_content)
{
    public BasicReward? reward { get; } = BasicReward.try_parse(reward_content, out var parsed, out _) ? parsed : null;

    public void deliver() => reward?.deliver();
}

/// <summary>What a feature asks for coming into play.</summary>
public sealed record FeatureCost(Attribute cost_attr, int base_cost, int multiple = 1)
{
    public int actual_cost => base_cost * multiple;

    public bool check() => cost_attr.value >= actual_cost;

    public void consume() => cost_attr.add(-(long)actual_cost);

    public void refund() => cost_attr.add(actual_cost);
}

/// <summary>Reward calls that grow with a level.</summary>
public abstract class FeatureReward : Invocation
{
    /// <summary>Parses a reward after putting the number in place of every "level" in its text.</summary>
    public static bool try_parse_reward(string content, int level, [NotNullWhen(true)] out BasicReward? reward,
        out string? err_msg) =>
        BasicReward.try_parse(content.Replace("level", level.ToString()), out reward, out err_msg);
}
