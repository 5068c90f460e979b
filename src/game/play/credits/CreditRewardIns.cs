using System;
using Worlds.Chrono;

namespace Worlds.CreditRewards;

/// <summary>How far one standing payout has come.</summary>
public sealed class CreditRewardIns(CreditRewardDesc row)
{
    public readonly CreditRewardDesc desc = row;

    /// <summary>Always below the goal.</summary>
    public int credits { get; private set; }

    public void gain_credits(Instant instant) => add_credits(instant, desc.score.amount(WorldState.current.player.data));

    public void add_credits(Instant instant, int value)
    {
        (var payouts, credits) = Math.DivRem(Math.Max(credits + value, 0), desc.f_goal);
        for (; payouts > 0; payouts--)
        {
            foreach (var reward in desc.rewards)
                reward.deliver();
        }
    }
}
