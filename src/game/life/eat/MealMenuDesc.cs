using AutoCode.Tables;
using Worlds.Items;

namespace Worlds.Eat;

/// <summary>A choice of dishes, of which every kitchen in town serves the same one in a period.</summary>
public sealed class MealMenuDesc(MealMenu.RawRecord raw) : MealMenu.Record(raw)
{
    ItemFoodDesc? _current_meal;
    uint _last_period;

    public List<ItemFoodDesc> meals => field ??= [.. f_foods.Select(find_food).OfType<ItemFoodDesc>()];

    /// <summary>
    /// Drawn anew whenever it is asked for in another period than last time. The whole date counts, not the period of
    /// the day alone: breakfast is only asked for in the first period, and would otherwise be the same dish for a lifetime.
    /// </summary>
    public ItemFoodDesc? current_meal
    {
        get
        {
            var period = WorldState.current.time.now.to_periods();
            if (period != _last_period || _current_meal == null)
                (_last_period, _current_meal) = (period, BasicFunction.get_random_element_from_list(meals));
            return _current_meal;
        }
    }

    /// <summary>The dish drawn for the present period, if one has been asked for yet.</summary>
    public ItemFoodDesc? drawn_now =>
        _current_meal != null && _last_period == WorldState.current.time.now.to_periods() ? _current_meal : null;

    /// <summary>Serves the dish again that a saved town had drawn for the present period, so that it is not drawn twice.</summary>
    public void keep_drawn(string food_name)
    {
        if (meals.Find(food => food.f_name == food_name) is { } food)
            (_last_period, _current_meal) = (WorldState.current.time.now.to_periods(), food);
    }

    ItemFoodDesc? find_food(string name)
    {
        if (!WorldState.current.db.item_food.try_get(name, out var food))
            Log.error($"{f_id} food_menu {name} not exist)");
        return food;
    }
}
