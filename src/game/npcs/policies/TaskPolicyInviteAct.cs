using Foundation.Archives;
using Worlds.NonPlayers.Task;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Townspeople never propose a game of their own accord, so this policy is never due.</summary>
public sealed class TaskPolicyInviteAct : ITaskPolicy
{
    public static readonly TaskPolicyInviteAct instance = new();

    TaskPolicyInviteAct() { }

    public static TaskPolicyInviteAct unarchive_instance(ArchiveReader reader) => instance;

    public int compute_priority(NonPlayer np) => -1;

    public ITaskActionCommon? generate_action(NonPlayer np) => null;

    public override string ToString() => "InviteAct";
}
