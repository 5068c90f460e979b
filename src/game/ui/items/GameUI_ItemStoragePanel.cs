/*
 * Lays out an exchange between a storage and the bag as two areas of tiles that share one
 * ItemBrowser, and so one selection. Buttons pass requests to the ItemStorageEvent and move no
 * tile themselves. The tiles move when on_give_item() or on_receive_item() is called, so what is
 * shown follows what the event reports. init() must come before any other call.
 */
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
    Text? m_note;
    string m_usual_note = "";

    public void init(ItemStorageEvent exchange)
    {
        storage_event = exchange;
        m_note = browser.uiUnSelect.get_component_in_children<Text>(include_inactive: true);
        m_usual_note = m_note?.text ?? "";
        uiTargetArea.destroy_children();
        uiPlayerArea.destroy_children();
        // Comes before the tiles are added, because it destroys the tabs under the toggle group,
        // and adding a tile makes a tab.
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

    /// <summary>Says one of the hint's lines where the detail of a selected item would be.</summary>
    public void say(string hint_id)
    {
        if (m_note == null || !WorldState.current.db.reaction_hint.try_get(hint_id, out var hint)
            || hint.f_content is not { Length: > 0 } lines)
            return;
        // The note sits in the block shown while nothing is selected, so the selection has to go
        // for the line to be seen.
        browser.select(null);
        m_note.text = lines[Chance.view.range(0, lines.Length)];
    }

    void move_tile(Item item, Transform area)
    {
        // Something may have come into the bag or the storage since the panel opened.
        if (browser.tiles.TryGetValue(item, out var tile))
            tile.transform.set_parent(area);
        else
            browser.add(item, area);
        // The tile keeps its selection when it changes sides, and selecting it again would do
        // nothing, so the button is refreshed by hand.
        if (item == browser.selected)
            set_storage_button(item);
    }

    void set_storage_button(Item item)
    {
        // Takes back any hint left by say(), ready for the next time nothing is selected.
        m_note?.text = m_usual_note;
        bool is_stored = storage_event.storage.has_item(item, out bool is_lock);
        uiItemStorage.interactable = !is_lock;
        // An item outside the storage reads "store"; one inside reads "take", or "can't be taken"
        // with the button disabled if it is locked.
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
