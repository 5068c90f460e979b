/*
 * Checks that no reward may open a map before a child could walk to it from home. Each test edits
 * the shared YAML constants by text replacement, and run lays them over a fixed chain of maps, 家,
 * 巷, 街 and 店, builds everything in a sandbox with ReachCheck as the last step, and returns the
 * build whose errors are then examined. The expected line numbers follow from the layout of the
 * constants, so adding or joining lines there changes them.
 */
using System.Linq;
using ContentBuilder.Art;
using ContentBuilder.Maps;
using ContentBuilder.Tables;
using Engine;

namespace ContentBuilder.Tests;

/// <summary>A home on a lane, the lane, a street at the lane's end and a shop on the street.</summary>
public class ReachCheckTests
{
    const string MAPS = """
        家: {static: maps/家, home_type: player}
        巷: {static: maps/巷, public: true}
        街: {static: maps/街, public: true}
        店: {static: maps/店}
        """;

    const string PRESETS = """
        开放: {method: 'add_map_access([0])', use_value_parameter: true}
        告别: {method: 'remove_map_access([0])', use_value_parameter: true}
        """;

    /// <summary>
    /// 经历过 waits for one named story and 天晴 for none. 大人在 joins the story 门 to another condition
    /// with ||, so it can come true before 门 has happened.
    /// </summary>
    const string CONDITIONS = """
        经历过: {method: 'happened_story.[0]', use_value_parameter: true}
        天晴: {method: 'money > 0'}
        大人在: {method: 'happened_story.门 || money > 0'}
        """;

    /// <summary>门 opens the lane; 街 opens the street, on the fourth line.</summary>
    const string STORIES = """
        _defaults: {description: 路, when: {rate: 1000, count: 1, priority: 30}}
        门: {story_end: {出去: {text: 好, gives: 开放(巷)}, 不出去: {text: 好, gives: 开放(巷)}}}
        街: {when: {trigger_condition: 经历过(门)}, story_end: {走: {text: 好, gives: [
          开放(街)]}}}
        """;

    /// <summary>
    /// Must match the second ending in STORIES letter for letter, because Replace leaves the text
    /// as it is, without an error, when it finds nothing.
    /// </summary>
    const string OTHER_ENDING = "不出去: {text: 好, gives: 开放(巷)}";

    [Theory]
    [InlineData("经历过(门)", OTHER_ENDING, null)]
    [InlineData("天晴", OTHER_ENDING, "the ending '走' of '街' opens 街, but a child who lives in 家 could not walk there")]
    [InlineData("大人在", OTHER_ENDING, "opens 街")] // Among alternatives, the lane is not awaited for sure.
    [InlineData("经历过(门)", "不出去: {text: 好}", "opens 街")] // Only one of the lane's endings opens it.
    [InlineData("经历过(门)", "不出去: {text: 好, gives: [开放(巷), 告别(巷)]}", "opens 街")]
    public void a_map_that_opens_before_the_way_to_it_is_refused_at_the_reward(string wait, string other_ending, string? problem)
    {
        // The first row replaces both texts with themselves, so it builds STORIES unchanged and
        // shows that the base is sound.
        var stories = STORIES.Replace("经历过(门)", wait).Replace(OTHER_ENDING, other_ending);

        var build = run(("tables/story.yaml", stories));

        if (problem == null)
            Assert.Empty(build.errors);
        else
            build.fails_with("tables/story.yaml", 4, problem);
    }

    [Fact]
    public void a_story_that_may_close_the_way_again_counts_only_when_it_surely_comes_before()
    {
        const string MOVE = "\n搬走: {when: {trigger_condition: 经历过(门)}, story_end: {走: {text: 好, gives: 告别(巷)}}}";

        // Three orders are tried: 搬走 unordered beside 街, surely before it, and surely after it.
        // Only the last leaves the lane open for certain when 街 ends.
        run(("tables/story.yaml", STORIES + MOVE)).fails_with("tables/story.yaml", 4, "opens 街");
        var after_the_move = STORIES.Replace("经历过(门)", "[经历过(门), 经历过(搬走)]");
        run(("tables/story.yaml", after_the_move + MOVE)).fails_with("tables/story.yaml", 4, "opens 街");
        var before_the_move = STORIES + MOVE.Replace("经历过(门)", "[经历过(门), 经历过(街)]");
        Assert.Empty(run(("tables/story.yaml", before_the_move)).errors);
    }

    /// <summary>
    /// 巷 adjoins 家 and can be entered from there, but 店 is reached only through 街, which this
    /// reward does not open. The complaint therefore names 店, even though a story opens 街.
    /// </summary>
    const string CREDIT = "1: {goal: 1, rewards: [add_map_access(巷), add_map_access(店)]}";

    [Fact]
    public void a_reward_outside_the_stories_counts_on_nothing_but_home() =>
        run(("tables/story.yaml", STORIES), ("tables/credit_reward.yaml", CREDIT))
            .fails_with("tables/credit_reward.yaml", 1, "'1' opens 店, but a child who lives in 家 could not walk there");

    /// <summary>
    /// Each path becomes an empty picture in run. The post kind draws a/x; no source here names the
    /// building pictures.
    /// </summary>
    static readonly string[] PICTURES =
    [
        "a/x", "building/shadow", "building/corners", "building/partition", "building/outer_wall", "building/plinth",
        "building/beam",
    ];

    /// <summary>
    /// The extras are appended to the fixed sources. No story table is among those, so a test that
    /// needs one must pass it.
    /// </summary>
    static Build run(params (string file, string text)[] extra)
    {
        TypeIndex.add(Common.Main.assemblies);
        (string, string)[] sources =
        [
            ("palette.yaml", "paper: '#FFFFFF'"),
            .. PICTURES.Select(path => ($"art/maps/{path}.svg", "<svg viewBox='0 0 64 64'/>")),
            ("maps/kinds/all.yaml", "post: {picture: a/x}"),
            ("maps/家.yaml", street(("巷", 2))),
            ("maps/巷.yaml", street(("家", 2), ("街", 8))),
            ("maps/街.yaml", street(("巷", 2), ("店", 8))),
            ("maps/店.yaml", street(("街", 2))),
            ("tables/map.yaml", MAPS),
            ("tables/preset_reward.yaml", PRESETS),
            ("tables/preset_condition.yaml", CONDITIONS),
            .. extra,
        ];
        return Sandbox.build([new ArtStep(), new TableStep(), new MapStep(), new ReachCheck()], sources);
    }

    /// <summary>
    /// Writes one thing for each door: the door ("街", 8) becomes "- post 8: {to: 街}". In run each
    /// pair of neighbours names each other, so the ways lead in both directions.
    /// </summary>
    static string street(params (string to, float x)[] doors) =>
        "width: 10\nscenery: []\nthings:\n" + string.Concat(doors.Select(door => $"  - post {door.x}: {{to: {door.to}}}\n"));
}
