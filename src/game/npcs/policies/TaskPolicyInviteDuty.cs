/*
 * Has a person ask a fellow employee of the current duty to share work that allows a party.
 * compute_priority decides by chance and temperament whether to ask at all, and find_invite_target
 * then scores the colleagues.
 */
using System.Diagnostics.CodeAnalysis;
using Foundation.Archives;
using Worlds.Actors;
using Worlds.NonPlayers.Task;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Asking a classmate or colleague to sit together. The outgoing do it more often.</summary>
public sealed class TaskPolicyInviteDuty : ITaskPolicy
{
    public static readonly TaskPolicyInviteDuty instance = new();

    TaskPolicyInviteDuty() { }

    public static TaskPolicyInviteDuty unarchive_instance(ArchiveReader reader) => instance;

    public int compute_priority(NonPlayer np)
    {
        if (np is not { current_duty: { } duty, current_duty_content.f_can_party: true }) return -1;
        // Half the calls end at the coin. For the rest, a value of -40 needs a draw above 40,
        // while a positive value passes on every draw from 0 up.
        if (Odds.percent(50) || np.data.mbti_1IE.value + Chance.range(0, 100) <= 0) return -1;
        // Tests affinity only; find_invite_target also wants the same map and a willing relation,
        // so priority 4 may lead to no action.
        return duty.employee.Any(colleague => np.affinity_level(colleague) >= 0) ? 4 : -1;
    }

    public ITaskActionCommon? generate_action(NonPlayer np) =>
        np.current_duty_content is { f_can_party: true } content && find_invite_target(np, out var target)
            ? InviteDuty.start(np, target, np.current_duty, content)
            : null;

    public bool find_invite_target(NonPlayer np, [NotNullWhen(true)] out IActor? target)
    {
        target = null;
        var best = 0;
        foreach (var colleague in np.current_duty?.employee ?? [])
        {
            var level = np.affinity_level(colleague);
            if (colleague == np || colleague.map != np.map || level < 0) continue;
            // A colleague without a relation entry may be asked; only a recorded unwillingness
            // rules one out.
            if (np.relations.TryGetValue(colleague, out var relation) && !relation.willing_to_invite) continue;

            // A draw of 3 with favor 1 scores 4, or 3 if the colleague already has a collaborator.
            // Only scores above 0 can win.
            var score = Chance.range(0, level + 4) + np.favor(colleague) - (colleague.collaborator != null ? 1 : 0);
            if (score > best) (best, target) = (score, colleague);
        }
        return target != null;
    }

    public override string ToString() => "InviteDuty";
}
