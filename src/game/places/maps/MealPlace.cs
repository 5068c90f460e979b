using Worlds.Eat;
using Worlds.Items;
using Worlds.Maps.JobPoints;

namespace Worlds.Maps;

/// <summary>A table or counter at which a household or a canteen serves its meals.</summary>
public class MealPlace
{
    /// <summary>This period's meal has been delivered.</summary>
    public bool is_meal_ready;

    public readonly List<ItemFood> last_foods = [];

    readonly ItemStorage? _food_storage;

    public MealPlace(LogicObjectGroup meal_group, string? meal_menu_id)
    {
        if (!string.IsNullOrEmpty(meal_menu_id))
        {
            meal_menu = new MealMenu();
            meal_menu.set_all_menu(meal_menu_id);
        }

        this.meal_group = meal_group;
        WorldState.current.storage_manager.try_get(meal_group, out _food_storage);
        WorldState.current.time.on_advanced += reset_meal_ready;
    }

    public LogicObjectGroup meal_group { get; }

    /// <summary>Deliveries put food into the storage; elsewhere people only act the meal out.</summary>
    public bool is_real_meal { get; set; }

    public MealMenu? meal_menu { get; }

    /// <summary>Someone is cooking or fetching this period's meal, or carrying it here.</summary>
    public bool is_meal_on_its_way => !is_meal_ready && WorldState.current.non_player_mgr.nonplayers.Any(
        np => np.task.scheduler.current_task is NonPlayers.TaskPolicies.ServeMeal serving && serving.meal_place == this);

    public void set_real_meal() => is_real_meal = true;

    /// <summary>The table of a household, which eats at the three meal times of the day.</summary>
    public bool is_home_table { get; set; }

    /// <summary>Fresh dishes stand here now.</summary>
    public bool has_dishes => _food_storage?.items.Keys.OfType<ItemFood>().Any(food => food.validate_use(out _)) == true;

    /// <summary>
    /// The periods of today at which a meal is served here: a household's three, or those at which somebody's duty brings a
    /// meal to this table, as a canteen's cook does at noon on the days the school is open.
    /// </summary>
    public uint[] serving_periods => is_home_table
        ? [DayPeriods.BREAKFAST, DayPeriods.LUNCH, DayPeriods.SUPPER]
        : [.. Enumerable.Range(0, (int)DayPeriods.COUNT).Select(period => (uint)period).Where(is_served_by_a_duty)];

    bool is_served_by_a_duty(uint period) => WorldState.current.db.duty_main.records.Any(duty => duty.employee.Count > 0
        && duty.is_on_duty_time(period, out var content) && content.duty_expression_action is Duties.TaskAction.CaterFood { } cater
        && cater.meal_place == this);

    /// <summary>
    /// When the next meal is served here, in the child's words: null while this period's meal is still to come, else the
    /// next period that serves one, today or tomorrow; empty for a place that serves nothing.
    /// </summary>
    public string? next_meal_time
    {
        get
        {
            var now = DayPeriods.now;
            if (serving_periods.Contains(now) && !is_meal_ready)
                return null;
            foreach (var period in serving_periods)
            {
                if (period > now)
                    return BasicFunction.get_period_display_name(period);
            }
            return serving_periods is [var first, ..] ? "明天" + BasicFunction.get_period_display_name(first) : "";
        }
    }


    public void deliver_meal()
    {
        is_meal_ready = true;
        if (meal_menu == null || !is_real_meal || _food_storage == null)
        {
            refresh_open_menu();
            return;
        }

        foreach (var dish in meal_menu.served_in((int)WorldState.current.time.now.period))
        {
            if (dish.current_meal is not { } meal)
                continue;

            for (var i = 0; i < dish.f_count; i++)
            {
                var food = new ItemFood(meal, is_new: true);
                _food_storage.add_item(food, is_lock: true);
                last_foods.Add(food);
            }
        }
        refresh_open_menu();
    }

    /// <summary>
    /// Finds again the dishes of the last delivery in a loaded storage. They are the only locked food there, in the order
    /// they were served, so the next clearing takes away what it would have taken had the town not been saved.
    /// </summary>
    public void recall_delivered()
    {
        last_foods.Clear();
        if (_food_storage != null)
            last_foods.AddRange(_food_storage.items.Where(entry => entry.Value).Select(entry => entry.Key).OfType<ItemFood>());
    }

    /// <summary>Takes away the leftovers, and any food that has gone off, whoever put it there.</summary>
    public void clear_meal()
    {
        if (_food_storage == null)
            return;

        var gone_off = _food_storage.items.Keys.OfType<ItemFood>().Where(food => food.current_state != ItemFood.FoodState.normal);
        foreach (var food in last_foods.Union(gone_off).ToList())
            _food_storage.remove_item(food);
        last_foods.Clear();
        refresh_open_menu();
    }

    /// <summary>A menu open on the table, or on the counter it is served from, shows what it offers now.</summary>
    void refresh_open_menu() => WorldSceneRoot.instance?.ui_interactable_menu?.refresh_thing(thing =>
        thing is Interactables.InteractionObject table && (table.group == meal_group
            || table.is_meal_counter && WorldState.current.player.map?.meal_places.ContainsValue(this) == true));

    public void reset_meal_ready()
    {
        is_meal_ready = false;
        if (WorldState.current.time.now.period == 0)
            clear_meal();
    }

    /// <summary>The dishes of the day's three meals.</summary>
    public class MealMenu
    {
        public readonly List<MealMenuDesc> breakfast_menu = [];
        public readonly List<MealMenuDesc> lunch_menu = [];
        public readonly List<MealMenuDesc> supper_menu = [];

        public string current_menu_id { get; private set; } = "";

        public List<MealMenuDesc> served_in(int period) => period switch
        {
            < 3 => breakfast_menu,
            < 6 => lunch_menu,
            _ => supper_menu,
        };

        public void set_all_menu(string meal_group_id)
        {
            if (!WorldState.current.db.meal_group.try_get(meal_group_id, out var record))
            {
                Log.error($"meal_group_id : {meal_group_id} not exist");
                return;
            }

            current_menu_id = meal_group_id;
            set_menu(record.f_breakfast, breakfast_menu);
            set_menu(record.f_lunch, lunch_menu);
            set_menu(record.f_supper, supper_menu);
        }

        public void set_menu(string[]? menu_ids, List<MealMenuDesc> list)
        {
            list.Clear();
            foreach (var id in menu_ids ?? [])
            {
                if (WorldState.current.db.meal_menu.try_get(id, out var dish))
                    list.Add(dish);
                else
                    Log.error($"menu {id} not exist)");
            }
        }
    }
}
