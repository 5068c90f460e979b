/*
 * Lists the event's offers and keeps one highlighted. A tap does not change the highlight itself:
 * select_item asks the event, whose answer comes back through the view to on_select_item. That
 * method moves the highlight and rewrites the top tip.
 */
using Worlds.GameSet;
using Worlds.Items;
using Worlds.Shops;

namespace Worlds.UI.Shop;

/// <summary>What the child could ask for. The picked offer is described in the HUD's top tip.</summary>
public sealed class GameUI_RequestPanel : Component
{
    public GameUI_RequestOption uiRequestOption = null!;
    public Transform uiRequestArea = null!;

    readonly Dictionary<ShopItemIns, GameUI_RequestOption> request_options = [];
    ShopItemIns? m_current_select_ins;

    public GameUI_RequestEventView root { get; private set; } = null!;

    public void init(GameUI_RequestEventView root)
    {
        clear();
        this.root = root;
        foreach (var ins in root.owner.shop_items)
        {
            var row = request_options[ins] = uiRequestOption.add_copy(uiRequestArea);
            row.set(ins);
            row.uiButton.on_click.add(() => select_item(ins));
        }
        // The first offer is picked only after all rows exist, since the answer looks its row up.
        // An empty list leaves nothing picked.
        if (root.owner.shop_items is [var first, ..])
            select_item(first);
    }

    public void select_item(ShopItemIns ins) => root.owner.select_item(ins);

    public void request() => root.owner.request_item();

    public void close() => root.owner.finish();

    public void on_select_item(ShopItemIns? ins)
    {
        // A null pick or a repeated one leaves the highlight and the tip as they are.
        if (ins == null || ins == m_current_select_ins)
            return;
        if (m_current_select_ins != null)
            request_options[m_current_select_ins].on_deselect();
        request_options[m_current_select_ins = ins].on_select();
        set_details(ins);
    }

    static void set_details(ShopItemIns ins)
    {
        if (ins.desc is ItemHobbyDesc { act_data.desc: { } act })
            GameTopTip.open(act);
        else if (ins.desc is ItemFoodDesc food)
            GameTopTip.open(food);
    }

    void clear()
    {
        // The old pick must go with its row, or the next selection would look it up in the emptied
        // dictionary and throw.
        m_current_select_ins = null;
        request_options.Clear();
        uiRequestArea.destroy_children();
    }
}
