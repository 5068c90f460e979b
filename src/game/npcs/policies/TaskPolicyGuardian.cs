using Foundation.Archives;
using Worlds.NonPlayers.Task;
using Worlds.Players;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>A parent on an outing stays with the child, and takes it home when the time is up.</summary>
public sealed class TaskPolicyGuardian : ITaskPolicy
{
    public static readonly TaskPolicyGuardian instance = new();

    TaskPolicyGuardian() { }

    public static TaskPolicyGuardian unarchive_instance(ArchiveReader reader) => instance;

    public int compute_priority(NonPlayer np) => np.socializer.ward != null ? 0 : -1;

    public ITaskActionCommon? generate_action(NonPlayer np) =>
        np.socializer.ward is Player child && child.duty_scheduler.go_out_return_home_period == DayPeriods.now
            ? ReturnHome.start(np)
            : Follow.start(np, np.socializer.ward, np.job_point, Follow.EndFollowType.LeaderInHome);

    public override string ToString() => "Guardian";
}
