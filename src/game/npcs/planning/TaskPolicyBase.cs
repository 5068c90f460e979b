/*
 * Adds eating to a person's mandatory policies, which the scheduler queues by priority, and gifts
 * and chat invitations to the optional ones, tried in random order.
 */
using Worlds.NonPlayers.TaskPolicies;

namespace Worlds.NonPlayers.Task;

/// <summary>The habits that everybody in town shares.</summary>
public static class TaskPolicyBase
{
    public static void set_enhanced_policy(NonPlayer np)
    {
        var strategy = np.task.strategy;
        strategy.add_mandatory_policy(TaskPolicyEat.instance);
        strategy.add_optional_policy(TaskPolicyGift.instance);
        strategy.add_optional_policy(TaskPolicyInviteChat.instance);
    }
}
