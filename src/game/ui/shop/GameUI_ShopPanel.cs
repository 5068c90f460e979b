/*
 * Keeps a shelf and a cart in step with a shop visit. Buttons pass requests to the visit, which
 * answers through the view with on_add_item and on_remove_item, and only then do the rows and the
 * total change. Both dictionaries are keyed by the same offer instance, so one offer can have a
 * row on each side. m_current_select_ins always refers to a shelf row.
 */
using System;
using Engine.UI;
using Worlds.Shops;

namespace Worlds.UI.Shop;

/// <summary>A shop's shelves, the details of the picked offer, and the cart.</summary>
public sealed class GameUI_ShopPanel : Component
{
    public Text uiTitle = null!, uiName = null!, uiDescription = null!, uiTotalMoney = null!;
    public Image uiIcon = null!;
    public GameUI_ShopOption uiShopOption = null!;
    public Transform uiSellArea = null!, uiCartArea = null!, uiActionOptionArea = null!;
    public Button uiTrade = null!, uiBuy = null!;
    public GameUI_ItemActionOption uiActionOption = null!;

    readonly Dictionary<ShopItemIns, GameUI_ShopOption> shop_options = [], cart_options = [];
    ShopItemIns? m_current_select_ins;

    public GameUI_ShopEventView root { get; private set; } = null!;

    ShopEvent visit => root.owner;

    public void init(GameUI_ShopEventView root)
    {
        clear();
        this.root = root;
        uiTitle.text = visit.name;
        // Shelf rows pick an offer when tapped, whereas cart rows, built by the same method, ask
        // for its removal.
        foreach (var ins in visit.shop_items)
            shop_options[ins] = add_row(uiSellArea, ins, on_click);
        if (visit.shop_items is [var first, ..])
            on_click(first);
        update_buy_info();
    }

    /// <summary>Picks the offer. The details are always those of the pick, since the trade button adds the pick.</summary>
    public void on_click(ShopItemIns ins)
    {
        // Picking the same offer again is allowed: its row is deselected, then selected, and its
        // details are refreshed.
        if (m_current_select_ins != null)
            shop_options[m_current_select_ins].on_deselect();
        shop_options[m_current_select_ins = ins].on_select();
        set_details(ins);
    }

    public void add_item()
    {
        if (m_current_select_ins != null)
            visit.add_item(m_current_select_ins);
    }

    public void remove_item(ShopItemIns ins) => visit.remove_item(ins);

    public void buy() => visit.buy_item();

    public void close() => visit.finish();

    public void on_add_item(ShopItemIns ins)
    {
        shop_options[ins].on_pre_order();
        // The first unit creates the cart row, and later ones reuse it and only raise its count.
        if (!cart_options.TryGetValue(ins, out var row))
            cart_options[ins] = row = add_row(uiCartArea, ins, remove_item);
        row.set_count();
        update_buy_info();
        // Picking the offer again redraws its details, so the trade button follows the new
        // can_sell.
        on_click(ins);
    }

    public void on_remove_item(ShopItemIns ins)
    {
        // The count is read as it stands after the removal. Going from 3 to 2 keeps the row and
        // rewrites its number, while going from 1 to 0 drops the row from the dictionary and the
        // scene.
        if (ins.count > 0)
            cart_options[ins].set_count();
        else if (cart_options.Remove(ins, out var row))
            row.scene_object.destroy();
        // The shelf row is unlocked so that a hobby item taken out of the cart can be picked
        // again.
        shop_options[ins].on_cancel_pre_order();
        update_buy_info();
        on_click(ins);
    }

    GameUI_ShopOption add_row(Transform area, ShopItemIns ins, Action<ShopItemIns> clicked)
    {
        var row = uiShopOption.add_copy(area);
        row.set(ins);
        row.uiButton.on_click.add(() => clicked(ins));
        return row;
    }

    void set_details(ShopItemIns ins)
    {
        (uiName.text, uiDescription.text) = (ins.desc.display_name, ins.desc.display_description);
        uiIcon.sprite = ins.desc.load_icon();
        uiActionOptionArea.destroy_children();
        // An offer without a hobby item or an act leaves the area empty, since the previous
        // offer's option was destroyed just above.
        if (ins.hobby_item?.desc.act_data.desc is { } act)
            uiActionOption.add_copy(uiActionOptionArea).set(act);
        uiTrade.interactable = ins.can_sell;
        // The label is found by searching the button's children, so the button needs a Text among
        // them.
        uiTrade.get_component_in_children<Text>()!.text = ins.can_sell ? "加入购物车" : "已售出";
    }

    void update_buy_info()
    {
        // The button and the colour of the total follow the same check, so a red total goes with a
        // button that cannot be pressed.
        uiBuy.interactable = visit.validate_buy;
        uiTotalMoney.text = $"{visit.total_price}";
        uiTotalMoney.color = visit.validate_buy ? Color.black : Color.red;
    }

    void clear()
    {
        // The pick is a key into shop_options, so it must be forgotten along with the rows.
        // Otherwise the first on_click would look up a missing row.
        m_current_select_ins = null;
        shop_options.Clear();
        cart_options.Clear();
        BasicFunction.clear_transform(uiSellArea, uiCartArea, uiActionOptionArea);
    }
}
