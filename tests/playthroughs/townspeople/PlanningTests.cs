/*
 * Checks how townspeople choose, run and end their tasks, and what they answer when somebody wants
 * something from them. The tests start a life, hand policies or special tasks to a person's
 * strategy or scheduler, let frames or periods pass, and look at the current task, a diary or the
 * returned hint. Chore and Pastime are small fakes whose priority, duration and appeal are fixed
 * by the test, so an outcome depends on the planner alone. Other tests go through real duties,
 * errands, meals and character templates.
 */
using Worlds;
using Worlds.Actors;
using Worlds.Duties;
using Worlds.GameAct;
using Worlds.NonPlayers;
using Worlds.NonPlayers.Task;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.SocialRelation;

namespace Playthroughs.Townspeople;

public class PlanningTests
{
    /// <summary>A policy, and its task, that write down what happens to them.</summary>
    sealed class Chore(string name, int priority, List<string> diary, int frames = 1) : ITaskPolicy, ITaskActionCommon
    {
        public int compute_priority(NonPlayer np) => priority;

        /// <summary>
        /// The policy hands itself out as the task, so the countdown lives on this one object and a
        /// second start would find it already spent.
        /// </summary>
        public ITaskActionCommon generate_action(NonPlayer np)
        {
            diary.Add($"start {name}");
            return this;
        }

        /// <summary>
        /// Counts down before comparing: with frames 1 the first update ends the task, with 3 the
        /// third, and 999 outlasts the tests.
        /// </summary>
        public bool update(NonPlayer np) => --frames <= 0;

        /// <summary>
        /// Stores the name as the hint and compares it with an empty string in one go, so a chore
        /// with a name always refuses and gives its name as the reason.
        /// </summary>
        public bool interruptible(NonPlayer np, out string reaction_hint) => (reaction_hint = name) == "";

        public bool finish(NonPlayer np)
        {
            diary.Add($"finish {name}");
            return true;
        }
    }

    sealed record Pastime(int favor, (string skill, int level)[]? skill_conditions = null, string display_name = "")
        : IGameActDesc
    {
        public string display_description => "";
        public string category => "";

        /// <summary>
        /// The same liking for everybody, whatever the data model holds, so that a case can set it
        /// directly.
        /// </summary>
        public int favor_level(ActorDataModel data_model) => favor;
    }

    [Fact]
    public void chores_run_by_priority_and_those_left_at_the_period_s_end_are_settled_at_once()
    {
        using var game = Playthrough.new_life();
        var (np, diary) = (game.homemaker, new List<string>());
        // Added out of order, so the order of the diary can only come from the priorities: 10, 11,
        // then 12. The negative priority must keep its chore from ever starting.
        Chore[] chores = [new("c", 12, diary), new("a", 10, diary), new("never", -1, diary), new("b", 11, diary, frames: 999)];
        foreach (var chore in chores) np.task.strategy.add_mandatory_policy(chore);

        game.live(1, seconds_each: 1);
        // The first chore is over after one update and leaves no finish entry, while the second is
        // still counting down and keeps the third waiting.
        Assert.Equal(["start a", "start b"], diary);
        Assert.False(TaskValidator.interruptible(game.player, np, out var hint));
        Assert.Equal("b", hint);

        np.task.on_time_task_end();
        // Ending the period finishes the running chore early, then starts and finishes the one
        // that was still waiting.
        Assert.Equal(["start a", "start b", "finish b", "start c", "finish c"], diary);
    }

    [Fact]
    public void a_special_task_lies_over_the_plan_and_is_finished_once()
    {
        using var game = Playthrough.new_life();
        var (np, diary) = (game.homemaker, new List<string>());
        var planned = np.task.current_task;

        // The chore is pushed as a ready task, so generate_action is not called and the diary gets
        // no start entry.
        np.task.scheduler.push_special_task(new Chore("short", 0, diary, frames: 3));
        game.step(3);
        // Three steps use up the three frames, and the planned task underneath must still be the
        // same object.
        Assert.Same(planned, np.task.current_task);

        // This one cannot run out by itself, so its single finish entry must come from the end of
        // a period.
        np.task.scheduler.push_special_task(new Chore("long", 0, diary, frames: 999));
        game.live(2);
        Assert.Equal(["finish short", "finish long"], diary);
    }

    [Fact]
    public void a_period_s_end_closes_conversations_and_still_serves_the_meal()
    {
        using var game = Playthrough.new_life().at_date(3, 3);
        var (cook, table) = (game.homemaker, game.player.home!.meal_place!);
        // The array fixes the choice now; a lazy query would pick other people once the period has
        // changed who is occupied.
        var idlers = game.townspeople.Where(np => !np.is_occupy && np.map?.id == "科技园区").ToArray();
        Assert.True(SocialNetWork.start_contact(idlers[0], idlers[1], false));
        Assert.IsType<Cook>(cook.task.current_task);

        game.live(1);

        // The cook was still at work when the period ended, yet the food must have reached the
        // table.
        Assert.NotEmpty(table.last_foods);
        Assert.All(idlers[..2], np => Assert.Null(np.session));
    }

    [Fact]
    public void duties_are_refused_when_full_held_or_clashing_and_bring_their_policies_along()
    {
        using var game = Playthrough.new_life();
        var (db, people) = (game.world.db, game.world.non_player_mgr);
        DutyDesc duty(string id) => db.duty_main.records.Single(row => row.f_id == id);
        var strategy = game.homemaker.task.strategy;

        Assert.False(people.create_duty_npc(duty("快递员"), out _));
        Assert.False(strategy.add_duty("快递员") || strategy.add_duty("宇航员"));
        // Takes the duty from its holder to free the place, after which the homemaker can have it.
        Assert.True(game.holders("快递员")[0].task.strategy.remove_duty(duty("快递员")));
        Assert.True(strategy.add_duty("快递员"));
        Assert.Contains(TaskPolicyCommonPhaseDuty.instance, strategy.mandatory_policies);

        // Frees the gardener's place first, so that the refusal below comes from the clash with
        // 快递员 and not from a full post.
        game.holders("园丁")[0].task.strategy.remove_duty(duty("园丁"));
        Assert.False(strategy.add_duty("快递员") || strategy.add_duty("园丁"));
        // The && runs the removal before the addition; the other way round the two duties would
        // still clash.
        Assert.True(strategy.remove_duty(duty("快递员")) && strategy.add_duty("园丁"));
        Assert.DoesNotContain(TaskPolicyCommonPhaseDuty.instance, strategy.mandatory_policies);

        Assert.False(strategy.add_map_prefernce(KidMapPreference.instance));
        // The refused preference must leave no trace in the list.
        Assert.Equal(["Duty", "Caregiver", "Adult", "Basic"], strategy.map_preferences.Select(preference => $"{preference}"));
    }

    [Fact]
    public void the_higher_priority_takes_a_period_of_the_timetable()
    {
        using var game = Playthrough.new_life();
        var teacher = game.holders("小学老师")[0].duties["小学老师"];
        // Gives the id of what is taught in that period, or an empty string when the teacher is
        // off duty.
        string lesson(uint period) => teacher.is_on_duty_time(period, out var content) ? content.f_id : "";

        Assert.Equal(["小学教语文", "小学坐班", "小学教数学", ""], [lesson(2), lesson(3), lesson(4), lesson(6)]);
        game.at_date(4, 0);
        // The same period 4 held 小学教数学 before the date moved; now another entry of the timetable
        // wins it.
        Assert.Equal("小学教兴趣", lesson(4));
        Assert.Equal((true, false), (teacher.is_on_duty_day(3), teacher.is_on_duty_day(4)));
    }

    [Fact]
    public void who_may_be_disturbed_and_what_they_answer()
    {
        using var game = Playthrough.new_life(seed: 2).at_date(3, 2, seconds_each: 90);
        // These two helpers fold the result and its hint into one string, so one assert covers
        // both.
        string answer(NonPlayer np) => TaskValidator.interruptible(game.player, np, out var hint) ? "yes" : hint;
        string playmate(NonPlayer np) => TaskValidator.check_interact(np, out var hint) ? "yes" : hint;
        var (angler, pupil) = (game.holders("钓友")[0], game.holders("幼儿园学生")[0]);
        // Both must have begun their duty, or their answers would be about something else.
        game.wait_until(() => angler.task.current_task is Duty && pupil.task.current_task is Duty, 200);

        // Each step lifts one refusal and uncovers the next: first being a stranger, then too
        // little affinity, and only then what the angler is doing.
        Assert.Equal("we_are_strangers", answer(angler));
        RelationNetWork.add_familiar(game.player, angler, 10_000);
        Assert.Equal("we_are_not_familiar", answer(angler));
        RelationNetWork.set_affinity_level(game.player, angler, 1);
        Assert.Equal("busy_fishing", answer(angler));
        Assert.Equal("yes", answer(game.holders("杂货铺老板")[0]));

        // In class, only a child who sits in the same lesson may ask.
        Assert.Equal(("yes", "busy_in_class"), (answer(pupil), playmate(pupil)));
        // The duty alone does not change the running period, so the day is scheduled again and
        // then the current period before the question is repeated.
        game.player.duty_scheduler.add_duty("幼儿园学生");
        game.player.duty_scheduler.schedule_today_duty();
        game.player.duty_scheduler.schedule_current_duty();
        Assert.Equal("yes", playmate(pupil));

        game.at_date(3, 8);
        Assert.Equal("need_to_sleep", playmate(pupil));
        // The time has not changed, so this answer shows that exhaustion is reported ahead of
        // sleep.
        pupil.data.interact_intent.value = 0;
        Assert.Equal("already_exhausted", playmate(pupil));
    }

    /// <summary>
    /// The cases sit on both sides of a limit. With favor 0 and affinity -2 an age gap of 3 is
    /// accepted and 4 refused; with favor -1 and affinity 0 the limit lies between 5 and 6. Insight
    /// 2 persuades at a gap of 5 but not at 10. A missing skill or an act named 休息 is refused
    /// despite a favor of 5.
    /// </summary>
    [Fact]
    public void a_playmate_joins_an_act_out_of_liking_nearness_in_age_or_persuasion()
    {
        using var game = Playthrough.new_life();
        (Pastime act, int affinity, int age_gap, int insight, string answer)[] cases =
        [
            (new(0), -2, 3, 0, "yes"), (new(0), -2, 4, 0, "not_interested"), (new(-1), 0, 5, 0, "yes"),
            (new(-1), 0, 6, 0, "not_interested"), (new(5, [("武术", 9)]), 0, 0, 0, "skill_not_good"),
            (new(5, display_name: "休息"), 0, 0, 0, "find_something"), (new(0), -3, 10, 2, "not_interested"),
            (new(0), -3, 5, 2, "persuaded"),
        ];
        foreach (var (act, affinity, age_gap, insight, answer) in cases)
        {
            // A new person for each case, older than the player by the gap, so no affinity carries
            // over.
            game.world.non_player_mgr.create_npc(game.data.age.value + age_gap, 0, out var np);
            np.set_affinity_level(game.player, affinity);
            game.data.society_2socialInsight.value = insight;

            var joins = TaskValidator.check_do_act(np, null, new GameActData { desc = act }, out var hint);

            // A persuaded playmate is told from a willing one by the notification on screen. That
            // case stands last, so its notification cannot be taken for a later one's.
            Assert.Equal(answer, !joins ? hint : game.hud.screenNotifyManager.is_working ? "persuaded" : "yes");
        }
    }

    [Fact]
    public void a_child_with_no_home_and_no_playground_to_go_to_stays_where_it_is()
    {
        using var game = Playthrough.new_life();
        // Empties the map list of every preference row, so that none can offer the child a place
        // to go.
        foreach (var row in game.world.db.map_preference.records) row.raw.f_maps = [];
        game.world.non_player_mgr.create_npc(5, 0, out var stray);
        // Puts the child on a map first, since the loop below reads the id of its map.
        TaskAction.transfer_to_default_map(stray);

        for (var period = 0; period < 6; period++)
        {
            game.live(1, seconds_each: 1);
            Assert.Equal(stray.map!.id, stray.task.scheduler.preference_map);
        }
    }

    [Fact]
    public void errands_carry_items_to_and_fro()
    {
        using var game = Playthrough.new_life();
        var (np, box) = (game.homemaker, game.player.home!.delivery_station!);
        Assert.True(game.world.storage_manager.try_get(box, out var storage));

        storage.add_item("积木", false);
        var blocks = storage.Last();
        // A long stay keeps the parent's own plans out of the way, because the errand below is not
        // pushed to the scheduler: the test calls its update itself.
        np.task.scheduler.push_special_task(Stay.start(np, 999));
        var take = TakeItem.start(np, box, storage, blocks);
        game.wait_until(() => take!.update(np), 60);
        Assert.Equal((false, true), (storage.has_item(blocks), np.data.item_bag.has_item(blocks)));

        var give_back = ReturnItem.start(np, box.proxies[0], storage, blocks)!;
        // Finished without a single update, and twice: the item must go back at once, and the
        // count of 1 below shows that the second call adds no copy.
        Assert.True(give_back.finish(np) && give_back.finish(np));
        Assert.Equal((1, false), (storage.Count(item => item == blocks), np.data.item_bag.has_item(blocks)));

        var began = Clock.time;
        np.task.scheduler.push_special_task(Stay.start(np, 2));
        game.wait_until(() => np.task.scheduler.special_task == null);
        // The stay may overrun its two seconds only slightly, as it can end no sooner than the
        // next frame.
        Assert.InRange(Clock.time - began, 2, 2.2f);
    }

    [Fact]
    public void a_parent_fetches_the_meal_from_a_station_when_the_home_has_one_and_washes_when_told_to()
    {
        using var game = Playthrough.new_life(home: "柳岸人家");
        var (np, home) = (game.homemaker, game.player.home!);
        // Gives this home a food station by reusing its delivery station, so the meal is fetched.
        home.food_station = home.delivery_station;
        np.task.strategy.add_mandatory_policy(TaskPolicyWash.instance);

        game.at_date(3, 6).step(2);
        Assert.True(game.says_hint(np, "go_to_take_food"));
        game.wait_until(() => home.meal_place!.is_meal_ready, 120);
        Assert.True(game.says_hint(np, "food_ready"));

        // Waits for the performance itself and not just the task, as the job point is read next.
        game.live(1).wait_until(() => np.task.current_task is Perform { in_perform: true });
        Assert.Contains("washing", np.job_point!.logic_object.group!.thing_ids);
    }

    [Fact]
    public void a_template_keeps_to_its_values_ranges_and_totals()
    {
        using var game = Playthrough.new_life();
        // The last townsperson's data serves as a scratch model that each reset overwrites.
        var (templates, data) = (game.world.db.npc_template, game.townspeople[^1].data);
        Assert.True(templates.try_get(1, out var lively));
        Assert.True(templates.try_get(4, out var mother));

        var ages = new SortedSet<int>();
        // Repeats the random draw often enough for each age to turn up; the sorted set drops
        // repeats and gives the order the assert expects.
        for (var i = 0; i < 100; i++)
        {
            lively.reset(data);
            ages.Add(data.age.value);
            int[] gifts = [data.talent_1strength.value, data.talent_2dexterity.value, data.talent_3stamina.value];
            // Three gifts of 90 to 140 could add up to anything from 270 to 420, so the total is a
            // tighter rule of its own.
            Assert.InRange(gifts.Sum(), 330, 380);
            Assert.All(gifts, gift => Assert.InRange(gift, 90, 140));
            mother.reset(data);
            Assert.Equal(0, data.gender.value);
        }
        Assert.Equal([3, 4, 5, 6], ages);
        Assert.Equal([1u, 2u, 3u], game.world.db.npc_group.groups.Select(group => group.f_id));
    }
}
