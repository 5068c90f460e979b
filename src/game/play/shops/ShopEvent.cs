/*
 * Runs one visit to a shop, from init through changes to the cart to finish, and tells the views
 * of each change. The offers in shop_items also carry the cart's state, since each ShopItemIns
 * knows whether and how often it was ordered; cart_items and total_price are kept in step with
 * them by add_item and remove_item. Paying through buy_item ends the visit as well, and finish
 * alone ends it without a purchase. Most methods do nothing when the status or the offer does not
 * allow the call.
 */
using Foundation;
using TaskFlow;
using Worlds.Activities;
using Worlds.Players.ControlModes;
using Worlds.UI.ScreenNotify;

namespace Worlds.Shops;

public interface IShopEventView : IModelView<ShopEvent>
{
    void on_init(ShopEvent owner);
    void on_add_item(ShopEvent owner, ShopItemIns item_ins);
    void on_remove_item(ShopEvent owner, ShopItemIns item_ins);
    void on_finish(ShopEvent owner);
}

/// <summary>A visit to a shop, with a cart that is paid from the child's own money.</summary>
public sealed class ShopEvent : Model<ShopEvent, IShopEventView>
{
    public enum Status { NotInit, Shopping }

    const float DISCOUNT_PER_LEVEL = 0.03f;
    const int LEAST_TOTAL_TO_HAGGLE = 5;

    public readonly List<ShopItemIns> shop_items = [];

    /// <summary>Each offer once, in the order in which they were first added.</summary>
    public readonly List<ShopItemIns> cart_items = [];

    public Shop? shop { get; private set; }
    public string name { get; private set; } = "";
    public Status status { get; private set; }
    public int total_price { get; private set; }

    /// <summary>The full price must be there, even when part of it will be talked off.</summary>
    public bool validate_buy => child.money.value >= total_price;

    static Actors.PlayerDataModel child => WorldState.current.player.data;

    /// <summary>What a child of that level of value assessment talks off a total.</summary>
    public static int discount(int level, int total)
    {
        if (level < 1)
            return 0;
        // The cast drops the fraction: level 3 on a total of 40 gives 3.6, so 3 is saved. Level 1
        // on 10 gives 0.3, which becomes 0 and is then raised to 1, while a total of 4 stays at 0.
        var share = (int)(level * DISCOUNT_PER_LEVEL * total);
        return share == 0 && total >= LEAST_TOTAL_TO_HAGGLE ? 1 : share;
    }

    public void init(Shop shop)
    {
        this.shop = shop;
        if (status != Status.NotInit)
            return;
        set_items(shop);
        status = Status.Shopping;
        Activity.start("shop_event");
        foreach (var view in views)
            view.on_init(this);
    }

    public void set_items(Shop shop)
    {
        name = shop.record.f_name;
        shop_items.AddRange(shop.offers);
    }

    public void add_item(ShopItemIns ins)
    {
        if (!ins.can_sell)
            return;
        // Tested before on_order, which puts the offer in the cart; a second helping of a food
        // then raises its count without a second entry.
        if (!ins.is_in_cart)
            cart_items.Add(ins);
        ins.on_order();
        total_price += ins.price;
        foreach (var view in views)
            view.on_add_item(this, ins);
    }

    public void remove_item(ShopItemIns ins)
    {
        if (!ins.is_in_cart)
            return;
        ins.on_return();
        // Tested again after on_return: going from two helpings to one keeps the entry, going from
        // one to none removes it.
        if (!ins.is_in_cart)
            cart_items.Remove(ins);
        total_price -= ins.price;
        foreach (var view in views)
            view.on_remove_item(this, ins);
    }

    public void buy_item()
    {
        // An empty cart gets through as long as the child's money is not below zero; nothing is
        // handed over or paid, and the visit ends.
        if (status != Status.Shopping || !validate_buy)
            return;
        foreach (var ins in cart_items)
            ins.on_buy(this);
        var saved = shop!.record.f_has_staff ? discount(child.society_3valueAssessment.value, total_price) : 0;
        if (saved > 0)
            ScreenNotifyManager.post($"“价值评估”让你与卖家机智周旋，获得了“{saved}元”的折扣");
        // Has to come before finish, which sets total_price to zero. A total of 40 with 3 saved
        // takes 37 from the child.
        child.money.add(-((long)total_price - saved));
        finish();
    }

    /// <summary>False when no visit was open.</summary>
    public bool finish()
    {
        if (status != Status.Shopping)
            return false;
        shop_items.Clear();
        cart_items.Clear();
        // The state is reset before the views are told, so in on_finish they find an empty cart
        // and no open visit.
        status = Status.NotInit;
        total_price = 0;
        foreach (var view in views)
            view.on_finish(this);
        return true;
    }

    public IPollable<bool>? waiting_shopping() =>
        status == Status.Shopping ? new WaitingChoice(() => status == Status.Shopping) : null;
}
