/*
 * Plays the start of a new life from the look choice through loading and the opening cut scene to
 * the home map, checking that the look chosen at the title is the one the player wears.
 */
using Engine.UI;
using Inits;
using Worlds.UI;

namespace Playthroughs;

public sealed class FirstLifeTests
{
    [Fact]
    public void a_new_life_loads_behind_a_bar_and_opens_with_the_cut_scene_on_a_three_year_old_at_home()
    {
        using var game = Playthrough.launch(seed: 5, Telling.Full).sign_in().press("新的人生", "解锁更多", "left_look");
        var look = game.component<AvatarChoose>().uiAvatarLeft;
        // Kept now, to be compared with the player once the world has loaded.
        var (skins, gender) = (look.skins_name!, look.gender);

        game.press("开始人生之旅").wait_until(() => LoadingSceneRoot.instance?.progress!.value > 0.4f);
        game.picture("shell/11-loading");
        game.wait_until(() => game.is_in_world);
        var opening = game.component<GameUI_TextCutScene>();
        game.wait(8.5f);
        game.picture("shell/12-opening");
        Assert.Equal(["在每个人出生时", "就要面对这世界最初，也是最大的", "不公平"], opening.get_components_in_children<Text>().Select(line => line.text));
        Assert.False(game.reaches_world(game.position));

        game.wait(30);
        // The waits bracket the end of the scene: still there after 38.5 seconds, gone after 40.
        Assert.False(opening.is_destroyed);
        game.wait(1.5f);
        game.picture("shell/13-at-home");
        Assert.Equal((true, "spring_day"), (opening.is_destroyed, game.music));
        Assert.Equal((3, gender, game.player.home!.id), (game.attribute("age"), game.attribute("gender"), game.map_id));
        Assert.Equal(skins, game.player.character.skin);
    }
}
