using Worlds.Maps;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers;
using Worlds.NonPlayers.Task;
using Worlds.NonPlayers.TaskPolicies;

namespace Worlds.Duties.TaskAction;

/// <summary>Carries a meal from a kitchen to a canteen's tables.</summary>
/// <remarks>
/// The timetable is read once, when a duty first asks for it, so the kitchen is chosen afresh each time a meal is carried:
/// a choice made on reading would depend on when that was, and a continued town would read it at another moment.
/// </remarks>
public sealed class CaterFood : DutyExpressionAction
{
    readonly List<LogicObjectGroup>? _food_stations;
    readonly MealPlace? _meal_place;
    readonly int _taking_time;

    public CaterFood(
        string food_station_map_id, string food_station, string meal_place_map_id, string meal_place, int taking_time)
    {
        _food_stations = DutyManager.groups_of(food_station_map_id, food_station);
        _taking_time = taking_time;
        if (WorldState.current.map_mgr.try_get(meal_place_map_id, out var map))
            map.meal_places.TryGetValue(meal_place, out _meal_place);
    }

    /// <summary>The table that the meal is brought to.</summary>
    public MealPlace? meal_place => _meal_place;

    protected override ITaskAction? begin(NonPlayer np) =>
        NonPlayers.TaskPolicies.CaterFood.start(np, Odds.one_of(_food_stations), _meal_place, _taking_time);
}

/// <summary>Clears a map's tables on the spot, which leaves no task to carry out.</summary>
public sealed class ClearMeal(string map_id) : DutyExpressionAction
{
    protected override ITaskAction? begin(NonPlayer np)
    {
        if (!WorldState.current.map_mgr.try_get(map_id, out var map)) return null;
        foreach (var table in map.meal_places.Values) table.clear_meal();
        return null;
    }
}

public sealed class OperateShop(string shop_id) : DutyExpressionAction
{
    protected override ITaskAction? begin(NonPlayer np) => OperateBusiness.start(np, shop_id, OperateBusiness.ShopType.Shop);
}

public sealed class OperateCinema(string cinema_id) : DutyExpressionAction
{
    protected override ITaskAction? begin(NonPlayer np) => OperateBusiness.start(np, cinema_id, OperateBusiness.ShopType.Cinema);
}

public sealed class OperateLibrary(string library_id) : DutyExpressionAction
{
    protected override ITaskAction? begin(NonPlayer np) =>
        OperateBusiness.start(np, library_id, OperateBusiness.ShopType.Library);
}

/// <summary>Brings the prize that the player has won, if there is one, to the family's parcel box.</summary>
public sealed class DeliveryADItem : DutyExpressionAction
{
    /// <param name="nothing">Timetables write one argument here; it means nothing.</param>
    public DeliveryADItem(string nothing) { }

    protected override ITaskAction? begin(NonPlayer np)
    {
        var world = WorldState.current;
        if (world.shop_mgr.ad_shop.will_delivery is not { } prize) return null;
        return Delivery.start(np, world.player.home?.delivery_station, prize);
    }
}
