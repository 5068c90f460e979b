using System.Diagnostics.CodeAnalysis;
using Worlds.Characters;
using Worlds.Maps;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers.Task;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Whiles away a moment at some free point of a map, and waits aside when all are taken.</summary>
public sealed class RandomPerform : TaskAction, ITaskActionCommon
{
    enum State { Begin_Random, Wandering, Moving, In_Random }

    readonly string _map_id;
    float _show_timer;
    State _state;

    RandomPerform(string map_id) => _map_id = map_id;

    protected override string? busy_hint => null;

    public static RandomPerform start(NonPlayer np, string map_id)
    {
        ensure_on_map(np);
        return new RandomPerform(map_id);
    }

    public bool update(NonPlayer np)
    {
        if (_state != State.Wandering && np.job_point == null) (_show_timer, _state) = (0, State.Begin_Random);
        switch (_state)
        {
            case State.Begin_Random when !is_counting(ref _show_timer):
                search(np);
                break;
            case State.Wandering when has_arrived(np) || !is_counting(ref _show_timer):
                _state = State.Begin_Random;
                break;
            case State.Moving when has_arrived(np):
                np.job_point!.use(np, false, JobPointAnimationType.None);
                (_show_timer, _state) = (Chance.range(8f, 16f), State.In_Random);
                break;
            case State.In_Random when !is_counting(ref _show_timer):
                _state = State.Begin_Random;
                return finish(np);
        }
        return false;
    }

    public bool finish(NonPlayer np)
    {
        let_go(np);
        return true;
    }

    public override string ToString() => $"Random ({_state}) Timer:{_show_timer:F1}";

    void search(NonPlayer np)
    {
        _show_timer = 3;
        var finder = job_mgr.provider_single;
        if (find_free(np, finder, out var free))
        {
            if (reserve_and_walk(np, free, ReserveType.None)) _state = State.Moving;
            else free.release(np);
        }
        // All are taken: one on the map steps aside to where nobody stands and no doorway is, and waits a while to look
        // again; one still elsewhere sets off there all the same.
        else if (np.map?.id != _map_id)
        {
            if (finder.find(_map_id, ReserveType.Override, MapSelectionStrategy.MapOnly, out var taken) && move_to_point(np, taken))
                _state = State.Wandering;
        }
        else if (aside(np) is { } spot)
        {
            // A point left over from an earlier task would stay taken by one who waits here.
            let_go(np);
            if (move_to_point(np, spot)) _state = State.Wandering;
        }
    }

    /// <summary>How many free points are drawn before giving up on one where nobody stands.</summary>
    const int DRAWS = 4;

    /// <summary>A free point where nobody who holds no point stands, and not in a doorway.</summary>
    bool find_free(NonPlayer np, JobPointProviderSingle finder, [NotNullWhen(true)] out JobPoint.Proxy? free)
    {
        for (var draw = 0; draw < DRAWS; draw++)
        {
            if (!finder.find(_map_id, ReserveType.None, MapSelectionStrategy.MapOnly, out free))
                return false;
            if (!free.get_map_segment_and_position(out var there) || !Standing.is_taken_by_a_stander(there.map, there.position, np))
                return true;
        }
        free = null;
        return false;
    }

    /// <summary>How far one whom no point is left for steps aside to wait.</summary>
    const float ASIDE = 3;

    /// <summary>The nearest spot on one's own floor where nobody stands or is going, out of the doorways.</summary>
    static (Map map, PathSegment segment, Vector2 position)? aside(NonPlayer np)
    {
        if (np.map is not { } map)
            return null;
        var here = np.character.position;
        var spot = Standing.apart(map, here, 0, ASIDE, free => !Standing.is_in_doorway(map, free), np);
        return spot is { } at && map.path_graph.find_first_segment_below(at + new Vector2(0, 0.2f), 1, out var segment, out var on)
            ? (map, segment, on)
            : null;
    }
}
