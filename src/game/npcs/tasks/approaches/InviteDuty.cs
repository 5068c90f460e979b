/*
 * Lets one actor ask another to be their partner for a duty, and on a yes pairs them and has one
 * follow the other. The base class runs the approach and calls do_social_action or
 * cancel_social_action once the answer has been played. Either answer shifts favor and clears
 * willing_to_invite, while an approach broken off before an answer does neither.
 */
using Worlds.Actors;
using Worlds.Duties;
using Worlds.SocialRelation;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>
/// Asks a classmate to sit together. One who has a partner already only leaves them for a clearly better friend.
/// </summary>
public sealed class InviteDuty : TaskActionApproachBase
{
    readonly DutyDesc _duty_desc;

    InviteDuty(NonPlayer np, IActor target, DutyDesc duty_desc) : base(np, target) => _duty_desc = duty_desc;

    public override string description => "邀请和你\n一起上课";

    /// <summary>
    /// With a partner liked at 4, the asker needs at least 6, since 5 only equals 4 + 1. Without
    /// one, a liking of 2 gives 2 * 10 + 50 = 70 percent.
    /// </summary>
    public override bool agree => _target.collaborator is { } partner
        ? liking_for(partner) + 1 < liking_for(_np)
        : Odds.percent(liking_for(_np) * 10 + 50);

    protected override SocialPerformanceType intro_type => SocialPerformanceType.InviteTarget;
    protected override SocialPerformanceType accept_performance_type => InviteAnswers.yes_of(_target);
    protected override SocialPerformanceType refuse_performance_type => InviteAnswers.no_of(_target);
    protected override ISocialDialogueContext dialogue_context => _duty_desc;

    public static InviteDuty? start(NonPlayer np, IActor target, DutyDesc? duty_desc, DutyContentDesc? duty_content) =>
        duty_desc != null && duty_content != null && is_on_same_map(np, target) ? new(np, target, duty_desc) : null;

    public override string ToString() => $"InviteDuty({_state})";

    protected override void do_social_action(IActor actor)
    {
        SocialNetWork.terminate_contact(_np);
        // The old partner is read before bind_collaborator pairs the target with the asker. The
        // binding in turn precedes set_off_together, because a CollaboratorLeave follow ends as
        // soon as the leader's collaborator is not the follower.
        if (_target.collaborator is { } jilted) RelationNetWork.add_favor(_target, jilted, -3);
        SocialNetWork.bind_collaborator(_np, _target);
        set_off_together();
        RelationNetWork.add_favor(_target, _np, 1);
        stop_asking();
    }

    protected override void cancel_social_action(IActor actor)
    {
        RelationNetWork.add_favor(_np, _target, -1);
        stop_asking();
        SocialNetWork.terminate_contact(_np);
    }

    int liking_for(IActor actor) => _target.affinity_level(actor) + _target.favor(actor);

    /// <summary>
    /// The player leads and the asker follows. Between two townspeople the asker leads and takes on
    /// the search; if no search can be started, the pair is unbound again.
    /// </summary>
    void set_off_together()
    {
        if (_target is not NonPlayer classmate)
        {
            SocialNetWork.begin_follow(_target, _np, Follow.EndFollowType.CollaboratorLeave);
        }
        else if (DutyCollaborator.start(_np, _np.current_duty, _np.current_duty_content) is { } search)
        {
            SocialNetWork.begin_follow(_np, classmate, Follow.EndFollowType.CollaboratorLeave);
            _np.task.scheduler.push_special_task(search);
        }
        else
        {
            SocialNetWork.unbind_collaborator(_np, classmate);
        }
    }

    /// <summary>
    /// Clears the asker's own relation to the target; without such an entry there is nothing to
    /// clear.
    /// </summary>
    void stop_asking()
    {
        if (_np.relations.TryGetValue(_target, out var relation)) relation.willing_to_invite = false;
    }
}
