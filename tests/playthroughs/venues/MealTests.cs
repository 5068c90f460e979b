/*
 * Covers meals from opening to end: at a laid table or from the bag, alone or with the parents,
 * finished or broken off. A meal opens with a first helping ordered; `toggle_dish` adds others,
 * the start button sends the child to a seat, and `eat_event`, which the tests share with the
 * game, goes through Moving and Eating back to NotInit. The later tests tap the table before,
 * during and after serving, and compare the menu, read through `entries`, with what the child
 * says.
 */
using Worlds.Maps.JobPoints;
using Worlds.Eat;
using Worlds.Items;
using Worlds.GameSet;
using Worlds.NonPlayers;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.UI.Eat;

namespace Playthroughs;

public class MealTests
{
    [Theory]
    [InlineData("老街小屋")]
    [InlineData("柳岸人家")]
    [InlineData("湖畔小楼")]
    public void lunch_at_home_fills_the_child_and_passes_no_time(string home)
    {
        using var game = Playthrough.new_life(seed: 2, home: home).at_period(3);
        game.set_attribute("hunger", 9);
        game.sit_down_to_eat();
        var (meal, calories) = (game.world.eat_event, game.attribute("calories"));
        // One dish is on the order from the start, so two more make the three counted below.
        game.toggle_dish(meal.ready_goods_foods[2]).toggle_dish(meal.ready_goods_foods[3]);
        // Copied before eating, so that the sums below still have the dishes once the meal is
        // over.
        var dishes = meal.order_foods.ToArray();
        game.click(game.expect<GameUI_EatOrderIngredientOption>());
        game.picture($"venues/meal_{home}").press("开饭");

        game.wait_until(() => Clock.time_scale == 5);
        game.assert_free();
        Assert.Equal(3, dishes.Length);
        Assert.Equal(9 - dishes.Sum(dish => dish.desc.satiety), game.attribute("hunger"));
        // Each dish is cut down to a whole number before the sum. Two dishes of 15 would give 34 +
        // 34 = 68, although 2 * 15 * 2.3 is 69.
        Assert.Equal(calories + dishes.Sum(dish => (int)(dish.desc.f_calories * 2.3f)), game.attribute("calories"));
        Assert.Empty(game.served_food.Intersect(dishes));
        Assert.Equal(3, game.period);
    }

    /// <summary>
    /// Parents who have sat down to the meal eat it with the child who comes to the table: seated already, and with the
    /// dishes there, they stay at it while the child chooses and eats, and get up only once the child's meal is done.
    /// </summary>
    [Theory]
    [InlineData("柳岸人家", 3)]
    [InlineData("老街小屋", 6)]
    public void parents_at_the_table_stay_for_the_meal_of_the_child_who_comes(string home, int meal)
    {
        using var game = Playthrough.new_life(seed: 2, home: home).keep_people_to_themselves().at_period(meal);
        game.set_attribute("hunger", 9);
        // The task may already be EatFood on the way to the table, so the seat has to be in use as
        // well.
        bool are_eating(NonPlayer parent) => parent.task.current_task is EatFood && parent.job_point is { is_in_use: true };
        game.wait_until(() => game.served_food.Length > 0 && game.parents.All(are_eating), seconds: 120);
        // The child comes late, when the parents have nearly eaten theirs.
        game.wait(15);

        game.sit_down_to_eat().press("开饭");
        var eating = game.world.eat_event;
        var pictured = false;
        for (var seconds = 0f; eating.status != EatEvent.Status.NotInit && seconds < 120; seconds += 0.25f)
        {
            game.wait(0.25f);
            var left = game.parents.Where(parent => !are_eating(parent)).ToList();
            if (eating.status == EatEvent.Status.Eating && !pictured)
                pictured = game.picture($"venues/child_at_the_family_meal_{home}") != null;
            // The status is read after the same quarter of a second as the parents, so a parent
            // may be gone only in a step that also finds the child's meal over.
            Assert.True(left.Count == 0 || eating.status == EatEvent.Status.NotInit,
                $"{string.Join(' ', left.Select(parent => parent.name))} left the table {seconds} s after the child sat down, as it was {eating.status}");
        }
        // The loop also stops after 120 seconds; this tells a finished meal from one that ran out
        // of time.
        Assert.Equal(EatEvent.Status.NotInit, eating.status);
    }

    [Theory]
    [InlineData(20, 3, "cant_eat_to_much_once")]
    [InlineData(6, 2, "cant_eat_to_much")]
    public void an_order_may_exceed_the_appetite_by_two_and_no_more(int hunger, int bowls, string hint)
    {
        // Four bowls are at hand, and the first is ordered on opening. The counts fit a bowl that
        // fills four. At hunger 20 the sitting's twelve are the limit: three bowls make 12, a
        // fourth would make 16, over 14. At hunger 6 two bowls make 8, just two over, and a third
        // would make 12. The hint tells which of the two limits was met.
        using var game = with_food(hunger, "蛋炒饭", 4);
        foreach (var bowl in game.world.eat_event.ready_carry_foods.Skip(1).ToArray())
            game.toggle_dish(bowl);

        Assert.Equal(bowls, game.world.eat_event.order_foods.Count);
        Assert.True(game.says_hint(game.player, hint));
    }

    [Fact]
    public void nutrients_and_flavours_count_up_to_a_monthly_limit_that_a_reload_keeps()
    {
        using var game = with_food(30, "清蒸鱼", 3);
        var strength = game.attribute("root_1strength.exp");
        foreach (var fish in game.world.eat_event.ready_carry_foods.Skip(1).ToArray())
            game.toggle_dish(fish);
        game.click(game.expect<GameUI_EatOrderIngredientOption>());
        Assert.Contains(game.visible_texts(), text => text.Contains("无法全部吸收"));
        game.picture("venues/too_much_fish").press("开饭").assert_free();
        // Three fish are eaten, but the flavour count stops at 5, the whole monthly allowance:
        // nothing is left of it after the reload below, and 5 are free again in the new month.
        Assert.Equal((strength + 4 * 2, 5), (game.attribute("root_1strength.exp"), game.world.eat_event.already_eat_flavor));

        game.reload().give("add_item(清蒸鱼)").use_from_bag(game.carried("清蒸鱼"));
        game.click(game.expect<GameUI_EatOrderIngredientOption>());
        Assert.Contains(game.visible_texts(), text => text.Contains("今天已经无法吸收"));
        Assert.Equal(0, game.world.eat_event.can_eat_flavor);

        // With 9 periods to a month, this goes on to the first period of the next one, whatever
        // period the meal ended in. The meal is closed first, which also empties the order.
        game.press("先不吃").advance(9 - game.period);
        Assert.Equal((0, 5), (game.world.eat_event.already_order_ingredients.Count, game.world.eat_event.can_eat_flavor));
    }

    [Theory]
    [InlineData("button")]
    [InlineData("tapping away")]
    [InlineData("walking")]
    [InlineData("eating")]
    [InlineData("losing the seat")]
    public void a_meal_that_is_broken_off_eats_nothing_and_frees_the_child(string how)
    {
        using var game = with_food(9, "苹果", 1);
        var meal = game.world.eat_event;
        if (how == "button")
            game.press("先不吃");
        else if (how == "tapping away")
            game.step_aside();
        else if (how == "losing the seat")
        {
            game.click("开饭");
            game.wait_until(() => meal.status == EatEvent.Status.Moving);
            // Gives the seat the child is walking to to somebody else. Nothing cancels the meal
            // here: it has to notice the loss by itself within the second that follows.
            Assert.True(game.player.job_point!.reserve(game.townspeople[0], ReserveType.Work));
            game.wait(1);
        }
        else
        {
            game.click("开饭");
            game.wait_until(() => how == "walking" ? meal.status == EatEvent.Status.Moving : Clock.time_scale == 5);
            // Cancelled twice on purpose: the second call finds the meal already over and must
            // change nothing, least of all the count of holds on the child checked below.
            meal.cancel();
            meal.cancel();
        }

        game.assert_free();
        Assert.Equal(0, game.player.socializer.occupy_count);
        // This holds for the case "eating" too, where the meal is broken off at fivefold speed:
        // hunger is stilled and the food used up only when a meal is carried through.
        Assert.Equal((9, EatEvent.Status.NotInit), (game.attribute("hunger"), meal.status));
        Assert.True(game.holds("has_item.苹果"));
        Assert.Null(game.shown<GameUI_EatPanel>());
    }

    [Fact]
    public void food_that_has_gone_off_opens_no_meal()
    {
        using var game = Playthrough.new_life().give("add_item(牛奶)").advance(9);
        // Opened directly on the event and not through the bag's panel, so the refusal checked
        // here is the meal's own.
        game.world.eat_event.init((ItemFood)game.carried("牛奶"), game.data.item_bag);
        game.step();

        Assert.True(game.says_hint(game.player, "food_spoilage"));
        Assert.Equal(EatEvent.Status.NotInit, game.world.eat_event.status);
    }

    /// <summary>
    /// A meal still on its way is not offered: the tap on the table says that it is coming, beside whatever else the table
    /// offers, and once the dishes are there it offers them.
    /// </summary>
    [Theory]
    [InlineData(true, "存储")]
    [InlineData(false, "")]
    public void while_the_meal_is_cooked_and_carried_the_table_says_it_is_coming(bool has_bag, string offered)
    {
        // With the features locked the bag is missing, and so is the table's entry for storing
        // things, unless the case unlocks it. That leaves the child's words as the table's whole
        // answer.
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").at_period(3);
        if (has_bag)
            game.unlock(UnlockFeature.ItemBag);
        game.wait_until(() => game.homemaker.task.scheduler.current_task is ServeMeal, seconds: 60);

        game.tap_thing("饭桌").wait(0.6f);
        game.picture("venues/meal_coming");
        // Joined into one string, so that an empty menu compares as "" and an unexpected extra
        // entry fails the check.
        Assert.Equal(offered, string.Join(' ', entries(game)));
        Assert.True(game.says_hint(game.player, "meal_on_its_way"), $"the child said '{game.speech}'");

        game.wait_until(() => game.served_food.Length > 0, seconds: 120);
        game.tap_thing("饭桌");
        Assert.DoesNotContain("饭菜马上就来", entries(game));
        Assert.Contains(game.served_food[0].display_name, entries(game));
    }

    /// <summary>A child who is not hungry is offered no dish: the tap on the laid table says so. A hungry one is offered them.</summary>
    [Fact]
    public void a_child_who_is_not_hungry_is_offered_no_dish_and_says_so_at_the_tap()
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").at_period(3);
        game.wait_until(() => game.served_food.Length > 0, seconds: 120);
        var dish = game.served_food[0].display_name;

        game.set_attribute("hunger", 0);
        game.tap_thing("饭桌").wait(0.6f);
        Assert.DoesNotContain(dish, entries(game));
        Assert.True(game.says_hint(game.player, "not_hungry"), $"the child said '{game.speech}'");

        game.step_aside().wait(4.5f);
        // Only the hunger changes between the two taps, so the dish must appear because of it and
        // not because something was served meanwhile.
        game.set_attribute("hunger", 12);
        game.tap_thing("饭桌");
        Assert.Contains(dish, entries(game));
    }

    /// <summary>
    /// A menu opened on the table while the meal was coming follows it onto the table, so that what the parent calls out
    /// and what the table offers agree.
    /// </summary>
    [Theory]
    [InlineData("老街小屋", 0)]
    [InlineData("柳岸人家", 3)]
    [InlineData("湖畔小楼", 6)]
    public void when_the_parent_calls_the_child_to_table_the_open_menu_offers_the_dishes(string home, int meal)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, home).unlock(UnlockFeature.ItemBag).at_period(meal);
        game.wait_until(() => game.homemaker.task.scheduler.current_task is ServeMeal, seconds: 60);
        game.tap_thing("饭桌");
        Assert.True(game.says_hint(game.player, "meal_on_its_way"), $"the child said '{game.speech}'");
        Assert.Equal(["存储"], entries(game));

        // The table is not tapped again after this wait: the menu opened above has to change by
        // itself from the storing entry to the dishes.
        game.wait_until(() => game.says_hint(game.homemaker, "food_ready"), seconds: 120);
        game.picture($"venues/called_to_table_{home}");
        Assert.DoesNotContain("饭菜马上就来", entries(game));
        Assert.Contains(game.served_food[0].display_name, entries(game));
    }

    [Fact]
    public void taking_all_from_a_laid_table_leaves_the_dishes_and_says_why()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").unlock(UnlockFeature.ItemBag).give("add_item(苹果)")
            .at_period(3).at_map("老街小屋");
        game.wait_until(() => game.served_food.Length > 0, seconds: 120);
        var dishes = game.served_food;

        game.tap_thing("饭桌").choose("存储").press("全部拿走").picture("venues/take_all_dishes");
        // The hint holds several wordings, of which one is shown. Intersecting with all of them
        // finds it whichever was picked, and Single rules out a second.
        Assert.True(game.world.db.reaction_hint.try_get("meal_stays_on_table", out var hint));
        var why = hint.f_content!;
        Assert.Single(game.visible_texts().Intersect(why));
        Assert.Equal(dishes, game.served_food);

        // With an apple lying on the table there is something to take: it goes back to the bag,
        // the dishes stay, and the explanation is not given.
        game.move_item(game.carried("苹果")).press("全部拿走");
        Assert.True(game.holds("has_item.苹果"));
        Assert.Empty(game.visible_texts().Intersect(why));
        Assert.Equal(dishes, game.served_food);
    }

    /// <summary>
    /// The canteen's table and its serving counter say when lunch is, at the tap, without offering a meal that is not yet
    /// served; they bring it at noon, and then the table offers it.
    /// </summary>
    [Fact]
    public void the_canteen_says_when_it_serves_and_serves_then()
    {
        using var game = Playthrough.new_life(seed: 4).give("add_duty(幼儿园学生)");
        game.at_date(4, 1).at_map("小荷幼儿园");
        foreach (var thing in (string[])["食堂", "打饭窗口"])
        {
            game.tap_thing(thing).wait(0.6f);
            game.picture($"venues/canteen_hours_{thing}");
            Assert.DoesNotContain(entries(game), entry => entry.EndsWith("开饭"));
            Assert.Equal("中午才开饭呢，到时候再来吧。", game.speech);
            // Both things answer with the same sentence, so the pause keeps the answer to the
            // first tap from being taken for that to the second.
            game.step_aside().wait(4.5f);
        }
        game.click("肚子饿了");
        Assert.Equal("中午在小荷幼儿园开饭，到时候就有吃的了。", game.speech);

        var cook = game.holders("幼儿园厨师")[0];
        game.at_date(4, 3).wait_until(() => cook.task.current_task is CaterFood, seconds: 60);
        game.tap_thing("打饭窗口");
        // The counter offers no entry at any stage. It answers in words, first that the meal is
        // coming and later that it is on the table, and the dishes are offered at the table alone.
        Assert.Empty(game.menu);
        Assert.True(game.says_hint(game.player, "meal_on_its_way"), $"the child said '{game.speech}'");

        game.wait_until(() => game.served_food.Length > 0, seconds: 120);
        game.step_aside().wait(4.5f);
        game.tap_thing("打饭窗口");
        Assert.Empty(game.menu);
        Assert.True(game.says_hint(game.player, "dishes_on_table"), $"the child said '{game.speech}'");
        game.tap_thing("食堂");
        Assert.Contains(game.served_food[0].display_name, entries(game));
        Assert.DoesNotContain("中午开饭", entries(game));

        // In a month without school nobody cooks, and the canteen promises nothing.
        game.step_aside().at_date(5, 1);
        // Moving the date may leave the child on another map, so it is brought back only if it is
        // no longer here.
        if (game.map_id != "小荷幼儿园")
            game.at_map("小荷幼儿园");
        game.tap_thing("食堂");
        Assert.DoesNotContain(entries(game), entry => entry.EndsWith("开饭"));
    }

    /// <summary>
    /// Reads the menu as it stands at the moment of the call, so a test has to ask again after each
    /// change.
    /// </summary>
    static string[] entries(Playthrough game) => [.. game.menu.Select(button => button.method.name)];

    /// <summary>A meal opened from the bag, with the first helping ordered.</summary>
    static Playthrough with_food(int hunger, string food, int helpings)
    {
        // The helpings are separate items in the bag, and using one opens the meal with it
        // ordered; that is why callers skip the first of the carried foods when they add the rest.
        // The caller owns the game returned and has to dispose of it.
        var game = Playthrough.new_life(home: "柳岸人家").give([.. Enumerable.Repeat($"add_item({food})", helpings)]);
        game.set_attribute("hunger", hunger);
        return game.use_from_bag(game.carried(food));
    }
}
