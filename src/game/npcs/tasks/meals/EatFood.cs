using Worlds.Characters;
using Worlds.Characters.States;
using Worlds.Maps;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers.Task;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Takes a seat at the table, waits for the meal to be served, and eats it.</summary>
public sealed class EatFood : TaskAction, ITaskActionCommon
{
    enum State { FindJobPoint, Moving, WaitForMealReady, Eating }

    readonly MealPlace _meal_place;
    float _eat_time = Chance.range(20f, 30f);
    float _refind_time;
    State _state;

    EatFood(MealPlace meal_place) => _meal_place = meal_place;

    protected override string busy_hint => "busy_for_eating";

    public static EatFood start(NonPlayer np, MealPlace meal_place)
    {
        ensure_on_map(np);
        return new EatFood(meal_place);
    }

    public bool update(NonPlayer np)
    {
        if (np.job_point == null) _state = State.FindJobPoint;
        switch (_state)
        {
            case State.FindJobPoint when !is_counting(ref _refind_time):
                if (find_seat(np)) _state = State.Moving;
                else _refind_time = 2;
                break;
            // The child who has come to stand about in front of the seat since it was chosen steps aside as they sit down.
            case State.Moving when has_arrived(np):
                Standing.make_way_for(np.job_point!, np);
                settle_at(np, np.job_point!, false, JobPointAnimationType.Sit);
                _state = State.WaitForMealReady;
                break;
            case State.WaitForMealReady when _meal_place.is_meal_ready:
                np.job_point!.set_perform_state(np, np.character.get_state<SitDo>());
                _state = State.Eating;
                break;
            case State.Eating when !is_counting(ref _eat_time) && !eats_with_the_child():
                return finish(np);
        }
        return false;
    }

    public bool finish(NonPlayer np)
    {
        let_go(np);
        return true;
    }

    /// <summary>
    /// Whether the child has come to eat at this table: one who has finished stays at it, rather than leave the child to
    /// eat alone, for as long as the child's meal takes.
    /// </summary>
    bool eats_with_the_child()
    {
        var world = WorldState.current;
        return world.eat_event.status != Eat.EatEvent.Status.NotInit
            && world.player.job_point is { } seat && _meal_place.meal_group.proxies.Contains(seat);
    }

    public override string ToString() => $"EatFood ({_state} {_eat_time:F2})";

    /// <summary>A seat at the table, and not one in front of which somebody stands while another is free.</summary>
    bool find_seat(NonPlayer np)
    {
        if (!job_mgr.provider_single.find(_meal_place.meal_group, out var seat, "", ReserveType.None)) return false;
        var seats = _meal_place.meal_group.members.SelectMany(member => member.proxies);
        return reserve_and_walk(np, Standing.seat_in_sight(seat, seats, np), ReserveType.None);
    }
}
