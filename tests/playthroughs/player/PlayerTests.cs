/*
 * Checks the rules of the child's life through the game's own clicks, clock and saves: naming,
 * food, parents' budgets and outings, questions, duties, homes and meals. A test typically starts
 * a life, puts a counter, budget or timetable at the edge of a rule, runs the game's step for it
 * and reads the state back. Nine periods, 0 to 8, make a month, so advancing by nine lands on the
 * same period a month later. After a reload the player is read afresh from the game.
 */
using System;
using Worlds;
using Worlds.Items;
using Worlds.NonPlayers;
using Worlds.Players.ControlModes;
using Worlds.SocialRelation;
using Worlds.UI.Eat;
using Worlds.UI.Interactables;

namespace Playthroughs.Players;

public class PlayerTests
{
    // One seed for both, so that a gender or a name left to chance is wrong in one of them.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void the_given_name_suits_the_chosen_gender_and_the_surname_is_a_parents(int gender)
    {
        using var game = Playthrough.launch().sign_in().press("新的人生");
        // Set before begin is pressed, since the new life takes its gender from here: with 1 the
        // name must be among the male names, with 0 among the female.
        Common.Config.current.gender = gender;

        game.press("begin").wait_until(() => game.is_in_world);

        var (db, name) = (game.world.db, game.data.firstname);
        Assert.Equal(gender, game.attribute("gender"));
        Assert.True(gender == 1 ? db.name_male.try_get(name, out _) : db.name_female.try_get(name, out _), name);
        Assert.Contains(game.data.surname, game.parents.Select(parent => parent.data.surname));
    }

    /// <summary>
    /// The rows run on one life, so each also checks that the buffs of the row before give way: the
    /// row with 0 calories leaves 营养不良 at 2, and the next wants it at 0. Without exercise 79 is too
    /// little, while 80 and 120 are enough. At 121 the exercise decides: 20 leaves the child
    /// overfed, 21 underfed.
    /// </summary>
    [Fact]
    public void a_months_food_decides_the_nutrition_buffs()
    {
        using var game = Playthrough.new_life(home: "柳岸人家");
        (int calories, int exercise, int underfed, int overfed)[] months =
            [(79, 0, 1, 0), (121, 21, 1, 0), (0, 0, 2, 0), (121, 20, 0, 1), (120, 0, 0, 0), (500, 0, 0, 1), (79, 0, 1, 0),
                (80, 0, 0, 0)];

        foreach (var month in months)
        {
            (game.data.calories.value, game.data.exercise.value) = (month.calories, month.exercise);

            game.player.time_event.advance_nutrition_status();

            Assert.Equal(month, month with { underfed = level_of("营养不良"), overfed = level_of("营养过剩") });
            Assert.Equal((0, 0), (game.data.calories.value, game.data.exercise.value));
        }

        int level_of(string id) => game.data.buff_bag.try_get(id, out var buff) ? buff.level : 0;
    }

    /// <summary>
    /// A life begins in the morning, after breakfast time, and two meals eaten to the full fall short of a whole day's food.
    /// A day begun at dawn asks for it all.
    /// </summary>
    [Fact]
    public void the_first_day_asks_only_for_the_meals_it_offered()
    {
        using var game = Playthrough.new_life(seed: 3, home: "柳岸人家");
        Assert.Equal(1, game.period);

        eat_and_sleep(game, (DayPeriods.LUNCH, true), (DayPeriods.SUPPER, true));
        Assert.Equal(0, underfed(game));

        // This day began at period 0, so it asks for the whole; a full lunch and a one-dish supper
        // leave the child underfed.
        eat_and_sleep(game, (DayPeriods.LUNCH, true), (DayPeriods.SUPPER, false));
        Assert.Equal(1, underfed(game));
    }

    /// <summary>
    /// The least that is enough shrinks as the day begins later: 80 when begun at 0, 53 at 1, about
    /// two thirds of that, and no more than 26 at 4, about one third.
    /// </summary>
    [Theory]
    [InlineData(0, 79, 1)]
    [InlineData(0, 80, 0)]
    [InlineData(1, 52, 1)]
    [InlineData(1, 53, 0)]
    [InlineData(4, 26, 0)]
    public void a_day_begun_after_a_meal_time_asks_for_a_share_of_the_food(int began_at, int calories, int level)
    {
        using var game = Playthrough.new_life(home: "柳岸人家");
        game.data.calories.value = calories;
        game.player.time_event.advance_nutrition_status((uint)began_at);
        Assert.Equal(level, underfed(game));
    }

    static int underfed(Playthrough game) => game.data.buff_bag.try_get("营养不良", out var buff) ? buff.level : 0;

    /// <summary>Eats at each of those meal times, all that the child can or one dish, and sleeps into the next day.</summary>
    static void eat_and_sleep(Playthrough game, params (uint period, bool to_the_full)[] meals)
    {
        foreach (var (period, to_the_full) in meals)
        {
            game.at_period((int)period).wait_until_idle().sit_down_to_eat();
            var order = game.world.eat_event.order_foods;
            if (to_the_full)
            {
                // Dishes already in the order are left out, as toggling one would take it off
                // again. The array fixes the list before the first toggle changes the order that
                // Except reads.
                foreach (var dish in game.world.eat_event.ready_goods_foods.Except(order).ToArray())
                    game.toggle_dish(dish);
            }
            game.click(game.expect<GameUI_EatPanel>().uiStart);
            game.wait_until_idle();
        }
        game.at_period((int)DayPeriods.NIGHT).wait_until_idle().tap_thing("小床").choose("睡觉");
        game.wait_until(() => game.period == 0, seconds: 120);
        game.wait_until_idle();
    }

    [Fact]
    public void parents_buy_within_a_budget_that_refills_by_their_income()
    {
        using var game = Playthrough.new_life(home: "柳岸人家");
        var (will, mother, rank) = (game.player.parent_will, (NonPlayer)game.player.mother!, game.player.home!.salary_rank);
        // A toy costs its price times the rate, here twice the price, so this budget is one short
        // of the kite and one more buys it.
        Item.get_Idesc("风筝", out var kite);
        (will.shop_toy_willing_rate, will.shop_willing) = (2, 2 * kite!.price - 1);

        Assert.False(will.check_buy_item(mother, kite, out var answer));
        Assert.Equal("这个玩具有点贵 先不买了", answer);

        will.shop_willing++;
        Assert.True(will.check_buy_item(mother, kite, out _));
        will.watch_movie();
        Assert.Equal((0, false), (will.shop_willing, will.check_watch_movie()));

        // A life starts at period 1, so eight periods reach the next month and its first refill of
        // 10 * rank + 10.
        game.advance(8);
        Assert.Equal((10 * rank + 10, 2), (will.shop_willing, will.movie_willing));
        // Two more months pass, yet the budget holds two refills, not three: at rank 2 it is 30
        // after the first and 60 at the end, where three would make 90. The wish for films stops
        // at 4 likewise.
        game.reload().advance(9).advance(9);
        Assert.Equal((20 * rank + 20, 4), (game.player.parent_will.shop_willing, game.player.parent_will.movie_willing));
    }

    /// <summary>
    /// Each row gives the period asked at, the parent's willingness, the period of a duty and the
    /// refusal wanted, empty for a yes. Asked at 1, a duty at 3 is in the way and one at 4 is not,
    /// so periods 1 to 3 must be free; one at 5 is past by 6. An unsuitable hour is named before a
    /// duty, as the rows with a duty at 0 and at 7 show.
    /// </summary>
    [Fact]
    public void a_parent_goes_out_only_by_day_when_willing_and_with_three_periods_free()
    {
        using var game = Playthrough.new_life(home: "柳岸人家").keep_people_to_themselves().at_date(4, 0);
        var (parent, job) = (game.homemaker, game.breadwinner.duties.Values.First());
        var timetable = parent.task.scheduler.today_duties;
        (int period, int intent, uint? duty_at, string refusal)[] cases =
        [
            (0, 0, null, "already_exhausted"), (0, 1, 0, "go_out_too_early"), (1, 1, 1, "go_out_need_work"),
            (1, 1, 3, "go_out_need_work"), (1, 1, 4, ""), (6, 1, 5, ""), (7, 1, 7, "go_out_too_late"),
        ];

        foreach (var asked in cases)
        {
            game.at_date(4, asked.period);
            parent.task.scheduler.push_special_task(Worlds.NonPlayers.TaskPolicies.Stay.start(parent, 999));
            parent.data.interact_intent.value = asked.intent;
            timetable.Clear();
            if (asked.duty_at is { } period)
                timetable[period] = job;

            var agrees = game.player.parent_will.check_go_out(parent, out var refusal);

            Assert.Equal((asked, asked.refusal == ""), (asked with { refusal = refusal }, agrees));
            timetable.Clear();
        }
    }

    [Fact]
    public void saying_yes_to_one_question_turns_down_the_rest_and_saying_no_only_that_one()
    {
        using var game = Playthrough.new_life(home: "柳岸人家").keep_people_to_themselves();
        var answers = new List<string>();
        var questions = new[] { "甲", "乙", "丙" }.Select(text => new Question(game.homemaker, text, answers)).ToList();
        questions.ForEach(game.player.response_inquiry);

        game.step();
        game.click(bubbles()[^1].get_components_in_children<Engine.UI.Button>().Single(no => no != bubbles()[^1].uiConfirm));
        var asker = Worlds.SocialRelation.RelationNetWork.get_display_name(game.player, game.homemaker);
        Assert.Equal([asker + "甲", asker + "乙"], bubbles().Select(bubble => bubble.uiDescription.text));

        game.click(bubbles()[^1].uiConfirm);
        // The yes to 乙 has already turned 甲 down, so confirming it now must add no second answer.
        game.player.socializer.confirm_inquiry(questions[0]);
        Assert.Equal(["丙 no", "乙 yes", "甲 no"], answers);
        Assert.Empty(bubbles());

        static InteractableInquiry[] bubbles() =>
            Worlds.WorldSceneRoot.instance!.ui_interactable_menu.get_components_in_children<InteractableInquiry>();
    }

    [Fact]
    public void an_activity_rests_while_input_is_suspended_and_outlives_one_that_fails_to_load()
    {
        using var game = Playthrough.new_life(home: "柳岸人家").keep_people_to_themselves().at_period(3);
        game.tap_thing("小床").choose("午睡").wait_until(() => game.player.is_occupy);

        // The failed start must leave the nap in place: the period stays 3 while input is
        // suspended, and reaches 4 once it is resumed and the nap ends.
        var errors = game.errors_during(() => Activity.start("daydream"));
        game.player.controller.suspend();
        game.wait(12);

        Assert.StartsWith("load activity 'daydream' failed: ", Assert.Single(errors));
        Assert.Equal(3, game.period);
        game.player.controller.resume();
        Assert.Equal(4, game.wait_until_idle().period);
    }

    [Fact]
    public void a_duty_falls_due_from_the_next_month_and_stops_the_moment_it_is_removed()
    {
        using var game = Playthrough.new_life(home: "柳岸人家").at_period(2);
        Assert.True(game.player.duty_scheduler.add_duty("幼儿园学生"));
        Assert.False(game.player.duty_scheduler.add_duty("幼儿园学生"));
        Assert.Null(game.player.current_duty);

        Assert.Equal("幼儿园学生", game.advance(9).player.current_duty?.f_id);
        Assert.Equal("幼儿园学生", game.reload().player.current_duty?.f_id);

        Assert.True(game.player.duty_scheduler.remove_duty("幼儿园学生"));
        Assert.Equal((null, null), (game.player.current_duty, game.player.current_duty_content));
    }

    [Fact]
    public void a_continued_life_has_one_player_with_its_place_home_and_journey()
    {
        using var game = Playthrough.new_life(home: "湖畔小楼").tap(new Vector2(24, 11));
        game.player.journey.push_journey("学会了爬楼梯");
        var place = game.position;

        game.reload();

        // Loading must tie the mother to the one loaded child; a second copy would make two kids
        // here, or one that is not the player.
        Assert.Same(game.player, Assert.Single(game.player.mother!.kids));
        Assert.Equal((place, "湖畔小楼", 3), (game.position, game.player.home!.id, game.player.home.members.Count));
        Assert.Equal("3岁 3月 学会了爬楼梯", game.player.journey.Last());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void every_home_gets_a_family_that_fits_its_beds_and_the_player_is_an_only_child(int seed)
    {
        using var game = Playthrough.new_life(seed);

        foreach (var map in game.world.map_mgr.maps.Values.Where(map => map.home != null))
        {
            // A family lists its father, then its mother, then the children; both the split here
            // and the parent check below depend on that order.
            var (parents, children) = (map.home!.members.Take(2).ToList(), map.home.members.Skip(2).ToList());
            var beds =
                map.logic_object_groups.Where(group => group.thing_ids.Contains("sleeping")).Sum(group => group.proxies.Count);
            // The parents take two beds, so a home with four holds one or two children, and the
            // player's home one whatever its beds.
            Assert.InRange(children.Count, 1, map.home == game.player.home ? 1 : beds - 2);
            Assert.Single(parents, parent => parent.salary > 0);
            Assert.All(children, child => Assert.Equal(parents, [child.father!, child.mother!]));
        }
    }

    [Fact]
    public void without_a_home_for_the_player_loading_stops_and_says_why()
    {
        using var game = Playthrough.launch().sign_in().press("新的人生");
        (Common.Config.current.debug_mode, Common.Config.current.debug_player_home) = (true, "槐树院");

        var errors = game.errors_during(() => game.press("begin").wait(20));

        // The first error names the cause and the second is what the player is told; a third would
        // fail the test.
        Assert.EndsWith("没有找到配置为player的家庭", errors[0]);
        Assert.Equal(["新的人生没能开始。"], errors[1..]);
        Assert.True(game.is_at_title);
    }

    [Fact]
    public void a_delivered_meal_stays_on_the_table_until_the_next_morning()
    {
        using var game = Playthrough.new_life(home: "柳岸人家").at_period(7);
        var table = game.player.home!.meal_place!;
        var storage = game.player.map!.groups_storages[table.meal_group];
        table.clear_meal();

        table.deliver_meal();
        var helpings = table.meal_menu!.supper_menu.Sum(dish => dish.f_count);
        Assert.Equal((true, helpings), (table.is_meal_ready, storage.items.Count(item => item.Value)));

        // Period 8 ends the meal but leaves its items, so all are counted now, not just those
        // whose value is true; the next advance, into period 0, clears them.
        game.advance();
        Assert.Equal((false, helpings), (table.is_meal_ready, storage.items.Count));
        Assert.Empty(game.advance().player.map!.groups_storages[table.meal_group].items);
    }

    [Fact]
    public void a_menu_keeps_its_dish_through_a_period_and_draws_again_on_another_day()
    {
        using var game = Playthrough.new_life(home: "老街小屋").at_period(0);
        var gruel = game.world.db.meal_menu.records.Single(dish => dish.f_id == "稀饭");
        var time = game.world.time;
        var first = gruel.current_meal;
        Assert.Same(first, gruel.current_meal);

        // Breakfast is only ever asked for in the first period, so every morning must draw afresh.
        HashSet<string> served = [];
        for (var day = 0; day < 40; day++)
        {
            time.now = time.now.next_month;
            served.Add(gruel.current_meal!.f_name);
        }
        // The set holds each name once and Order sorts it, so the draws may come in any order, but
        // both must turn up within forty mornings and no third may.
        Assert.Equal(["小米粥", "白米粥"], served.Order());
    }

    /// <summary>
    /// Writes its answer into a list that the questions share, so the test sees which was answered,
    /// how and in what order.
    /// </summary>
    sealed record Question(NonPlayer source, string description, List<string> answers) : IInquiry
    {
        public Action confirm => () => answers.Add($"{description} yes");
        public Action refuse => () => answers.Add($"{description} no");
        public bool agree => false;
    }
}
