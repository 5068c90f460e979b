/*
 * Mirrors the slots of the quick-use manager as tiles in a row of ItemFastUseSlot. It joins the
 * manager's views when enabled and leaves them when disabled; attach() fills the row and detach()
 * empties it.
 */
using Worlds.Items;
using Worlds.Items.FastUse;

namespace Worlds.UI.ItemBagPanel;

/// <summary>The row of quick slots in the bag panel.</summary>
public sealed class GameUI_ItemFastSlotView : Component, IItemFastUseView
{
    public List<ItemFastUseSlot> slots = [];
    public GameUI_ItemBagItemOption uiOption = null!;

    ItemFastUseManager? owner;

    public void on_register(ItemFastUseManager owner, int index, Item item)
    {
        // An index past the end of the row gives null and is ignored: with four slots, index 4
        // does nothing.
        if (slots.ElementAtOrDefault(index) is not { } slot)
            return;
        slot.clear();
        var tile = uiOption.add_copy(slot.transform);
        tile.set(item);
        slot.on_register(tile);
    }

    public void on_remove(int index) => slots.ElementAtOrDefault(index)?.clear();

    public void attach(ItemFastUseManager owner)
    {
        this.owner = owner;
        foreach (var (index, item) in owner.slots)
            on_register(owner, index, item);
    }

    public void detach(ItemFastUseManager owner)
    {
        this.owner = null;
        slots.ForEach(slot => slot.clear());
    }

    public void shift(ItemFastUseManager old_owner, ItemFastUseManager new_owner)
    {
        // Clearing comes first because attach() writes just the indexes the new owner holds, and
        // an old tile would stay in the others.
        detach(old_owner);
        attach(new_owner);
    }

    protected override void when_enabled()
    {
        if (WorldState.exists)
            WorldState.current.item_fast_use.add_view(this);
    }

    protected override void when_disabled() => owner?.remove_view(this);
}
