/*
 * Turns a table row into a usable payout: the score formula and the reward texts are parsed on
 * first use and then kept. Parse failures are logged with the row's id.
 */
using CalcExpr;
using Worlds.Actors;
using Worlds.GameBasicMethod;
using Table = AutoCode.Tables.CreditReward;

namespace Worlds.CreditRewards;

/// <summary>A standing payout: a formula scores credits each period, and every full goal gives the rewards.</summary>
public sealed class CreditRewardDesc : Table.Record
{
    /// <summary>
    /// Raises a goal of 0 or less to 1, because CreditRewardIns.add_credits() divides by the goal.
    /// </summary>
    public CreditRewardDesc(Table.RawRecord raw) : base(raw) => raw.f_goal = System.Math.Max(raw.f_goal, 1);

    public Expression score => field ??= parse_score();

    /// <summary>
    /// A text that yields no reward is dropped here, so the others still pay out.
    /// </summary>
    public IReadOnlyList<BasicReward> rewards => field ??= [.. f_rewards.Select(parse_reward).OfType<BasicReward>()];

    Expression parse_score()
    {
        if (!ExpressionBuilder.default_builder.parse(f_score, ValueType.Integer, out var compiled, out var error))
            Log.error($"credit reward #{f_id}: parse f_score failed: {error}");
        return compiled;
    }

    BasicReward? parse_reward(string text)
    {
        if (!BasicReward.try_parse(text, out var reward, out var error))
            Log.error($"credit reward #{f_id}: parse reward `{text}` failed: {error}");
        return reward;
    }
}
