/*
 * Runs a request for one shop item, from opening the shop to the guardian's answer. init takes the
 * shop and the guardian, lists the offers and starts the activity; select_item and request_item
 * then work on that session. The answer comes from the player's parent_will: a yes hands the item
 * over and closes the session, while a no leaves it open. finish empties the session, which also
 * ends the wait from waiting_shopping.
 */
using Foundation;
using TaskFlow;
using Worlds.Activities;
using Worlds.NonPlayers;
using Worlds.Players.ControlModes;
using Worlds.SocialRelation;
using Worlds.UI.ScreenNotify;

namespace Worlds.Shops;

public interface IRequestEventView : IModelView<RequestEvent>
{
    void on_init(RequestEvent owner);
    void on_select_item(RequestEvent owner, ShopItemIns? item_ins);
    void on_request_item(RequestEvent owner) { }
    void on_finish(RequestEvent owner);
}

/// <summary>The child asks its guardian for one thing in a shop. After a refusal it may ask for another.</summary>
public sealed class RequestEvent : Model<RequestEvent, IRequestEventView>
{
    public enum Status { NotInit, Shopping }

    public readonly List<ShopItemIns> shop_items = [];

    public Shop? shop { get; private set; }
    public string name { get; private set; } = "";
    public Status status { get; private set; }
    public NonPlayer? np { get; private set; }
    public ShopItemIns? selected_item { get; private set; }

    static Players.Player player => WorldState.current.player;

    public void init(Shop shop, NonPlayer np)
    {
        (this.shop, this.np, selected_item) = (shop, np, null);
        if (status != Status.NotInit)
            return;
        set_items(shop);
        status = Status.Shopping;
        // Status and offers are in place by now, so an activity that asks for waiting_shopping at
        // once gets a wait and not null.
        Activity.start("request_event");
        foreach (var view in views)
            view.on_init(this);
    }

    public void set_items(Shop shop)
    {
        name = shop.record.f_name;
        shop_items.AddRange(shop.offers);
    }

    public void select_item(ShopItemIns? item)
    {
        // Null, or an item that cannot be sold, leaves the earlier selection standing, though the
        // views are still told of it.
        if (item is { can_sell: true })
            selected_item = item;
        foreach (var view in views)
            view.on_select_item(this, item);
    }

    public void request_item()
    {
        if (selected_item == null || np == null)
            return;
        var granted = check_npc_will_give_item(np, out var speak);
        // Spoken for a yes and a no alike, hence before the return. After a no, selection and
        // status stay as they were.
        np.character.speak(speak);
        if (!granted)
            return;
        give_item_to_player(selected_item);
        finish();
    }

    /// <summary>A yes spends the parents' willingness.</summary>
    public bool check_npc_will_give_item(NonPlayer np, out string speak) =>
        player.parent_will.check_buy_item(np, selected_item!.desc, out speak);

    /// <summary>
    /// Uses the shop and np that init stored; finish leaves both set.
    /// </summary>
    public void give_item_to_player(ShopItemIns ins)
    {
        ins.hand_over_one(shop!);
        ScreenNotifyManager.post($"{RelationNetWork.get_display_name(player, np!)}给我买了“{ins.desc.display_name}”");
    }

    public void finish()
    {
        // A repeated call does nothing, so the views hear of the end once per session.
        if (status != Status.Shopping)
            return;
        // set_items appends, so without this the next session would list its offers after the old
        // ones.
        shop_items.Clear();
        selected_item = null;
        status = Status.NotInit;
        foreach (var view in views)
            view.on_finish(this);
    }

    /// <summary>
    /// Ends as soon as the status leaves Shopping, whether through a granted request or a direct
    /// call of finish.
    /// </summary>
    public IPollable<bool>? waiting_shopping() =>
        status == Status.Shopping ? new WaitingChoice(() => status == Status.Shopping) : null;
}
