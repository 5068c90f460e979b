using Worlds.GameAct;
using Worlds.Characters;
using Worlds.Maps;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers.Task;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Does an everyday motion, such as eating or washing, for a little while at a point that suits it.</summary>
public sealed class Perform : TaskAction, ITaskActionCommon
{
    enum State { Moving_To_Perform, In_Perform }

    readonly GameActData _task;
    readonly int _perform_time_scale;
    float _time;
    State _state;

    Perform(GameActData task, int perform_time_scale) => (_task, _perform_time_scale) = (task, perform_time_scale);

    public bool in_perform => _state == State.In_Perform;

    protected override string busy_hint => "busy_for_something";

    public static Perform? start(NonPlayer np, string map_id, string task_name, int perform_time_scale)
    {
        if (!WorldState.current.db.ho_motion.try_get(task_name, out var motion)) return null;
        ensure_on_map(np);

        var act = motion.act_data;
        if (clear_point(np, act, map_id) is not { } point) return null;
        if (reserve_and_walk(np, point, ReserveType.None)) return new Perform(act, perform_time_scale);
        point.release(np);
        return null;
    }

    /// <summary>How many times the finder is asked for a point clear of the child before the motion is given up.</summary>
    const int DRAWS = 4;

    /// <summary>
    /// A free point for the motion clear of the child: not one that the child, holding no point in use, stands within a
    /// grown-up's width of or is on its way to, as where it has just got up from that seat, for one who sat or stood down
    /// there would be drawn over it. Null when the finder hands out no other.
    /// </summary>
    static JobPoint.Proxy? clear_point(NonPlayer np, GameActData act, string map_id)
    {
        var finder = job_mgr.provider_single;
        for (var draw = 0; draw < DRAWS; draw++)
        {
            if (!finder.find(act.thing_id, act.job_id, map_id, MapSelectionStrategy.MapOnly, out var point, ReserveType.None))
                return null;
            if (!Standing.is_near_the_child(point))
                return point;
        }
        return null;
    }

    public bool update(NonPlayer np)
    {
        if (np.job_point == null) return true;
        if (in_perform) return !is_counting(ref _time) && finish(np);
        if (!has_stopped(np)) return false;

        settle_at(np, np.job_point, true, JobPointAnimationType.None);
        (_time, _state) = (Chance.range(5f, 10f) * _perform_time_scale, State.In_Perform);
        return false;
    }

    public bool finish(NonPlayer np)
    {
        let_go(np);
        return true;
    }

    public override string ToString() => $"PerForm ({_task.act_name}-{_state})";
}
