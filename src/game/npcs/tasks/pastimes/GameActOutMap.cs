/*
 * Walks a character to the town gate and takes them off the map on arrival; update then does
 * nothing more, and on_core_task_end grants the act's reward without putting them back.
 */
using Worlds.GameAct;
using Worlds.NonPlayers.Task;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Somebody who lives out of town walks to its gate and is gone for the night.</summary>
public sealed class GameActOutMap : TaskAction, ITaskActionCore
{
    enum State { Moving, Arrive }

    readonly GameActData _task;
    State _state;

    GameActOutMap(GameActData task) => _task = task;

    protected override string busy_hint => "going_out";

    public static GameActOutMap start(NonPlayer np, GameActData task)
    {
        let_go(np);
        var action = new GameActOutMap(task);
        // Already off any map, without a gate or with no way to it, they leave at once, so the
        // action starts in Arrive.
        if (np.map == null || town_gate is not { } gate || !move_to_point(np, gate)) action.leave_town(np);
        return action;
    }

    public bool update(NonPlayer np)
    {
        if (_state == State.Moving && has_arrived(np)) leave_town(np);
        return false;
    }

    public void on_core_task_end(NonPlayer np) => _task.npc_reward(np);

    public override string ToString() => $"GameActOutMap ({_task.act_name} - {_state})";

    void leave_town(NonPlayer np)
    {
        np.transfer_map(null, null, Vector2.zero);
        np.behavior.cleanup_basic_actions();
        // Stops update from testing for arrival and transferring them again.
        _state = State.Arrive;
    }
}
