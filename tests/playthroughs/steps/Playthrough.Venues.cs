using Worlds.Items;
using Worlds.NonPlayers;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.UI.Eat;

namespace Playthroughs;

// Steps at the table and at the town's counters.
public sealed partial class Playthrough
{
    /// <summary>The fresh food that has been served on this map.</summary>
    public ItemFood[] served_food =>
        [.. player.map!.meal_places.Values.SelectMany(place => place.last_foods)
            .Where(food => food.owner?.Contains(food) == true)];

    /// <summary>Waits for the meal to be served, and taps the table for its first dish.</summary>
    public Playthrough sit_down_to_eat(string table = "饭桌")
    {
        wait_until(() => served_food.Length > 0, seconds: 120);
        return tap_thing(table).choose(served_food[0].display_name);
    }

    /// <summary>Orders a dish of the open meal, or takes it back.</summary>
    public Playthrough toggle_dish(ItemFood food)
    {
        var listed = world.eat_event.ready_goods_foods.Concat(world.eat_event.ready_carry_foods).ToList();
        click(all_shown<GameUI_EatFoodOption>()[listed.IndexOf(food)]);
        return this;
    }

    /// <summary>Goes to where somebody of that duty serves, once they are there, and opens their menu.</summary>
    public Playthrough at_counter(string duty_id)
    {
        var clerk = holders(duty_id).Single();
        wait_until(() => clerk.task.current_task is OperateBusiness && clerk.job_point is { is_in_use: true }, seconds: 120);
        if (map_id != clerk.map!.id)
            at_map(clerk.map.id);
        return talk_to(clerk);
    }

    /// <summary>Asks a parent for an outing to one of the places that outings go to.</summary>
    public Playthrough out_with(NonPlayer parent, string map)
    {
        wait_until(() => parent.job_point is { is_in_use: true }, seconds: 120);
        beside(parent);
        talk_to(parent).choose("外出").wait_until(() => sees("出发"));
        wait(1);
        return press(map, "出发").wait_until_idle();
    }

    /// <summary>What every activity must leave behind, however it ended.</summary>
    public void assert_free()
    {
        wait_until_idle();
        Assert.Equal((false, false, 1f), (player.is_occupy, player.is_busy, Clock.time_scale));
        wait_until(() => can_click("bag_button"), seconds: 2);
    }
}
