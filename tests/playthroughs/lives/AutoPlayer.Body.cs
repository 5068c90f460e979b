/*
 * Feeds the child and puts it to bed. Each meal ends in order_and_eat, which fills the order in
 * the eating panel, whether the food came from the bag or, through eat_from, from a table or
 * larder. Resting and sleeping first send a playmate away, then go home or use what the present
 * map offers through do_at. Higher hunger.value means a hungrier child.
 */
using Worlds.Eat;
using Worlds.GameAct;
using Worlds.GameSet;
using Worlds.Interactables;
using Worlds.Items;
using Worlds.UI.Eat;

namespace Playthroughs.Lives;

// Eating and sleeping.
public sealed partial class AutoPlayer
{
    bool is_starving => child.hunger.value > 26;

    /// <summary>
    /// Chance is asked after the place, so it is not drawn where no nap is possible.
    /// </summary>
    bool is_sleepy => can_nap_here && by_chance(temperament.regularity * 0.7);

    bool can_nap_here => thing_offering("activity(nap)") != null && game.player.socializer.guardian == null;

    bool has_a_craving => child.hunger.value > 0 && fresh_foods(child.item_bag).Any();

    /// <summary>
    /// Evaluated lazily, so each enumeration asks validate_use again; a null storage gives an empty
    /// sequence.
    /// </summary>
    static IEnumerable<ItemFood> fresh_foods(IItemStorage? storage) =>
        storage?.OfType<ItemFood>().Where(food => food.validate_use(out _)) ?? [];

    static ItemStorage? storage_of(InteractionObject thing) => thing.get_component<StorageFunc>()?.storage;

    void have_a_meal()
    {
        if (child.hunger.value <= 2)
            return;
        // At noon on a school day the meal is at school, otherwise at home.
        go_to(game.period == NOON && school is { } canteen ? canteen : home);
        var table = furniture.First(thing => thing.group?.thing_ids.Contains("dining") == true && storage_of(thing) != null);
        // The food may not be on the table yet. The wait throws StepFailed if the period changes
        // or 120 seconds pass.
        wait_for(() => fresh_foods(storage_of(table)).Any(), "the meal");
        eat_from(table);
    }

    void have_a_snack()
    {
        // Food in the bag is eaten on the spot; without it the child goes home, and does nothing
        // more if no storage there holds fresh food.
        if (is_open(UnlockFeature.ItemBag) && fresh_foods(child.item_bag).FirstOrDefault() is { } food)
        {
            game.use_from_bag(food);
            order_and_eat();
            return;
        }
        go_to(home);
        if (furniture.FirstOrDefault(thing => fresh_foods(storage_of(thing)).Any()) is { } larder)
            eat_from(larder);
    }

    void eat_from(InteractionObject thing)
    {
        game.tap_thing(thing.entry!);
        // Looked up after the tap, because others may have emptied the storage in the meantime.
        if (fresh_foods(storage_of(thing)).FirstOrDefault() is not { } food)
            throw new StepFailed("the others have eaten everything");
        game.choose(food.display_name);
        order_and_eat();
    }

    void order_and_eat()
    {
        var panel = game.expect<GameUI_EatPanel>();
        var meal = world.eat_event;
        foreach (var dish in game.all_shown<GameUI_EatFoodOption>().OrderBy(_ => whim.Next()))
        {
            // Both totals are read again for each dish, so ordering stops once the meal is big
            // enough. Dishes already selected are skipped, as another click would not add them.
            if (meal.order_foods_satiety < meal.can_eat_satiety && !dish.uiSelect.enabled)
                game.click(dish.uiButton);
        }
        string[] dishes = [.. meal.order_foods.Select(food => food.desc.f_name)];
        game.click(panel.uiStart);
        // A meal that is still not set up after the start button means that nobody could be
        // seated.
        if (meal.status == EatEvent.Status.NotInit)
            throw new StepFailed($"no seat for a meal on {game.map_id}");
        record.note_meal(dishes);
    }

    void rest()
    {
        say_goodbye();
        go_to(home);
        game.offer_act(GameActData.REST);
        start_the_offered_act();
    }

    void take_a_nap()
    {
        say_goodbye();
        do_at("nap", "午睡");
    }

    void go_to_bed()
    {
        say_goodbye();
        come_home();
        // At noon going to bed means a nap, with no washing.
        if (game.period == NOON)
        {
            take_a_nap();
            return;
        }
        if (by_chance(temperament.regularity))
        {
            // The wash basin is listed twice, so it comes up 2 times in 4, bath and shower once
            // each.
            var (activity, entry) = new[] { ("wash", "洗漱"), ("wash", "洗漱"), ("bath", "洗澡"), ("shower", "淋浴") }[whim.Next(4)];
            do_at(activity, entry);
        }
        do_at("sleep", "睡觉");
    }

    /// <summary>Goes home and to bed, without washing first.</summary>
    void sleep()
    {
        say_goodbye();
        come_home();
        do_at("sleep", "睡觉");
    }

    /// <summary>
    /// Works on the current map, so the caller must have gone there. Where nothing offers the
    /// activity it returns without a note, which lets go_to_bed go on to sleep in a home without a
    /// bath.
    /// </summary>
    void do_at(string activity, string entry)
    {
        if (thing_offering($"activity({activity})") is not { } thing)
            return;
        game.tap_thing(thing.entry!).choose(entry);
        record.note(entry);
        settle();
    }
}
