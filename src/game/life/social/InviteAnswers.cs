using Worlds.Actors;

namespace Worlds.SocialRelation;

/// <summary>Which scene answers an invitation: it depends on whether the invited one has a partner already.</summary>
static class InviteAnswers
{
    public static SocialPerformanceType yes_of(IActor invited) =>
        invited.collaborator != null ? SocialPerformanceType.BeInvitePartyAgree : SocialPerformanceType.BeInviteSingleAgree;

    public static SocialPerformanceType no_of(IActor invited) =>
        invited.collaborator != null ? SocialPerformanceType.BeInvitePartyRefuse : SocialPerformanceType.BeInviteSingleRefuse;
}
