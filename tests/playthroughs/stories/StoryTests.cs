/*
 * Plays stories in a new life and checks what the player sees, what is paid and what the story
 * manager remembers. Some tests go through the screen with tell_story, read_to_the_choice and
 * press; others call the manager or its story_auto_trigger directly, because scheduling has
 * nothing to show. Where a table row would not fit the case, story_of builds a story in memory.
 * Tests that reload do so to read their results from the saved life.
 */
using Common;
using Worlds.Storys;
using StoryRow = AutoCode.Tables.Story;

namespace Playthroughs.Stories;

public sealed class StoryTests
{
    [Fact]
    public void a_story_types_its_lines_greys_what_cannot_be_chosen_pays_the_choice_and_is_remembered()
    {
        using var game = Playthrough.new_life();
        var money = game.set_attribute("money", 0);
        var empathy = game.attribute("root_9empathy.exp");

        // Half a second stops the typing midway: at least one character shows, at least one is
        // still hidden, and no choice is offered yet.
        game.tell_story("许愿池").wait(0.5f);
        var line = game.find("喷泉池底").get_component<Engine.UI.Text>()!;
        Assert.InRange(line.visible_count, 1, line.character_count - 1);
        Assert.Empty(game.story_buttons);

        game.read_to_the_choice().picture("stories/choice");
        // With money at 0 the choice that costs 1 is still listed, but its button does not respond
        // and its price is written in red.
        Assert.Equal(
            [("猜猜它们都是什么", true), ("也扔一个", false)],
            game.story_buttons.Select(b => (b.uiTitle.text, b.uiButton.interactable)));
        Assert.Contains("<color=red>", game.find("有 1 元零花钱").get_component<Engine.UI.Text>()!.text);

        game.press("猜猜它们都是什么").wait_until(() => game.sees("结束"));
        game.picture("stories/rewards");
        // The rewards are on screen here but not yet paid; empathy rises by 20 only after the
        // closing button is pressed.
        Assert.Equal(empathy, game.attribute("root_9empathy.exp"));
        game.press("结束").reload();

        Assert.Equal((empathy + 20, money), (game.attribute("root_9empathy.exp"), game.attribute("money")));
        Assert.True(game.holds("happened_story.许愿池_猜猜它们都是什么 && !happened_story.许愿池_也扔一个"));
        // Without force, a story that has already happened is refused even though nothing else is
        // running.
        Assert.False(game.world.story_manager.start("许愿池", is_force: false));
    }

    [Fact]
    public void a_second_story_is_refused_while_one_runs_and_the_schedule_spends_nothing()
    {
        using var game = Playthrough.new_life();
        var stories = game.world.story_manager;
        // The schedule must be allowed to start stories, or its empty record below would prove
        // nothing.
        Config.current.trigger_story = true;
        game.tell_story("许愿池");

        // Force does not get past a running story, whether the second one is given by name or as
        // an object.
        Assert.False(stories.start("沙堡", is_force: true));
        Assert.True(stories.has_story("沙堡", out var other));
        Assert.False(stories.start(other, is_force: true));
        Assert.False(stories.start(other, is_force: false));
        stories.try_auto_trigger_period_story();
        // An attempt made while a story runs leaves no trigger count, so the scheduled story keeps
        // its chance.
        Assert.Empty(stories.story_auto_trigger.trigger_count_records);

        game.read_story();
        Assert.Equal(0, game.player.socializer.busy_count);
        // The same call that did nothing before now starts the scheduled story, which shows that
        // the running story was what held it back.
        stories.try_auto_trigger_period_story();
        Assert.Equal("我三岁了", game.story);
    }

    /// <summary>
    /// A new life fails 有钱(999), so 甲 is the ending that cannot be chosen. Offering all puts it
    /// last (乙 丙 甲), offering those whose condition holds drops it (乙 丙), and the sequence type
    /// stops at the first that holds (乙).
    /// </summary>
    [Theory]
    [InlineData(StoryRow.e_end_type.i_all, "乙 丙 甲")]
    [InlineData(StoryRow.e_end_type.i_condition_true, "乙 丙")]
    [InlineData(StoryRow.e_end_type.i_sequence_one, "乙")]
    public void the_end_type_decides_which_endings_are_offered(StoryRow.e_end_type type, string offered)
    {
        using var game = Playthrough.new_life();

        var story = story_of(type, ("甲", "有钱(999)"), ("乙", null), ("丙", null));

        Assert.Equal(offered, string.Join(' ', story.end_options.Select(end => end.data.name)));
    }

    /// <summary>
    /// The single ending has a condition that fails, so no choice can be made. The story must still
    /// end and count as happened, while its ending 甲 does not.
    /// </summary>
    [Theory]
    [InlineData(StoryRow.e_end_type.i_all)]
    [InlineData(StoryRow.e_end_type.i_random_one)]
    public void a_story_with_nothing_to_choose_still_finishes(StoryRow.e_end_type type)
    {
        using var game = Playthrough.new_life();

        game.world.story_manager.start(story_of(type, ("甲", "有钱(999)")), is_force: true);
        game.read_story().wait_until_idle();

        Assert.True(game.holds("happened_story.试 && !happened_story.试_甲"));
    }

    [Fact]
    public void an_age_range_from_zero_ends_where_it_says()
    {
        using var game = Playthrough.new_life();
        var schedule = game.world.story_manager.story_auto_trigger;
        // The range includes its upper end: with (0, 3) the story is picked at age 3 and not at
        // age 4.
        schedule.datas["我三岁了"].record.raw.f_age_range = (0, 3);

        Assert.Equal("我三岁了", chosen_at_age(3));
        // Clearing the counts removes anything left by the first pick, so that age alone can rule
        // the story out in the second.
        schedule.trigger_count_records.Clear();
        Assert.NotEqual("我三岁了", chosen_at_age(4));

        string? chosen_at_age(int age)
        {
            game.set_attribute("age", age);
            // The month and then its periods are set up again after the age changes, so that the
            // pick is made for the new age.
            schedule.init_month();
            schedule.init_periods();
            return schedule.get_preiod_trigger_story(out var story) ? story.desc.f_name : null;
        }
    }

    [Fact]
    public void each_story_of_a_month_makes_a_lesser_one_less_likely()
    {
        using var game = Playthrough.new_life();
        var schedule = game.world.story_manager.story_auto_trigger;
        // Counts how many of 1000 tries pass, which turns a chance into a number that can be
        // compared.
        int passes() => Enumerable.Range(0, 1000).Count(_ => schedule.check_not_important_story());

        // The chance starts at none, is certain after nine periods, and falls to about a half once
        // two stories have been told. The range of 430 to 570 is 500 with 70 either way, over four
        // standard deviations for 1000 even draws.
        Assert.Equal(0, passes());
        game.advance(9);
        Assert.Equal(1000, passes());
        game.tell_story("沙堡").read_story().tell_story("许愿池").read_story().reload();
        // Reloading replaces the world, so the schedule is fetched again; passes reads this
        // variable and so follows the new one.
        schedule = game.world.story_manager.story_auto_trigger;
        Assert.InRange(passes(), 430, 570);
    }

    /// <summary>
    /// A story that gives the housework to a parent names the one who keeps house in this life, in its lines, its
    /// endings and its rewards: the mother in one life, the father in another.
    /// </summary>
    [Fact]
    public void the_housework_of_a_story_is_done_by_the_parent_who_keeps_house_in_that_life()
    {
        var cooks = new List<string>();
        // Which parent keeps house depends on the seed, so seeds 1 to 39 are tried until both have
        // turned up. A seed that repeats a parent is skipped before any story is told.
        for (var seed = 1; cooks.Distinct().Count() < 2 && seed < 40; seed++)
        {
            using var game = Playthrough.new_life(seed: seed, Telling.Locked);
            var (cook, other) = (game.homemaker, game.breadwinner);
            var title = cook == game.player.father ? "爸爸" : "妈妈";
            if (cooks.Contains(title))
                continue;
            cooks.Add(title);
            (int, int) closeness(Worlds.NonPlayers.NonPlayer parent) =>
                game.player.relation_ship.relations.TryGetValue(parent, out var with) ? (with.affinity.level, with.affinity.exp) : (0, 0);
            // Both parents are set to the same level before the first reading, so that each has a
            // known starting point.
            foreach (var parent in new[] { cook, other })
                Worlds.SocialRelation.RelationNetWork.set_affinity_level(game.player, parent, 1);
            // Closeness is a pair compared by level first and experience second, so a rise in
            // level counts as a gain even if the experience drops, as from (1, 90) to (2, 0).
            var (cook_before, other_before) = (closeness(cook), closeness(other));

            game.tell_story("说走就走").read_to_the_choice();
            Assert.Contains(game.visible_texts(), text => text.Contains($"巷子里，{title}晾着衣服", System.StringComparison.Ordinal));
            game.press("先帮你把衣服晾完").wait_until(() => game.sees("结束"));
            Assert.Contains(game.visible_texts(), text => text.Contains($"{title}说，这也是帆", System.StringComparison.Ordinal));
            // A brace left in the text would be a placeholder that nobody filled in with a
            // parent's name.
            Assert.DoesNotContain(game.visible_texts(), text => text.Contains('{'));
            game.press("结束").step();

            game.tell_story("没人看见的活").read_to_the_choice().press("领着大家参观").wait_until(() => game.sees("结束"));
            Assert.Contains(game.visible_texts(), text => text.Contains($"和{title}更亲了", System.StringComparison.Ordinal));
            game.press("结束").step();
            // The cook must gain and the other parent must stay exactly the same, so a reward paid
            // to both would fail too.
            Assert.True(closeness(cook).CompareTo(cook_before) > 0 && closeness(other) == other_before,
                $"where the {title} keeps house, the cook went from {cook_before} to {closeness(cook)} and the other parent " +
                $"from {other_before} to {closeness(other)}");
        }
        // Sorting makes the result independent of which parent the seeds brought up first.
        Assert.Equal(["妈妈", "爸爸"], cooks.Order());
    }

    /// <summary>
    /// Builds a story named 试 without touching the tables. An ending whose need is null gets an
    /// empty condition list and can be chosen freely; the endings keep the order in which they are
    /// passed.
    /// </summary>
    static Story story_of(StoryRow.e_end_type type, params (string name, string? need)[] endings)
    {
        var row = new StoryRow.RawRecord { f_name = "试", f_description = "一;二", f_picture = "", f_story_end = [] };
        row.f_end_type = type;
        foreach (var (name, need) in endings)
            row.f_story_end = [.. row.f_story_end, (name, need is null ? [] : [need], "完", [])];
        return new Story(new StoryDesc(row));
    }
}
