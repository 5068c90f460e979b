/*
 * Forwards the callbacks of an eat event to its panel, which on_init opens and on_cancel closes.
 * The notify calls are null-conditional, so they are skipped while there is no panel.
 */
using Worlds.Eat;
using Worlds.Items;

namespace Worlds.UI.Eat;

public sealed class GameUI_EatEventView : EventPanelView<EatEvent, GameUI_EatPanel>, IEatEventView
{
    public void on_init(EatEvent owner) => open_panel()?.init(this);
    public void on_start_eat(EatEvent owner) => m_main_panel?.notify_start_eat();
    public void on_cancel(EatEvent owner) => close_panel();
    public void on_select_food(EatEvent owner, ItemFood food) => m_main_panel?.notify_select_food(food);
    public void on_deselect_food(EatEvent owner, ItemFood food) => m_main_panel?.notify_deselect_food(food);
    public void on_update_ingredient(EatEvent owner, EatOrderIngredient ingredient) =>
        m_main_panel?.notify_update_ingredient(ingredient);
    public void on_update_flavor(EatEvent owner, EatOrderFlavor flavor) => m_main_panel?.notify_update_flavor(flavor);
}
