/*
 * Opens the request panel for its event and passes selections to it. Finishing also closes the top
 * tip, which lies outside the panel.
 */
using Worlds.GameSet;
using Worlds.Shops;

namespace Worlds.UI.Shop;

public sealed class GameUI_RequestEventView : EventPanelView<RequestEvent, GameUI_RequestPanel>, IRequestEventView
{
    public void on_init(RequestEvent owner) => open_panel()?.init(this);

    public void on_select_item(RequestEvent owner, ShopItemIns? item_ins) => m_main_panel?.on_select_item(item_ins);

    public void on_finish(RequestEvent owner)
    {
        close_panel();
        GameTopTip.close();
    }
}
