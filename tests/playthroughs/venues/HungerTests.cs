using Worlds.GameAct;
using Worlds.Interactables;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.UI.GameAct;
using Worlds.UI.ItemBagPanel;

namespace Playthroughs;

/// <summary>What a meal does to the hunger that the notice shows and that turns acts down.</summary>
public class HungerTests
{
    const string NOTICE = "肚子饿了";
    const string KINDERGARTEN = "小荷幼儿园";

    /// <summary>
    /// One sitting holds twelve, however long the child went without. Within that, a helping stills its own satiety; what
    /// lies beyond is stilled in the share of the sitting that was eaten.
    /// </summary>
    [Theory]
    [InlineData(9, 3, 0)]
    [InlineData(37, 4, 0)]
    [InlineData(37, 2, 18)]
    [InlineData(19, 3, 4)]
    public void a_meal_stills_hunger_by_the_share_of_a_sitting_it_fills(int hunger, int buns, int left)
    {
        using var game = Playthrough.new_life(home: "柳岸人家").give([.. Enumerable.Repeat("add_item(馒头)", buns)]);
        game.set_attribute("hunger", hunger);
        game.use_from_bag(game.carried("馒头"));
        foreach (var bun in game.world.eat_event.ready_carry_foods.Skip(1).ToArray())
            game.toggle_dish(bun);
        Assert.Equal(3 * buns, game.world.eat_event.order_foods_satiety);

        game.press("开饭").assert_free();
        Assert.Equal(left, game.attribute("hunger"));
        Assert.Equal(left >= 9, game.visible_texts().Contains(NOTICE));
    }

    /// <summary>
    /// Days without a meal leave the child as hungry as it can be. A breakfast that fills the sitting, from the table and
    /// the bag, feeds it: nothing says it is hungry, and the morning's lesson takes it in.
    /// </summary>
    [Fact]
    public void after_a_full_breakfast_the_kindergarten_morning_takes_the_child_into_class()
    {
        using var game = Playthrough.new_life(seed: 4).give("add_duty(幼儿园学生)");
        game.at_date(6, 0).give("add_item(馒头)", "add_item(馒头)");
        Assert.True(game.attribute("hunger") > 26);
        Assert.Contains(NOTICE, game.visible_texts());

        game.sit_down_to_eat();
        var meal = game.world.eat_event;
        foreach (var dish in meal.ready_goods_foods.Skip(1).Concat(meal.ready_carry_foods).ToArray())
        {
            if (meal.order_foods_satiety < meal.can_eat_satiety)
                game.toggle_dish(dish);
        }
        Assert.InRange(meal.order_foods_satiety, meal.can_eat_satiety, meal.can_eat_satiety + 2);
        game.press("开饭").assert_free();
        Assert.Equal(1000, game.attribute("power_1physical"));
        Assert.DoesNotContain(NOTICE, game.visible_texts());

        game.live(2).at_map(KINDERGARTEN);
        var teacher = game.holders("幼儿园老师")[0];
        game.wait_until(() => teacher.task.current_task is DutyBroadCast { is_working: true }, seconds: 60);
        // A table whose seats the class has all taken says so: the child goes on to the next, the emptiest first.
        foreach (var table in game.furniture.Where(thing => thing.display_name == "小桌")
                     .OrderByDescending(thing => thing.group!.proxies.Count(seat => seat.user == null)))
        {
            game.tap_thing(table.entry!).wait(0.6f);
            game.click(game.menu.First(entry => entry.method is GameActFunc));
            game.step();
            if (!game.says_hint(game.player, "no_place"))
                break;
            game.wait_until_idle();
        }

        Assert.False(game.says_hint(game.player, "too_hungry"), $"the child said '{game.speech}'");
        game.expect<GameUI_GameActPanel>();
        Assert.DoesNotContain(NOTICE, game.visible_texts());
    }

    /// <summary>The notice answers a tap with where food is: on the table, in the bag, or at the next meal.</summary>
    [Fact]
    public void a_tap_on_the_hunger_notice_says_where_the_food_is()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").at_period(0);
        game.wait_until(() => game.served_food.Length > 0, seconds: 120);
        game.click(NOTICE);
        Assert.True(game.says_hint(game.player, "dishes_on_table"), $"the child said '{game.speech}'");

        game.sit_down_to_eat();
        foreach (var dish in game.world.eat_event.ready_goods_foods.Skip(1).ToArray())
            game.toggle_dish(dish);
        game.press("开饭").assert_free();
        Assert.Empty(game.served_food);
        game.set_attribute("hunger", 12);
        game.step();
        game.click(NOTICE);
        game.picture("venues/hunger_notice_tapped");
        Assert.Equal("中午在家里开饭，到时候就有吃的了。", game.speech);
        Assert.Null(game.shown<GameUI_ItemBagPanel>());

        game.give("add_item(馒头)").click(NOTICE);
        game.step();
        Assert.True(game.says_hint(game.player, "food_in_bag"), $"the child said '{game.speech}'");
        game.expect<GameUI_ItemBagPanel>();
    }
}
