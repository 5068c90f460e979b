using Worlds.Characters;
using Worlds.Maps;
using Worlds.Maps.JobPoints;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Cooks at the stove, then serves.</summary>
public sealed class Cook : ServeMeal
{
    enum State { Begin, Moving_To_Cook, Waiting_To_Cook, Cooking_Food, Moving_To_Deliver, Delivering }

    const float COOKING_TIME = 10;

    /// <summary>How long the cook waits, over the whole meal, for somebody who stands at the stove to go.</summary>
    const float PATIENCE = 10;

    float _patience = PATIENCE;

    readonly JobPoint.Proxy _cook_point;
    State _state;

    Cook(JobPoint.Proxy cook_point, MealPlace meal_place) : base(meal_place) => _cook_point = cook_point;

    protected override string busy_hint => "busy_for_cooking";

    public static Cook? start(NonPlayer np, JobPoint.Proxy? cook_point, MealPlace? meal_place)
    {
        if (cook_point == null || meal_place == null || !WorldState.current.db.ho_motion.try_get("烹饪", out _)) return null;
        ensure_on_map(np);
        return new Cook(cook_point, meal_place);
    }

    public override bool update(NonPlayer np)
    {
        // The child who comes to stand about at the stove while the cook is at it, or stays there once a menu of its has
        // closed, steps aside too, rather than stand over the cook.
        if (_state == State.Cooking_Food && np.map == _cook_point.logic_object.map && Standing.is_near_a_stander(_cook_point, np))
            Standing.make_way_for(_cook_point, np);
        if (_state is State.Moving_To_Deliver or State.Delivering)
            make_way_at_the_table(np);
        switch (_state)
        {
            case State.Begin when !is_counting(ref _timer):
                go_to_stove(np);
                break;
            // While somebody stands at the stove, as the child who has come to look, the cook keeps it and waits a little
            // off it, as one who comes to any seat or spot does, and steps up once they have gone; but the meal is not put
            // off for ever by one who stays there, as the child waiting beside the table for it: after a while the cook
            // steps up all the same. The child kept there by what it is in the middle of, as a menu or a panel it has
            // open, is waited for however long that lasts: it steps aside as soon as it is free.
            case State.Moving_To_Cook when is_kept_off(np) && (_patience > 0 || Standing.is_kept_by_the_child(_cook_point, np)):
                GameActInMap.wait_aside(np, _cook_point);
                _state = State.Waiting_To_Cook;
                break;
            case State.Waiting_To_Cook when !is_counting(ref _patience) && !Standing.is_kept_by_the_child(_cook_point, np)
                || !is_kept_off(np):
                if (move_to_point(np, _cook_point)) _state = State.Moving_To_Cook;
                break;
            case State.Moving_To_Cook when has_arrived(np):
                settle_at(np, _cook_point, true, JobPointAnimationType.Stand_Do);
                (_timer, _state) = (COOKING_TIME, State.Cooking_Food);
                break;
            case State.Cooking_Food when !is_counting(ref _timer) && carry_to_table(np):
                _state = State.Moving_To_Deliver;
                break;
            case State.Moving_To_Deliver when is_kept_off_the_table(np):
                break;
            case State.Moving_To_Deliver when has_arrived(np):
                lay_table(np);
                _state = State.Delivering;
                break;
            case State.Delivering when !is_counting(ref _timer):
                np.character.speak_hint("food_ready");
                return finish(np);
        }
        return false;
    }

    public override string ToString() => $"Cook ({_state}) Time ({_timer:F1})";

    /// <summary>Whether somebody stands at the stove whom the cook waits for: the child who only stands about there makes way.</summary>
    bool is_kept_off(NonPlayer np) => np.map == _cook_point.logic_object.map && Standing.is_near_a_stander(_cook_point, np)
        && (!Standing.make_way_for(_cook_point, np) || Standing.is_near_a_stander(_cook_point, np));

    void go_to_stove(NonPlayer np)
    {
        if (reserve_and_walk(np, _cook_point, ReserveType.Work))
        {
            _state = State.Moving_To_Cook;
            return;
        }
        _cook_point.release(np);
        _timer = RETRY_TIME;
    }
}
