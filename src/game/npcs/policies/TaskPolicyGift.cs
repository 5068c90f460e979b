/*
 * Starts a present, at priority 5, once the intent_gift of some relation reaches Gift.INTENT_COST.
 * compute_priority does not look at where that somebody is, while has_gift_target wants them on
 * the same map, so a due policy can still yield no action.
 */
using System.Diagnostics.CodeAnalysis;
using Foundation.Archives;
using Worlds.Actors;
using Worlds.NonPlayers.Task;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Giving a present to somebody dear, once the wish to has built up.</summary>
public sealed class TaskPolicyGift : ITaskPolicy
{
    public static readonly TaskPolicyGift instance = new();

    TaskPolicyGift() { }

    public static TaskPolicyGift unarchive_instance(ArchiveReader reader) => instance;

    public int compute_priority(NonPlayer np) =>
        np.relations.Values.Any(relation => relation.intent_gift >= Gift.INTENT_COST) ? 5 : -1;

    public ITaskActionCommon? generate_action(NonPlayer np) =>
        has_gift_target(np, out var target) && np.task.strategy.gift_preference.get_gift_desc(np, out var gift)
            ? Gift.start(np, target, gift)
            : null;

    public bool has_gift_target(NonPlayer np, [NotNullWhen(true)] out IActor? target)
    {
        // Takes the first match, not the strongest wish. With no match the default pair has a null
        // Key, which becomes the false result.
        target = np.relations.FirstOrDefault(entry => entry.Key.map == np.map && entry.Value.intent_gift >= Gift.INTENT_COST).Key;
        return target != null;
    }

    public override string ToString() => "Gift";
}
