using System;
using Engine.UI;
using SkiaSharp;
using Worlds;
using Worlds.Characters;
using Worlds.Chrono;
using Worlds.GameSet;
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

    [Theory]
    [InlineData("柳岸路")] // Its signpost to the main street stands at the left end,
    [InlineData("青石巷")] // and this one at the right.
    public void a_line_said_at_the_edge_of_the_window_stays_inside_it_with_its_tail_under_the_speaker(string street)
    {
        using var game = Playthrough.new_life(seed: 4, Telling.Locked, "柳岸人家").at_map(street);
        game.tap_thing("羽泽大街").wait(0.5f);
        Assert.True(game.says_hint(game.player, "cant_go_to_map"));
        game.picture($"hud/line-at-the-edge-{street}");

        var speech = game.view.speaker!;
        var (bubble, tail) = (on_screen(speech.rect), on_screen(tail_of(speech)));
        Assert.True(bubble is { x: >= 0, y: >= 0 } && bubble.x_max <= Screen.width && bubble.y_max <= Screen.height,
            $"the line lies at {bubble} in a window of {Screen.width} x {Screen.height}");
        Assert.InRange(tail.center.x - WorldSceneRoot.instance!.world_to_screen_point(game.position).x, -24, 24);
    }

    [Fact]
    public void a_line_said_by_the_person_whose_menu_is_open_is_read_above_the_buttons_and_covers_none()
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves()
            .unlock(UnlockFeature.NpcInteract_GoOut);
        var parent = game.summon(game.homemaker, distance: -2).homemaker;
        game.tap_thing(parent.entry!).wait(1);
        const string LINE = "今天天气真好，我们出去走走吧";
        parent.character.speak(LINE);
        game.wait(0.5f);
        game.picture("hud/line-over-a-menu");

        // Every bubble that shows the line, the parent's own in the world or a copy of it in front of the menu.
        var bubbles = Scenes.roots.SelectMany(root => root.get_components_in_children<CharacterUI_Speak>())
            .Where(bubble => bubble.uiSpeak.text == LINE && bubble.uiGruop.alpha > 0.5f && bubble.transform.local_scale.x > 0)
            .Select(bubble => on_screen(bubble.rect)).ToList();
        var buttons = game.menu.Select(button => on_screen(button.rect)).ToList();
        Assert.NotEmpty(bubbles);
        Assert.NotEmpty(buttons);
        Assert.All(bubbles, bubble => Assert.DoesNotContain(buttons, bubble.overlaps));
        Assert.True(game.can_click(game.menu[0].title.text));
    }

    /// <summary>Where the second parent stands from the first, in the world's units, and whether their lines would meet.</summary>
    public static TheoryData<float, bool> NEIGHBOURS => new() { { 0.8f, true }, { 14, false } };

    [Theory]
    [MemberData(nameof(NEIGHBOURS))]
    public void two_lines_said_at_once_by_people_side_by_side_are_shown_one_after_the_other(float apart, bool meet)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        var (first, second) = (game.homemaker, game.breadwinner);
        game.summon(first, distance: 2).summon(second, distance: 2 + apart);
        const string EARLIER = "乖，自己去玩一会儿吧。";
        const string LATER = "老婆，等一下，我有话说";
        first.character.speak(EARLIER);
        second.character.speak(LATER);

        // Each frame: how much of each line shows, and where.
        var (seen_first, seen_second, seen_both) = (0f, 0f, false);
        string? covered = null;
        for (var frame = 0; frame < 200; frame++)
        {
            game.step();
            var (a, b) = (bubble_of(first), bubble_of(second));
            if (frame is 10 or 70)
                game.picture($"hud/two-lines-{(meet ? "side-by-side" : "apart")}-{frame}");
            if (a is { } one && b is { } other)
            {
                seen_both = true;
                if (one.area.overlaps(other.area))
                    covered ??= $"at frame {frame} \"{one.text}\" at {one.area} and \"{other.text}\" at {other.area} lie over each other";
            }
            seen_first = Math.Max(seen_first, a is { text: EARLIER } ? a.Value.alpha : 0);
            seen_second = Math.Max(seen_second, b is { text: LATER } ? b.Value.alpha : 0);
        }
        Assert.Null(covered);
        Assert.True(seen_first > 0.95f && seen_second > 0.95f, $"the lines showed at most at {seen_first} and {seen_second}");
        Assert.Equal(!meet, seen_both);
    }

    /// <summary>A line that can be seen over somebody's head: its text, its rectangle on the screen and how much it shows.</summary>
    static (string text, Rect area, float alpha)? bubble_of(Worlds.NonPlayers.NonPlayer np) =>
        np.character.views.OfType<CharacterView>().FirstOrDefault()?.speaker is { scene_object.is_active: true } bubble
        && bubble.uiGruop.alpha > 0.05f
            ? (bubble.uiSpeak.text, on_screen(bubble.rect), bubble.uiGruop.alpha)
            : null;

    [Fact]
    public void the_child_is_drawn_in_front_of_a_townsperson_who_comes_to_stand_where_it_stands()
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.tap(game.bare_floor_near(game.position) ?? throw new StepFailed("no bare floor near the child"));

        // Someone who comes in from another map after the child, as the lane's children do.
        var visitor = game.townspeople.First(np => np.map != game.player.map && !game.parents.Contains(np));
        game.summon(visitor, distance: 0.3f).wait(0.5f);
        game.picture("hud/child-before-a-visitor");
        var other = (CharacterView)visitor.character.views[0];

        using var together = game.draw();
        other.scene_object.set_active(false);
        using var child_alone = game.draw();
        game.view.scene_object.set_active(false);
        using var neither = game.draw();
        other.scene_object.set_active(true);
        using var other_alone = game.draw();
        game.view.scene_object.set_active(true);

        // A pixel of the child that the visitor hides shows the visitor alone. Where the child is drawn over the visitor,
        // it shows the child, or the child's soft edge over the visitor.
        var (drawn, hidden) = (0, 0);
        for (var y = 0; y < Screen.height; y++)
        {
            for (var x = 0; x < Screen.width; x++)
            {
                var child = child_alone.GetPixel(x, y);
                if (child == neither.GetPixel(x, y))
                    continue;
                drawn++;
                var seen = together.GetPixel(x, y);
                hidden += seen != child && seen == other_alone.GetPixel(x, y) ? 1 : 0;
            }
        }
        Assert.True(drawn > 2000, $"the child covers only {drawn} pixels");
        Assert.True(hidden < drawn / 100, $"{hidden} of the child's {drawn} pixels are hidden by {visitor.name}");
    }

    static UiRect tail_of(CharacterUI_Speak speech) =>
        speech.transform.children.Select(part => part.scene_object.get_component<Image>()).OfType<Image>().Single().rect;

    /// <summary>A rectangle of the UI or of a character's overhead canvas, in screen pixels.</summary>
    /// <summary>
    /// The bubble of a way in stands over its door and leaves the name painted on the building above it in sight: the
    /// kindergarten's gate, both shops and the factory's gate. Each height is where the board of the name begins, above
    /// the street, as its picture draws it (64 of its pixels to a unit, the picture standing 0.4 above the street).
    /// </summary>
    [Theory]
    [InlineData("小荷幼儿园", 0.4f + 252 / 64f)]
    [InlineData("便民杂货铺", 0.4f + 316 / 64f)]
    [InlineData("童趣书玩店", 0.4f + 318 / 64f)]
    [InlineData("大地工业园区", 0.4f + 282 / 64f)]
    public void the_bubble_of_a_way_in_leaves_the_name_painted_over_it_in_sight(string door, float name_from)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves().at_map("羽泽大街");
        var gate = game.things.Single(thing => thing.interact is Worlds.Interactables.MapPortal portal && portal.map_id == door);
        game.tap_thing(gate).wait(0.6f);
        game.picture($"hud/bubble-of-{door}");

        var bubble = Array.Find(game.menu, button => button.method.name == door)
            ?? throw new StepFailed($"{door} offers [{string.Join(' ', game.menu.Select(button => button.method.name))}]");
        var box = on_screen(bubble.uiBkg.rect);
        var top = Math.Max(WorldSceneRoot.instance!.screen_to_world_point(box.min).y, WorldSceneRoot.instance.screen_to_world_point(box.max).y);
        var name = gate.transform.position.y + name_from;
        Assert.True(top < name, $"the bubble of {door} reaches {top:0.00}, over the painted name from {name:0.00}");
    }

    /// <summary>
    /// The card that tells of an act chosen from a fan covers none of the fan's choices: with 涂鸦 chosen at the desk in the
    /// room upstairs, 绘画 and 文字 are still in sight beside it, and can be chosen instead.
    /// </summary>
    [Fact]
    public void the_card_of_an_act_chosen_from_a_fan_covers_none_of_its_choices()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        game.tap_thing("小书桌").choose("涂鸦").wait(1);
        game.picture("hud/card-over-choices");

        var card = GameUI_TopTipPanel.instance is { canvasGroup.alpha: > 0 } shown
            ? on_screen(shown.rect)
            : throw new StepFailed("涂鸦 shows no card");
        Assert.True(game.menu.Length == 3, $"the fan shows [{string.Join(' ', game.menu.Select(button => button.method.name))}]");
        foreach (var button in game.menu)
        {
            var box = on_screen(button.uiBkg.rect);
            Assert.False(box.overlaps(card), $"the card at {card} covers {button.method.name} at {box}");
        }
        game.choose("绘画");
        Assert.Contains("绘画", GameUI_TopTipPanel.instance!.uiTitle.text);
    }

    static Rect on_screen(UiRect area)
    {
        var canvas = area.scene_object.get_component_in_parent<Canvas>();
        Vector2 pixel(Vector2 corner) => area.transform_point(corner).xy is var world && canvas != null
            ? canvas.world_to_screen(world)
            : WorldSceneRoot.instance!.world_to_screen_point(world);
        var (a, b) = (pixel(area.bounds.min), pixel(area.bounds.max));
        return Rect.between(Vector2.min(a, b), Vector2.max(a, b));
    }
}
