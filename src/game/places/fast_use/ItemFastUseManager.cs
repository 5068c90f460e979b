/*
 * Maps slot indices to items and tells the views of each change; registering, clearing and loading
 * all go through the two index-based methods, which update the slots before the views.
 */
using Foundation;
using Foundation.Archives;

namespace Worlds.Items.FastUse;

/// <summary>Shows the quick slots.</summary>
public interface IItemFastUseView : IModelView<ItemFastUseManager>
{
    /// <summary>
    /// Also called when the index already holds another item, with no removal sent first, so a view
    /// has to replace what it shows there.
    /// </summary>
    void on_register(ItemFastUseManager owner, int index, Item item);

    void on_remove(int index);
}

/// <summary>Which items of the player's bag are pinned to which quick slots. An item is in one slot at most.</summary>
public sealed class ItemFastUseManager : Model<ItemFastUseManager, IItemFastUseView>
{
    public readonly OrderedDictionary<int, Item> slots = [];

    public void on_register(int index, Item item)
    {
        // Moving an item from slot 2 to 5 thus sends a removal of 2, then a registration at 5.
        on_remove(item);
        slots[index] = item;
        foreach (var view in views)
            view.on_register(this, index, item);
    }

    public void on_remove(int index)
    {
        slots.Remove(index);
        foreach (var view in views)
            view.on_remove(index);
    }

    public void on_remove(Item item)
    {
        // Copied to a list first, since each removal changes the slots being searched.
        foreach (int index in slots.Keys.Where(index => slots[index] == item).ToList())
            on_remove(index);
    }

    public void archive(ArchiveWriter w) => w.write_structs("item_fast_use", slots, slot =>
    {
        w.write(slot.Key, "index");
        w.write(slot.Value, "item");
    });

    public void unarchive(ArchiveReader r) => r.read_structs("item_fast_use", () =>
    {
        // An entry whose item reads as null is skipped, leaving its slot as it was.
        if (r.read_object<Item>("item") is { } item)
            on_register(r.read_int("index", 0), item);
    });
}
