/*
 * Holds what Duty and DutyBroadCast share, namely the timetable entry, the station, the act and
 * the timer that their own update methods count down; the constructor also calls ensure_on_map and
 * walk_briskly, so merely creating one already acts on the person.
 */
using Worlds.Duties;
using Worlds.GameAct;
using Worlds.Maps;
using Worlds.Maps.JobPoints;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>What working a timetable entry at a station takes, for those who lead and those who follow.</summary>
public abstract class DutyWork : TaskAction
{
    protected const float RETRY_TIME = 3;

    protected readonly DutyDesc _duty;
    protected readonly DutyContentDesc _duty_content;
    protected readonly JobPointAnimationType _animation;
    protected JobPoint.Proxy? _work_point;
    protected GameActData? _task;
    protected float _stay_time;

    protected DutyWork(NonPlayer np, DutyDesc duty, DutyContentDesc duty_content)
    {
        (_duty, _duty_content) = (duty, duty_content);
        _animation = GameActData.parse_animation(duty_content.f_work_animation);
        ensure_on_map(np);
        walk_briskly(np);
    }

    public bool is_working { get; set; }

    protected static DutyManager duty_mgr => WorldState.current.duty_mgr;

    protected static float draw_stay_time() => Chance.range(5f, 15f);

    /// <summary>
    /// The result is null when nothing is found, and callers still have to claim a found station
    /// with reserve_and_walk.
    /// </summary>
    protected JobPoint.Proxy? find_station()
    {
        var (thing_id, map_id) = (_duty_content.f_work_thing_id, _duty_content.f_map_id);
        job_mgr.provider_single.find(thing_id, map_id, MapSelectionStrategy.MapOnly, out var station, ReserveType.Work);
        return station;
    }
}
