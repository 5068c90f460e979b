using Worlds.Characters;
using Worlds.Characters.States;
using Worlds.Maps;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers.Task;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>The end of cooking and of catering alike: carrying the plate to the table and putting it down.</summary>
public abstract class ServeMeal : TaskAction, ITaskActionCommon
{
    protected const float RETRY_TIME = 2;

    protected float _timer;

    readonly MealPlace _meal_place;
    JobPoint.Proxy? _meal_point;

    /// <summary>Whether the one who carries the plate waits aside for the child to be clear of the place it is to go.</summary>
    bool _waits_aside;

    protected ServeMeal(MealPlace meal_place)
    {
        _meal_place = meal_place;
        meal_place.clear_meal();
    }

    /// <summary>The table that the meal is for.</summary>
    public MealPlace meal_place => _meal_place;

    public abstract bool update(NonPlayer np);

    /// <summary>A meal that is cut short is served all the same, so that nobody is left waiting for it.</summary>
    public bool finish(NonPlayer np)
    {
        _meal_place.deliver_meal();
        np.character.make_state_current<Idle>();
        let_go(np);
        np.character.move_anim_type = Character.MoveAnimationType.Normal;
        reset_speed(np);
        return true;
    }

    /// <summary>
    /// Sets off for the table, to a place at it where the child does not stand, while there is one, and takes the first step
    /// at once; when there is no room or no way, waits a little instead.
    /// </summary>
    protected bool carry_to_table(NonPlayer np)
    {
        var seats = _meal_place.meal_group.members.SelectMany(member => member.proxies);
        var sets_off = job_mgr.provider_single.find(_meal_place.meal_group, out _meal_point, "", ReserveType.Work)
            && reserve_and_walk(np, _meal_point = Standing.seat_in_sight(_meal_point, seats, np, reaches: true), ReserveType.Work);
        if (!sets_off)
        {
            _timer = RETRY_TIME;
            return false;
        }
        // The walk is taken up in this frame: it would otherwise begin only in the next one, and the cook, let go of the
        // stove, would stand a frame where they cooked, which may be over one seated beside it.
        np.character.move_anim_type = Character.MoveAnimationType.Plate;
        np.behavior.update();
        return true;
    }

    /// <summary>
    /// Has the child who stands about where the plate is to go step aside as the plate comes, as at the stove, rather than
    /// have it laid over it. One with a menu open, or at an act, is not moved.
    /// </summary>
    protected void make_way_at_the_table(NonPlayer np)
    {
        if (_meal_point is { } point && np.map == point.logic_object.map && Standing.is_near_a_stander(point, np))
            Standing.make_way_for(point, np);
    }

    /// <summary>
    /// On the way with the plate, keeps off the place where it is to go while the child is kept beside it, at a point of
    /// another thing there, as a window that it looks out of, or standing still with a menu or a panel open: whoever laid
    /// the table there would be drawn over it. The plate goes to another place at the table clear of the child while there
    /// is one; otherwise the one who carries it waits aside, and goes on to the place as soon as the child is clear of it.
    /// True while they wait.
    /// </summary>
    protected bool is_kept_off_the_table(NonPlayer np)
    {
        if (_meal_point is not { } point)
            return false;
        var kept = Standing.is_beside_the_child_at_a_point(point) || Standing.is_kept_by_the_child(point, np);
        if (_waits_aside)
        {
            if (!kept && move_to_point(np, point))
                _waits_aside = false;
            return _waits_aside;
        }
        if (!kept)
            return false;
        var seats = _meal_place.meal_group.members.SelectMany(member => member.proxies);
        if (Standing.seat_in_sight(point, seats, np, reaches: true) is { } other && other != point
            && other.can_reserve(ReserveType.Work))
        {
            point.release(np);
            if (reserve_and_walk(np, other, ReserveType.Work))
            {
                _meal_point = other;
                return false;
            }
            other.release(np);
            point.reserve(np, ReserveType.Work);
        }
        GameActInMap.wait_aside(np, point);
        return _waits_aside = true;
    }

    protected void lay_table(NonPlayer np)
    {
        np.behavior.cleanup_basic_actions();
        _meal_point!.set_perform_state(np, np.character.get_state<StandDo>());
        _timer = 1;
    }
}
