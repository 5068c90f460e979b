/*
 * Plays the television shop's prize draw in a running game: a prize won and delivered, points won
 * and exchanged, and a save whose prize name is no longer known. Tests start from with_odds, which
 * settles the odds label, then check the ADShop that draws returns. That shop belongs to the
 * game's current world, so it is fetched again after a reload.
 */
using System;
using System.IO;
using System.Text;
using Worlds;
using Worlds.Shops;
using Worlds.UI.Shop;

namespace Playthroughs;

public class PrizeTests
{
    [Theory]
    [InlineData("老街小屋", "收音机")]
    [InlineData("柳岸人家", "电视机")]
    [InlineData("湖畔小楼", "电视机")]
    public void a_prize_that_is_drawn_is_brought_by_the_courier_the_next_month(string home, string set)
    {
        using var game = with_odds("必中奖品！！！", home);
        var prize = draws(game).today_reward!.item_desc;
        game.tap_thing(set).choose("电视购物").press("抽奖");
        Assert.False(game.can_click("close"));
        game.wait_until(() => game.sees(draws(game).today_reward!.notice));
        game.wait(0.6f);
        game.picture("venues/prize_won").wait_until(() => game.can_click("close"));
        Assert.False(game.can_click("抽奖") || game.sees("exchange"));
        game.press("close").assert_free();

        // The step count is relative, so a start at period 2 moves 7. Reloading before the last
        // step makes the undelivered prize pass through a save.
        game.advance(9 - game.period).reload().advance();
        Assert.Equal(prize.display_name, draws(game).will_delivery?.item_desc.display_name);
        var courier = game.holders("快递员").Single();
        game.wait_until(() => courier.map == game.player.map && courier.character.movement_agent.arrived, seconds: 180);
        // A parent may have come meanwhile with a gift to offer; the child, eager for the parcel, says no.
        if (game.sees("不了"))
            game.press("不了").assert_free();
        game.tap_thing("快递柜").picture("venues/courier").wait_until(() => draws(game).will_delivery == null);

        game.choose("存储");
        game.world.storage_manager.try_get(game.player.home!.delivery_station!, out var box);
        game.move_item(box!.Single());
        Assert.True(game.holds($"has_item.{prize.display_name}"));
    }

    [Fact]
    public void the_light_stops_on_the_slot_that_pays_and_the_prize_can_then_be_had_for_points()
    {
        using var game = with_odds("10%", "柳岸人家");
        var shop = draws(game);
        shop.draw_list[0] = new ADShop.ADScore(shop, 9);
        shop.add_ad_score(80);
        game.tap_thing("电视机").choose("电视购物").picture("venues/prize_wheel").press("抽奖");
        game.wait_until(() => shop.ad_score > 100);
        // Exactly one slot may be lit. The balance before the payout is taken as 100, so a balance
        // of 109 requires the lit slot to read X9.
        var lit = Assert.Single(game.all_shown<GameUI_ADShopOption>(), slot => slot.uiSelect.enabled);
        Assert.Equal($"X{shop.ad_score - 100}", lit.uiCount.text);

        game.wait(0.6f);
        game.picture("venues/prize_points").wait_until(() => game.can_click("close"));
        var points = shop.ad_score;
        game.press("exchange").wait_until(() => game.can_click("close"));
        game.press("close").assert_free();
        Assert.Equal((points - shop.today_reward!.item_desc.price, shop.today_reward), (shop.ad_score, shop.ad_reward));

        shop = draws(game.reload());
        Assert.Same(shop.today_reward, shop.ad_reward);
    }

    [Fact]
    public void a_prize_that_has_left_the_tables_is_replaced_on_loading()
    {
        using var game = with_odds("30%", "柳岸人家");
        draws(game).buy_reward();
        game.world.make_archive();
        // The write must be over before the file is read and altered below.
        SaveFile.finish_pending();
        var name = Encoding.UTF8.GetBytes(draws(game).today_reward!.item_desc.display_name);
        var save = File.ReadAllBytes(SaveFile.path);
        // A length byte precedes the name and the + 1 steps over it. Just the name's bytes become
        // x, so a 9-byte name stays 9 bytes and what follows keeps its place.
        save.AsSpan(save.AsSpan().IndexOf([(byte)name.Length, .. name]) + 1, name.Length).Fill((byte)'x');
        File.WriteAllBytes(SaveFile.path, save);

        var shop = draws(game.relaunch().continue_life().reload());
        Assert.Null(shop.ad_reward);
        Assert.Equal(10, shop.draw_list.Count);
        Assert.Contains(shop.today_reward!, shop.draw_list);
    }

    static ADShop draws(Playthrough game) => game.world.shop_mgr.ad_shop;

    /// <summary>
    /// Turns the shop's months until the label comes up, not at all if it already matches. The
    /// label must be one the shop can produce, or the loop does not end.
    /// </summary>
    static Playthrough with_odds(string label, string home)
    {
        var game = Playthrough.new_life(home: home);
        while (draws(game).today_multiple != label)
            draws(game).on_month_changed();
        return game;
    }
}
