/*
 * Plays short stretches of a life through Playthrough and checks what the HUD then puts on screen,
 * from sheets and gauges to tips and notices. Each test that needs a game creates its own with
 * using, so it is disposed when the test ends. A test sets attributes, gives commands or calls the
 * HUD directly, lets frames or seconds pass where the display needs them, and then reads game.sees
 * or the UI components. The lengths of those waits are therefore part of what is checked.
 */
using System;
using Common;
using Engine.UI;
using Worlds.GameSet;
using Worlds.UI;

namespace Playthroughs;

public sealed class HudTests
{
    /// <summary>
    /// The pairs 12 and 11, and -2 and -3, sit on either side of a change of word, so a limit moved
    /// by one fails here. 2 and -2 share a word, which pins the middle band on both sides of zero.
    /// </summary>
    [Theory]
    [InlineData(12, "激昂")]
    [InlineData(11, "欢欣")]
    [InlineData(5, "良好")]
    [InlineData(2, "平和")]
    [InlineData(-2, "平和")]
    [InlineData(-3, "低落")]
    [InlineData(-9, "糟糕")]
    [InlineData(-40, "恶劣")]
    public void the_mood_has_a_word(int score, string word) => Assert.Equal(word, MainPanel.mood_of(score));

    [Fact]
    public void every_button_opens_its_sheet_once()
    {
        using var game = Playthrough.new_life();
        game.picture("hud/everything-unlocked");
        // An opened sheet joins the HUD as a sibling at the end of this parent. That is why the
        // child count shows how many sheets are open and children[^1] is the newest.
        var layer = game.hud.transform.parent!;
        foreach (var button in (string[])["背包", "技能", "见闻", "关系", "情绪", "理念", "自己"])
        {
            var opener = game.find(button).get_component_in_parent<Button>()!;
            var before = layer.child_count;
            game.click(opener);
            // Calls the handler without the pointer, as a second press while the sheet is already
            // open. The count may still have grown by just one.
            opener.on_click.invoke();

            Assert.Equal(before + 1, layer.child_count);
            // Closing the sheet brings the layer back down before the next button takes its own
            // count.
            game.click(layer.children[^1].get_components_in_children<Button>().Last(control => control.name == "close"));
        }
    }

    [Fact]
    public void the_buttons_come_back_with_the_last_hider_whether_it_gives_its_key_back_closes_or_is_destroyed()
    {
        using var game = Playthrough.new_life();
        var hud = game.hud;
        bool shown() => game.sees("自己") && game.sees("quick_group");
        // A holder must be a component on a scene object, because the steps below switch off or
        // destroy that object to end its hold.
        Image holder(string name) => new SceneObject(name, hud.transform).add_component<Image>();

        var (given_back, closed, destroyed) = (holder("given back"), holder("closed"), holder("destroyed"));
        var waiting = true;
        hud.make_func_invisible(given_back);
        // The same key is registered twice but given back once further down, so holds go by key
        // and are not counted.
        hud.make_func_invisible(given_back);
        hud.make_func_invisible(closed);
        hud.make_func_invisible(destroyed);
        // This hold lasts while its condition returns true. It ends by the variable changing, with
        // no call to make_func_visible.
        hud.make_func_invisible(hud, () => waiting);

        // Each holder lets go in its own way, and the buttons stay away until the last has.
        var steps = new (string how, Action let_go)[]
        {
            ("gives its key back", () => hud.make_func_visible(given_back)),
            ("is switched off", () => closed.scene_object.set_active(false)),
            ("is destroyed", destroyed.scene_object.destroy),
            ("no longer holds", () => waiting = false),
        };
        // The check comes before each release, so the fourth round proves that three releases are
        // not enough. The first round runs before any frame has passed, so hiding takes effect
        // within the call itself.
        foreach (var (how, let_go) in steps)
        {
            Assert.False(shown(), $"shown before the holder that {how} let go");
            let_go();
            game.step(2);
        }
        Assert.True(shown());
        Assert.False(hud.is_func_held);
    }

    [Fact]
    public void a_continued_life_shows_its_saved_state_at_once()
    {
        // Saved halfway through a period, as the game itself never does: a visit with a present that was under way would not
        // come back, and the panel would show it gone.
        using var game = Playthrough.new_life().keep_people_to_themselves().advance(12)
            .give("add_emotion(快乐)", "add_emotion(自信)", "add_emotion(放松)");
        // Tags shown in the order they came, which is not the order the save lists them in.
        game.give("add_buff(营养不良)");
        // Lets the first tag come up before the second buff is added, so that the two arrive in a
        // known order.
        game.wait(1);
        game.give("add_buff(精神饱满)");
        game.set_attribute("money", 37);
        game.set_attribute("hunger", 19);
        game.set_attribute("power_2mental", 150);
        game.set_attribute("energy_1will", 250);
        game.wait(10);
        // Taken after the long wait, when moving fills and passing notices have had time to
        // settle, because the strings are later compared exactly.
        var before = readings();

        game.reload().wait(3);
        game.picture("hud/continued");

        Assert.Equal(before, readings());
        Assert.True(game.sees("4月") && game.sees("午后") && game.sees("37元") && game.sees("hungry") && !game.sees("starving"));
        Assert.Equal(240, WorldTime.instance!.clock.local_rotation);

        // Goes through game.hud anew on each call, so the second call reads the HUD as it stands
        // after the reload. The arrays are compared in order, which makes a swapped pair of tags a
        // failure as well as a changed text, fill or enabled flag.
        string[] readings() =>
        [
            .. game.hud.get_components_in_children<Text>().Select(label => label.text),
            .. game.hud.get_components_in_children<Image>().Select(image => $"{image.name} {image.enabled} {image.fill_amount}"),
        ];
    }

    [Fact]
    public void the_clocks_hand_moves_through_a_period_and_goes_back_on_a_change_of_map()
    {
        using var game = Playthrough.new_life().at_period(2);
        var clock = WorldTime.instance!;

        // The tick carries the hand 20 degrees on from 160 to 180. Entering a map puts it back at
        // 160, dropping that progress.
        clock.time_tick(0.5f);
        Assert.Equal(180, clock.clock.local_rotation);
        game.at_map("青石巷");
        Assert.Equal(160, clock.clock.local_rotation);
    }

    [Fact]
    public void a_power_shows_its_grade_as_pips_and_explains_itself_under_the_pointer()
    {
        using var game = Playthrough.new_life();
        var power = game.component<UI_MainPowerCircle>();
        // Gives the positions of the lit pips, not their number, because a grade's pattern need
        // not be an unbroken run: the one below lights 0, 3 and 4.
        int[] lit() => [.. Enumerable.Range(0, 5).Where(i => power.uiFills[i].enabled)];

        game.set_attribute("power_1physical", game.data.power_1physical.desc.f_grade_value![3]);
        Assert.Equal([0, 3, 4], lit());
        game.hover("体力");
        game.picture("hud/tip");
        Assert.True(game.sees("体力值会在吃饭时回复"));
        game.move_to(new Vector2(960, 540));
        Assert.False(game.sees("体力值会在吃饭时回复"));
    }

    [Fact]
    public void an_energy_fills_one_icon_for_each_use()
    {
        using var game = Playthrough.new_life();
        var unit = game.data.expertise_cost;

        // One and a half times the cost of a use should give one full icon, one half full and one
        // empty. The comparison rounds to one decimal, which absorbs a small remainder from
        // halving the cost.
        game.set_attribute("energy_1will", unit + unit / 2);

        // The fill is the image on each icon's first child. The query is lazy, so the amounts are
        // read when the assertion runs.
        var fills = game.component<UI_MultiIconSlider>()
            .transform.children.Select(icon => icon.children[0].get_component<Image>()!);
        Assert.Equal([1, 0.5f, 0], fills.Take(3).Select(fill => float.Round(fill.fill_amount, 1)));
    }

    [Fact]
    public void the_debug_group_is_out_of_reach_unless_debug_mode_is_on()
    {
        using var game = Playthrough.new_life();
        // Calls the HUD directly, past any button, to show that the mode itself keeps the group
        // shut.
        game.hud.open_debug_func();
        Assert.False(game.sees("调试") || game.sees("下个月"));

        Config.current.debug_mode = true;
        game.hud.close_debug_func();
        game.press("调试", "下个时段").picture("hud/debug");
        Assert.Equal(20, game.total_periods);
        // The month button goes from 20 to 27 and the year button from 27 to 108, steps of 7 and
        // 81. Both land on a multiple of nine, so they jump to a boundary and do not add a fixed
        // length.
        Assert.Equal(27, game.press("下个月").total_periods);
        // Tuple items are evaluated from left to right, so hunger is read after the year has been
        // skipped.
        Assert.Equal((108, 10), (game.press("下一年").total_periods, game.attribute("hunger")));
        game.click("speed");
        Assert.Equal(float.Sqrt(2), Clock.time_scale, 0.01f);
    }

    [Fact]
    public void the_top_tip_shows_stars_only_for_an_act_within_reach_and_forgets_the_last_one()
    {
        using var game = Playthrough.new_life();
        var (tip, root) = (game.hud.top_tip, game.data.root_1strength);

        tip.open(new() { type = GameTopTipType.Action, title = "拍皮球", warns = ["一", "二"], root_data = new(root, 3) });
        Assert.Equal((3, true, false), (tip.uiStarArea.child_count, game.sees("一\n二"), game.sees("too_hard")));
        // The same tip is opened again without closing it. This content has no type and no
        // warnings and its root value of 5 is out of reach, so the three stars and the act icon
        // from before must go.
        tip.open(new() { title = "扛大米", root_data = new(root, 5) });
        Assert.Equal((0, false, true), (tip.uiStarArea.child_count, game.sees("act_icon"), game.sees("too_hard")));
        // Starting the act takes the title away but leaves the root badge, which stays until
        // close.
        tip.on_start();
        Assert.Equal((false, true), (game.sees("扛大米"), game.sees("root_badge")));
        tip.close();
        Assert.False(game.sees("root_badge"));
    }

    [Fact]
    public void notices_come_one_a_second_and_stay_by_their_length()
    {
        using var game = Playthrough.new_life(telling: Telling.Locked);
        // Lets earlier notices run out, since the checks below count whatever is on screen.
        game.wait(30);
        var notices = game.hud.screenNotifyManager;
        string[] shown() => [.. notices.get_components_in_children<Text>().Select(label => label.text)];

        // The three notices appear at about 0, 1 and 2 seconds. At 5.3 seconds the short second
        // one has gone while the longer first one, though older, remains; by 5.7 the first has
        // gone too and the third is left.
        foreach (var text in (string[])["捡到了一片白色的羽毛", "下雨了", "雨停了"])
            notices.add_notify(text);
        Assert.Single(shown());
        game.wait(1.5f);
        Assert.Equal(2, shown().Length);
        game.wait(1.5f);
        game.picture("hud/notices");
        game.wait(2.3f);
        Assert.Equal(["捡到了一片白色的羽毛", "雨停了"], shown());
        game.wait(0.4f);
        Assert.Equal(["雨停了"], shown());

        game.give("add_emotion(快乐)").wait(0.5f);
        Assert.Contains("获得了新情绪“快乐”", shown());
    }
}
