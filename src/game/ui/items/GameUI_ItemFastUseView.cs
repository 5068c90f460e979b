/*
 * Keeps a row of HUD buttons in step with the quick-use manager, and starts the rest act from a
 * button of its own. Registering as a view leads to attach(), which makes a tile for each filled
 * slot; later changes come through on_register() and on_remove(). Panels that need the space hide
 * and show the group around the buttons.
 */
using Worlds.GameAct;
using Worlds.Items;
using Worlds.Items.FastUse;

namespace Worlds.UI.ItemBagPanel;

/// <summary>The HUD's quick bar: the pinned items, each used with one tap, and the button for a rest.</summary>
public sealed class GameUI_ItemFastUseView : Component, IItemFastUseView
{
    public SceneObject uiGroup = null!;
    public List<ItemFastUseButton> uiButtons = [];
    public GameUI_ItemBagItemOption uiOption = null!;

    ItemFastUseManager? owner;
    /// <summary>
    /// Built on the first read of data and kept from then on.
    /// </summary>
    GameActData? _data;

    /// <summary>The rest act, taken on the nearest seat.</summary>
    public GameActData data => _data ??= GameActData.build_data(GameActData.REST, "sit", "", "sit");

    /// <summary>
    /// Registration ends when the component is destroyed, not here, so slot changes still reach the
    /// bar while its group is hidden.
    /// </summary>
    public void make_invisible() => uiGroup.set_active(false);

    public void make_visible() => uiGroup.set_active(true);

    public void on_rest_click() => WorldState.current.game_act_event.init(data, null, null, direct_start: false, null);

    public void on_register(ItemFastUseManager owner, int index, Item item)
    {
        if (uiButtons.ElementAtOrDefault(index) is not { } button)
            return;
        button.clear();
        var tile = uiOption.add_copy(button.transform);
        tile.set(item);
        // Whether the item can be used is checked at each click, not now, so a tile whose item has
        // become unusable stays and ignores the tap.
        tile.set_act_on_click();
        button.register(tile);
    }

    public void on_remove(int index) => uiButtons.ElementAtOrDefault(index)?.clear();

    public void attach(ItemFastUseManager owner)
    {
        this.owner = owner;
        foreach (var (index, item) in owner.slots)
            on_register(owner, index, item);
    }

    public void detach(ItemFastUseManager owner) => this.owner = null;

    public void shift(ItemFastUseManager old_owner, ItemFastUseManager new_owner) => attach(new_owner);

    protected override void when_enabled()
    {
        if (WorldState.exists)
            WorldState.current.item_fast_use.add_view(this);
    }

    protected override void when_destroyed() => owner?.remove_view(this);
}
