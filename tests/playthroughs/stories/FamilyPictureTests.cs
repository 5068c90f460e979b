using System;
using System.Collections.Generic;
using Engine.Skeletons;
using Common;
using Engine.UI;
using Worlds;
using Worlds.UI.PlayerGuide;

namespace Playthroughs;

/// <summary>
/// The pictures of guides and stories draw this life's own people where they show the child and its parents: each figure
/// wears the skins that the person wears at home, so that a girl's life shows her, and her parents as they look.
/// </summary>
public sealed class FamilyPictureTests
{
    const int GIRL = 0, BOY = 1;

    /// <summary>
    /// Stories whose pictures show the child with both parents, with the father, with the mother, and alone; and those told
    /// at another family's table, among strangers or with only one parent at hand, which show no more of this family than
    /// the story has there.
    /// </summary>
    static readonly (string story, string[] family)[] STORIES =
    [
        ("开饭啦", ["child", "father", "mother"]),
        ("身体里的三个小人", ["child", "father"]),
        ("天黑了", ["child", "mother"]),
        ("漏雨的晚上", ["child", "mother"]),
        ("气球飞了", ["child"]),
        ("别人家的饭", ["child"]),
        ("牵错的手", ["child"]),
        ("碗底的青菜", ["child"]),
        ("一个人看家", ["child"]),
        ("橱窗", ["child", "father"]),
        ("一根白头发", ["child", "mother"]),
        ("抱不动了", ["child", "father"]),
    ];

    [Fact]
    public void guide_pages_and_story_pictures_draw_this_lifes_child_and_parents_as_they_look()
    {
        var girl = look_at_the_family(seed: 4, GIRL);
        var boy = look_at_the_family(seed: 7, BOY);

        // The two lives differ in every one of them, so that a stand-in shared by both would show.
        foreach (var who in new[] { "child", "father", "mother" })
            Assert.NotEqual(girl.looks[who], boy.looks[who]);
    }

    sealed record Life(Dictionary<string, string[]> looks);

    static Life look_at_the_family(int seed, int gender)
    {
        var name = gender == GIRL ? "girl" : "boy";
        using var game = Playthrough.new_life(seed: seed, gender: gender);
        Assert.Equal(gender, game.attribute("gender"));
        var looks = new Dictionary<string, string[]>
        {
            ["child"] = [.. game.player.character.skin],
            ["father"] = [.. game.player.father!.character.skin],
            ["mother"] = [.. game.player.mother!.character.skin],
        };

        // The first page of the first guide shows the child walking, then choosing an act.
        Config.current.show_guide = true;
        WorldSceneRoot.instance!.open_player_guide_panel("start");
        game.step(2);
        game.picture($"family/{name}-guide");
        var guide = PlayerGuidePanel.instance!;
        HeadlessHost.save(OwnChildTests.crop(game, guide.uiGuideArea.scene_object), $"family/{name}-guide-page");
        Assert.Equal([looks["child"]], drawn(guide.scene_object).Distinct(new SameLook()));
        // The second page shows the child twice, growing.
        game.press("下一页");
        Assert.Equal([looks["child"], looks["child"]], drawn(guide.scene_object));
        game.finish_guide();
        Config.current.show_guide = false;

        foreach (var (story, family) in STORIES)
        {
            game.tell_story(story).wait(1);
            game.picture($"family/{name}-{story}");
            HeadlessHost.save(OwnChildTests.crop(game, game.find("picture")!), $"family/{name}-{story}-picture");
            var panel = game.find("picture")!.get_component_in_parent<Worlds.UI.Storys.StoryEventPanel>()!;
            Assert.Equal(
                family.Select(who => string.Join(" ", looks[who])).Order(),
                drawn(panel.scene_object).Select(skins => string.Join(" ", skins)).Order());
            game.read_story();
        }

        return new Life(looks);
    }

    /// <summary>The skins of each figure that is drawn under the object.</summary>
    static IEnumerable<string[]> drawn(SceneObject under) =>
        under.get_components_in_children<SkeletonImage>().Where(image => image.scene_object.is_active)
            .Select(image => image.skeleton.skins.ToArray());

    sealed class SameLook : IEqualityComparer<string[]>
    {
        public bool Equals(string[]? x, string[]? y) => x!.SequenceEqual(y!);

        public int GetHashCode(string[] obj) => string.Join(" ", obj).GetHashCode(StringComparison.Ordinal);
    }
}
