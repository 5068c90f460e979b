using System;
using Worlds.Actors;
using Worlds.NonPlayers;

namespace Worlds.SocialRelation;

/// <summary>
/// The situations for which every personality has scenes. "Party" means that the invited one has a partner already.
/// </summary>
public enum SocialPerformanceType
{
    None,
    InviteTarget,
    BeInviteSingleAgree,
    BeInviteSingleRefuse,
    BeInvitePartyAgree,
    BeInvitePartyRefuse,
    GiftGive,
    GiftReceive,
    GiftRejection,
    ChatStart,
    ChatAgree,
    ChatRefuse,
}

/// <summary>The mark over a character's head.</summary>
public enum SocialInteractStatus { None, SelfBroadCast, Chat }

/// <summary>What a scene talks about.</summary>
public interface ISocialDialogueContext
{
    string? title { get; }
    string category { get; }
}

/// <summary>A yes-or-no question. A townsperson answers with <see cref="agree"/>; the player is shown a bubble.</summary>
public interface IInquiry
{
    NonPlayer? source { get; }
    Action? confirm { get; }
    Action? refuse { get; }
    string description { get; }
    bool agree { get; }

    /// <summary>Whether the player may say yes.</summary>
    bool enabled(out string reason)
    {
        reason = "";
        return true;
    }
}

/// <summary>Something an actor plays out during a contact.</summary>
public abstract class SocialPerformance
{
    /// <summary>True when the performance has ended.</summary>
    public abstract bool update(IActor actor);

    /// <summary>The contact has ended under the performance: undo whatever it still shows.</summary>
    public virtual void abandon() { }
}
