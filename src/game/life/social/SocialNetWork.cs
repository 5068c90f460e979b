/*
 * Ties between actors are kept on both of them, so these methods change both sides in one call.
 * Contacts go to the world's session manager, which decides whether one may open. A guardian who
 * is a NonPlayer also gets a Follow task, pushed when the tie is made and taken off when it is
 * undone. The remaining checks tell whether two actors are near, know each other or may talk.
 */
using System;
using Worlds.Actors;
using Worlds.NonPlayers;
using Worlds.NonPlayers.Task;
using Worlds.NonPlayers.TaskPolicies;

namespace Worlds.SocialRelation;

/// <summary>Opens and closes contacts between actors, and ties them together as partners, or as guardian and ward.</summary>
public static class SocialNetWork
{
    const float SAME_STOREY = 1.5f;
    const int OLDEST_PLAYFELLOW_AGE = 6;

    public static SocialSessionManager session_manager => WorldState.current.session_manager;

    public static bool start_contact(IActor source, IActor target, bool call_name)
    {
        // The manager may refuse, and then nothing is said: the name is called only once the
        // session is open.
        if (!session_manager.start(source, target)) return false;
        if (call_name) source.character.speak(RelationNetWork.get_display_name(source, target) + "，等一下");
        return true;
    }

    /// <summary>Ends the actor's session for everybody in it; harmless when there is none.</summary>
    public static void terminate_contact(IActor actor) => session_manager.terminate(actor);

    public static void bind_collaborator(IActor actorA, IActor actorB)
    {
        // A pair already bound is left alone. Otherwise both old partners are released first, or a
        // third actor would go on naming one of these two as collaborator.
        if (actorA.collaborator == actorB) return;
        unbind_collaborator(actorA);
        unbind_collaborator(actorB);
        actorA.bind_collaborator(actorB);
        actorB.bind_collaborator(actorA);
    }

    public static void unbind_collaborator(IActor actorA, IActor actorB)
    {
        actorA.unbind_collaborator(actorB);
        actorB.unbind_collaborator(actorA);
    }

    public static void unbind_collaborator(IActor actor)
    {
        if (actor.collaborator is { } partner) unbind_collaborator(actor, partner);
    }

    public static void bind_guardian(IActor ward, IActor guardian)
    {
        ward.bind_guardian(guardian);
        guardian.bind_ward(ward);
        if (guardian is NonPlayer np) begin_follow(ward, np, Follow.EndFollowType.LeaderInHome);
    }

    public static void unbind_guardian(IActor ward, IActor guardian)
    {
        ward.unbind_guardian(guardian);
        guardian.unbind_ward(ward);
        end_follow(ward, guardian as NonPlayer);
    }

    public static void begin_follow(IActor leader, NonPlayer follower, Follow.EndFollowType end_type) =>
        follower.task.scheduler.push_special_task(Follow.start(follower, leader, follower.job_point, end_type));

    public static void end_follow(IActor leader, NonPlayer? follower)
    {
        // A follower with another kind of special task keeps it; a null follower, as when the
        // guardian is not a NonPlayer, also stops here.
        if (follower?.task.scheduler.special_task is not Follow follow) return;
        follow.finish(follower);
        follower.task.scheduler.push_special_task(null);
    }

    /// <summary>On the same storey of the same map, and no further apart along it than the distance.</summary>
    public static bool is_nearby(IActor actorA, IActor actorB, float distance)
    {
        var gap = actorA.character.position - actorB.character.position;
        return actorA.map != null && actorA.map == actorB.map && Math.Abs(gap.x) <= distance && Math.Abs(gap.y) <= SAME_STOREY;
    }

    /// <summary>
    /// One passing test is enough. Affinity is asked of the target about the source, not both ways;
    /// ages 6 and 6 pass, while 6 and 7 need another reason.
    /// </summary>
    public static bool is_familiar(IActor source, IActor target) =>
        source.is_parent(target)
        || target.affinity_level(source) > 0
        || (source.data.age.value <= OLDEST_PLAYFELLOW_AGE && target.data.age.value <= OLDEST_PLAYFELLOW_AGE)
        || RelationNetWork.share_community(source, target)
        || RelationNetWork.share_duty(source, target);

    public static bool can_contact(IActor source, IActor target) =>
        is_familiar(source, target) || (target is NonPlayer np && TaskValidator.serves_the_public(np));
}
