/*
 * Holds two job points while one actor walks over and asks another to join an act, then starts the
 * act with them on a yes. The base class drives the walk, the question and the answer, and ends in
 * do_social_action, cancel_social_action or on_give_up. The points are reserved without a user
 * until then, so the last two hand them back.
 */
using Worlds.Actors;
using Worlds.GameAct;
using Worlds.Maps.JobPoints;
using Worlds.SocialRelation;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Asks somebody to join an act, with two places held for the pair in the meantime.</summary>
public sealed class InviteAct : TaskActionApproachBase
{
    readonly GameActData _task;
    readonly List<JobPoint.Proxy> _reserve_job_point;

    InviteAct(NonPlayer np, IActor target, GameActData task, List<JobPoint.Proxy> points) : base(np, target) =>
        (_task, _reserve_job_point) = (task, points);

    public override string description => "请求和你互动\n" + _task.act_name;
    /// <summary>
    /// The limit is 30 for a target who has a collaborator and 80 otherwise, so a roll of 50 is a
    /// yes only from the unattached. Each read rolls anew.
    /// </summary>
    public override bool agree => Chance.range(0, 100) <= (_target.collaborator != null ? 30 : 80);

    protected override SocialPerformanceType intro_type => SocialPerformanceType.InviteTarget;
    protected override ISocialDialogueContext dialogue_context => _task;

    /// <summary>
    /// The points are looked up and reserved only after the map checks pass. Construction comes
    /// last because the base constructor already changes np's speed and clears its actions.
    /// </summary>
    public static InviteAct? start(NonPlayer np, IActor target, GameActData task) =>
        is_on_same_map(np, target)
        && np.map != null
        && job_mgr.provider_multi.find(2, task.thing_id, task.job_id, np.map.id, out var points)
        && points.TrueForAll(point => point.reserve_with_out_user(ReserveType.Work))
            ? new(np, target, task, points)
            : null;

    public override bool enabled(out string reason)
    {
        reason = "热情不足";
        return player.data.energy_3zeal.value >= player.data.expertise_cost;
    }

    public override string ToString() => $"Invite({_state})";

    protected override void do_social_action(IActor actor)
    {
        // The act cannot begin while the two are held in conversation.
        SocialNetWork.terminate_contact(_np);
        SocialNetWork.bind_collaborator(_np, _target);
        if (_target is not NonPlayer guest) WorldState.current.game_act_event.direct_start(_task, null, _reserve_job_point, null);
        else begin_act_with(guest);
    }

    protected override void cancel_social_action(IActor actor)
    {
        give_up_points();
        SocialNetWork.terminate_contact(actor);
    }

    protected override void on_give_up() => give_up_points();

    /// <summary>Neither begins unless both still have their place.</summary>
    void begin_act_with(NonPlayer guest)
    {
        var (own, guests) = (_reserve_job_point[0], _reserve_job_point[1]);
        if (own.take_over_reserved(_np) && guests.take_over_reserved(guest)
            && GameActInFixedPoint.start(_np, _task, own) is { } act)
        {
            _np.task.scheduler.push_special_task(act);
            guest.task.scheduler.push_special_task(GameActInFixedPoint.start(guest, _task, guests));
            return;
        }
        // Reached when any of the three steps fails, so one place may have a user and the other
        // none: users are released first, then userless reservations.
        own.release(_np);
        guests.release(guest);
        give_up_points();
    }

    void give_up_points() => _reserve_job_point.ForEach(point => point.release_userless());
}
