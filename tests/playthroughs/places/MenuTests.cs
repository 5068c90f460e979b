/*
 * Plays short scenes in a fresh life and checks what a tap on a thing or a person offers. Each
 * test starts its own Playthrough, taps something by name or by entry, and reads the result from
 * the game's menu, speech, HUD and session. Since a lone act shows no menu, an empty one can mean
 * a refusal or an act already begun, so the tests check a second sign beside it. Handlers hung on
 * the world's update_end watch or change the scene between frames, while the test itself waits in
 * a tap.
 */
using System;
using Worlds.GameAct;
using Worlds.GameSet;
using Worlds.Interactables;
using Worlds.Items;

namespace Playthroughs.Places;

public class MenuTests
{
    [Theory]
    [InlineData(0, "小睡 睡觉:结束今天")]
    [InlineData(3, "午睡")]
    [InlineData(5, "小睡 睡觉:结束今天")]
    [InlineData(6, "睡觉")]
    [InlineData(8, "睡觉")]
    public void a_bed_says_when_sleep_ends_the_day_and_the_parents_bed_offers_nothing(int period, string offered)
    {
        using var game = Playthrough.new_life(home: "柳岸人家").at_period(period);

        game.tap_thing("小床");
        // A button without tags gives its title alone and one with tags gives title:tags, so
        // period 0 reads as a plain 小睡 followed by 睡觉 marked 结束今天.
        Assert.Equal(offered, string.Join(' ', game.menu.Select(b => b.tags.text == "" ? b.title.text : $"{b.title.text}:{b.tags.text}")));

        Assert.Empty(entries(game.tap_thing("大床")));
        Assert.Equal("这不是我的床", game.speech);
    }

    [Fact]
    public void several_acts_fan_out_and_a_lone_one_opens_at_once()
    {
        using var game = Playthrough.new_life(home: "柳岸人家");

        game.tap_thing("小书桌").wait(0.5f);
        Assert.Equal(3, entries(game.picture("places/menu")).Length);
        // Counting the buttons is not enough, as one could be covered or lie off the screen; the
        // title is passed again to name the button that fails.
        Assert.All(game.menu, button => Assert.True(game.can_click(button.title.text), button.title.text));

        game.tap_thing("镜子");
        // No menu appears, yet the act event waits to start, which tells a lone act from a tap
        // that found nothing.
        Assert.Equal((0, GameActEvent.Status.waiting_start), (game.menu.Length, game.world.game_act_event.status));
    }

    [Fact]
    public void a_storage_offers_each_kind_of_fresh_food_once_and_itself_only_with_the_bag()
    {
        using var game = Playthrough.new_life(telling: Telling.Locked, home: "柳岸人家");
        var fridge =
            game.things.Select(entry => entry.interact).OfType<InteractionObject>().Single(thing => thing.objectName == "冰箱");
        var storage = fridge.get_component<StorageFunc>()!.storage!;
        // The keys are copied to a list first, so that removing items does not change the
        // collection being walked.
        storage.items.Keys.ToList().ForEach(item => storage.remove_item(item));
        Assert.False(fridge.has_interact());

        foreach (var food in new[] { "苹果", "苹果", "牛奶" })
            storage.add_item(food, is_lock: false);
        // This counts on the milk, added last, being the last key: once spoiled it drops out, and
        // the two apples fold into the single entry expected below.
        storage.items.Keys.OfType<ItemFood>().Last().current_state = ItemFood.FoodState.spoilage;

        Assert.Equal(["苹果"], entries(game.tap_thing("冰箱")));
        Assert.Equal(["苹果", "存储"], entries(game.unlock(UnlockFeature.ItemBag).tap_thing("冰箱")));
    }

    [Fact]
    public void the_longest_menu_at_the_edge_of_a_map_stays_on_the_screen()
    {
        using var game = Playthrough.new_life(home: "老街小屋");
        var cupboard =
            game.things.Select(entry => entry.interact).OfType<InteractionObject>().Single(thing => thing.objectName == "碗橱");
        // Eight different foods, because equal ones would share an entry and leave the menu short.
        foreach (var food in new[] { "苹果", "香蕉", "橘子", "西瓜", "草莓", "葡萄", "莲藕排骨汤", "醋溜土豆丝" })
            cupboard.get_component<StorageFunc>()!.storage!.add_item(food, is_lock: false);

        game.tap_thing("碗橱").wait(0.5f);

        game.picture("places/long_menu");
        Assert.All(game.menu, button => Assert.True(game.can_click(button.title.text), button.title.text));
    }

    [Fact]
    public void a_tap_that_finds_nothing_to_do_leaves_the_hud_and_the_child_free()
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        var parent = game.summon(game.homemaker, distance: -2).homemaker;

        // The HUD is watched at every frame, on the way there too.
        var (watching, ever_hidden) = (true, false);
        // The handler hangs itself up again after each run for as long as watching is true, so
        // clearing the flag is enough to end it.
        void watch()
        {
            ever_hidden |= !game.hud.func_group.active_self;
            if (watching)
                game.world.update_end += watch;
        }
        game.world.update_end += watch;
        game.tap_thing(parent.entry!).wait(1);
        watching = false;
        // The HUD flag covers the whole walk, so a HUD hidden for one frame and shown again fails
        // here too.
        Assert.Equal(("", false, null), (string.Join(' ', entries(game)), ever_hidden, game.player.session));
        Assert.True(game.is_idle);

        // The same tap, once there is something to ask, opens a menu that keeps the HUD out of the way.
        game.unlock(UnlockFeature.NpcInteract_GoOut).tap_thing(parent.entry!).wait(1);
        Assert.Equal(["外出"], entries(game));
        Assert.False(game.hud.func_group.active_self);

        // The bed offers nothing, so this tap must leave no menu open and the HUD back in view.
        game.step_aside().tap_thing("大床");
        Assert.Equal((0, true), (game.menu.Length, game.hud.func_group.active_self));
    }

    [Fact]
    public void a_tap_beside_a_menu_closes_it_though_the_person_walks_onto_that_spot_meanwhile()
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves()
            .unlock(UnlockFeature.NpcInteract_GoOut);
        var parent = game.summon(game.homemaker, distance: -2).homemaker;
        game.tap_thing(parent.entry!).wait(1);
        Assert.Equal(("外出", false), (string.Join(' ', entries(game)), game.hud.func_group.active_self));

        // The parent steps onto the bare floor that was tapped while the child is on the way there.
        var spot = game.bare_floor_near(game.position) ?? throw new StepFailed("no bare floor near the child");
        // Tries again frame by frame until the child is walking, then moves the parent once and
        // does not hang itself up again. Moved any earlier, the parent would already be on the
        // spot when it is tapped, and the tap would be for them.
        void walk_in()
        {
            if (game.player.character.get_state() is Worlds.Characters.States.Moving)
                parent.character.movement_agent.reset_position(spot);
            else
                game.world.update_end += walk_in;
        }
        game.world.update_end += walk_in;
        game.tap(spot).wait(1);

        Assert.Equal((0, true, null), (game.menu.Length, game.hud.func_group.active_self, game.player.session));
        // Without this check the test could pass with walk_in never having moved anybody.
        Assert.True(Vector2.distance(parent.character.position, spot) < 0.5f, "the parent should stand on the tapped spot");
    }

    [Fact]
    public void a_refused_dish_is_answered_in_front_of_the_menu_for_as_long_as_the_line_takes_to_read()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        game.set_attribute("hunger", 0);
        // The dishes are not offered to a child who is not hungry: it says so at the tap, over what the fridge still offers.
        game.tap_thing("冰箱");
        // The words are kept now, since the loop below has to follow this very line until it is
        // gone.
        var line = game.picture("places/refused_dish").speech;
        Assert.True(Playthrough.speech_of(game.player) != "" && game.menu.Length > 0, "the child should refuse, over the menu");
        Assert.DoesNotContain(game.menu, button => button.method.name == "苹果");

        // The Part's reading time: 0.2 s a character, 1 s at least, after a fade of 0.2 s.
        var seen = 0f;
        // Each turn waits a tenth of a second and then counts it, so seen ends as the time the
        // line stayed in view, to within one step.
        for (; game.sees(line); seen += 0.1f)
            game.wait(0.1f);
        // A line of 10 characters must stay for at least 2.1 s, and one of 3 characters, held up
        // by the one-second minimum, for 1.1 s.
        Assert.InRange(seen, Math.Max(line.Length * 0.2f, 1) + 0.1f, 4.6f);
        Assert.Equal("", Playthrough.speech_of(game.player));
    }

    /// <summary>
    /// Gives the names of the acts in menu order, not the titles drawn on the buttons, which may be
    /// broken over two lines.
    /// </summary>
    static string[] entries(Playthrough game) => [.. game.menu.Select(button => button.method.name)];

    [Fact]
    public void a_long_name_takes_two_lines_on_its_bubble_rather_than_shrinking()
    {
        using var game = Playthrough.new_life(home: "老街小屋").at_map("羽泽大街");
        var shown = new List<string>();

        // The doors are listed before the first tap, as the taps and waits inside the loop let the
        // world run on.
        foreach (var door in game.things.Where(entry => entry.interact is MapPortal).ToList())
        {
            game.tap_thing(door).wait(0.6f);
            if (door.interact is MapPortal { map_id: "童趣书玩店" })
                game.picture("menu/long_name");
            foreach (var title in game.menu.Select(entry => entry.title))
            {
                Assert.True(title.shown_font_size == title.font_size, $"'{title.text}' shrinks to {title.shown_font_size}");
                shown.Add(title.text);
            }
            game.step_aside();
        }

        // Also proves that the loop reached a menu with this title; with no buttons at all, the
        // font check above would pass unnoticed.
        Assert.Contains("童趣\n书玩店", shown);
    }
}
