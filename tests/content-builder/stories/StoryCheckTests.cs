/*
 * Runs the checks on stories and triggers over small tables written in the tests, and compares
 * what they report with the one problem expected, or with none. The theories put a line of YAML
 * from their case data behind shared defaults and hand the tables to assert_problem, which makes a
 * fresh build, loads the tables and runs the one check. A case thus holds just what differs from a
 * sound table, and whatever is reported must come from that difference.
 */
using System.Linq;
using ContentBuilder.Stories;
using ContentBuilder.Tables;
using TestSupport;

namespace ContentBuilder.Tests.Stories;

public sealed class StoryCheckTests
{
    /// <summary>
    /// 选过 has an explain and takes a story and an ending, so 选过(雪,走) asks about happened_story.雪_走.
    /// 暗号 lacks an explain on purpose: an ending that needs it must be refused.
    /// </summary>
    const string PRESETS = """
        选过: {explain: 选过, method: 'happened_story.[0]_[1]', use_value_parameter: true}
        暗号: {method: 'money > 0'}
        """;

    /// <summary>
    /// The story under test inherits what it leaves out, down to single endings: one that adds only
    /// 留 still has 走, which needs nothing, and so passes. A ~ takes an inherited value away, as in
    /// the cases without count or rate. The line break at the end lets the story follow as a key of
    /// its own.
    /// </summary>
    const string SOUND_STORY =
        "_defaults: {description: 雪, picture: snow, when: {rate: 500, count: 1}, story_end: {走: {text: 好}}}\n";

    [Theory]
    [InlineData("雪: {story_end: {留: {text: 好, needs: '选过(雪,走)'}}}", null)]
    [InlineData("雪: {story_end: {走: {needs: '选过(雪,走)'}}}", "a story needs an ending that needs nothing")]
    [InlineData("雪: {story_end: {留: {text: 好, needs: '选过(雪,跑)'}}}", "'雪' has no ending '跑'")]
    [InlineData("雪: {when: {trigger_condition: '选过(雨,走)'}}", "there is no story '雨'")]
    [InlineData("雪: {story_end: {留: {text: 好, needs: 暗号}}}", "'暗号' has no explain")]
    [InlineData("雪: {when: {only_action: true}}", "nothing starts '雪'")]
    [InlineData("雪: {when: {count: ~}}", "a story that starts by itself needs a count")]
    [InlineData("雪: {when: {rate: ~}}", "the rate is in thousandths")]
    [InlineData("雪: {when: {period_range: [9]}}", "periods count from 0 to 8")]
    [InlineData("雪: {when: {month_range: []}}", "an empty month_range is never met")]
    [InlineData("雪: {description: '{掌勺的}扫雪', story_end: {走: {text: '{上班的}回来了'}}}", null)]
    [InlineData("雪: {description: '{做饭的}扫雪'}", "the page names '{做饭的}', which is no part a parent takes")]
    [InlineData("雪: {story_end: {走: {text: '{妈妈}笑了'}}}", "the ending names '{妈妈}'")]
    public void a_story_is_refused_for_what_would_fail_in_silence(string story, string? problem) =>
        assert_problem(problem, new StoryCheck(), ("story", SOUND_STORY + story), ("preset_condition", PRESETS));

    const string REWARDS = """
        开放: {method: 'add_map_access([0])', use_value_parameter: true}
        经验: {method: 'add_exp([0])', use_value_parameter: true}
        """;

    /// <summary>
    /// The two stories that 门 may wait for. 门前 gives 开放 and keeps the priority of 30 and rate of
    /// 1000, so waiting for it is allowed; 雪 gives only 经验, so waiting for it is not. The blank
    /// line at the end is needed, because a raw string drops its last line break and the next story
    /// would run on.
    /// </summary>
    const string OPENING_STORIES = """
        _defaults: {description: 门, picture: lane, when: {rate: 1000, count: 1, priority: 30}}
        门前: {story_end: {走: {text: 好, gives: 开放(巷子)}}}
        雪: {when: {priority: 5, rate: 300}, story_end: {看: {text: 好, gives: 经验(1)}}}

        """;

    const string HELD_BACK = "'门' opens a part of the game, so it must not be held back: ";

    [Theory]
    [InlineData("{trigger_condition: 经历过(门前), period_range: [1, 2]}", null)]
    [InlineData("{priority: 10}", "give it a priority of 25 or more")]
    [InlineData("{rate: 999}", "give it a rate of 1000")]
    [InlineData("{month_range: [5]}", "its month_range may pass")]
    [InlineData("{age_range: [3, 4]}", "its age_range may pass")]
    [InlineData("{scenes_range: 家}", "its scenes_range may pass")]
    [InlineData("{trigger_condition: 经历过(雪)}", "it waits for '雪', which opens nothing")]
    [InlineData("{trigger_condition: '选过(门前,走)'}", "it waits for what the player may never do or choose")]
    public void a_story_that_opens_a_place_is_refused_when_it_could_be_held_back(string when, string? problem)
    {
        // Doubled braces stand for single ones: {priority: 10} gives 门: {when: {priority: 10},
        // story_end: {出去: {text: 好, gives: 开放(街)}}}. The rate of 1000 still comes from the
        // defaults, so the priority is the one fault.
        var story = $"门: {{when: {when}, story_end: {{出去: {{text: 好, gives: 开放(街)}}}}}}";
        assert_problem(
            problem is null ? null : HELD_BACK + problem, new StoryCheck(),
            ("story", OPENING_STORIES + story), ("preset_condition", PRESETS + "\n经历过: {method: 'happened_story.[0]', use_value_parameter: true}"),
            ("preset_reward", REWARDS));
    }

    /// <summary>
    /// The cases lean on what assert_problem and the recorder below provide: the signal nap is
    /// raised by an activity, and recorder 1 has the single field 0. So recorder(1, 5, 0) is met,
    /// while recorder(1, 0, 1) asks for a second field. With the hook recorded(1), recorder 1 would
    /// wait for itself.
    /// </summary>
    [Theory]
    [InlineData("{import: {a: wait_signal(nap), b: 'recorder(1, 5, 0)'}}", "schedule(0, 1, 0)", null)]
    [InlineData("{import: {a: wait_signal(napp)}}", "schedule(0, 1, 0)", "no activity raises the signal 'napp'")]
    [InlineData("{import: {a: 'recorder(2, 0, 0)'}}", "schedule(0, 1, 0)", "there is no recorder 2")]
    [InlineData("{import: {a: 'recorder(1, 0, 1)'}}", "schedule(0, 1, 0)", "recorder 1 has no field 1")]
    [InlineData("{action: '_seq(dialog_event(hello))'}", "schedule(0, 1, 0)", "a trigger that opens a dialog or a guide needs")]
    [InlineData("{active: false}", "schedule(0, 1, 0)", "nothing ever wakes")]
    [InlineData("{}", "recorded(1)", "its hook leads back to itself")]
    public void a_trigger_is_refused_when_it_waits_for_what_never_comes(string trigger, string hook, string? problem) =>
        assert_problem(
            problem, new TriggerCheck(),
            ("trigger", $"_defaults: {{active: true}}\n1: {trigger}"),
            ("recorder", $"1: {{hook: '{hook}', field: [[player_attr, money]]}}"));

    static void assert_problem(string? problem, IBuildStep check, params (string table, string source)[] sources)
    {
        using var folder = new TemporaryFolder();
        // Gives the trigger cases a signal that is really raised; it is there for the stories too,
        // where it must cause no problem.
        folder.write("activities/nap.yaml", """- call: rise_signal("nap")""");
        var build = new Build(folder.path);
        // A mistake in a test's own table is thrown here, so it cannot pass for a problem that the
        // check found.
        var tables = build.share(new TableSet(error => throw error));
        foreach (var (table, source) in sources)
            tables.add(Schemas.of(table), Yaml.read(source, table));

        var problems = build.run(check).errors.Select(error => error.problem);

        // Single also fails when a second problem turns up beside the expected one. Only the start
        // is compared, so a case may leave out the end of a long message.
        if (problem == null)
            Assert.Empty(problems);
        else
            Assert.StartsWith(problem, Assert.Single(problems));
    }
}
