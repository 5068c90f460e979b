using System;
using Worlds.Chrono;
using Worlds.UI;
using Worlds.UI.ScreenNotify;

namespace Playthroughs;

/// <summary>What may lie over what: notices, bubbles and the child.</summary>
public sealed class CoverTests
{
    /// <summary>Something that comes over the corner of the notices, and what the player does to make it go.</summary>
    public static TheoryData<string> COVERS => ["story", "bag", "month card"];

    [Theory]
    [MemberData(nameof(COVERS))]
    public void a_notice_waits_while_a_panel_or_a_card_is_where_it_would_go_and_is_shown_once_it_has_gone(string cover)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        ScreenNotifyManager.post("先到的消息");
        game.wait(1.5f);
        Assert.True(game.sees("先到的消息"));

        var (open, close) = covers(game)[cover];
        open();
        ScreenNotifyManager.post("后到的消息");
        game.wait(3);
        game.picture($"hud/notices-under-{cover.Replace(' ', '-')}");
        Assert.False(game.sees("先到的消息") || game.sees("后到的消息"), $"a notice lies over the {cover}");

        close();
        game.wait(2.5f);
        Assert.True(game.sees("先到的消息") && game.sees("后到的消息"), $"the notices did not come back after the {cover}");
    }

    static Dictionary<string, (Action open, Action close)> covers(Playthrough game) => new()
    {
        ["story"] = (() => game.tell_story("我三岁了").wait(1), () => game.read_story()),
        ["bag"] = (() => game.click("背包"), () => game.press_key(Key.Escape)),
        ["month card"] = (() => game.world.time.advance(new Duration(17)), () => game.wait_until(() => game.can_click("自己"))),
    };
}
