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

    static string reading(string story, string told = "[child, cook]", string shown = "[child, cook]", string verdict = "agrees") => $$"""
        {{story}}:
          told: {who: {{told}}, where: 厨房, when: 傍晚, weather: 室内, doing: 做饭, mood: 高兴}
          shown: {who: {{shown}}, where: 厨房, when: 傍晚, weather: 室内, doing: 做饭, mood: 高兴}
          verdict: {{verdict}}

        """;

    static readonly string SOUND = reading("做饭") + reading("尝汤", "[child, cook, mother]") + reading("堆雪人", "[child, animal:狗]", "[child]");

    static Build build(params (string file, string text)[] readings) => Sandbox.build(
        [new ArtStep(), new TableStep(), new ReadingCheck()],
        [("palette.yaml", "sun: \"#FFCC00\""), ("art/gui/story/scenes.sheet.svg", SHEET), ("tables/story/a.yaml", STORIES), .. readings]);

    [Fact]
    public void sound_readings_pass_and_until_they_are_complete_a_story_may_lack_one_or_disagree()
    {
        Assert.Empty(build(("story-readings/home.yaml", SOUND)).errors);
        Assert.Empty(build(("story-readings/home.yaml", reading("做饭", verdict: "'disagrees: 锅不见了'"))).errors);
        Assert.Empty(build(("story-readings/home.yaml", SOUND), ("story-readings/_settings.yaml", "complete: true")).errors);
    }

    [Theory]
    [InlineData("做饭", "[child, cook]", "[child]", 4, "'story/kitchen' draws in child, cook (at content/art/gui/story/scenes.sheet.svg(2)), but the reading sees child of this family")]
    [InlineData("做饭", "[child, cook]", "[child, mother]", 4, "but the reading sees child, mother")]
    [InlineData("堆雪人", "[child]", "[child, father]", 4, "'story/yard' draws in child")]
    [InlineData("尝汤", "[child, mother]", "[child, cook]", 3, "'story/kitchen' draws the cook (at content/art/gui/story/scenes.sheet.svg(3)), whom the words of '尝汤' do not put there")]
    [InlineData("下雪了", "[child]", "[child]", 2, "there is no story '下雪了'")]
    [InlineData("做饭", "[child, cook, 猫]", "[child, cook]", 3, "'猫' is none of child, mother")]
    [InlineData("做饭", "[]", "[child, cook]", 3, "who lists somebody")]
    [InlineData("做饭", "[child, child]", "[child, cook]", 3, "who names each only once")]
    public void a_reading_that_the_pictures_or_stories_contradict_is_refused_at_its_line(
        string story, string told, string shown, int line, string words) =>
        build(("story-readings/home.yaml", "# 家里\n" + reading(story, told, shown))).fails_with("story-readings/home.yaml", line, words);

    [Theory]
    [InlineData("when: 傍晚", "when: 黄昏", "when is one of 清晨 / 上午")]
    [InlineData("weather: 室内", "weather: 晴天", "weather is one of")]
    [InlineData("verdict: agrees", "verdict: fine", "a verdict is 'agrees' or 'disagrees: ' and why")]
    [InlineData("verdict: agrees", "verdict: 'disagrees:'", "a verdict is")]
    [InlineData(", mood: 高兴}\n  verdict", "}\n  verdict", "'mood' is missing")]
    public void a_reading_out_of_its_form_is_refused(string part, string instead, string words)
    {
        var errors = build(("story-readings/home.yaml", SOUND.Replace(part, instead))).errors;
        Assert.Contains(errors, error => error.Message.StartsWith("content/story-readings/home.yaml(", System.StringComparison.Ordinal)
            && error.problem.Contains(words, System.StringComparison.Ordinal));
    }

    [Fact]
    public void a_story_is_read_once_across_the_sets()
    {
        build(("story-readings/home.yaml", SOUND), ("story-readings/town.yaml", "\n" + reading("尝汤")))
            .fails_with("story-readings/town.yaml", 2, "'尝汤' is read already, at content/story-readings/home.yaml(5)");
    }

    [Fact]
    public void once_complete_every_story_needs_a_reading_that_agrees()
    {
        var errors = build(
            ("story-readings/home.yaml", reading("做饭", verdict: "'disagrees: 锅不见了'") + reading("尝汤")),
            ("story-readings/_settings.yaml", "complete: true")).errors;
        Assert.Equal(
            [
                "content/story-readings/home.yaml(4): error: the picture of '做饭' must agree with its words: disagrees: 锅不见了",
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

    static Build counted(string counts) => Sandbox.build(
        [new ArtStep(), new TableStep(), new ReadingCheck()],
        [("palette.yaml", "sun: \"#FFCC00\""), ("art/gui/story/scenes.sheet.svg", COUNTED), ("tables/story/a.yaml", STORIES),
            ("story-readings/home.yaml", $$"""
                堆雪人:
                  told: {who: [child], where: 院子, when: 上午, weather: 雪, doing: 堆雪人, mood: 高兴, counts: {{counts}}}
                  shown: {who: [child], where: 院子, when: 上午, weather: 雪, doing: 堆雪人, mood: 高兴}
                  verdict: agrees
                """)]);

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
    public void only_the_words_give_counts()
    {
        var errors = build(("story-readings/home.yaml", reading("做饭").Replace("做饭, mood: 高兴}\n  verdict", "做饭, mood: 高兴, counts: {锅: 1}}\n  verdict"))).errors;
        var error = Assert.Single(errors);
        Assert.StartsWith("content/story-readings/home.yaml(3): error: ", error.Message);
        Assert.Contains("counts", error.problem);
    }
}
