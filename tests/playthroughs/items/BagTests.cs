/*
 * Follows items through the bag, the home's storages, the quick slots and use, and checks the
 * effect on the child. Most tests start from at_home, whose child already carries the blocks 积木
 * and whose rooms have a toy box and a fridge. They act through taps, drags and button presses,
 * then read the bag, the storage or the child's attributes. Several reload or relaunch midway to
 * show that the state survives a save. The last test needs no game and runs on a bare host.
 */
using Worlds.Items;
using Worlds.Items.UseAction;

namespace Playthroughs.Items;

public sealed class BagTests
{
    /// <summary>
    /// Seed and home are fixed so that the furniture and starting items the tests name are there.
    /// </summary>
    static Playthrough at_home() => Playthrough.new_life(seed: 2, home: "柳岸人家");

    [Fact]
    public void the_twentieth_item_slows_the_child_until_one_is_stored_even_across_a_reload()
    {
        using var game = at_home();
        // Kept from before the load, to check both the exact slowdown and the full return to
        // normal.
        var speed = game.player.character.moving_speed;
        var gifts = game.world.db.item_hobby.records.Where((_, index) => index % 4 == 0)
            .Select(item => $"add_item({item.f_name})").ToArray();
        // Seventeen gifts, the apple and the blocks already carried make nineteen, one short of
        // the limit.
        Assert.False(game.give(gifts[..17]).give("add_item(苹果)").holds("has_buff.太重了"));

        game.give(gifts[17]).reload().open_bag().picture("items/bag-full").press("close");
        Assert.True(game.holds("has_buff.太重了"));
        // After the reload the penalty must be in force once: lost or applied twice, it would give
        // another speed.
        Assert.Equal(speed - 3.5f, game.player.character.moving_speed);

        game.tap_thing("玩具箱").choose("存储").move_item(game.carried("积木")).picture("items/storage").press("收拾好了").wait_until_idle();
        Assert.False(game.holds("has_buff.太重了"));
        Assert.Equal(speed, game.player.character.moving_speed);
    }

    [Fact]
    public void food_spoils_when_carried_keeps_in_the_fridge_and_ages_again_once_taken_out()
    {
        using var game = at_home().give("add_item(香蕉)", "add_item(西瓜)");
        var (banana, melon) = ((ItemFood)game.carried("香蕉"), (ItemFood)game.carried("西瓜"));
        // move_item sends an item to the other side. The melon is moved once and stays in the
        // fridge, while the banana goes in and comes straight back out, so it is carried for the
        // nine periods.
        game.tap_thing("冰箱").choose("存储").move_item(melon).move_item(banana).move_item(banana).press("收拾好了").advance(9);
        Assert.Equal(("香蕉（变质）", "西瓜"), (banana.display_name, melon.display_name));
        Assert.False(game.open_bag().press("香蕉（变质）").picture("items/spoiled").sees("use"));

        game.press("close").tap_thing("冰箱").choose("存储").move_item(melon).press("收拾好了").advance(9);
        // The banana has been carried for 18 periods and the melon for 9 of the same 18. The melon
        // is now where the banana was at the first check, so its time in the fridge did not count.
        Assert.Equal(("香蕉（腐烂）", "西瓜（变质）"), (banana.display_name, melon.display_name));

        // This is the morning's own save, written before the food's deadline fired.
        game.relaunch().continue_life();
        // Looks the melon up again, because the variable above belongs to the game before the
        // relaunch.
        Assert.Equal("西瓜（变质）", game.carried("西瓜").display_name);
    }

    [Fact]
    public void food_chosen_at_the_fridge_is_eaten_at_the_table()
    {
        using var game = at_home();
        var hunger = game.set_attribute("hunger", 10);

        game.tap_thing("冰箱").choose("苹果").click(game.expect<Worlds.UI.Eat.GameUI_EatPanel>().uiStart);

        // Checked before waiting for idle, while the child still holds the place at the table.
        Assert.Contains("dining", game.player.job_point!.logic_object.group!.thing_ids);
        Assert.True(game.wait_until_idle().attribute("hunger") < hunger);
    }

    [Fact]
    public void opening_a_storage_behind_someone_lets_go_of_them()
    {
        using var game = at_home();
        var parent = game.homemaker;
        // The parent must be on the child's map and busy at a job point, so that there is
        // something to be released from afterwards.
        game.wait_until(() => parent.map == game.player.map && parent.job_point?.is_in_use == true, seconds: 120);
        var fridge = game.furniture.Single(thing => thing.display_name == "冰箱").entry!;
        game.tap(fridge.transform.position.xy + new Vector2(-1, 0.1f)).step_aside();
        // Puts the parent right at the fridge, so a tap there meets the person first and starts a
        // session.
        parent.character.position = fridge.transform.position.xy;
        game.step(2);

        game.tap(parent.character.position + new Vector2(0, 1));
        Assert.NotNull(game.player.session);
        // The fridge is reached from within that session, and finishing with the storage must
        // leave nobody held.
        game.press("冰箱").choose("存储").press("收拾好了").assert_free();
    }

    [Fact]
    public void an_item_dragged_to_a_quick_slot_moves_between_slots_and_is_there_after_a_reload()
    {
        using var game = at_home().give("add_item(电影票)").open_bag();
        game.drag(game.tile_of(game.carried("电影票")), game.find("slot_0"));
        game.drag(game.tile_of(game.carried("积木")), game.find("slot_1"));
        game.drag(game.tile_of(game.carried("积木")), game.find("slot_3"));
        game.picture("items/quick-slots").reload().wait(1.5f);
        game.picture("items/quick-bar");

        // One slot is left in use. The ticket dropped on slot 0 was not taken, and the blocks
        // moved from slot 1 to slot 3 without leaving a copy behind.
        Assert.Equal(KeyValuePair.Create(3, game.carried("积木")), Assert.Single(game.world.item_fast_use.slots));
        Assert.Equal("积木城堡", game.press("quick_3/pinned_tile").acting.act_data!.act_name);
    }

    [Fact]
    public void holding_the_bin_discards_one_item_only_which_can_then_not_be_used()
    {
        using var game = at_home().give("add_item(苹果)").open_bag();
        game.drag(game.tile_of(game.carried("苹果")), game.find("slot_0"));
        // Let go after 0.7 seconds, the bin must not have discarded anything.
        game.press("水果").hold("bin", 0.7f);
        Assert.True(game.holds("has_item.苹果"));

        // The long hold removes the selected apple and then stops, leaving the blocks. The apple's
        // quick slot, its category and the use button go with it.
        game.hold("bin", 3);

        Assert.Equal(["积木"], game.data.item_bag.items.Keys);
        Assert.Empty(game.world.item_fast_use.slots);
        Assert.False(game.sees("use") || game.sees("水果"));
        Assert.True(game.sees("积木"));
    }

    [Fact]
    public void taking_everything_leaves_locked_items_and_the_button_stays_with_the_selected_one()
    {
        using var game = at_home().tap_thing("玩具箱").choose("存储");
        // The storage is opened first so that item_storage_event points at the toy box. It is then
        // closed and opened again, to show the kite added behind the panel.
        game.world.item_storage_event.storage.add_item("风筝", is_lock: true);
        game.press("收拾好了").wait_until_idle().tap_thing("玩具箱").choose("存储").press("风筝");
        Assert.False(game.can_click("不能拿走"));

        // The ball is selected, taken with the rest, and put back by the store button. That works
        // only if the selection outlasts the move and the button turns from taking to storing.
        game.press("小皮球", "全部拿走", "储存");

        Assert.Equal(["风筝", "小皮球"], game.world.item_storage_event.storage.Select(item => item.display_name));
    }

    [Fact]
    public void a_toy_wears_out_only_by_acts_that_are_seen_through()
    {
        using var game = at_home().give("add_item(风车)");
        var toy = (ItemHobby)game.carried("风车");
        // One use is left, so a single act that wears the toy would remove it. Neither a cancelled
        // act nor an unrelated one may do so.
        toy.durability = 1;

        game.use_from_bag(toy).start_act().press("算了").wait_until_idle().do_act("扫地");
        Assert.True(game.holds("has_item.风车"));
        game.use_from_bag(toy).start_act().wait_until_idle();
        Assert.False(game.holds("has_item.风车"));
    }

    [Fact]
    public void an_item_opens_only_web_links()
    {
        using var host = HeadlessHost.bare();
        string[] links = ["https://example.org/a", "file:///etc/passwd", "javascript:alert(1)", "/bin/sh", "--help"];

        // Refused links are logged and do not throw; an exception would end the loop before the
        // last of the five.
        var errors = host.errors_during(() => System.Array.ForEach(links, link => new OpenURL(link).use()));

        Assert.Equal(["https://example.org/a"], host.opened_urls);
        Assert.Equal(4, errors.Count);
    }
}
