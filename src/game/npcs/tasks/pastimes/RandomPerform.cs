using System.Diagnostics.CodeAnalysis;
using Worlds.Characters;
using Worlds.Characters.States;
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

    /// <summary>How long until one who waits looks again whether somebody has come onto their spot.</summary>
    float _look_timer;

    /// <summary>Whether the last search found no free spot to stand at, near or further off.</summary>
    bool _hemmed_in;

    RandomPerform(string map_id) => _map_id = map_id;

    protected override string? busy_hint => null;

    public static RandomPerform start(NonPlayer np, string map_id)
    {
        ensure_on_map(np);
        return new RandomPerform(map_id);
    }

    public bool update(NonPlayer np)
    {
        // One whose point was taken from them looks again at once.
        if (_state is State.Moving or State.In_Random && np.job_point == null) (_show_timer, _state) = (0, State.Begin_Random);
        switch (_state)
        {
            // One who found nothing waits before looking again, but steps off at once somebody who comes onto their spot;
            // one who found nowhere at all to stand waits the while all the same, rather than look again every frame.
            case State.Begin_Random when !is_counting(ref _show_timer) || !_hemmed_in && is_time_to_look() && !is_alone(np):
                search(np);
                // One who stands on somebody, as where they came in at a door that the child stands by, walks off to what
                // they found in this frame, rather than stand still on them until the next.
                if (!is_alone(np)) set_off(np);
                break;
            // One stopped beside them on the way, called by the child or drawn into a talk, stays there until the child has
            // come: one who only whiles away a moment leaves at once, already walking as the other stands, rather than stay
            // drawn under them until the next glance. So does one who comes to their point after the other stopped beside
            // it, rather than stop there for a moment. Only those the child stopped are looked at, so it costs little to
            // ask every frame.
            case State.In_Random or State.Moving when (_state == State.In_Random || has_arrived(np)) && is_stopped_beside(np):
                let_go(np);
                (_show_timer, _state) = (0, State.Begin_Random);
                if (np.map is { } here && coming_off_the_flight(here, np) is { } coming) Standing.claim(here, coming);
                search(np);
                set_off(np);
                break;
            // Somebody has come to a point so near theirs that one of the two would be drawn over the other, as to the
            // table beside the window or the other end of a stool: one who only whiles away a moment leaves it to them and
            // looks again, already walking off in that frame. It is asked every frame, not at a glance, as the other may be
            // a step from it and sit down before the next glance; the points near one are few and found once, so it costs
            // little.
            case State.In_Random when np.job_point!.is_crowded:
                let_go(np);
                (_show_timer, _state) = (0, State.Begin_Random);
                search(np);
                set_off(np);
                break;
            case State.Wandering when has_arrived(np) || !is_counting(ref _show_timer):
                _state = State.Begin_Random;
                break;
            case State.Moving when has_arrived(np):
                // The child who has come to stand beside the point meanwhile, as with a menu open, and does not step aside,
                // is not sat or stood down over, unless the child has called this one or talks with them; nor is somebody
                // who has taken a point so near this one on the way, as the child the mirror beside the desk, that one of the
                // two would be drawn over the other. The point is left, as it would be a glance after sitting down, and
                // another looked for at once, already walking there as the walk ends, rather than standing a moment first.
                if ((!Standing.make_way_for(np.job_point!, np) && !np.is_stopped_for_somebody && Standing.is_near_the_child(np.job_point!))
                    || np.job_point!.is_crowded)
                {
                    let_go(np);
                    (_show_timer, _state) = (0, State.Begin_Random);
                    search(np);
                    set_off(np);
                    break;
                }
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
        (_show_timer, _hemmed_in) = (3, false);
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
            else
                _hemmed_in = true;
        }
        else if (aside(np) is { } spot)
        {
            // A point left over from an earlier task would stay taken by one who waits here.
            let_go(np);
            // One who may stay where they are waits there, without a walk that would end where it began.
            if (spot.position != np.character.position && move_to_point(np, spot))
            {
                Standing.claim(spot.map, spot.position);
                _state = State.Wandering;
            }
        }
        else
            _hemmed_in = true;
    }

    static bool is_stopped_beside(NonPlayer np) =>
        np.state == NonPlayer.State.Normal && np.map is { } map
        && (Standing.is_stopped_beside(map, np.character.position, np) || is_by(coming_off_the_flight(map, np), np.character.position));

    /// <summary>
    /// Where the one the child has called, walking on a flight of stairs, steps off it: they stop there, in their own turn
    /// of the frame, which may come after this one's. So one who whiles away a moment beside it leaves as they come, not a
    /// frame after they stand, and looks for a place clear of it. Null when nobody called is on the stairs.
    /// </summary>
    static Vector2? coming_off_the_flight(Map map, NonPlayer np)
    {
        var player = WorldState.current.player;
        if (player.map != map || player.controller.get_control_mode<Players.ControlModes.Default>().called is not
            { is_stopped_for_somebody: true } called || called == np || called.map != map
            || called.character.movement_agent.segment is not { allow_target: false, is_way_round: false } flight)
            return null;
        var (a, b) = (flight.point_a.position, flight.point_b.position);
        return (a.x < b.x) == called.character.face_left ? a : b;
    }

    /// <summary>Whether the spot lies within a grown-up's width of the other, on its floor.</summary>
    static bool is_by(Vector2? other, Vector2 spot) => other is { } at
        && System.Math.Abs(at.x - spot.x) < Standing.WIDTH - 0.01f && System.Math.Abs(at.y - spot.y) < Standing.SAME_FLOOR;

    /// <summary>Takes the first step of a walk just laid out in this frame, rather than stand still until the next.</summary>
    static void set_off(NonPlayer np)
    {
        if (np.behavior.current_action == null && np.behavior.incoming_actions.Count > 0)
            np.behavior.update();
    }

    /// <summary>How often one who waits looks whether somebody has come onto their spot: a quick glance, not every frame.</summary>
    const float GLANCE = 0.25f;

    bool is_time_to_look()
    {
        if (is_counting(ref _look_timer))
            return false;
        _look_timer = GLANCE;
        return true;
    }

    /// <summary>Whether nobody else stands or goes where one who waits without a point stands, as far as the index shows.</summary>
    static bool is_alone(NonPlayer np) =>
        np.map is not { } map || np.character.get_state() is Moving || Standing.is_alone(map, np);

    /// <summary>How many free points are drawn before giving up on one where nobody stands.</summary>
    const int DRAWS = 4;

    /// <summary>
    /// A free point where nobody who holds no point stands, not in a doorway, and not so near somebody at another thing,
    /// somebody stopped for the child, or the child, that one of the two would be drawn in front of the other: the finder
    /// hands out such a point when it has no other.
    /// </summary>
    bool find_free(NonPlayer np, JobPointProviderSingle finder, [NotNullWhen(true)] out JobPoint.Proxy? free)
    {
        for (var draw = 0; draw < DRAWS; draw++)
        {
            if (!finder.find(_map_id, ReserveType.None, MapSelectionStrategy.MapOnly, out free))
                return false;
            if (!free.is_crowded && !Standing.is_near_the_child(free)
                && (!free.get_map_segment_and_position(out var there) || !Standing.is_taken_by_a_stander(there.map, there.position, np)
                    && !Standing.is_stopped_beside(there.map, there.position, np)
                    && !is_by(coming_off_the_flight(there.map, np), there.position)))
                return true;
        }
        free = null;
        return false;
    }

    /// <summary>How far one whom no point is left for steps aside to wait.</summary>
    const float ASIDE = 3;

    /// <summary>How far one looks who finds nowhere to stand so near, as in a crowd: not so far as to cross the map.</summary>
    const float FURTHER = 8;

    /// <summary>The nearest spot on one's own floor where nobody stands or is going, out of the doorways.</summary>
    static (Map map, PathSegment segment, Vector2 position)? aside(NonPlayer np)
    {
        if (np.map is not { } map)
            return null;
        var here = np.character.position;
        var spot = Standing.apart(map, here, 0, ASIDE, free => !Standing.is_in_doorway(map, free), np)
            ?? Standing.apart(map, here, 0, FURTHER, free => !Standing.is_in_doorway(map, free), np);
        return spot is { } at && map.path_graph.find_first_segment_below(at + new Vector2(0, 0.2f), 1, out var segment, out var on)
            ? (map, segment, on)
            : null;
    }
}
