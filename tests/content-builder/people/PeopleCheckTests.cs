/*
 * Checks that a place whose homes, duties, hints and social scenes fit together passes, and that
 * breaking one link brings the complaint about it. check builds the given sources in a sandbox,
 * with the table and map steps before the four checks. The main theory replaces one piece of text
 * in HAMLET and looks for the expected words among the errors, while two further tests build a
 * single table with nothing beside it.
 */
using System.Linq;
using ContentBuilder.Maps;
using ContentBuilder.People;
using ContentBuilder.Tables;

namespace ContentBuilder.Tests.People;

/// <summary>A sound hamlet, spoilt in one place at a time.</summary>
public sealed class PeopleCheckTests
{
    /// <summary>
    /// The rows hold each other up, so a change here can upset several tests: the home has three
    /// beds and a table for four, the keeper's duties run the shop and cook at 中午, when the pupils
    /// eat, and the two pupils fill both desk seats while the teacher's lesson is on. Each text
    /// that the theory below searches for must still occur here, or its replacement does nothing
    /// and the expected error does not come.
    /// </summary>
    static readonly (string file, string text)[] HAMLET =
    [
        ("maps/kinds/all.yaml", """
            start: {point: start}
            table: {name: 桌, thing: dining, seats: [sit -2, sit -1, sit 1, sit 2], storage: {direct: true}, tap: [-1, 0, 2, 2]}
            bed: {thing: sleeping, seats: [sleeping 0]}
            stove: {thing: cooking, seats: [cooking 0]}
            box: {name: 箱, thing: delivery, seats: [idle 0], storage: {fresh: false}, tap: [-1, 0, 2, 2]}
            desk: {thing: desk, seats: [sit -1, sit 1]}
            counter: {name: 柜, thing: counter, staff: [idle 0], tap: [-1, 0, 2, 2]}
            """),
        ("maps/家.yaml", """
            width: 40
            scenery: []
            things: [start 2, table 6, bed 10, bed 12, bed 14, stove 16, box 18, desk 22, counter 26]
            """),
        ("tables/map.yaml", """
            家:
              static: maps/家
              home_type: player
              community_id: 家
              family_duty: 人家
              init_food_menu: 饭
              delivery_station: [家, delivery]
            """),
        ("tables/meal_group.yaml", "饭: {}"),
        ("tables/shop.yaml", "店: {map_id: 家, thing_id: counter}"),
        ("tables/map_duty.yaml", "人家: {family_income_duties: [[掌柜], []]}"),
        ("tables/duty_main.yaml", """
            掌柜: {max_hire: 1, age_range: [30, 40], contents: [看店, 开饭]}
            学生: {max_hire: 2, age_range: [3, 4], meal_time: [3], food_station: [家, dining], contents: [听课]}
            老师: {max_hire: 1, age_range: [20, 30], contents: [讲课]}
            """),
        ("tables/duty_content.yaml", """
            看店: {work_periods: [上午], duty_expression: OperateShop(店)}
            开饭: {work_periods: [中午], in_common_phase: true, duty_expression: "CaterFood(家, cooking, 家, dining, 3)"}
            听课: {work_periods: [午后], map_id: 家, work_thing_id: desk, work_with_duty: 老师}
            讲课: {work_periods: [午后, 下午], map_id: 家, boradcast_thing_id: desk, boradcast_hobby_id: 课}
            """),
        ("tables/ho_group_set.yaml", "课: {}"),
        ("tables/reaction_keyword.yaml", "一起: [[[课, 玩], [做伴]]]"),
        ("tables/reaction_invite.yaml", """
            大家:
              invite_target: [[2, [idle], keyword(一起)]]
              on_invite_single_agree: [[2, [], 好]]
              on_invite_single_refuse: [[2, [], 不]]
              on_invite_party_agree: [[2, [], 好]]
              on_invite_party_refuse: [[2, [], 不]]
            """),
    ];

    /// <summary>
    /// Adds no sources of its own, so a test that passes one table builds content in which all the
    /// others are absent.
    /// </summary>
    static Build check(params (string file, string text)[] sources) => Sandbox.build(
        [new TableStep(), new MapStep(), new HomeCheck(), new DutyCheck(), new HintCheck(), new SocialSceneCheck()], sources);

    [Fact]
    public void the_sound_hamlet_passes() => Assert.Empty(check(HAMLET).errors);

    /// <summary>
    /// Some rows break a balance of numbers or times. Three pupils meet two desk points; a lesson
    /// given only in 下午 leaves the pupils without a teacher in 午后, period 4; and cooking moved to
    /// 傍晚 leaves period 3, their meal_time, unserved. The row with IE narrows the only scene to I,
    /// so that types with E are left without one.
    /// </summary>
    [Theory]
    [InlineData("sit 1, sit 2]", "sit 1]", "one each and one to spare")]
    [InlineData("direct: true", "direct: false", "direct-use storage")]
    [InlineData("bed 14, ", "", "'sleeping' point for the child")]
    [InlineData("start 2, ", "", "the point 'start'")]
    [InlineData("stove 16, ", "", "a 'cooking' point")]
    [InlineData("box 18, ", "", "delivery_station")]
    [InlineData("community_id: 家", "community_id: 天上", "community_id")]
    [InlineData("init_food_menu: 饭", "", "init_food_menu")]
    [InlineData("[[掌柜], []]", "[[], []]", "nobody cooks")]
    [InlineData("掌柜: {max_hire: 1", "掌柜: {auto_hire: 1", "max_hire")]
    [InlineData("[30, 40]", "[40, 30]", "age_range")]
    [InlineData("max_hire: 2", "max_hire: 3", "2 'desk' points for 3 people")]
    [InlineData("in_common_phase: true, ", "", "CaterFood needs in_common_phase")]
    [InlineData("[上午], ", "[上午], in_common_phase: true, ", "must not have in_common_phase")]
    [InlineData("staff: [idle 0]", "seats: [idle 0]", "with a staff point")]
    [InlineData("[午后, 下午]", "[下午]", "老师 offers nothing at this place in month 1, period 4")]
    [InlineData("[中午]", "[傍晚]", "nobody serves this canteen in month 1, period 3")]
    [InlineData("大家:", "大家:\n  IE: I", "scene for ESFP, ESFJ")]
    [InlineData("[idle], keyword", "[wave], keyword", "no gesture 'wave'")]
    [InlineData("keyword(一起)", "keyword(一同)", "no keyword '一同'")]
    [InlineData("[课, 玩]", "[课]", "no phrase for 玩")]
    public void what_would_fail_in_silence_is_refused(string sound, string spoilt, string complaint)
    {
        // The text is replaced wherever it occurs in any source, so it must be long enough to
        // strike only the row that is meant: "掌柜: {max_hire: 1" carries the name because 老师 has
        // max_hire: 1 as well.
        var build = check([.. HAMLET.Select(source => (source.file, source.text.Replace(sound, spoilt)))]);

        // One broken link may bring further errors with it, so it is enough that one of them says
        // the words.
        Assert.Contains(build.errors, error => error.problem.Contains(complaint));
    }

    /// <summary>
    /// The scene stands alone here, with no presents in the content, so the kind 玩具 is found to be
    /// lacking.
    /// </summary>
    [Fact]
    public void gift_scenes_need_presents_of_every_kind() => Assert.Contains(
        check(("tables/reaction_gift.yaml", "大家: {}")).errors, error => error.problem.Contains("no present of the kind 玩具"));

    [Fact]
    public void a_hint_that_the_code_speaks_must_have_a_line()
    {
        var problems = check(("tables/reaction_hint.yaml", "too_hungry: []")).errors.Select(error => error.problem).ToList();

        // These compare whole messages, not parts of them. A hint with an empty list and a hint
        // left out altogether are told apart, each with a message of its own.
        Assert.Contains("the hint 'too_hungry' has no line", problems);
        Assert.Contains("the hint 'need_to_sleep' is missing", problems);
    }
}
