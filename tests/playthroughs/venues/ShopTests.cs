/*
 * Buys and begs in the game's shops by pressing their buttons, then compares money, goods and
 * shelves with what the sale should leave. Tests bring the player to a counter or stall, most with
 * a set amount of money. The helper cart reads the entries shown in the open panel, while stock
 * reads the toy shop's limited items from the current world, and so also serves after a reload.
 */
using Worlds.Shops;
using Worlds.UI.Shop;

namespace Playthroughs;

public class ShopTests
{
    /// <summary>
    /// The rows give the exact rule, not the test's name: at level 1 a total of 5 saves 1, where
    /// three percent is 0.15, and at level 5 a total of 20 saves 2, where fifteen percent is 3.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0)]
    [InlineData(1, 4, 0)]
    [InlineData(1, 5, 1)]
    [InlineData(1, 100, 3)]
    [InlineData(2, 100, 6)]
    [InlineData(5, 20, 2)]
    public void haggling_saves_three_in_a_hundred_a_level_rounded_down(int level, int total, int saved) =>
        Assert.Equal(saved, ShopEvent.discount(level, total));

    [Fact]
    public void a_cart_is_paid_with_a_discount_but_only_when_its_full_price_is_there()
    {
        using var game = Playthrough.new_life().at_period(2);
        game.set_attribute("society_3valueAssessment", 4);
        // Milk costs 3, so four need 12 and 11 is one short; three need 9 and leave 2, plus the
        // discount of 1.
        game.set_attribute("money", 11);
        game.at_counter("杂货铺老板").choose("购买").press("牛奶", "加入购物车", "加入购物车", "加入购物车", "加入购物车");
        Assert.False(game.can_click("付钱"));

        // Taking one out of the cart shows that offer, and the add button then adds it, not the one picked before.
        game.press("馒头").click(cart(game).Single());
        Assert.Equal("牛奶", game.expect<GameUI_ShopPanel>().uiName.text);
        game.press("加入购物车");
        Assert.Equal(["牛奶"], game.world.shop_event.cart_items.Select(offer => offer.desc.display_name));
        Assert.Equal(4, game.world.shop_event.cart_items.Single().count);
        game.click(cart(game).Single());
        game.picture("venues/grocery").press("付钱").assert_free();

        Assert.Equal((11 - 9 + 1, 3), (game.attribute("money"), game.data.item_bag.items["牛奶"].Count));
        game.wait_until(() => game.visible_texts().Any(text => text.Contains("“1元”的折扣")));
        game.wait(1);
        game.picture("venues/discount");
    }

    [Fact]
    public void a_toy_is_sold_once_and_stays_sold_until_the_shelves_are_filled_again()
    {
        using var game = Playthrough.new_life().at_period(2);
        game.set_attribute("money", 200);
        game.at_counter("书玩店老板").choose("购买").press("加入购物车");
        Assert.False(game.can_click("已售出"));
        // Taking the toy out of the cart and adding it again must leave it for sale.
        game.click(cart(game).Single());
        game.press("加入购物车").picture("venues/toy_shop");
        var (toy, stocked) = (game.world.shop_event.cart_items.Single().hobby_item!, stock(game));
        game.press("付钱").assert_free();

        Assert.Same(toy, game.carried(toy.display_name));
        // The toy added on opening the shop is the first on the shelf, so the others must remain
        // in their order. After refilling, just the number is compared, so the names may differ.
        Assert.Equal(stocked[1..], stock(game.reload()));
        Assert.Equal(stocked.Length, stock(game.advance(7)).Length);
    }

    [Theory]
    [InlineData("星光休闲广场", "小吃车")]
    [InlineData("星港海滨公园", "冷饮亭")]
    [InlineData("第一电影院", "小卖部")]
    [InlineData("科技园区", "自动售货机")]
    public void a_stall_without_staff_sells_at_the_full_price(string map, string stall)
    {
        using var game = Playthrough.new_life().at_map(map);
        // The same attribute goes with a discount at the grocer's counter. Here five full prices
        // are due, so an offer at 4 would leave 80.
        game.set_attribute("society_3valueAssessment", 5);
        game.set_attribute("money", 100);
        game.tap_thing(stall).choose("购买").press([.. Enumerable.Repeat("加入购物车", 5)]);
        var price = game.world.shop_event.shop_items[0].price;
        game.press("付钱").assert_free();
        Assert.Equal(100 - 5 * price, game.attribute("money"));
    }

    [Fact]
    public void a_parent_refuses_what_is_too_dear_and_then_grants_something_cheaper()
    {
        using var game = Playthrough.new_life().at_period(2);
        var (parent, money) = (game.homemaker, game.attribute("money"));
        game.out_with(parent, "星光休闲广场").go_through_door("羽泽大街").go_through_door("童趣书玩店");
        // The parent may arrive after the player, so the request waits until both are on one map.
        game.wait_until(() => parent.map == game.player.map);
        game.at_counter("书玩店老板").choose("请求");
        var offers = game.world.request_event.shop_items;
        var (dear, cheap) = (offers[..9].MaxBy(offer => offer.price)!.desc.display_name, "蜡笔");
        game.player.parent_will.shop_willing = 4;

        game.press(dear, "给我买嘛").wait(0.5f);
        game.picture("venues/request_refused");
        Assert.Contains("买", Playthrough.speech_of(parent));
        Assert.False(game.holds($"has_item.{dear}"));

        game.press(cheap, "给我买嘛").wait(0.5f);
        game.picture("venues/request_granted").assert_free();
        Assert.True(game.holds($"has_item.{cheap}"));
        // A granted request takes the item off the shop's own shelf, yet the child's money stays
        // as it was.
        Assert.DoesNotContain(cheap, stock(game));
        Assert.Equal(money, game.attribute("money"));
    }

    static GameUI_ShopOption[] cart(Playthrough game) =>
        game.expect<GameUI_ShopPanel>().uiCartArea.get_components_in_children<GameUI_ShopOption>();

    static string[] stock(Playthrough game) =>
        [.. game.world.shop_mgr.shops["童趣书玩店"].limit_items.Select(item => item.display_name)];
}
