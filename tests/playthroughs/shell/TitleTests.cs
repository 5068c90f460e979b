/*
 * Tests the title screen: consent and login, the pages behind its links, the handling of an
 * existing save and the choice of a look. Each test launches the game and works it by the texts on
 * its buttons, then checks what can be clicked and what was stored in preferences, configuration
 * or the save file. Tests about remembered state pass a temporary data folder, which can be filled
 * beforehand or used for two launches.
 */
using System;
using System.IO;
using Common;
using Worlds;

namespace Playthroughs;

public sealed class TitleTests
{
    [Fact]
    public void the_first_launch_asks_for_consent_and_a_login_and_the_second_asks_nothing()
    {
        using var data = new TemporaryFolder();
        using (var first = Playthrough.launch(data_folder: data.path))
        {
            first.picture("shell/1-consent");
            Assert.False(first.can_click("同意并继续"));
            // The first press ticks the box and the second clears it, so consent must be refused
            // again.
            first.press("我已阅读并同意以上说明", "我已阅读并同意以上说明");
            Assert.False(first.can_click("同意并继续"));
            first.press("我已阅读并同意以上说明", "同意并继续").picture("shell/2-login");
            Assert.False(first.can_click("新的人生") || first.sees("退出登录"));

            // Refusing the permission leads back to the login, which has to be pressed a second
            // time.
            first.press("登录", "拒绝", "登录").picture("shell/3-permission");
            first.press("同意").wait_until(() => first.can_click("新的人生"), seconds: 2);
            first.picture("shell/4-title");
            Assert.Equal((false, true), (first.can_click("继续人生"), first.can_click("退出登录")));
        }

        // Launched without sign_in, so only what the first run stored in the folder can open the
        // title.
        using var second = Playthrough.launch(data_folder: data.path);
        Assert.True(second.can_click("新的人生"));
        second.click("退出登录");
        Assert.Equal((false, true, false), (second.can_click("新的人生"), second.can_click("登录"), second.sees("退出登录")));
    }

    [Fact]
    public void refusing_consent_quits_and_is_not_remembered()
    {
        using var game = Playthrough.launch().press("退出游戏");
        Assert.True(game.has_quit);
        // With the key absent, the next launch would ask for consent again.
        Assert.False(Preferences.has_key(PolicyChecker.FIRST_LAUNCH_KEY));
    }

    /// <summary>No browser is needed: each link shows its page in the game, and says where the file lies.</summary>
    [Fact]
    public void every_link_shows_its_page_in_the_game_and_where_its_file_lies()
    {
        using var game = Playthrough.launch();
        read(game, "《账号与存档说明》", "账号与存档说明", "只有一个本机账号");
        read(game, "《广告与隐私说明》", "广告与隐私说明", "广告");
        game.sign_in();
        foreach (var frame in (string[])["支持游戏", "联系我们"])
            game.press(frame, "好的");
        game.press("制作名单");
        read(game, "作者的话", "作者的话", "记得吃早饭");

        Assert.Empty(game.opened_urls);
    }

    /// <summary>Follows a link and reads the page that it shows, which must hold a phrase of the shipped file.</summary>
    internal static void read(Playthrough game, string link, string heading, string phrase)
    {
        game.press(link).wait(0.5f);
        // Having no reader gives the readable failure; more than one makes SingleOrDefault itself
        // throw.
        var reader = readers().SingleOrDefault() ?? throw new StepFailed($"{link} showed nothing");
        // Takes what follows the full-width colon as the path. Without a colon IndexOf gives -1,
        // the start becomes 0 and the whole text is used.
        var file = reader.uiWhere.text[(reader.uiWhere.text.IndexOf('：') + 1)..];
        Assert.Equal(heading, reader.uiTitle.text);
        Assert.Contains(phrase, reader.uiText.text);
        // The same phrase is looked for on disk, which ties the page shown to the file it names.
        Assert.Contains(phrase, File.ReadAllText(file));
        game.picture($"shell/page-{heading}");

        game.click(reader.get_components_in_children<Engine.UI.Button>().Single());
        game.step(2);
        // A reader left open would make the next call find two.
        Assert.Empty(readers());
    }

    /// <summary>
    /// Searches under every scene root, so it does not matter where the page is attached.
    /// </summary>
    static Worlds.UI.PageReader[] readers() => [.. Scenes.roots.SelectMany(root => root.get_components_in_children<Worlds.UI.PageReader>())];

    [Fact]
    public void a_save_puts_continue_first_and_goes_only_when_the_player_confirms()
    {
        using var data = new TemporaryFolder();
        // No valid save, yet enough for the title to offer Continue, which goes by the file being
        // there.
        data.write("Saves/Save.Bin", "a life");
        using var game = Playthrough.launch(data_folder: data.path).sign_in();
        // A greater y is higher on the screen.
        Assert.True(game.point_of("继续人生").y > game.point_of("新的人生").y);

        game.press("新的人生").picture("shell/6-overwrite");
        Assert.Contains(game.visible_texts(), text => text.StartsWith("小镇里还有一段没过完的人生"));
        game.click("再想想");
        Assert.True(SaveFile.exists);

        // Once Continue has found it no save, the confirm says so, rather than speaking of a life not yet lived out.
        Assert.False(game.try_continue());
        game.press("知道了", "新的人生").picture("shell/6-overwrite-refused");
        Assert.Contains(game.visible_texts(), text => text.StartsWith("存档的位置上的文件读不出来"));
        Assert.DoesNotContain(game.visible_texts(), text => text.Contains("没过完的人生"));
        game.click("再想想");
        Assert.True(SaveFile.exists);

        // Closing the look choice returns to the title, showing that the confirm alone deletes the
        // save, before any life has begun.
        game.press("新的人生", "删除并开始", "look_choice/close");
        Assert.Equal((false, false), (SaveFile.exists, game.can_click("继续人生")));
    }

    [Fact]
    public void the_look_choice_opens_up_step_by_step_and_stores_the_pick()
    {
        using var game = Playthrough.launch().sign_in().press("新的人生");
        game.picture("shell/7-random-look");
        Assert.True(game.can_click("begin"));
        // Null and -1 stand for no pick yet, although begin is already open with the random look.
        Assert.Equal((null, -1), (Config.current.skin_names, Config.current.gender));

        game.click("解锁更多");
        Assert.False(game.can_click("begin"));
        var offered = game.component<AvatarChoose>().uiAvatarRight;
        // Copied, so that the comparison after the reroll still holds the old look even if the
        // array were refilled in place.
        var look = offered.skins_name!.ToArray();
        game.press("解锁形象", "right_look").wait(0.3f);
        game.picture("shell/8-three-looks");
        // The pick is stored as soon as it is clicked, without begin being pressed.
        Assert.Equal(look, Config.current.skin_names);
        Assert.Equal((offered.gender, true), (Config.current.gender, game.can_click("begin")));

        game.click("换一批");
        Assert.NotEqual(look, offered.skins_name);
        // New looks void the earlier pick, so begin stays shut until another is made.
        Assert.False(game.can_click("begin"));
    }
}
