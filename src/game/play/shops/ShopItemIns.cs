using Worlds.Items;
using Worlds.UI.ScreenNotify;

namespace Worlds.Shops;

/// <summary>One offer line of a visit: a food that is sold in any number, or a single piece.</summary>
public sealed class ShopItemIns(IItemDesc desc)
{
    /// <summary>False while the single piece lies in the cart.</summary>
    public bool can_sell = true;

    /// <summary>The helpings of a food that lie in the cart.</summary>
    public int count;

    public ShopItemIns(ItemHobby piece) : this(piece.desc) => hobby_item = piece;

    public IItemDesc desc { get; } = desc;
    public ItemHobby? hobby_item { get; }
    public int price => desc.price;
    public bool is_in_cart => count > 0 || !can_sell;

    public void on_order()
    {
        if (hobby_item != null)
            can_sell = false;
        else
            count++;
    }

    public void on_return()
    {
        if (hobby_item != null)
            can_sell = true;
        else
            count--;
    }

    public void on_buy(ShopEvent se)
    {
        var units = hobby_item != null ? 1 : count;
        if (units <= 0)
            return;
        for (var i = 0; i < units; i++)
            hand_over_one(se.shop!);
        ScreenNotifyManager.post(hobby_item != null ? $"购买了“{desc.display_name}”" : $"购买了{count}个“{desc.display_name}”");
    }

    /// <summary>Puts one unit into the child's bag; a single piece leaves the stock.</summary>
    public void hand_over_one(Shop shop)
    {
        var bag = WorldState.current.player.data.item_bag;
        if (hobby_item == null)
        {
            bag.add_item(desc);
            return;
        }
        bag.receive_item(hobby_item);
        shop.sell_items(hobby_item);
    }
}
