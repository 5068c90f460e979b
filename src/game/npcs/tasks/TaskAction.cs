using Common;
using Worlds.Actors;
using Worlds.Maps;
using Worlds.Maps.JobPoints;
using Worlds.Players;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>
/// What all tasks share: walking somewhere, speeds and timers. A task is made by its static <c>start</c>, which gives null when
/// it cannot begin.
/// </summary>
public abstract class TaskAction
{
    protected static MapManager map_mgr => WorldState.current.map_mgr;
    protected static JobPointManager job_mgr => map_mgr.job_manager;
    protected static Player player => WorldState.current.player;

    /// <summary>Where people without a home enter and leave the town; null when the town has no such place.</summary>
    protected static (Map map, PathSegment segment, Vector2 position)? town_gate =>
        map_mgr.try_get(Config.current.initialMapId, out var map) && map.try_get_point_segment_fraction("start", out var at)
            ? (map, at.segment, Vector2.lerp(at.segment.point_a.position, at.segment.point_b.position, at.fraction))
            : null;

    /// <summary>The key of the hint spoken to whoever disturbs the task; null when it may be disturbed.</summary>
    protected abstract string? busy_hint { get; }

    public static void transfer_to_default_map(NonPlayer np)
    {
        if (town_gate is var (map, segment, position)) np.transfer_map(map, segment, position);
    }

    /// <summary>Lays out a walk, across maps if need be, with an optional wait at its end. False when there is no way.</summary>
    public static bool move_to_point(NonPlayer np, (Map map, PathSegment segment, Vector2 position) target, float wait_time = 0)
    {
        ensure_on_map(np);
        var behavior = np.behavior;
        behavior.cleanup_basic_actions();
        behavior.push_basic_action(BasicAction_Nothing.instance);
        if (wait_time > 0) behavior.push_basic_action(new BasicAction_Wait(wait_time));
        if (push_route(np, target)) return true;
        behavior.cleanup_basic_actions();
        return false;
    }

    public static bool move_to_point(NonPlayer np, JobPoint.Proxy? job_point, float wait_time = 0)
    {
        if (job_point == null || !job_point.get_map_segment_and_position(out var target)) return false;
        // A seat left over from an earlier task would stay taken, and pull its sitter back when it was released at last.
        if (np.job_point != job_point) let_go(np);
        return move_to_point(np, target, wait_time);
    }

    public bool interruptible(NonPlayer np, out string reaction_hint)
    {
        reaction_hint = busy_hint ?? "";
        return busy_hint == null;
    }

    protected static bool push_route(NonPlayer np, (Map map, PathSegment segment, Vector2 position) target) =>
        place_of(np) is { } here && Zone.find_path(here, target, np);

    protected static (Map map, PathSegment segment, Vector2 position)? place_of(IActor actor) =>
        (actor.map, actor.character.movement_agent.segment) is ({ } map, { } at) ? (map, at, actor.character.position) : null;

    protected static void ensure_on_map(NonPlayer np)
    {
        if (np.map == null) transfer_to_default_map(np);
    }

    protected static bool reserve_and_walk(NonPlayer np, JobPoint.Proxy point, ReserveType reserve_type) =>
        point.reserve(np, reserve_type) && move_to_point(np, point);

    protected static bool has_arrived(NonPlayer np) => np.behavior.current_action == BasicAction_Nothing.instance;

    /// <summary>Arrived, or left without a walk because there was no way.</summary>
    protected static bool has_stopped(NonPlayer np) => np.behavior.current_action == null || has_arrived(np);

    /// <summary>Ends the walk and takes up the point.</summary>
    protected static bool settle_at(NonPlayer np, JobPoint.Proxy point, bool is_work, JobPointAnimationType animation)
    {
        np.behavior.cleanup_basic_actions();
        return point.use(np, is_work, animation);
    }

    protected static void let_go(IActor actor) => actor.job_point?.release(actor);

    protected static void walk_at(IActor actor, float speed) =>
        actor.character.temp_moving_speed = speed - actor.character.base_moving_speed;

    protected static void walk_briskly(NonPlayer np) => walk_at(np, Chance.range(2.8f, 3.2f));

    protected static void reset_speed(IActor actor) => actor.character.temp_moving_speed = 0;

    /// <summary>Counts a timer down by the frame's time; false once it had run out.</summary>
    protected static bool is_counting(ref float seconds)
    {
        if (seconds <= 0) return false;
        seconds -= Clock.delta_time;
        return true;
    }

    /// <summary>Doing something together answers the wish for company.</summary>
    protected static void enjoy_company(NonPlayer np)
    {
        if (np.collaborator is { } partner) np.desire_scheduler.core_social.on_task_end(partner);
    }

    /// <summary>The spot at the given distance from the other, on the side where the person stands.</summary>
    protected static Vector2 spot_beside(NonPlayer np, IActor other, float distance)
    {
        var theirs = other.character.position;
        return new Vector2(np.character.position.x < theirs.x ? theirs.x - distance : theirs.x + distance, theirs.y + 0.2f);
    }
}
