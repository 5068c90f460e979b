/*
 * Has one actor propose a chat about an item from a hobby collection, and starts the chat as a
 * performance if the target agrees. The base class handles the approach, the question and a
 * refusal, whose default handling closes the contact.
 */
using Worlds.Actors;
using Worlds.Desires;
using Worlds.Hobby;
using Worlds.SocialRelation;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Asks somebody for a chat about a book or a film.</summary>
public sealed class TaskActionInviteChat : TaskActionApproachBase
{
    readonly DesireHobbyCollection _desire;

    TaskActionInviteChat(NonPlayer np, IActor target, DesireHobbyCollection desire) : base(np, target) => _desire = desire;

    public override string description => "想和你聊聊" + _desire.id;

    /// <summary>
    /// A target without the item in their vita_bag refuses before any roll. Otherwise a favor level
    /// of 2 gives 70, which accepts rolls up to and including 70.
    /// </summary>
    public override bool agree =>
        _target.data.vita_bag.try_get(_desire.id, out HoCollection? _)
        && _desire.collection_desc.favor_level(_target.data) * 10 + 50 >= Chance.range(0, 100);

    protected override SocialPerformanceType intro_type => SocialPerformanceType.ChatStart;
    protected override SocialPerformanceType accept_performance_type => SocialPerformanceType.ChatAgree;
    protected override SocialPerformanceType refuse_performance_type => SocialPerformanceType.ChatRefuse;
    protected override ISocialDialogueContext dialogue_context => _desire;

    public static TaskActionInviteChat? start(NonPlayer np, IActor target, DesireHobbyCollection? desire) =>
        desire != null && is_on_same_map(np, target) ? new(np, target, desire) : null;

    public override bool enabled(out string reason)
    {
        var knows_it = SocialPerformanceTaskChat.can_talk_about(_target, _desire);
        reason = knows_it ? "" : "未知见闻";
        return knows_it;
    }

    public override string ToString() => $"InviteChat({_state})";

    /// <summary>
    /// The base class now waits until the asker's session is null, so when no chat can be started
    /// the contact is closed here, or that wait would go on.
    /// </summary>
    protected override void do_social_action(IActor actor)
    {
        if (SocialPerformanceTaskChat.start(actor, _target, _desire) is { } chat) _target.push_performance(chat);
        else SocialNetWork.terminate_contact(actor);
    }
}
