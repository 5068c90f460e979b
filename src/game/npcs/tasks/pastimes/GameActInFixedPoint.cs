using Worlds.GameAct;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers.Task;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Joins an act at a point that somebody else has picked, until they end it or the period does.</summary>
public sealed class GameActInFixedPoint : TaskAction, ITaskActionCommon
{
    enum State { Moving, Arrive }

    readonly JobPoint.Proxy _work_point;
    readonly GameActData _act_data;
    State _state;

    GameActInFixedPoint(GameActData act_data, JobPoint.Proxy work_point) => (_act_data, _work_point) = (act_data, work_point);

    protected override string? busy_hint => null;

    /// <summary>Whether the partner has reached the point and sat down to the act.</summary>
    public bool has_settled => _state == State.Arrive;

    public static GameActInFixedPoint? start(NonPlayer np, GameActData act_data, JobPoint.Proxy? work_point) =>
        move_to_point(np, work_point) ? new GameActInFixedPoint(act_data, work_point!) : null;

    public bool update(NonPlayer np)
    {
        if (_state == State.Arrive) return false;
        if (_work_point.user != np) return true;

        if (np.behavior.current_action == null) move_to_point(np, _work_point);
        if (!has_arrived(np)) return false;
        settle_at(np, _work_point, true, _act_data.animation);
        _state = State.Arrive;
        return false;
    }

    public bool finish(NonPlayer np)
    {
        _act_data.npc_reward(np);
        _work_point.release(np);
        enjoy_company(np);
        return true;
    }

    public override string ToString() => $"GameActInFixedPoint ({_act_data.act_name} - {_state})";
}
