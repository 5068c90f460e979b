using Worlds.Characters;
using Worlds.Characters.States;
using Worlds.GameAct;
using Worlds.Maps;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers.Task;
using Worlds.SocialRelation;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Spends the period on one act at any point of a map that suits it, and strolls about while none is free.</summary>
public sealed class GameActInMap : TaskAction, ITaskActionCore
{
    enum State { Finding, Moving, Waiting, Arrive }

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
        else if (_state is State.Moving or State.Waiting)
        {
            // While somebody stands at the seat or spot, as the child who has just got up from it, whoever comes to it
            // keeps it and waits a little off it, for sitting down there would put one over the other. Not so at a bed,
            // where one lies down behind whoever stands beside it. The point stays theirs and nothing is drawn again
            // meanwhile, so how long the other stays there changes nothing but when they sit down. So too while the child
            // sits or stands at a point so near that one of the two would be drawn over the other, or a townsperson is kept
            // at one, as the only free point may be, and while one whom the child has stopped on their way stands there.
            var kept_off = _work_point.info.id != JobPoint.Proxy.LYING && np.map == _work_point.logic_object.map
                && (Standing.is_near_a_stander(_work_point, np) || Standing.is_beside_the_child_at_a_point(_work_point)
                    || Standing.is_beside_one_kept_at(_work_point) || is_beside_one_stopped(_work_point, np));
            if (kept_off && _state == State.Moving)
            {
                wait_aside(np, _work_point);
                _state = State.Waiting;
            }
            else if (!kept_off && _state == State.Waiting)
            {
                if (move_to_point(np, _work_point)) _state = State.Moving;
            }
            else if (!kept_off && has_arrived(np))
            {
                settle_at(np, _work_point, true, _task.animation);
                _state = State.Arrive;
            }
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

    static bool is_beside_one_stopped(JobPoint.Proxy point, NonPlayer np) =>
        point.get_map_segment_and_position(out var at) && Standing.is_stopped_beside(at.map, at.position, np);

    /// <summary>Whether they keep their point and wait off it, while somebody stands there, to sit down once they have gone.</summary>
    public bool is_waiting_for_the_point => _state == State.Waiting;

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

    /// <summary>
    /// Stops where the waiter is, or at the nearest spot from there that keeps clear of everybody and out of the doorways,
    /// on the side away from the point; on the stairs, where nobody stands still, at such a spot beside the point, and
    /// never where they are on the flight: seen from its slope, one who stands on the floor at its top is on no floor of
    /// theirs, so that they would stop there right under them. Where there is none, where they are.
    /// </summary>
    internal static void wait_aside(NonPlayer np, JobPoint.Proxy point)
    {
        var here = np.character.position;
        if (point.get_map_segment_and_position(out var at) && np.map is { } map && map == at.map)
        {
            bool allowed(Vector2 free) => !Standing.is_in_doorway(map, free);
            var on_the_flight = np.character.movement_agent.segment is { allow_target: false };
            var spot = (on_the_flight ? null : Standing.apart(map, here, here.x - at.position.x, 2 * Standing.WIDTH, allowed, np))
                ?? Standing.apart(map, at.position, here.x - at.position.x, 2 * Standing.WIDTH, allowed, np);
            if (spot is { } found
                && map.path_graph.find_first_segment_below(found + new Vector2(0, 0.2f), 1, out var segment, out var on)
                && move_to_point(np, (map, segment, on)))
            {
                Standing.claim(map, on);
                return;
            }
        }
        np.behavior.cleanup_basic_actions();
        np.character.movement_agent.clear_path();
        np.character.make_state_current<Idle>();
    }
}
