/*
 * Brings food from one member of a station to a meal place. `update` steps `_state` from Begin to
 * Delivering, sharing `_timer` with the base class, whose `carry_to_table`, `lay_table` and
 * `finish` do the serving. If `_need_reaction` is set, the server also speaks hints, and the steps
 * that break out of the switch go on to `call_child_to_table`.
 */
using Worlds.Characters.States;
using Worlds.Maps;
using Worlds.Maps.JobPoints;
using Worlds.SocialRelation;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>
/// Fetches a meal from a food station and serves it. The player's own parent calls the child to table on the way.
/// </summary>
public sealed class CaterFood : ServeMeal
{
    enum State { Begin, Moving_To_Take, Taking_Food, Moving_To_Deliver, Delivering }

    const float CALLING_DISTANCE = 4;

    readonly LogicObjectGroup _food_station;
    readonly float _taking_time;
    readonly bool _need_reaction;
    JobPoint.Proxy? _use_point;
    /// <summary>
    /// True once the child needs no further call, so the call to table is spoken at most once a
    /// meal.
    /// </summary>
    bool _notify_player;
    State _state;

    CaterFood(NonPlayer np, LogicObjectGroup food_station, MealPlace meal_place, float taking_time) : base(meal_place)
    {
        (_food_station, _taking_time) = (food_station, taking_time);
        // Decided once, when the task is made. With a home A in community B, a parent reacts if
        // the player is then on map A or B, but not on map C, even if the player comes home later.
        _need_reaction = player.is_parent(np) && player is { home: { } home, map: { } map }
            && (map.id == home.id || map.id == home.community_id);
        walk_briskly(np);
    }

    /// <summary>A canteen's server is busy bringing the child's own meal.</summary>
    protected override string busy_hint => meal_place.is_home_table ? "busy_for_eating" : "busy_serving";

    public static CaterFood? start(NonPlayer np, LogicObjectGroup? food_station, MealPlace? meal_place, float taking_time) =>
        food_station == null || meal_place == null ? null : new(np, food_station, meal_place, taking_time);

    public override bool update(NonPlayer np)
    {
        if (_state is State.Moving_To_Deliver or State.Delivering)
            make_way_at_the_table(np);
        switch (_state)
        {
            case State.Begin when !is_counting(ref _timer):
                go_to_station(np);
                return false;
            case State.Moving_To_Take when has_stopped(np):
                take_food(np);
                break;
            // The timer is tested first, so carrying is tried only after the taking time is over,
            // and again on each update until it succeeds.
            case State.Taking_Food when !is_counting(ref _timer) && carry_to_table(np):
                _state = State.Moving_To_Deliver;
                break;
            // Must stand before the next case: it holds back a server who has stopped while the
            // table is still blocked, so the meal is not laid yet.
            case State.Moving_To_Deliver when is_kept_off_the_table(np):
                break;
            case State.Moving_To_Deliver when has_stopped(np):
                lay_table(np);
                _state = State.Delivering;
                break;
            case State.Delivering when is_counting(ref _timer):
                return false;
            case State.Delivering:
                if (_need_reaction) np.character.speak_hint("food_ready");
                return finish(np);
        }
        call_child_to_table(np);
        return false;
    }

    public override string ToString() => $"CaterFood ({_state}) Time ({_timer:F1})";

    void go_to_station(NonPlayer np)
    {
        // Picked anew on each attempt, so a retry after RETRY_TIME may go to another member of the
        // station.
        _use_point = Odds.one_of(_food_station.members)?.proxies.FirstOrDefault();
        if (!move_to_point(np, _use_point))
        {
            _timer = RETRY_TIME;
            return;
        }
        _state = State.Moving_To_Take;
        if (!_need_reaction) return;
        np.character.speak_hint("go_to_take_food");
        // A child within 4 of the server has just been spoken to and is not called again; one
        // farther off is called when the server later comes that near.
        _notify_player = SocialNetWork.is_nearby(player, np, CALLING_DISTANCE);
    }

    void take_food(NonPlayer np)
    {
        np.behavior.cleanup_basic_actions();
        if (_use_point!.job_point is { } hatch) np.character.face_left = hatch.is_mirrored();
        _use_point.set_perform_state(np, np.character.get_state<StandDo>());
        (_timer, _state) = (_taking_time, State.Taking_Food);
    }

    void call_child_to_table(NonPlayer np)
    {
        if (!_need_reaction || _notify_player || !SocialNetWork.is_nearby(player, np, CALLING_DISTANCE)) return;
        np.character.speak_hint(np.map?.id == player.home?.id ? "in_home_to_eat" : "go_to_home_to_eat");
        _notify_player = true;
    }
}
