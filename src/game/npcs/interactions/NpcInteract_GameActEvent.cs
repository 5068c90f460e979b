using System;
using Worlds.NonPlayers.Decisions;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.Players;
using Worlds.SocialRelation;

namespace Worlds.NonPlayers.Interact;

/// <summary>One invitation from the player to play together, or one goodbye to the playmate.</summary>
public sealed class NpcInteract_GameActEvent(NonPlayer np) : IInquiry, ISocialDialogueContext
{
    const string PLAY = "玩";

    public string title => shares_lesson ? np.current_duty_content!.f_name : PLAY;
    public string category => shares_lesson ? "课" : PLAY;

    NonPlayer IInquiry.source => np;
    string IInquiry.description => "";
    bool IInquiry.agree => DecisionInvite.check(player, np, null, out _);
    Action IInquiry.confirm => () => SocialPerformanceStep.play(np, InviteAnswers.yes_of(np), player, this, _accept);
    Action IInquiry.refuse => () => SocialPerformanceStep.play(np, InviteAnswers.no_of(np), player, this, end_contact);

    static Player player => WorldState.current.player;

    bool shares_lesson => WorldState.current.duty_mgr.has_same_duty_content(player, np) && np.current_duty_content!.f_can_party;

    public void init()
    {
        if (player.collaborator == np) leave_party();
        else in_party();
    }

    static void end_contact() => SocialNetWork.terminate_contact(player);

    void in_party() =>
        SocialPerformanceStep.play(player, SocialPerformanceType.InviteTarget, np, this, () => np.response_inquiry(this));

    void _accept()
    {
        end_contact();
        SocialNetWork.bind_collaborator(player, np);
        if (np.socializer.ward == null) SocialNetWork.begin_follow(player, np, Follow.EndFollowType.CollaboratorLeave);
    }

    void leave_party()
    {
        part(np);
        end_contact();
    }

    /// <summary>
    /// The playmate says goodbye and stops following, as when the player ends the play from their menu. A parent on an
    /// outing goes on following the child.
    /// </summary>
    public static void part(NonPlayer np)
    {
        if (np.socializer.ward != player)
        {
            np.character.speak_hint("see_you_next_time");
            SocialNetWork.end_follow(player, np);
        }
        SocialNetWork.unbind_collaborator(player, np);
        WorldState.current.game_act_event.collaborator = null;
    }
}
