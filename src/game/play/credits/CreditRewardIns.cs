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

    /// <summary>
    /// Takes up the saved count. A count that no save holds, at or above the goal or below nothing, would pay out once for
    /// every goal it holds, all at once: the payout starts again from nothing instead.
    /// </summary>
    public void resume(long saved)
    {
        if (saved >= 0 && saved < desc.f_goal)
        {
            credits = (int)saved;
            return;
        }
        credits = 0;
        SaveWarnings.write($"standing payout #{desc.f_id} was saved at {saved} credits (credit/{desc.f_id}), outside 0 to {desc.f_goal - 1}, and starts again from 0");
    }

    public void add_credits(Instant instant, int value)
    {
        (var payouts, var left) = Math.DivRem(Math.Max((long)credits + value, 0), desc.f_goal);
        credits = (int)left;
        for (; payouts > 0; payouts--)
        {
            foreach (var reward in desc.rewards)
                reward.deliver();
        }
    }
}
