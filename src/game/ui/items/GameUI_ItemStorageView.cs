/*
 * Ties an ItemStorageEvent to its panel: on_init() makes a copy of the template and hides the
 * quick bar, and on_confirm() destroys the copy and brings the bar back. In between, gives,
 * receipts and hints are passed on to the copy.
 */
using Worlds.Items;

namespace Worlds.UI.ItemBagPanel;

/// <summary>Keeps the storage panel on screen, in place of the quick bar, while an exchange lasts.</summary>
public sealed class GameUI_ItemStorageView : Component, IItemStorageEventView
{
    public GameUI_ItemStoragePanel? main_panel;

    GameUI_ItemStoragePanel? m_main_panel;

    public ItemStorageEvent? owner { get; private set; }

    static GameUI_ItemFastUseView? quick_bar => WorldSceneRoot.instance?.ui_main_panel?.itemFastUseView;

    public void on_init(ItemStorageEvent owner)
    {
        // With no template there is no panel, and the quick bar is left on screen.
        if (main_panel == null)
            return;
        m_main_panel = main_panel.add_copy(transform);
        m_main_panel.init(owner);
        quick_bar?.make_invisible();
    }

    public void on_confirm(ItemStorageEvent owner)
    {
        m_main_panel?.scene_object.destroy();
        // Cleared as well as destroyed, so that a later call skips the panel through its null
        // check.
        m_main_panel = null;
        quick_bar?.make_visible();
    }

    public void on_give_item(ItemStorageEvent owner, Item item) => m_main_panel?.on_give_item(item);

    public void on_receive_item(ItemStorageEvent owner, Item item) => m_main_panel?.on_receive_item(item);

    public void on_nothing_taken(ItemStorageEvent owner, string hint_id) => m_main_panel?.say(hint_id);

    public void attach(ItemStorageEvent owner) => this.owner = owner;

    public void detach(ItemStorageEvent owner) => this.owner = null;

    public void shift(ItemStorageEvent old_owner, ItemStorageEvent new_owner) => owner = new_owner;
}
