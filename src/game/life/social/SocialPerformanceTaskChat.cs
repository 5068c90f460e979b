/*
 * Counts down five seconds of chat with a mark over both heads, then reports the topic to each
 * actor's core hobby, ends the contact and clears the marks. The constructor is private, so
 * callers go through start, which gives null when an actor or the topic is missing. If abandon is
 * called instead, it clears the marks and tells no hobby.
 */
using Worlds.Actors;
using Worlds.Desires;
using Worlds.Hobby;

namespace Worlds.SocialRelation;

/// <summary>Two actors chat about a book or a film for a few seconds; the chat ends their contact itself.</summary>
public sealed class SocialPerformanceTaskChat : SocialPerformance
{
    readonly IActor _source, _target;
    readonly DesireHobbyCollection _desire;
    float _timer = 5;

    SocialPerformanceTaskChat(IActor source, IActor target, DesireHobbyCollection desire)
    {
        (_source, _target, _desire) = (source, target, desire);
        show_marks(SocialInteractStatus.Chat);
    }

    public static SocialPerformanceTaskChat? start(IActor? source, IActor? target, DesireHobbyCollection? desire) =>
        source == null || target == null || desire == null ? null : new(source, target, desire);

    /// <summary>Whether the actor has read or watched the topic to its end.</summary>
    public static bool can_talk_about(IActor actor, DesireHobbyCollection topic) =>
        actor.data.vita_bag.try_get(topic.id, out HoCollection? collection) && collection.is_finish;

    public override bool update(IActor actor)
    {
        if ((_timer -= Clock.delta_time) > 0) return false;
        _source.desire_scheduler.core_hobby.on_chat_collection(_desire.collection_desc);
        _target.desire_scheduler.core_hobby.on_chat_collection(_desire.collection_desc);
        // Naming the source is enough: the manager ends the whole session, for the target and any
        // partners too.
        SocialNetWork.terminate_contact(_source);
        show_marks(SocialInteractStatus.None);
        return true;
    }

    public override void abandon() => show_marks(SocialInteractStatus.None);

    void show_marks(SocialInteractStatus status)
    {
        _source.show_social_status(status);
        _target.show_social_status(status);
    }
}
