using System.IO;
using System.Linq;
using ContentBuilder.Art;
using ContentBuilder.Stories;
using ContentBuilder.Tables;
using TestSupport;

namespace ContentBuilder.Tests.Stories;

public sealed class TownsfolkCheckTests
{
    /// <summary>A friend who comes to town in 来了 and leaves in 走了; a boat that shows him and a yard that does not, though
    /// it uses a place that does.</summary>
    const string SHEET = """
        <svg viewBox="0 0 100 100">
        <defs><g id="friend" data-named="阿水" data-in-town="来了 走了"><circle r="4"/></g></defs>
        <symbol id="boat"><use href="#friend" transform="translate(50 50)"/></symbol>
        <symbol id="yard"><rect width="100" height="100"/></symbol>
        <symbol id="dock"><use href="#boat"/></symbol>
        </svg>
        """;

    /// <summary>The friend's comings and goings: he comes from four, and leaves from six in the seventh month, once the
    /// quarrel is over.</summary>
    const string STORIES = """
        _defaults: {description: 水, story_end: {走: {text: 好}}, when: {count: 1}}
        来了: {picture: story/boat, when: {trigger_condition: '从(4岁,5月)'}}
        吵架: {picture: story/boat, when: {trigger_condition: '从(5岁,11月) 经历过(来了)'}}
        走了: {picture: story/boat, when: {trigger_condition: '从(6岁,7月) 经历过(吵架)'}}
        """;

    static Build build(string story) => Sandbox.build(
        [new ArtStep(), new TableStep(), new TownsfolkCheck()],
        [
            ("palette.yaml", "sun: \"#FFCC00\""), ("art/gui/story/scenes.sheet.svg", SHEET),
            ("tables/preset_condition.yaml", File.ReadAllText(Path.Combine(Folders.repository, "content/tables/preset_condition.yaml"))),
            ("tables/story/a.yaml", STORIES + "\n" + story),
        ]);

    [Theory]
    // The stories of his coming and going, and one between them, show him.
    [InlineData("", null)]
    // A story while he is in town: it waits for his coming, and is over before he can have gone.
    [InlineData("游泳: {picture: story/boat, when: {age_range: [4, 5], month_range: [7, 8], trigger_condition: 经历过(来了)}}", null)]
    // A picture without him may come at any age.
    [InlineData("堆雪: {picture: story/yard, when: {age_range: [6, 7], month_range: [12, 1]}}", null)]
    // A festival that comes every year, whether he has come or not.
    [InlineData("划船: {picture: story/boat, when: {age_range: [5, 7], month_range: 6}}",
        "the picture of '划船' shows 阿水, who is in town only from '来了' to '走了'; the story comes at 5岁6月 to 7岁6月, and it does not wait for '来了'")]
    // He is drawn through the place that the picture uses.
    [InlineData("靠岸: {picture: story/dock, when: {age_range: [3, 4]}}", "the picture of '靠岸' shows 阿水")]
    // After his coming, but it may come once he has gone.
    [InlineData("放风筝: {picture: story/boat, when: {age_range: [5, 7], trigger_condition: 经历过(来了)}}",
        "it may come after '走了', in which 阿水 leaves: that may be from 6岁7月")]
    public void a_named_child_is_drawn_only_while_in_town(string story, string? problem)
    {
        var built = build(story);
        if (problem == null)
            Assert.Empty(built.errors);
        else
            built.fails_with("art/gui/story/scenes.sheet.svg", 3, problem);
    }
}
