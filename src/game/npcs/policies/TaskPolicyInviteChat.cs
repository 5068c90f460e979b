/*
 * Lets a person with a hobby topic seek somebody on the same map to chat with. compute_priority
 * tests age, topics and time of day, and generate_action then chooses a partner by weighted chance
 * and a topic at random.
 */
using System.Diagnostics.CodeAnalysis;
using Foundation.Archives;
using Worlds.Actors;
using Worlds.Desires;
using Worlds.NonPlayers.Task;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Looking for an acquaintance to talk with about a book or a film.</summary>
public sealed class TaskPolicyInviteChat : ITaskPolicy
{
    public static readonly TaskPolicyInviteChat instance = new();

    TaskPolicyInviteChat() { }

    public static TaskPolicyInviteChat unarchive_instance(ArchiveReader reader) => instance;

    /// <summary>Children and teenagers talk to their own kind or to grown-ups; grown-ups only to each other.</summary>
    public static bool check_age(IActor actorA, IActor actorB) => (actorA.data.age.value, actorB.data.age.value) switch
    {
        (_, > 18) => true,
        ( < 12, < 12) => true,
        ( >= 12 and < 18, >= 12 and < 18) => true,
        _ => false,
    };

    /// <summary>
    /// The coin is tossed last, only for those who could chat, so repeated calls may differ for the
    /// same person.
    /// </summary>
    public int compute_priority(NonPlayer np) =>
        np.data.age.value > 3 && topics_of(np).Count > 0 && !DayPeriods.is_night && Odds.percent(50) ? 5 : -1;

    public ITaskActionCommon? generate_action(NonPlayer np) =>
        topics_of(np).Count > 0 && find_invite_target(np, out var target)
            ? TaskActionInviteChat.start(np, target, Odds.one_of(topics_of(np)) as DesireHobbyCollection)
            : null;

    public bool find_invite_target(NonPlayer np, [NotNullWhen(true)] out IActor? target)
    {
        target = null;
        var best = 0;
        foreach (var (actor, relation) in np.relation_ship.relations)
        {
            var level = relation.affinity.level;
            // Skips the person themselves, people elsewhere, unsuited ages and anybody disliked;
            // an affinity level of 0 still qualifies.
            if (actor == np || actor.map != np.map || !check_age(np, actor) || level < 0) continue;

            // The range widens with affinity, from 0 to 4 at level 0 and from 0 to 7 at level 3,
            // so friends are likelier but not certain. A score must beat 0, so target can stay
            // null although somebody qualified; a tie keeps the earlier one.
            var score = Chance.range(0, level + 4);
            if (score > best) (best, target) = (score, actor);
        }
        return target != null;
    }

    public override string ToString() => "InviteChat";

    static IReadOnlyList<Desire> topics_of(NonPlayer np) => np.desire_scheduler.core_hobby.desires.Values;
}
