/*
 * Follows townspeople through their days and checks that they reach each stage: cooking, meals,
 * work, lessons, play, sleep and minding a counter. Two of the tests run twice with the same
 * waits, once with the child beside the people and once from another map, so a stage must be
 * reached whether or not it is on show. A test moves the clock, waits until people are in the
 * expected task and pose, and then checks where they are. The waits follow the order of the day,
 * as each goes on from the state the last one left.
 */
using Worlds.Characters;
using Worlds.Characters.States;
using Worlds.NonPlayers;
using Worlds.NonPlayers.TaskPolicies;

namespace Playthroughs.Townspeople;

/// <summary>A working day, once with the child looking on and once with nobody watching.</summary>
public class WatchedDayTests
{
    const float PATIENCE = 240;
    const string KINDERGARTEN = "小荷幼儿园";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void a_family_cooks_eats_works_and_sleeps(bool is_watched)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家");
        var (cook, earner, home) = (game.homemaker, game.breadwinner, game.player.home!);
        // From here on the unwatched run differs only in that `see` does nothing and the child is
        // not brought home later; the waits and checks on the family are the same.
        if (!is_watched) game.at_map("羽泽图书馆");
        game.at_date(4, 0);

        void see(string picture, NonPlayer np)
        {
            if (is_watched) game.beside(np, 3).picture($"townspeople/home_{picture}");
        }

        game.wait_until(() => cook.task.current_task is Cook && cook.character.shown_state is StandDo, PATIENCE);
        // Shows that the cook was caught before the meal was done, so the carrying and eating
        // below belong to this meal.
        Assert.False(home.meal_place!.is_meal_ready);
        see("1_cooking", cook);
        game.wait_until(() => cook.character is { move_anim_type: Character.MoveAnimationType.Plate, shown_state: Moving });
        game.wait(0.4f);
        see("2_carrying", cook);
        game.wait_until(() => game.parents.All(is_eating), PATIENCE);
        Assert.NotEmpty(home.meal_place.last_foods);
        see("3_eating", cook);

        // The earner has to be seen on the community's map first, so the way to work leads out of
        // the home on foot and is not skipped.
        game.live(1).wait_until(() => earner.map?.id == home.community_id, PATIENCE);
        game.wait_until(() => is_at_work(earner), PATIENCE);
        Assert.Equal("科技园区", earner.map!.id);
        see("4_at_work", earner);

        if (is_watched) game.at_map(home.id);
        game.at_date(4, 6).wait_until(() => is_eating(earner), PATIENCE);
        Assert.Equal(home.id, earner.map!.id);

        game.at_date(4, 8).wait_until(() => game.parents.All(np => np.character.shown_state is Sleep), PATIENCE);
        Assert.All(game.parents, np => Assert.Equal((home.id, "sleeping"), (np.map!.id, np.job_point!.info.id)));
        // The last one in is still lying down at first.
        game.wait(2.5f);
        see("5_asleep", cook);

        // By now the whole town has a bed, or has left for the night.
        game.wait_until(() => game.townspeople.All(np => np.map == null || np.character.shown_state is Sleep), PATIENCE);
        Assert.All(game.holders("宿舍住户"), np => Assert.Equal("职工宿舍", np.map?.id));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void the_kindergarten_has_lessons_lunch_and_play(bool is_watched)
    {
        using var game = Playthrough.new_life(seed: 4).at_date(4, 0).live(1, seconds_each: 60);
        var (teacher, cook, pupils) = (game.holders("幼儿园老师")[0], game.holders("幼儿园厨师")[0], game.holders("幼儿园学生"));

        // The child walks in on a lesson that is under way.
        game.live(1).wait_until(() => pupils.All(np => is_at_work(np) && np.character.shown_state is SitDo), PATIENCE);
        Assert.All(pupils.Append(teacher), np => Assert.Equal(KINDERGARTEN, np.map!.id));
        void see(string picture, NonPlayer np)
        {
            if (is_watched) game.beside(np, 3).picture($"townspeople/kindergarten_{picture}");
        }
        see("1_lesson", pupils[0]);
        Assert.All(pupils, np => Assert.IsType<SitDo>(np.character.shown_state));
        // The comparison is exact: a pupil sits at the very x of the seat's entry point, with no
        // tolerance for having stopped short of it.
        if (is_watched) Assert.All(pupils, np => Assert.Equal(np.job_point!.job_point!.entry_point.x, np.character.position.x));

        game.live(1).wait_until(() => cook.character.move_anim_type == Character.MoveAnimationType.Plate, PATIENCE);
        see("2_serving", cook);
        // Each pupil eats once at the table: one who played far from it when lunch came may sit down only as the nearest
        // finish, so the class is not asked to be seen all eating at one moment.
        var yet_to_eat = pupils.ToHashSet();
        // The condition changes the set each time it is evaluated: a pupil seen eating once is
        // crossed off for good, so the wait ends when the last has had a turn.
        game.wait_until(() =>
        {
            yet_to_eat.RemoveWhere(is_eating);
            return yet_to_eat.Count == 0;
        }, PATIENCE);
        see("3_lunch", pupils[0]);

        game.live(2).wait_until(() => pupils.All(np => is_at_work(np) && np.character.shown_state is StandJump), PATIENCE);
        see("4_playground", pupils[0]);

        var out_late = pupils.ToHashSet();
        game.live(1).wait_until(() =>
        {
            // Eating at the kindergarten does not count here; a pupil is crossed off only at a
            // table on the map of their own home.
            out_late.RemoveWhere(np => is_eating(np) && np.map!.id == np.home!.id);
            return out_late.Count == 0;
        }, PATIENCE);
    }

    [Fact]
    public void classmates_move_up_to_primary_school_with_the_child()
    {
        using var game = Playthrough.new_life(seed: 6);
        var classmate = game.holders("幼儿园学生")[0];
        // Sets the clock to the third period of a month and gives the map of the classmate's duty
        // there, or "" if there is none. An instant counts periods, 108 to a year and 9 to a
        // month: year 3, month 9 is 324 + 72 + 2 = 398. The clock goes first, so that the month's
        // advance works with the new date.
        string school_on(uint year, uint month)
        {
            game.world.time.reset(new Worlds.Chrono.Instant(year * 108 + (month - 1) * 9 + 2));
            game.world.non_player_mgr.on_month_advance();
            return classmate.task.scheduler.today_duties.GetValueOrDefault(2u)?.current_content?.f_map_id ?? "";
        }

        // The calls run in this order on one game, so the classmate grows through the years: no
        // duty in months 2 and 8, and the change of school between month 7 and month 9 of year 3.
        Assert.Equal(
            [KINDERGARTEN, "", KINDERGARTEN, "", "羽泽小学", "羽泽小学"],
            [school_on(0, 9), school_on(1, 2), school_on(3, 7), school_on(3, 8), school_on(3, 9), school_on(4, 3)]);
    }

    [Fact]
    public void every_counter_is_manned_and_offers_its_business_until_night()
    {
        using var game = Playthrough.new_life(seed: 8).at_date(5, 0).live(1, seconds_each: 90);
        (string duty, string[] entries)[] counters =
            [("杂货铺老板", ["购买"]), ("书玩店老板", ["购买"]), ("售票员", ["看电影"]), ("图书管理员", ["阅读"])];

        foreach (var (duty, entries) in counters)
            Assert.Equal(entries, entries_of(game.holders(duty)[0]));
        game.at_date(5, 8);
        Assert.All(counters, counter => Assert.Empty(entries_of(game.holders(counter.duty)[0])));

        static IEnumerable<string> entries_of(NonPlayer np)
        {
            var methods = new List<Worlds.Interactables.IMethod>();
            np.collect(methods);
            return methods.Select(method => method.name);
        }
    }

    /// <summary>
    /// The task alone is not enough, since it may be current before the person has sat down; the
    /// pose shows that they are at the table.
    /// </summary>
    static bool is_eating(NonPlayer np) => np.task.current_task is EatFood && np.character.shown_state is SitDo;

    static bool is_at_work(NonPlayer np) => np.task.current_task is Duty { is_working: true } && np.job_point?.is_in_use == true;
}
