/*
 * Relays an ad shop event's callbacks to its panel, opening the panel on init and closing it on
 * cancel. With no panel open, the relayed calls do nothing.
 */
using Worlds.Shops;

namespace Worlds.UI.Shop;

public sealed class GameUI_ADShopEventView : EventPanelView<ADShopEvent, GameUI_ADShopPanel>, IAdShopEventView
{
    public void on_init(ADShopEvent owner) => open_panel()?.on_init(this);
    public void on_start(ADShopEvent owner) => m_main_panel?.on_start();
    public void on_reward_show(ADShopEvent owner, int old_index, int new_index) =>
        m_main_panel?.on_reward_show(old_index, new_index);
    public void on_deliver(ADShopEvent owner, int win_index, ADShop.Reward reward) => m_main_panel?.on_deliver(win_index, reward);
    /// <summary>
    /// The notice itself is not passed, because the panel shows the text stored from the reward.
    /// </summary>
    public void on_notice(ADShopEvent owner, string notice) => m_main_panel?.on_notice();
    public void on_buy_reward(ADShopEvent owner, ADShop.Reward reward) => m_main_panel?.on_buy_reward(reward);
    public void on_cancel(ADShopEvent owner) => close_panel();
}
