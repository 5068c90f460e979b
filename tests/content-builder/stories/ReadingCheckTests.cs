/*
 * Checks that readings of story pictures, which record what the words tell and what the picture
 * shows, are held against the drawings and the stories. Most tests form their text with reading
 * and pass it to build or build_with, which run the art and table steps before ReadingCheck in a
 * sandbox; then they look for an error at a certain file and line, or for none. The settings name
 * the lives to be read and decide whether every story needs a reading and whether it must agree.
 * Expected line numbers follow from the layout of the constants.
 */
using System.Linq;
using ContentBuilder.Art;
using ContentBuilder.Stories;
using ContentBuilder.Tables;

namespace ContentBuilder.Tests.Stories;

public sealed class ReadingCheckTests
{
    /// <summary>A kitchen that draws the child and whichever parent cooks, shared by two stories; a yard with the child alone.</summary>
    const string SHEET = """
        <svg viewBox="0 0 100 100">
        <symbol id="kitchen"><g data-child="idle" transform="translate(30 90)"/>
        <g data-cook="stand_do" transform="translate(60 90)"/></symbol>
        <symbol id="yard"><g data-child="wave" transform="translate(50 90)"/></symbol>
        </svg>
        """;

    const string STORIES = """
        _defaults: {description: 雪, story_end: {走: {text: 好}}}
        做饭: {picture: story/kitchen}
        尝汤: {picture: story/kitchen, description: 妈妈尝了一口}
        堆雪人: {picture: story/yard}
        """;

    /// <summary>The pictures are read in two lives: one where the father keeps house, one where the mother does.</summary>
    const string LIVES = "lives: {girl-father: father, boy: mother}";

    /// <summary>A reading whose picture shows <paramref name="shown"/> in the first life, and <paramref name="in_boy"/> in the
    /// second (where the cook is the mother: "cook" in it stands for her).</summary>
    static string reading(string story, string told = "[child, cook]", string shown = "[child, father]", string verdict = "agrees",
        string? in_boy = null) => $$"""
        {{story}}:
          told: {who: {{told}}, where: 厨房, when: 傍晚, weather: 室内, doing: 做饭, mood: 高兴}
          shown:
            girl-father: {who: {{shown}}, where: 厨房, when: 傍晚, weather: 室内, doing: 爸爸在做饭, mood: 高兴}
            boy: {who: {{in_boy ?? shown.Replace("father", "mother")}}, where: 厨房, when: 傍晚, weather: 室内, doing: 妈妈在做饭, mood: 高兴}
          verdict: {{verdict}}

        """;

    static readonly string SOUND = reading("做饭") + reading("尝汤", "[child, cook, mother]") + reading("堆雪人", "[child, animal:狗]", "[child]");

    /// <summary>
    /// LIVES does not set complete, so stories without a reading bring no error here.
    /// </summary>
    static Build build(params (string file, string text)[] readings) => build_with(LIVES, readings);

    /// <summary>
    /// The sheet and the stories are fixed, so a reading must name one of the three stories in
    /// STORIES or it is refused as unknown.
    /// </summary>
    static Build build_with(string settings, params (string file, string text)[] readings) => Sandbox.build(
        [new ArtStep(), new TableStep(), new ReadingCheck()],
        [("palette.yaml", "sun: \"#FFCC00\""), ("art/gui/story/scenes.sheet.svg", SHEET), ("tables/story/a.yaml", STORIES),
            ("story-readings/_settings.yaml", settings), .. readings]);

    [Fact]
    public void sound_readings_pass_and_until_they_are_complete_a_story_may_lack_one_or_disagree()
    {
        Assert.Empty(build(("story-readings/home.yaml", SOUND)).errors);
        // Two stories go unread and the only reading disagrees, which passes as long as complete
        // is not set.
        Assert.Empty(build(("story-readings/home.yaml", reading("做饭", verdict: "'disagrees: 锅不见了'"))).errors);
        Assert.Empty(build_with(LIVES + "\ncomplete: true", ("story-readings/home.yaml", SOUND)).errors);
        // Words that name both parents put whichever of them cooks in the kitchen, in every life.
        Assert.Empty(build(("story-readings/home.yaml", reading("尝汤", "[child, mother, father]"))).errors);
    }

    [Theory]
    [InlineData("做饭", "[child, cook]", "[child]", 5, "'story/kitchen' draws in child, father in the life 'girl-father' (at content/art/gui/story/scenes.sheet.svg(2)), but the reading sees child of this family")]
    [InlineData("做饭", "[child, cook]", "[child, mother]", 5, "draws in child, father in the life 'girl-father'")]
    [InlineData("堆雪人", "[child]", "[child, father]", 5, "'story/yard' draws in child in the life 'girl-father'")]
    [InlineData("做饭", "[child, cook]", "[child, cook]", 5, "'cook' is none of child, mother, father, children")]
    [InlineData("尝汤", "[child, mother]", "[child, father]", 3, "'story/kitchen' draws the cook (at content/art/gui/story/scenes.sheet.svg(3)), whom the words of '尝汤' do not put there")]
    [InlineData("下雪了", "[child]", "[child]", 2, "there is no story '下雪了'")]
    [InlineData("做饭", "[child, cook, 猫]", "[child, father]", 3, "'猫' is none of child, mother")]
    [InlineData("做饭", "[]", "[child, father]", 3, "who lists somebody")]
    [InlineData("做饭", "[child, child]", "[child, father]", 3, "who names each only once")]
    public void a_reading_that_the_pictures_or_stories_contradict_is_refused_at_its_line(
        string story, string told, string shown, int line, string words) =>
        refused(build(("story-readings/home.yaml", "# 家里\n" + reading(story, told, shown))), "story-readings/home.yaml", line, words);

    /// <summary>Asserts that one of the build's errors is at that line and says those words: where a picture is read wrong in
    /// every life, each life's reading is refused.</summary>
    static void refused(Build build, string file, int line, string words) =>
        Assert.Contains(build.errors, error => error.Message.StartsWith($"content/{file}({line}): error: ", System.StringComparison.Ordinal)
            && error.problem.Contains(words, System.StringComparison.Ordinal));

    /// <summary>
    /// The father is drawn inside a group marked data-imagined, so a reader may list him or leave
    /// him out. He is marked as the father and not as the cook, so he is the same in both lives;
    /// in_boy repeats the list because the default would turn father into mother.
    /// </summary>
    [Theory]
    [InlineData("[child]")]
    [InlineData("[child, father]")]
    public void a_parent_drawn_as_a_thought_may_be_seen_as_there_or_not(string shown) =>
        Assert.Empty(Sandbox.build(
            [new ArtStep(), new TableStep(), new ReadingCheck()],
            [("palette.yaml", "sun: \"#FFCC00\""), ("story-readings/_settings.yaml", LIVES),
                ("art/gui/story/scenes.sheet.svg", """
                    <svg viewBox="0 0 100 100"><symbol id="thinking"><g data-child="idle" transform="translate(30 90)"/>
                    <g data-imagined="" transform="translate(60 40) scale(0.3)"><g data-father="sleep"/></g></symbol></svg>
                    """),
                ("tables/story/a.yaml", "想爸爸: {picture: story/thinking, description: 爸爸在打呼噜, story_end: {走: {text: 好}}}"),
                ("story-readings/home.yaml", reading("想爸爸", "[child, father]", shown, in_boy: shown))]).errors);

    [Fact]
    public void a_parent_drawn_as_nobody_s_thought_must_be_seen() =>
        build(("story-readings/home.yaml", reading("做饭", shown: "[child]", in_boy: "[child, mother]")))
            .fails_with("story-readings/home.yaml", 4, "draws in child, father in the life 'girl-father'");

    [Fact]
    public void a_parent_drawn_but_not_seen_is_why_a_reading_disagrees_and_is_refused_where_it_agrees()
    {
        // The reader took the father for one of the children. The lists are the same in the first
        // two builds, so the verdict decides: a disagreement that gives its reason passes, while
        // 'agrees' is refused at the life that lacks him.
        var unseen = reading("做饭", shown: "[child, children]", verdict: "'disagrees: 爸爸读成了大孩子'", in_boy: "[child, mother]");
        Assert.Empty(build(("story-readings/home.yaml", unseen)).errors);
        build(("story-readings/home.yaml", reading("做饭", shown: "[child, children]", in_boy: "[child, mother]")))
            .fails_with("story-readings/home.yaml", 4, "draws in child, father in the life 'girl-father'");
        // Nobody is seen who is not drawn, whatever the verdict.
        build(("story-readings/home.yaml", reading("堆雪人", "[child]", "[child, mother]", "'disagrees: 多了一个人'", in_boy: "[child]")))
            .fails_with("story-readings/home.yaml", 4, "'story/yard' draws in child in the life 'girl-father'");
    }

    [Fact]
    public void each_life_is_held_to_the_family_drawn_in_it()
    {
        // The kitchen draws the cook: the father in the first life, the mother in the second. A reader who saw the father
        // in both has read one life's picture for the other's.
        build(("story-readings/home.yaml", reading("做饭", shown: "[child, father]", in_boy: "[child, father]")))
            .fails_with("story-readings/home.yaml", 5, "'story/kitchen' draws in child, mother in the life 'boy'");
    }

    [Theory]
    [InlineData(LIVES, "    boy: {who: [child, mother], where: 厨房, when: 傍晚, weather: 室内, doing: 妈妈在做饭, mood: 高兴}\n", "", 3, "what the picture shows in the life 'boy' is missing")]
    [InlineData(LIVES, "boy:", "girl-mother:", 5, "'girl-mother' is none of the lives the pictures are read in: girl-father, boy")]
    [InlineData("complete: false", "", "", 4, "'girl-father' is no life that story-readings/_settings.yaml names: it names none")]
    [InlineData("lives: {girl-father: uncle}", "", "", 1, "a life names the parent who keeps house in it: father or mother")]
    public void the_shown_part_reads_every_life_the_settings_name_and_only_those(
        string settings, string part, string instead, int line, string words)
    {
        var file = line == 1 ? "story-readings/_settings.yaml" : "story-readings/home.yaml";
        // Replace throws on an empty search text, so the cases that change only the settings must
        // go round it.
        var text = part == "" ? reading("做饭") : reading("做饭").Replace(part, instead);
        // Renaming boy to girl-mother breaks two rules at once, as one life is unknown and another
        // is missing. That is why refused is used, which asks for one matching error among however
        // many there are.
        refused(build_with(settings, ("story-readings/home.yaml", text)), file, line, words);
    }

    /// <summary>
    /// The last row strikes only the boy's line, since that is the one directly followed by the
    /// verdict. A bare 'disagrees:' is refused because the reason has to follow it.
    /// </summary>
    [Theory]
    [InlineData("when: 傍晚", "when: 黄昏", "when is one of 清晨 / 上午")]
    [InlineData("weather: 室内", "weather: 晴天", "weather is one of")]
    [InlineData("verdict: agrees", "verdict: fine", "a verdict is 'agrees' or 'disagrees: ' and why")]
    [InlineData("verdict: agrees", "verdict: 'disagrees:'", "a verdict is")]
    [InlineData(", mood: 高兴}\n  verdict", "}\n  verdict", "'mood' is missing")]
    public void a_reading_out_of_its_form_is_refused(string part, string instead, string words)
    {
        // The text is replaced in all three readings, so errors may come at several lines; only
        // the file and the words are compared.
        var errors = build(("story-readings/home.yaml", SOUND.Replace(part, instead))).errors;
        Assert.Contains(errors, error => error.Message.StartsWith("content/story-readings/home.yaml(", System.StringComparison.Ordinal)
            && error.problem.Contains(words, System.StringComparison.Ordinal));
    }

    [Fact]
    public void a_story_is_read_once_across_the_sets()
    {
        build(("story-readings/home.yaml", SOUND), ("story-readings/town.yaml", "\n" + reading("尝汤")))
            .fails_with("story-readings/town.yaml", 2, "'尝汤' is read already, at content/story-readings/home.yaml(7)");
    }

    [Fact]
    public void while_pictures_wait_to_be_drawn_again_a_complete_set_may_disagree_but_not_lack_a_reading()
    {
        // With agreed: false the demand for agreement is lifted but the demand for completeness
        // stays: 做饭 may disagree, while the unread 堆雪人 is still an error.
        var errors = build_with(LIVES + "\ncomplete: true\nagreed: false",
            ("story-readings/home.yaml", reading("做饭", verdict: "'disagrees: 锅不见了'") + reading("尝汤"))).errors;
        // A missing reading has no line of its own, so the error stands at the story. The whole
        // list is compared, so a complaint about 做饭 would fail the test.
        Assert.Equal(["content/tables/story/a.yaml(4): error: '堆雪人' has no reading of its picture in story-readings/"],
            errors.Select(error => error.Message));
    }

    [Fact]
    public void once_complete_every_story_needs_a_reading_that_agrees()
    {
        // The readings are the same as in the test before, but without agreed: false the
        // disagreement counts as an error as well.
        var errors = build_with(LIVES + "\ncomplete: true",
            ("story-readings/home.yaml", reading("做饭", verdict: "'disagrees: 锅不见了'") + reading("尝汤"))).errors;
        Assert.Equal(
            [
                "content/story-readings/home.yaml(6): error: the picture of '做饭' must agree with its words: disagrees: 锅不见了",
                "content/tables/story/a.yaml(4): error: '堆雪人' has no reading of its picture in story-readings/",
            ],
            errors.Select(error => error.Message));
    }

    /// <summary>A yard that draws three snowballs marked as counted: one element, a use of a part so marked, and a use of a
    /// part that marks one inside it; and a snowman that is not counted.</summary>
    const string COUNTED = """
        <svg viewBox="0 0 100 100">
        <defs><circle id="ball" r="3" data-counted="雪球"/><g id="pile"><circle r="4"/><circle cy="-5" r="3" data-counted="雪球"/></g></defs>
        <symbol id="yard"><g data-child="wave" transform="translate(50 90)"/><circle cx="10" cy="90" r="3" data-counted="雪球"/>
        <use href="#ball" x="20" y="90"/><use href="#pile" x="30" y="90"/><g data-counted="雪人"><use href="#pile" x="70" y="80"/></g></symbol>
        <symbol id="kitchen"><g data-child="idle" transform="translate(30 90)"/><g data-cook="stand_do" transform="translate(60 90)"/></symbol>
        </svg>
        """;

    /// <summary>
    /// The yard draws 3 雪球: one circle directly, one through ball and one inside pile. The pile
    /// within the snowman holds the mark too but adds nothing, since the group round it counts as
    /// one 雪人. The reader's own count stays at 2 in every test. The space between the closing
    /// braces on that line is needed, because with two dollar signs a doubled brace belongs to an
    /// inserted value.
    /// </summary>
    static Build counted(string counts) => Sandbox.build(
        [new ArtStep(), new TableStep(), new ReadingCheck()],
        [("palette.yaml", "sun: \"#FFCC00\""), ("art/gui/story/scenes.sheet.svg", COUNTED), ("tables/story/a.yaml", STORIES),
            ("story-readings/_settings.yaml", "lives: {girl-father: father}"),
            ("story-readings/home.yaml", $$"""
                堆雪人:
                  told: {who: [child], where: 院子, when: 上午, weather: 雪, doing: 堆雪人, mood: 高兴, counts: {{counts}}}
                  shown:
                    girl-father: {who: [child], where: 院子, when: 上午, weather: 雪, doing: 堆雪人, mood: 高兴, counts: {雪球: 2} }
                  verdict: agrees
                """)]);

    /// <summary>
    /// The words need not count everything that is marked: the first row leaves the snowman out and
    /// passes.
    /// </summary>
    [Theory]
    [InlineData("{雪球: 3}")]
    [InlineData("{雪球: 3, 雪人: 1}")]
    public void counts_that_the_picture_marks_as_many_of_pass(string counts) => Assert.Empty(counted(counts).errors);

    [Theory]
    [InlineData("{雪球: 4}", "the words of '堆雪人' count 4 雪球, but 'story/yard' draws 3 marked data-counted=\"雪球\" (the first at content/art/gui/story/scenes.sheet.svg(3))")]
    [InlineData("{雪球: 2}", "count 2 雪球, but 'story/yard' draws 3")]
    [InlineData("{雪人: 2}", "count 2 雪人, but 'story/yard' draws 1")]
    [InlineData("{星星: 5}", "count 5 星星, but 'story/yard' draws 0 marked data-counted=\"星星\": draw as many")]
    [InlineData("{雪球: 0}", "the words count one or more of '雪球'")]
    public void a_count_that_the_picture_does_not_draw_is_refused_at_the_reading(string counts, string words) =>
        counted(counts).fails_with("story-readings/home.yaml", 2, words);

    [Fact]
    public void only_the_words_counts_are_held_to_the_marks()
    {
        // The reader above counted two snowballs where three are marked: what a reader counts is what the verdict weighs,
        // and a count the words give is what the marks must meet.
        Assert.Empty(counted("{雪球: 3}").errors);
        // Here the words and the reader agree on 2, and the error still comes, because the drawing
        // marks 3.
        counted("{雪球: 2}").fails_with("story-readings/home.yaml", 2, "count 2 雪球, but 'story/yard' draws 3");
    }
}
