using Engine.UI;
using Worlds.Items;

namespace Worlds.UI.ItemBagPanel;

/// <summary>A storage beside the child's bag, with the buttons that move things between them.</summary>
public sealed class GameUI_ItemStoragePanel : Component
{
    public ItemBrowser browser = new();
    public Transform uiTargetArea = null!;
    public Transform uiPlayerArea = null!;
    public Button uiItemStorage = null!;

    ItemStorageEvent storage_event = null!;

    public void init(ItemStorageEvent exchange)
    {
        storage_event = exchange;
        uiTargetArea.destroy_children();
        uiPlayerArea.destroy_children();
        browser.init(set_storage_button);
        uiItemStorage.on_click.add(move_selected);
        foreach (var item in exchange.storage)
            browser.add(item, uiTargetArea);
        foreach (var item in exchange.bag)
            browser.add(item, uiPlayerArea);
    }

    public void confirm() => storage_event.confirm();

    public void give_all_item() => storage_event.give_all_item();

    public void receive_all_item() => storage_event.receive_all_item();

    public void on_give_item(Item item) => move_tile(item, uiTargetArea);

    public void on_receive_item(Item item) => move_tile(item, uiPlayerArea);

    void move_tile(Item item, Transform area)
    {
        // Something may have come into the bag or the storage since the panel opened.
        if (browser.tiles.TryGetValue(item, out var tile))
            tile.transform.set_parent(area);
        else
            browser.add(item, area);
        if (item == browser.selected)
            set_storage_button(item);
    }

    void set_storage_button(Item item)
    {
        bool is_stored = storage_event.storage.has_item(item, out bool is_lock);
        uiItemStorage.interactable = !is_lock;
        uiItemStorage.get_component_in_children<Text>(include_inactive: true)?.text =
            !is_stored ? "储存" : is_lock ? "不能拿走" : "拿取";
    }

    void move_selected()
    {
        if (browser.selected is not { } item)
            return;
        if (storage_event.bag.has_item(item))
            storage_event.give_item(item);
        else
            storage_event.receive_item(item);
    }
}
