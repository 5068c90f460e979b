using Worlds.Characters;
using Worlds.Characters.States;
using Worlds.Maps;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers.Task;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Takes a seat at the table, waits for the meal to be served, and eats it.</summary>
public sealed class EatFood : TaskAction, ITaskActionCommon
{
    enum State { FindJobPoint, Moving, Waiting, WaitForMealReady, Eating }

    readonly MealPlace _meal_place;
    float _eat_time = Chance.range(20f, 30f);
    float _refind_time;
    State _state;

    /// <summary>How often one who has found no seat looks again.</summary>
    const float REFIND = 2;

    /// <summary>
    /// How long one waits for a seat clear of those who sit at the table before sitting down beside one of them all the
    /// same: long enough for somebody who eats there to finish and get up, so that a meal is never missed for it.
    /// </summary>
    const float PATIENCE = 40;

    /// <summary>How long they have waited for a clear seat.</summary>
    float _waited;

    /// <summary>How long they have waited off their seat for one stopped beside it to go.</summary>
    float _kept_off;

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
                else _refind_time = REFIND;
                break;
            // The child who has come since to stand in front of the seat, and will not step aside, as one stopped there by
            // somebody who brings it a present, is not sat down over: another seat clear of it is taken, if there is one.
            case State.Moving when Standing.is_kept_by_the_child(np.job_point!, np) && seat_clear_of_the_child(np) is { } clear:
                let_go(np);
                if (!reserve_and_walk(np, clear, ReserveType.None)) _state = State.FindJobPoint;
                break;
            // One whom the child has stopped on their way beside the seat since it was chosen, who must stay there until the
            // child has come, is not sat down over: the seat is kept and waited for a little off it, until they have gone.
            // Nothing is searched or drawn meanwhile, so how long they stay changes only when the seat is sat in.
            case State.Moving when is_beside_one_stopped(np):
                GameActInMap.wait_aside(np, np.job_point!);
                _state = State.Waiting;
                break;
            case State.Waiting when !is_beside_one_stopped(np) || (_kept_off += Clock.delta_time) >= PATIENCE:
                _state = move_to_point(np, np.job_point!) ? State.Moving : State.FindJobPoint;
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

    /// <summary>
    /// Whether somebody stopped for the child stands within a grown-up's width of the seat, on its floor, and they have
    /// waited for them less long than one waits for a clear seat, so that a meal is never missed for it.
    /// </summary>
    bool is_beside_one_stopped(NonPlayer np)
    {
        var seat = np.job_point!;
        if (np.map != seat.logic_object.map || !seat.get_map_segment_and_position(out var at)
            || !Standing.is_stopped_beside(at.map, at.position, np))
            return false;
        return _kept_off < PATIENCE;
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

    /// <summary>Another free seat at the table, a grown-up's width off the child and clear of those seated, or null.</summary>
    JobPoint.Proxy? seat_clear_of_the_child(NonPlayer np)
    {
        var seat = np.job_point!;
        var other = Standing.seat_in_sight(seat, _meal_place.meal_group.members.SelectMany(member => member.proxies), np, reaches: true);
        return other != seat && !other.is_crowded ? other : null;
    }

    /// <summary>
    /// A seat at the table, and not one in front of which somebody stands while another is free. Where every free seat
    /// of a household's table lies beside one that is held, so near that one sitter would be drawn over the other, one
    /// waits for a clear seat, as those who have eaten get up, and sits down beside somebody only once they have waited
    /// a long while. A canteen's benches are laid close for the children, who sit there shoulder to shoulder.
    /// </summary>
    bool find_seat(NonPlayer np)
    {
        if (!job_mgr.provider_single.find(_meal_place.meal_group, out var seat, "", ReserveType.None)) return false;
        var seats = _meal_place.meal_group.members.SelectMany(member => member.proxies);
        seat = Standing.seat_in_sight(Standing.roomiest(seat, seats), seats, np);
        if (_meal_place.is_home_table && seat.is_crowded && (_waited += REFIND) < PATIENCE) return false;
        return reserve_and_walk(np, seat, ReserveType.None);
    }
}
