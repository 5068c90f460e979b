/*
 * Shows the bag of the current player as tiles in an ItemBrowser and registers as a view of that
 * bag, whose callbacks then add and remove tiles. init() has to run before open(), since it sets
 * up the browser, the buttons and the first tiles. open() and close() switch the scene object and
 * trade places with the HUD's quick bar. The use and trash buttons both act on browser.selected.
 */
using Engine.UI;
using Foundation;
using Worlds.Items;

namespace Worlds.UI.ItemBagPanel;

/// <summary>What the child carries. It is made once, and follows the bag even while it is hidden.</summary>
public sealed class GameUI_ItemBagPanel : SceneSingleton<GameUI_ItemBagPanel>, IItemBagView
{
    public ItemBrowser browser = new();
    public Transform uiItemOptionArea = null!;
    public Button uiItemDirectUse = null!;
    public HoldProgressButton uiTrashButton = null!;

    ItemBag? owner;

    static GameUI_ItemFastUseView? quick_bar => WorldSceneRoot.instance?.ui_main_panel?.itemFastUseView;

    public void init()
    {
        uiItemOptionArea.destroy_children();
        browser.init(on_selected);
        uiItemDirectUse.on_click.add(use_item);
        uiTrashButton.onProgressComplete.add(trash_item);

        var bag = WorldState.current.player.data.item_bag;
        bag.add_view(this);
        foreach (var item in bag)
            browser.add(item, uiItemOptionArea);
    }

    public void open()
    {
        scene_object.set_active(true);
        transform.move_to_front();
        quick_bar?.make_invisible();
        browser.show_all();
        // A name is written when its tile is set, so one that changed while the panel was hidden
        // is fetched again here.
        foreach (var tile in browser.tiles.Values)
            tile.update();
    }

    public void close()
    {
        scene_object.set_active(false);
        quick_bar?.make_visible();
        browser.select(null);
    }

    public void trash_item()
    {
        uiTrashButton.ResetProgress();
        // The tile is not touched here; it goes when on_item_remove is called.
        if (browser.selected is { } item)
            owner?.remove_item(item);
    }

    public void on_item_added(ItemBag owner, Item item)
    {
        var tile = browser.add(item, uiItemOptionArea);
        // A hidden panel selects nothing, as open() picks the first tile through show_all().
        if (scene_object.active_self && browser.selected == null)
            browser.select(tile);
    }

    public void on_item_remove(ItemBag owner, Item item) => browser.remove(item);

    public void attach(ItemBag owner) => this.owner = owner;

    public void detach(ItemBag owner) => this.owner = null;

    public void shift(ItemBag old_owner, ItemBag new_owner) => owner = new_owner;

    protected override void each_frame()
    {
        if (Input.was_key_pressed(Key.Escape))
            close();
    }

    void on_selected(Item item)
    {
        // A hold begun on one item must not count towards the next.
        uiTrashButton.ResetProgress();
        uiItemDirectUse.scene_object.set_active(item.validate_use(out string? verb));
        uiItemDirectUse.get_component_in_children<Text>(include_inactive: true)?.text = verb ?? "";
    }

    void use_item()
    {
        // Read before close(), which clears the selection and would leave nothing to use.
        var item = browser.selected;
        close();
        item?.on_use();
    }
}
