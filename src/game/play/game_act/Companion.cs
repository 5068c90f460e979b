using Worlds.Maps.JobPoints;
using Worlds.NonPlayers;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.Players;
using Worlds.SocialRelation;

namespace Worlds.GameAct;

/// <summary>Directs whoever joins the child at an act or a film.</summary>
static class Companion
{
    const float HURRYING_SPEED = 4;

    static Player player => WorldState.current.player;

    /// <summary>Reserves the first point for the child and the second for the partner, and sends the partner there.</summary>
    public static bool seat_beside_child(NonPlayer partner, GameActData act, List<JobPoint.Proxy>? points, ReserveType claim) =>
        points is [var own, var other, ..] && own.reserve(player, claim) && other.reserve(partner, claim)
        && send_to_place(partner, act);

    /// <summary>Sends the partner to the point that they hold, to stay there until the period ends.</summary>
    public static bool send_to_place(NonPlayer partner, GameActData act)
    {
        if (partner.job_point == null || GameActInFixedPoint.start(partner, act, partner.job_point) is not { } task)
            return false;
        partner.task.scheduler.push_special_task(task);
        return true;
    }

    public static void hurry(NonPlayer partner) =>
        partner.character.temp_moving_speed = HURRYING_SPEED - partner.character.base_moving_speed;

    /// <summary>Has the child, who got there first, hop on the spot and look out for the partner.</summary>
    public static void wait_for(NonPlayer partner)
    {
        player.character.make_state_current<Characters.States.StandJump>();
        player.character.face_target(partner);
    }

    /// <summary>Calls the partner off, unrewarded. A guardian, or a playmate who still is one, follows the child again.</summary>
    public static void dismiss(NonPlayer? partner)
    {
        if (partner?.task.scheduler is not { special_task: GameActInFixedPoint } scheduler)
            return;

        scheduler.push_special_task(null);
        if (scheduler.current_task is Follow or ReturnHome)
            return;
        if (partner.socializer.ward == player)
            SocialNetWork.begin_follow(player, partner, Follow.EndFollowType.LeaderInHome);
        else if (partner.collaborator == player)
            SocialNetWork.begin_follow(player, partner, Follow.EndFollowType.CollaboratorLeave);
    }
}
