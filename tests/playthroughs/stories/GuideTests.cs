/*
 * Drives the tutorial guide through the on-screen buttons of a new life. The first test reads the
 * opening story, pages through the guide that follows and checks that the clock appears with the
 * closing button and not before. The second asks the scene root directly for a guide that cannot
 * load.
 */
using Common;
using Worlds;
using Worlds.GameSet;

namespace Playthroughs.Stories;

public sealed class GuideTests
{
    [Fact]
    public void the_first_story_opens_a_guide_that_unlocks_the_clock_once_its_last_page_is_seen()
    {
        using var game = Playthrough.new_life(telling: Telling.Full).watch_the_opening();
        game.picture("stories/first").read_story("自己穿鞋").picture("guides/first-page");

        // On the first page neither closing nor going back is possible, so forward is the one way
        // on.
        Assert.False(game.can_click("知道了") || game.can_click("上一页"));
        game.press("下一页", "上一页");
        Assert.False(game.hud.timegroup.scene_object.is_active);
        game.press("知道了");

        Assert.True(game.world.featrue_unlocker.IsUnlocked(UnlockFeature.Time));
        Assert.True(game.hud.timegroup.scene_object.is_active);
        game.wait_until_idle();
    }

    [Fact]
    public void a_guide_that_does_not_load_is_logged_and_leaves_the_child_free()
    {
        using var game = Playthrough.new_life();
        // Guides are switched on so that the setting cannot be what stops the panel.
        Config.current.show_guide = true;

        var errors = game.errors_during(() => WorldSceneRoot.instance!.open_player_guide_panel("nothing"));

        Assert.Contains("GameUI_PlayerGuide_nothing", Assert.Single(errors));
        Assert.False(game.is_in_guide);
    }
}
