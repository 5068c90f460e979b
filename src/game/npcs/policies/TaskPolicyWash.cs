/*
 * Has a person wash, at priority 4, in periods 1 and 7, on the map where they stand if that can be
 * done.
 */
using Foundation.Archives;
using Worlds.NonPlayers.Task;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Washing, morning and evening; at the street's tap when the home has none.</summary>
public sealed class TaskPolicyWash : ITaskPolicy
{
    const string WASH = "洗漱";

    public static readonly TaskPolicyWash instance = new();

    TaskPolicyWash() { }

    public static TaskPolicyWash unarchive_instance(ArchiveReader reader) => instance;

    public int compute_priority(NonPlayer np) => DayPeriods.now is 1 or 7 ? 4 : -1;

    public ITaskActionCommon? generate_action(NonPlayer np)
    {
        if (np.map == null) return null;
        if (Perform.start(np, np.map.id, WASH, 1) is { } here) return here;
        // Reached when washing could not start here. Only somebody standing in their own home,
        // with a community set, is sent to the community's map; others get no action.
        return np.home is { community_id.Length: > 0 } home && home.id == np.map.id
            ? Perform.start(np, home.community_id, WASH, 1)
            : null;
    }

    public override string ToString() => "Wash";
}
