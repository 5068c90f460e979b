using System;
using Foundation;
using Foundation.Archives;
using TaskFlow;
using Worlds.Items;
using Worlds.Maps.JobPoints;
using Worlds.Players;
using Worlds.Players.ControlModes;

namespace Worlds.Eat;

public interface IEatEventView : IModelView<EatEvent>
{
    void on_init(EatEvent owner);
    void on_start_eat(EatEvent owner);
    void on_cancel(EatEvent owner);
    void on_select_food(EatEvent owner, ItemFood food);
    void on_deselect_food(EatEvent owner, ItemFood food);
    void on_update_ingredient(EatEvent owner, EatOrderIngredient ingredient);
    void on_update_flavor(EatEvent owner, EatOrderFlavor flavor);
}

/// <summary>
/// The child's meal: find a seat, choose dishes, walk there and eat. What can be absorbed is limited by the month.
/// </summary>
public sealed partial class EatEvent : Model<EatEvent, IEatEventView>
{
    public enum Status { NotInit, Ordering, Moving, Eating }

    public const int MAX_CAN_EAT_SATIETY = 12;

    /// <summary>By how much an order may exceed the appetite.</summary>
    const int ONE_MORE_BITE = 2;
    const string MOTION = "吃饭";
    const string NO_SEAT = "没位置了";

    public Status status { get; private set; }

    /// <summary>The fresh foods of the storage that the meal was opened from.</summary>
    public List<ItemFood> ready_goods_foods { get; } = [];

    public List<ItemFood> ready_carry_foods { get; } = [];
    public List<ItemFood> order_foods { get; } = [];
    public int order_foods_satiety { get; private set; }
    public int order_food_flavor { get; private set; }

    /// <summary>Every nutrient that was ordered or eaten this month.</summary>
    public OrderedDictionary<ItemFoodEffectDesc, EatOrderIngredient> already_order_ingredients { get; } = [];

    /// <summary>The flavours of the present order.</summary>
    public OrderedDictionary<ItemFoodEffectDesc, EatOrderFlavor> already_order_flavor { get; } = [];

    public int already_eat_flavor { get; private set; }
    public int can_eat_satiety { get; private set; }
    public int can_eat_flavor => Math.Max(player.data.eat_flavor_max.value - already_eat_flavor, 0);

    static WorldState world => WorldState.current;
    static Player player => world.player;

    public void register_time_change() => world.time.on_month_changed += on_month_changed;

    public void on_month_changed()
    {
        already_order_ingredients.Clear();
        already_eat_flavor = 0;
    }

    /// <summary>Opens a meal with one food ordered already.</summary>
    public void init(ItemFood? init_food, IItemStorage? target_storage)
    {
        if (status != Status.NotInit)
            return;
        if (init_food is { current_state: not ItemFood.FoodState.normal })
        {
            player.character.speak_hint(init_food.current_state == ItemFood.FoodState.spoilage ? "food_spoilage" : "food_rotten");
            return;
        }
        if (player.job_point?.info.id != "sit" && find_seat(target_storage)?.reserve(player, ReserveType.Steal) != true)
        {
            give_up();
            return;
        }
        set_foods(init_food, target_storage);
        status = Status.Ordering;
        Activity.start("eat_event");
    }

    public bool set_foods(ItemFood? init_food, IItemStorage? target_storage)
    {
        ready_carry_foods.AddRange(fresh_foods(player.data.item_bag));
        if (target_storage != null && target_storage != player.data.item_bag)
            ready_goods_foods.AddRange(fresh_foods(target_storage));
        can_eat_satiety = Math.Min(player.data.hunger.value, MAX_CAN_EAT_SATIETY);
        foreach (var view in views)
            view.on_init(this);
        if (init_food != null)
            select_food(init_food);
        return true;
    }

    /// <summary>False, with a word from the child, when the food is more than it can eat.</summary>
    public bool select_food(ItemFood food)
    {
        if (order_foods_satiety + food.desc.satiety > can_eat_satiety + ONE_MORE_BITE)
        {
            var would_be_full = can_eat_satiety == player.data.hunger.value;
            player.character.speak_hint(would_be_full ? "cant_eat_to_much" : "cant_eat_to_much_once");
            return false;
        }
        order_foods.Add(food);
        change_order(food.desc, 1);
        foreach (var view in views)
            view.on_select_food(this, food);
        return true;
    }

    public void deselect_food(ItemFood food)
    {
        if (!order_foods.Remove(food))
            return;
        change_order(food.desc, -1);
        foreach (var view in views)
            view.on_deselect_food(this, food);
    }

    /// <summary>Confirms the order and sets off for the seat.</summary>
    public void start()
    {
        if (status != Status.Ordering)
            return;
        if (player.job_point is not { } seat || !player.move_to_point(seat))
        {
            give_up();
            return;
        }
        player.socializer.occupy_count++;
        status = Status.Moving;
        player.character.speak_hint("start_to_eat");
        foreach (var view in views)
            view.on_start_eat(this);
    }

    /// <summary>Drops the order. A meal that is already under way is broken off, and its activity with it.</summary>
    public void cancel()
    {
        var was_under_way = leave_table();
        clear();
        if (!was_under_way)
            return;
        player.character.movement_agent.clear_path();
        if (player.controller.current_mode is Activity)
            player.controller.switch_default_mode();
    }

    /// <summary>Must come before <see cref="finish"/>, which forgets what was eaten.</summary>
    public void trigger_story()
    {
        var stories = order_foods.DistinctBy(food => food.display_name).SelectMany(food => food.desc.f_stories).ToList();
        if (world.db.ho_motion.try_get(MOTION, out var motion))
            stories.AddRange(motion.f_stories);
        if (world.story_manager.try_get_ready_story(out var story, [.. stories]))
            world.story_manager.start(story, false);
    }

    public void finish()
    {
        if (!leave_table())
            return;
        player.duty_scheduler.calendar.remove_calendar(Duties.DutyCalendar.MEAL_REMINDER);
        player.character.speak_hint("finish_eat");
        var hunger_beyond_the_meal = player.data.hunger.value - can_eat_satiety;
        foreach (var food in order_foods.ToArray())
            food.use(player);
        still_what_the_meal_could_not_hold(hunger_beyond_the_meal);
        foreach (var ingredient in already_order_ingredients.Values)
            ingredient.deliver();
        deliver_flavors();
        clear();
    }

    public void archive(ArchiveWriter w)
    {
        using var meal = w.struct_scope("eat_event");
        w.write(already_eat_flavor, "already_eat_flavor");
        using var array = w.array_scope("already_order_ingredients");
        foreach (var (effect, ingredient) in already_order_ingredients)
        {
            using var entry = w.struct_scope();
            w.write(effect.f_name, "effect_id");
            ingredient.archive(w);
        }
    }

    public void unarchive(ArchiveReader r) => r.try_struct("eat_event", () =>
    {
        already_eat_flavor = r.read_int("already_eat_flavor");
        r.read_structs("already_order_ingredients", () =>
        {
            if (world.db.item_food_effect.try_get(r.read_string("effect_id", ""), out var effect))
                (already_order_ingredients[effect] = new(effect)).unarchive(r);
        });
    });

    static IEnumerable<ItemFood> fresh_foods(IItemStorage storage) =>
        storage.OfType<ItemFood>().Where(food => food.validate_use(out _));

    /// <summary>At the table that the food is on; from the bag or a fridge, the nearest place to eat.</summary>
    static JobPoint.Proxy? find_seat(IItemStorage? storage)
    {
        var (points, map) = (world.map_mgr.job_manager, player.map?.id);
        JobPoint.Proxy? seat = null;
        if (storage is ItemStorage { group: { } table } && table.proxies.Any())
            seat = points.provider_single.find(table, out var drawn, "", ReserveType.Steal)
                ? clear_of_standers(Characters.Standing.roomiest(drawn, table.proxies), table.proxies)
                : null;
        else if (storage is not ItemStorage { group: null } && world.db.ho_motion.try_get(MOTION, out var motion))
            points.provider_special.find_nearest(player, motion.f_thing_id, motion.f_job_id, map, out seat, ReserveType.Steal,
                clear_first: true);
        return seat;
    }

    /// <summary>
    /// The seat, unless a townsperson stands still beside it, as one who waits off a seat of their own or stands about
    /// with nowhere to go: the child sitting down there would be drawn over them. Then another free seat of the table
    /// that nobody stands beside and that lies clear of every seat held, or none, and the child finds no seat.
    /// </summary>
    static JobPoint.Proxy? clear_of_standers(JobPoint.Proxy seat, IEnumerable<JobPoint.Proxy> others)
    {
        if (!Characters.Standing.is_stood_still_beside(seat, player))
            return seat;
        return others.FirstOrDefault(other => other != seat && other.info.id == seat.info.id
            && other.status == JobPoint.Proxy.Status.None && !other.is_crowded
            && !Characters.Standing.is_stood_still_beside(other, player));
    }

    void change_order(ItemFoodDesc food, int helpings)
    {
        foreach (var (effect, amount) in food.ingredients)
        {
            if (!already_order_ingredients.TryGetValue(effect, out var ingredient))
                already_order_ingredients[effect] = ingredient = new(effect);
            ingredient.order(amount * helpings);
            foreach (var view in views)
                view.on_update_ingredient(this, ingredient);
        }
        foreach (var (effect, amount) in food.flavors)
        {
            if (!already_order_flavor.TryGetValue(effect, out var flavor))
                already_order_flavor[effect] = flavor = new(effect);
            flavor.order(amount * helpings);
            order_food_flavor += amount * helpings;
            foreach (var view in views)
                view.on_update_flavor(this, flavor);
        }
        order_foods_satiety += food.satiety * helpings;
    }

    /// <summary>
    /// The stars of a meal are all that the child can eat at one sitting, however long it went without. Hunger beyond them
    /// is stilled in the share of the stars that the meal filled, so that a meal which fills them leaves the child fed, and
    /// the hunger that the notice and the refusals read is the one that the stars showed.
    /// </summary>
    void still_what_the_meal_could_not_hold(int hunger_beyond_the_meal)
    {
        if (hunger_beyond_the_meal <= 0 || can_eat_satiety <= 0)
            return;
        var share = Math.Min(order_foods_satiety, can_eat_satiety) / (float)can_eat_satiety;
        player.data.hunger.value -= (int)MathF.Ceiling(hunger_beyond_the_meal * share);
    }

    /// <summary>Draws units of flavour, each ordered unit as likely as any other, until the month's allowance is used.</summary>
    void deliver_flavors()
    {
        var units = already_order_flavor.Values
            .SelectMany(flavor => Enumerable.Repeat(flavor, flavor.current_order_count)).ToList();
        while (can_eat_flavor > 0 && units.Count > 0)
        {
            var drawn = Chance.range(0, units.Count);
            units[drawn].deliver();
            units.RemoveAt(drawn);
            already_eat_flavor++;
        }
    }

    void give_up()
    {
        player.character.speak(NO_SEAT);
        cancel();
    }

    /// <summary>Undoes what <see cref="start"/> and the eating changed; false when the meal had not started.</summary>
    bool leave_table()
    {
        if (status is not (Status.Moving or Status.Eating))
            return false;
        status = Status.NotInit;
        Clock.time_scale = 1;
        player.socializer.occupy_count--;
        return true;
    }

    void clear()
    {
        status = Status.NotInit;
        player.job_point?.release(player);
        ready_goods_foods.Clear();
        ready_carry_foods.Clear();
        order_foods.Clear();
        already_order_flavor.Clear();
        foreach (var ingredient in already_order_ingredients.Values)
            ingredient.cancel();
        order_foods_satiety = order_food_flavor = 0;
        foreach (var view in views)
            view.on_cancel(this);
    }
}
