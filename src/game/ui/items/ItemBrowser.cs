/*
 * Holds one tile per item and one tab per tag, and keeps a single selection among the tiles.
 * init() must run first, as it makes the tab for all items that later steps look up. Choosing a
 * tab filters the tiles and selects the first one left visible; clicking a tile selects it
 * directly. Both ways end in select(), which swaps the detail and then tells the owning panel
 * through its callback.
 */
using Engine.UI;
using Worlds.Items;
using Worlds.UI.CommonUI;

namespace Worlds.UI.ItemBagPanel;

/// <summary>The tiles of a panel, the tabs that filter them, and the detail of the selected one.</summary>
[Authored]
public sealed class ItemBrowser
{
    const string ALL = "全部";

    public GameUI_ItemBagItemOption uiItemOption = null!;
    public GameUI_Common_SingleTag uiTag = null!;
    public ToggleGroup uiToggleGroup = null!;

    /// <summary>Its parent is the block that holds the whole detail.</summary>
    public Text uiItemTipName = null!;

    public Text uiItemTipDesc = null!;
    public SceneObject uiUnSelect = null!;
    public GameUI_ItemActionOption uiActionOption = null!;
    public Transform uiActionOptionArea = null!;

    readonly Dictionary<string, GameUI_Common_SingleTag> m_tag_options = [];
    /// <summary>
    /// Kept in the order of adding, which decides which tile counts as the first after filtering.
    /// </summary>
    readonly OrderedDictionary<Item, GameUI_ItemBagItemOption> m_options = [];
    GameUI_ItemBagItemOption? m_current_select_option;
    System.Action<Item>? m_on_selected;

    public Item? selected => m_current_select_option?.item;

    public IReadOnlyDictionary<Item, GameUI_ItemBagItemOption> tiles => m_options;

    public void init(System.Action<Item> on_selected)
    {
        m_on_selected = on_selected;
        uiToggleGroup.transform.destroy_children();
        try_add_tag(ALL);
        m_tag_options[ALL].uiToggle.set_silently(true);
        select(null);
    }

    public GameUI_ItemBagItemOption add(Item item, Transform area)
    {
        var tile = m_options[item] = uiItemOption.add_copy(area);
        tile.set(item);
        tile.on_click += pointer =>
        {
            if (pointer.button == PointerButton.Left)
                select(tile);
        };
        try_add_tag(item.Idesc.tag);
        return tile;
    }

    /// <summary>The last item of a tag takes the tab with it.</summary>
    public void remove(Item item)
    {
        if (!m_options.Remove(item, out var tile))
            return;
        // Done while the tile still exists, since select() switches off its highlight.
        if (tile == m_current_select_option)
            select(null);
        tile.scene_object.destroy();
        // The item has already left m_options, so this asks about the others. If two items share a
        // tag, removing one keeps the tab and removing the second drops it.
        if (m_options.Keys.All(other => other.Idesc.tag != item.Idesc.tag))
            remove_tag(item.Idesc.tag);
    }

    public void select(GameUI_ItemBagItemOption? tile)
    {
        // Choosing the same tile again does not repeat the callback. Null is let through even when
        // nothing is selected, so init() can rely on it to put the detail in its empty state.
        if (tile != null && tile == m_current_select_option)
            return;

        m_current_select_option?.uiSelect.set_active(false);
        m_current_select_option = tile;
        uiUnSelect.set_active(tile == null);
        uiItemTipName.transform.parent!.scene_object.set_active(tile != null);
        uiActionOptionArea.destroy_children();
        if (tile == null)
            return;

        tile.uiSelect.set_active(true);
        set_detail(tile.item);
        m_on_selected?.Invoke(tile.item);
    }

    /// <summary>Shows every tile and selects the first.</summary>
    public void show_all()
    {
        m_tag_options[ALL].uiToggle.set_silently(true);
        // Called directly because the toggle above is set silently.
        on_tag_selectd(true, ALL);
    }

    void set_detail(Item item)
    {
        uiItemTipName.text = item.display_name;
        uiItemTipDesc.text = item.display_description;
        // Items of other kinds, or without an act, leave the area as empty as select() made it.
        if (item is ItemHobby { desc.act_data.desc: { } act })
            uiActionOption.add_copy(uiActionOptionArea).set(act);
    }

    void try_add_tag(string name)
    {
        if (m_tag_options.ContainsKey(name))
            return;
        m_tag_options[name] = uiTag.add_copy(uiToggleGroup.transform);
        m_tag_options[name].set(name, on_tag_selectd, uiToggleGroup);
    }

    void remove_tag(string name)
    {
        if (!m_tag_options.Remove(name, out var tab))
            return;
        // Read before the tab is destroyed.
        bool was_chosen = tab.uiToggle.is_on;
        tab.scene_object.destroy();
        if (!was_chosen)
            return;
        m_tag_options[ALL].uiToggle.set_silently(true);
        // Filters without selecting, so a selection that survived the removal is kept.
        filter(ALL);
    }

    void on_tag_selectd(bool isOn, string name)
    {
        // A toggle reports being switched off too; the tab that is switched on does the work.
        if (!isOn)
            return;
        filter(name);
        // Reads each tile's own flag, which filter() has just set, so it works even while the
        // panel is hidden. With no visible tile the selection is cleared.
        select(m_options.Values.FirstOrDefault(tile => tile.scene_object.active_self));
    }

    void filter(string tag)
    {
        foreach (var (item, tile) in m_options)
            tile.scene_object.set_active(tag == ALL || tag == item.Idesc.tag);
    }
}
