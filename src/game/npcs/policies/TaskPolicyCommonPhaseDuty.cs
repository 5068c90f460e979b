/*
 * Turns the errand defined by a person's current duty content into a task, and is due at priority
 * 1 while that content is in its common phase.
 */
using Foundation.Archives;
using Worlds.NonPlayers.Task;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Errands that come with a job, such as serving a canteen or delivering a parcel.</summary>
public sealed class TaskPolicyCommonPhaseDuty : ITaskPolicy
{
    public static readonly TaskPolicyCommonPhaseDuty instance = new();

    TaskPolicyCommonPhaseDuty() { }

    public static TaskPolicyCommonPhaseDuty unarchive_instance(ArchiveReader reader) => instance;

    public int compute_priority(NonPlayer np) => np.current_duty_content is { f_in_common_phase: true } ? 1 : -1;

    /// <summary>
    /// Gives null without content or expression, when the expression declines, and also when its
    /// task is not an ITaskActionCommon.
    /// </summary>
    public ITaskActionCommon? generate_action(NonPlayer np) =>
        np.current_duty_content?.duty_expression_action is { } expression && expression.action(np, out var task)
            ? task as ITaskActionCommon
            : null;

    public override string ToString() => "CommonPhaseDuty";
}
