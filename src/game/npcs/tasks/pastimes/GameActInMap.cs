using Worlds.GameAct;
using Worlds.Maps;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers.Task;
using Worlds.SocialRelation;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Spends the period on one act at any point of a map that suits it, and strolls about while none is free.</summary>
public sealed class GameActInMap : TaskAction, ITaskActionCore
{
    enum State { Finding, Moving, Arrive }

    public const string SLEEP = "睡觉";

    readonly GameActData _task;
    readonly string _map_id;
    readonly MapSelectionStrategy _get_point_type;
    readonly ReserveType _reserve_type;
    JobPoint.Proxy? _work_point;
    State _state;

    GameActInMap(GameActData task, string map_id, MapSelectionStrategy get_point_type, ReserveType reserve_type) =>
        (_task, _map_id, _get_point_type, _reserve_type) = (task, map_id, get_point_type, reserve_type);

    protected override string? busy_hint => _task.act_name == SLEEP ? "" : null;

    public static GameActInMap start(
        NonPlayer np, GameActData task, string map_id, MapSelectionStrategy get_point_type, ReserveType reserve_type)
    {
        ensure_on_map(np);
        return new GameActInMap(task, map_id, get_point_type, reserve_type);
    }

    public bool update(NonPlayer np)
    {
        if (_work_point?.user != np)
        {
            _state = search(np) ? State.Moving : State.Finding;
        }
        else if (_state == State.Moving && has_arrived(np))
        {
            settle_at(np, _work_point, true, _task.animation);
            _state = State.Arrive;
        }
        return false;
    }

    public void on_core_task_end(NonPlayer np)
    {
        _task.npc_reward(np);
        _work_point?.release(np);
        enjoy_company(np);
    }

    public void on_core_task_end_delay(NonPlayer np) => SocialNetWork.unbind_collaborator(np);

    public override string ToString() => $"GameAct ({_task.act_name} - {_state})";

    bool search(NonPlayer np)
    {
        var finder = job_mgr.provider_single;
        if (finder.find(_task, _map_id, _get_point_type, out _work_point, _reserve_type))
        {
            if (reserve_and_walk(np, _work_point, _reserve_type)) return true;
            _work_point.release(np);
        }
        else if (has_stopped(np) && finder.find(_map_id, _reserve_type, MapSelectionStrategy.MapOnly, out var anywhere))
        {
            move_to_point(np, anywhere);
        }
        return false;
    }
}
