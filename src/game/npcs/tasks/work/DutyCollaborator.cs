/*
 * Finds a table for two before the actual work: np leads, _collaborator follows, and at the table
 * both are handed a Duty for the places they hold. update first looks for two free places; failing
 * that, it looks for a table with a single worker, talks with that worker about moving, and takes
 * two places there once the talk is done. A step that returns false frees both people's places and
 * starts the search over after a pause. After three such failures, or when the partner is no
 * longer the one it started with, the pair is unbound and the task ends.
 */
using System.Diagnostics.CodeAnalysis;
using Worlds.Actors;
using Worlds.Duties;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers.Task;
using Worlds.SocialRelation;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>
/// Leads a partner to two places at one table, asking a lone worker to move if need be, then sets both to work.
/// </summary>
public sealed class DutyCollaborator : TaskAction, ITaskActionCommon
{
    enum State { Finding_JobPoint, Finding_Discuss_Target, Discussing, Try_Reserve_Discuss_Target_JobPoint, Moving_To_JobPoint }

    const int FIND_JOB_POINT_MAX_RETRY_COUNT = 3;

    readonly DutyDesc _duty;
    readonly DutyContentDesc _duty_content;
    readonly NonPlayer _collaborator;
    LogicObjectGroup? _discuss_group;
    ITaskActionCommon? _discuss_action;
    float _timer;
    /// <summary>
    /// Counts every reset, whichever step failed, and is not cleared again; the third one makes
    /// need_early_exit true at the next update.
    /// </summary>
    int find_job_point_count;
    State _state;

    DutyCollaborator(DutyDesc duty, DutyContentDesc duty_content, NonPlayer partner) =>
        (_duty, _duty_content, _collaborator) = (duty, duty_content, partner);

    protected override string? busy_hint => _duty_content.f_can_party ? null : _duty.busy_hint_or("busy_for_duty");

    public static DutyCollaborator? start(NonPlayer np, DutyDesc? duty, DutyContentDesc? duty_content)
    {
        if (duty == null || duty_content == null || np.collaborator is not NonPlayer partner) return null;
        ensure_on_map(np);
        return new DutyCollaborator(duty, duty_content, partner);
    }

    /// <summary>Whether the table has a single worker, who could make room for a pair.</summary>
    public static bool check_group_can_discuss(LogicObjectGroup group, [NotNullWhen(true)] out IActor? discuss_target)
    {
        // Of four places, one taken gives true; none or two taken gives false, and so does a table
        // with one place, where no pair could sit. With two taken, discuss_target is still set to
        // the last user, so it means something only when the result is true.
        discuss_target = null;
        var taken = 0;
        for (var i = 0; i < group.proxies.Count; i++)
            if (group.proxies[i].user is { } user) (discuss_target, taken) = (user, taken + 1);
        return discuss_target != null && taken == 1 && group.proxies.Count > 1;
    }

    public bool update(NonPlayer np)
    {
        if (need_early_exit(np))
        {
            reset_speed(np);
            if (np.collaborator is { } partner) reset_speed(partner);
            SocialNetWork.unbind_collaborator(np);
            return true;
        }

        var goes_on = _state switch
        {
            State.Finding_JobPoint => is_counting(ref _timer) || find_free_table(np),
            State.Finding_Discuss_Target => find_discuss_target(np),
            State.Discussing => discuss(np),
            State.Try_Reserve_Discuss_Target_JobPoint => take_vacated_table(np),
            _ => lead_to_table(np),
        };
        if (!goes_on) reset_state_to_find_job_point(np);
        return false;
    }

    public bool finish(NonPlayer np)
    {
        if (np.collaborator is not NonPlayer partner) return true;
        begin_work(np);
        begin_work(partner);
        reset_speed(np);
        reset_speed(partner);
        return true;
    }

    public override string ToString() => $"DutyCollaborator{_state}: {_timer}";

    bool need_early_exit(NonPlayer np) =>
        np.collaborator != _collaborator || find_job_point_count >= FIND_JOB_POINT_MAX_RETRY_COUNT;

    bool find_free_table(NonPlayer np)
    {
        // The result is true even when no table was taken, as the next update then tries to free
        // one; this alone does not count as a failed attempt.
        var found = job_mgr.provider_multi.find(2, _duty_content.f_work_thing_id, "", _duty_content.f_map_id, out var points);
        if (!found || !success_get_job_points(np, points)) _state = State.Finding_Discuss_Target;
        return true;
    }

    bool find_discuss_target(NonPlayer np)
    {
        foreach (var group in DutyManager.groups_of(_duty_content.f_map_id, _duty_content.f_work_thing_id) ?? [])
        {
            if (!check_group_can_discuss(group, out var worker) || worker == np || worker == _collaborator) continue;
            if (DiscussSwitchJobPoint.start(np, worker) is not { } action) continue;
            (_discuss_group, _discuss_action, _state) = (group, action, State.Discussing);
            return true;
        }
        return false;
    }

    bool discuss(NonPlayer np)
    {
        // Checked before the talk goes on, as the worker may have left or a second person may have
        // sat down; the contact is then ended before the reset.
        if (!check_group_can_discuss(_discuss_group!, out _))
        {
            SocialNetWork.terminate_contact(np);
            return false;
        }
        if (_discuss_action!.update(np)) _state = State.Try_Reserve_Discuss_Target_JobPoint;
        return true;
    }

    bool take_vacated_table(NonPlayer np) =>
        job_mgr.provider_multi.find(2, _discuss_group!, out var points, ReserveType.Work) && success_get_job_points(np, points);

    /// <summary>Only this person walks; the partner is following.</summary>
    bool success_get_job_points(NonPlayer np, List<JobPoint.Proxy>? points)
    {
        if (points is not [var own, var partners, ..]) return false;
        // The steps stop at the first that fails, after which both points are released, even one
        // not reserved yet, so that no half-taken pair is left behind.
        if (own.reserve(np, ReserveType.Work) && partners.reserve(_collaborator, ReserveType.Work) && move_to_point(np, own))
        {
            _state = State.Moving_To_JobPoint;
            return true;
        }
        own.release(np);
        partners.release(_collaborator);
        return false;
    }

    /// <summary>False when either of the two has lost their place on the way.</summary>
    bool lead_to_table(NonPlayer np)
    {
        if (np.job_point == null || _collaborator.job_point == null) return false;
        if (!has_arrived(np)) return true;
        begin_work(np);
        begin_work(_collaborator);
        return true;
    }

    /// <summary>
    /// Passing the place the worker holds makes Duty start in Moving; with null it would search for
    /// a station itself.
    /// </summary>
    void begin_work(NonPlayer worker) =>
        worker.task.scheduler.push_core_task(Duty.start(worker, _duty, _duty_content, worker.job_point));

    void reset_state_to_find_job_point(NonPlayer np)
    {
        // The 3 put into _timer holds back the next search for a table; the very first search
        // finds _timer at 0 and so runs without that wait.
        let_go(np);
        let_go(_collaborator);
        (_discuss_group, _discuss_action, _timer, _state) = (null, null, 3, State.Finding_JobPoint);
        find_job_point_count++;
    }
}
