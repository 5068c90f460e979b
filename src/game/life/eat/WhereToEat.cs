using Worlds.GameSet;
using Worlds.Items;
using Worlds.Maps;

namespace Worlds.Eat;

/// <summary>
/// The answer to a tap on the hunger notice: the child says where food is to be had now, opening the bag when food is in
/// it, or when and where the next meal is served.
/// </summary>
public static class WhereToEat
{
    public static void tell()
    {
        var world = WorldState.current;
        var player = world.player;
        var tables = player.map?.meal_places.Values.ToList() ?? [];
        if (tables.Exists(place => place.has_dishes))
            player.character.speak_hint("dishes_on_table");
        else if (tables.Exists(place => place.is_meal_on_its_way))
            player.character.speak_hint("meal_on_its_way");
        else if (world.featrue_unlocker.IsUnlocked(UnlockFeature.ItemBag)
            && player.data.item_bag.OfType<ItemFood>().Any(food => food.validate_use(out _)))
        {
            WorldSceneRoot.instance?.ui_main_panel.open_ItemBag_panel();
            player.character.speak_hint("food_in_bag");
        }
        else if (next_meal(player) is var (when, where))
            player.character.speak(when == null ? $"{where}马上就开饭，快去吧。" : $"{when}在{where}开饭，到时候就有吃的了。");
        else
            player.character.speak_hint("too_hungry");
    }

    /// <summary>
    /// The next meal of the child's day: at the place that a duty of that period feeds it, such as the kindergarten at noon,
    /// and otherwise at home.
    /// </summary>
    /// <returns>No time when the meal is this period's.</returns>
    static (string? when, string where)? next_meal(Players.Player player)
    {
        if (player.home?.meal_place is not { } home)
            return null;
        var now = DayPeriods.now;
        foreach (var period in home.serving_periods.Where(period => period >= now))
        {
            var duty = player.duty_scheduler.today_duties.GetValueOrDefault(period);
            var table = duty is { f_food_station: not null } && duty.f_meal_time.Contains((int)period) ? duty.meal_place : null;
            if (period == now && (table ?? home).is_meal_ready)
                continue;
            var when = period == now ? null : BasicFunction.get_period_display_name(period);
            return (when, table == null ? "家里" : table_name(table));
        }
        return ("明天" + BasicFunction.get_period_display_name(home.serving_periods[0]), "家里");
    }

    static string table_name(MealPlace table) =>
        WorldState.current.map_mgr.maps.Values.FirstOrDefault(map => map.meal_places.ContainsValue(table))?.id ?? "";
}
