/*
 * Runs one work period as a small state machine: update finds a station, walks to it and works
 * there, and the worker then stays put or searches again once a drawn time runs out. A duty that
 * follows a lesson waits at its first station until duty_mgr has the act for it, then works with
 * that act's animation. Each update first checks that _work_point is still held, since losing it
 * means reserving or searching again. on_core_task_end pays the reward and lets the station go.
 */
using Worlds.Duties;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers.Task;
using Worlds.SocialRelation;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Works at a station until the period ends. A pupil sits down and waits there for the teacher's lesson.</summary>
public sealed class Duty : DutyWork, ITaskActionCore
{
    enum State { Finding, Moving, Stay, Waiting_BroadCast, Arrive }

    State _state;

    Duty(NonPlayer np, DutyDesc duty, DutyContentDesc duty_content) : base(np, duty, duty_content) { }

    public bool is_in_jobpoint => _state is State.Stay or State.Waiting_BroadCast or State.Arrive;

    protected override string? busy_hint => _duty_content.f_can_party ? null : _duty.busy_hint_or("busy_for_duty");

    bool follows_a_lesson => _duty_content.f_work_with_duty.Length > 0;

    public static Duty? start(NonPlayer np, DutyDesc? duty, DutyContentDesc? duty_content, JobPoint.Proxy? work_point)
    {
        if (duty == null || duty_content == null) return null;
        var action = new Duty(np, duty, duty_content) { _work_point = work_point };
        // Without a point the state stays Finding, the enum's first member, so update begins with
        // a search. DutyCollaborator passes the place it has already reserved, which skips the
        // search.
        if (work_point != null) action._state = State.Moving;
        move_to_point(np, work_point);
        return action;
    }

    public bool update(NonPlayer np)
    {
        // A null _work_point also differs from np, so a worker without a station passes through
        // here at every update, which clears the time and lets the switch below search at once.
        if (_work_point?.user != np) regain_station(np);
        else if (np.behavior.current_action == null && !is_in_jobpoint) walk_again(np);

        switch (_state)
        {
            case State.Finding when !is_counting(ref _stay_time):
                search(np);
                break;
            case State.Moving when has_arrived(np):
                take_station(np);
                break;
            // The first look for the lesson comes after RETRY_TIME, 3, and each failed one sets
            // the wait to 2, so the looks fall at about 3, 5 and 7 after sitting down.
            case State.Waiting_BroadCast when !is_counting(ref _stay_time):
                if (pick_up_lesson()) work(np, _task!.animation);
                else _stay_time = 2;
                break;
            case State.Stay when !is_counting(ref _stay_time):
                _state = State.Finding;
                break;
        }
        return false;
    }

    /// <summary>Moves to another table of the same kind, to make room at this one.</summary>
    public bool find_another_job_point(NonPlayer np)
    {
        if (_work_point?.logic_object is not { group: { } current } seat || np.map == null) return false;
        foreach (var group in DutyManager.groups_of(np.map.id, _duty_content.f_work_thing_id) ?? [])
        {
            if (group == current || group.members.Contains(seat)) continue;
            if (!job_mgr.provider_single.find(group, out var point, "", ReserveType.Work)) continue;
            // The fields change only once the new point is reserved, so a failed attempt leaves
            // the remembered station and state as they were.
            if (!reserve_and_walk(np, point, ReserveType.Work)) continue;
            (_work_point, _stay_time, _state) = (point, RETRY_TIME, State.Moving);
            return true;
        }
        return false;
    }

    public void on_core_task_end(NonPlayer np)
    {
        // A lesson that began after the pupil's last look is still picked up here, so the pupil
        // gets its reward. Without an act nothing is paid.
        if (_task != null || (follows_a_lesson && pick_up_lesson())) _task!.npc_reward(np);
        let_go(np);
        enjoy_company(np);
    }

    public void on_core_task_end_delay(NonPlayer np)
    {
        SocialNetWork.unbind_collaborator(np);
        reset_speed(np);
    }

    public override string ToString() => $"Duty ({_duty.f_id} - {_state} - {_stay_time:F1})";

    void regain_station(NonPlayer np)
    {
        if (_work_point != null && reserve_and_walk(np, _work_point, ReserveType.Work))
        {
            _state = State.Moving;
            return;
        }
        _work_point?.release(np);
        (_work_point, _stay_time, _state) = (null, 0, State.Finding);
    }

    void walk_again(NonPlayer np)
    {
        move_to_point(np, _work_point);
        _state = State.Moving;
    }

    /// <summary>Somebody who finds nothing keeps the station they hold, and looks again next frame.</summary>
    void search(NonPlayer np)
    {
        var (thing_id, map_id) = (_duty_content.f_work_thing_id, _duty_content.f_map_id);
        if (_duty_content.f_can_party)
            job_mgr.provider_special.find_party_first(np, map_id, thing_id, out _work_point, ReserveType.Work);
        else
            _work_point = find_station();

        if (_work_point != null && reserve_and_walk(np, _work_point, ReserveType.Work)) _state = State.Moving;
        else if (_work_point == null && is_working) (_state, _stay_time) = (State.Stay, draw_stay_time());
        else _stay_time = RETRY_TIME;
    }

    void take_station(NonPlayer np)
    {
        if (!follows_a_lesson || is_working)
        {
            work(np, _animation);
            return;
        }
        (_state, _stay_time) = (State.Waiting_BroadCast, RETRY_TIME);
        _work_point!.use(np, true, JobPointAnimationType.None);
    }

    void work(NonPlayer np, JobPointAnimationType animation)
    {
        _work_point!.use(np, true, animation);
        is_working = true;
        // Stay runs out and leads back to Finding; Arrive has no case in update, so the worker
        // remains until the period ends or the station is lost.
        _state = _duty_content.f_change_work_point ? State.Stay : State.Arrive;
        _stay_time = draw_stay_time();
    }

    bool pick_up_lesson() =>
        duty_mgr.try_get_target_act_data(
            _duty_content.f_map_id, _duty_content.f_work_thing_id, _duty_content.f_work_with_duty, out _task);
}
