/*
 * Connects a shop event to its panel: init opens it, added and removed items are passed on, and
 * finishing closes it.
 */
using Worlds.Shops;

namespace Worlds.UI.Shop;

public sealed class GameUI_ShopEventView : EventPanelView<ShopEvent, GameUI_ShopPanel>, IShopEventView
{
    public void on_init(ShopEvent owner) => open_panel()?.init(this);
    public void on_add_item(ShopEvent owner, ShopItemIns item_ins) => m_main_panel?.on_add_item(item_ins);
    public void on_remove_item(ShopEvent owner, ShopItemIns item_ins) => m_main_panel?.on_remove_item(item_ins);
    public void on_finish(ShopEvent owner) => close_panel();
}
