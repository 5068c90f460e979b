/*
 * Runs a work period whose worker also offers an act, with update moving between searching,
 * walking and working. The first arrival calls begin_work, which builds the act from the timetable
 * and offers it through duty_mgr, through an interaction on the worker, or both; later stations do
 * not offer it again. _task and _self_boradcast keep what was offered, so that the ending methods
 * can reward it and take it back. A period that ends before any arrival still offers the act
 * through on_core_task_end_early.
 */
using AutoCode.Tables;
using Worlds.Duties;
using Worlds.GameAct;
using Worlds.Interactables;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers.Interact;
using Worlds.NonPlayers.Task;
using Worlds.SocialRelation;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Works at a station and offers an act to others: at the pupils' desks, on the worker themselves, or both.</summary>
public sealed class DutyBroadCast : DutyWork, ITaskActionCore
{
    enum State { Finding, Moving, Stay, Arrive }

    IMethod? _self_boradcast;
    State _state;

    DutyBroadCast(NonPlayer np, DutyDesc duty, DutyContentDesc content) : base(np, duty, content) { }

    protected override string? busy_hint => _self_boradcast != null ? null : "busy_for_duty";

    public static DutyBroadCast? start(NonPlayer np, DutyDesc duty, DutyContentDesc? current_content) =>
        current_content == null ? null : new(np, duty, current_content);

    public bool update(NonPlayer np)
    {
        switch (_state)
        {
            case State.Finding when !is_counting(ref _stay_time):
                search(np);
                break;
            // This case stands before the arrival one, so a worker who has lost the station or
            // stopped walking searches again and does not settle at a place somebody else holds.
            case State.Moving when _work_point?.user != np || np.behavior.current_action == null:
            case State.Stay when !is_counting(ref _stay_time):
                _state = State.Finding;
                break;
            case State.Moving when has_arrived(np):
                settle_at(np, _work_point!, true, _animation);
                begin_work(np);
                _state = _duty_content.f_change_work_point ? State.Stay : State.Arrive;
                _stay_time = draw_stay_time();
                break;
        }
        return false;
    }

    public void start_broadcast(NonPlayer np)
    {
        // A null act leaves _self_boradcast null too, so nothing is offered and busy_hint goes on
        // answering "busy_for_duty".
        _task = build_act();
        if (_task == null) return;

        var audience = _duty_content.f_boradcast_type.value;
        if (audience is DutyContent.e_broadcast_type.i_target or DutyContent.e_broadcast_type.i_all)
            duty_mgr.start_broadcast(np, _duty_content.f_map_id, _duty_content.f_boradcast_thing_id, _task);
        if (audience is DutyContent.e_broadcast_type.i_self or DutyContent.e_broadcast_type.i_all)
        {
            np.interactor.add_interact(_self_boradcast = new NpcInteract_SelfBroadCast(np, _task));
            np.show_social_status(SocialInteractStatus.SelfBroadCast);
        }
    }

    public void stop_broadcast(NonPlayer np) =>
        duty_mgr.stop_broadcast(np, _duty_content.f_map_id, _duty_content.f_boradcast_thing_id);

    /// <summary>A teacher who never reached the class still gives the lesson before the period ends.</summary>
    public void on_core_task_end_early(NonPlayer np) => begin_work(np);

    public void on_core_task_end(NonPlayer np)
    {
        _task?.npc_reward(np);
        _work_point?.release(np);
        if (_self_boradcast != null) np.interactor.remove_interact(_self_boradcast);
        np.show_social_status(SocialInteractStatus.None);
        reset_speed(np);
    }

    /// <summary>
    /// Pupils in Duty may ask duty_mgr for the lesson as late as their own on_core_task_end, so the
    /// offer at the desks is taken down only in this delayed step.
    /// </summary>
    public void on_core_task_end_delay(NonPlayer np) => stop_broadcast(np);

    public void withdraw(NonPlayer np)
    {
        stop_broadcast(np);
        if (_self_boradcast != null) np.interactor.remove_interact(_self_boradcast);
        np.show_social_status(SocialInteractStatus.None);
    }

    public override string ToString() => $"Duty ({_duty.f_id} - {_state} - {_stay_time:F1})";

    /// <summary>The act that the timetable writes as "id" or "id|title"; null when that names none.</summary>
    GameActData? build_act()
    {
        // "a" gives act a with a null title, "a|b" gives it the title b, and "a|b|c" splits into
        // three parts and yields null.
        var parts = _duty_content.f_boradcast_hobby_id.Split('|');
        if (parts.Length > 2) return null;
        var (animation, thing_id) = (_duty_content.f_boradcast_animation, _duty_content.f_boradcast_thing_id);
        var act = GameActData.build_data(parts[0], animation, thing_id, "", parts.ElementAtOrDefault(1));
        act.duty_id = _duty.f_id;
        return act.desc == null ? null : act;
    }

    void search(NonPlayer np)
    {
        // Before work has begun, an empty search changes nothing, so it is repeated at the next
        // update; afterwards the worker stays for another drawn time.
        if (find_station() is not { } station)
        {
            if (is_working) (_state, _stay_time) = (State.Stay, draw_stay_time());
            return;
        }
        _work_point?.release(np);
        _work_point = station;
        if (reserve_and_walk(np, station, ReserveType.Work)) _state = State.Moving;
        else _stay_time = RETRY_TIME;
    }

    void begin_work(NonPlayer np)
    {
        // is_working is set even when no act could be built, so the offer is tried once per
        // period.
        if (!is_working) start_broadcast(np);
        is_working = true;
    }
}
