using System.Collections;
using Foundation.Archives;
using Worlds.Maps.JobPoints;

namespace Worlds.Items;

/// <summary>The inside of a cupboard, a fridge or a table's worth of dishes.</summary>
public sealed class ItemStorage(bool keep_fresh, LogicObjectGroup? group = null) : IItemStorage
{
    public bool keep_fresh { get; set; } = keep_fresh;

    /// <summary>Each item, and whether it is locked: a locked item belongs to the place and cannot be carried off.</summary>
    public OrderedDictionary<Item, bool> items { get; } = [];

    public LogicObjectGroup? group { get; set; } = group;

    public bool add_item(string item_name, bool is_lock) => Item.get_Idesc(item_name, out var desc) && add_item(desc, is_lock);

    public bool add_item(IItemDesc? desc, bool is_lock)
    {
        if (Item.create(desc) is not { } item)
            return false;
        add_item(item, is_lock);
        return true;
    }

    /// <summary>A storage holds no more than loading takes: past that, the item is left out, with a warning.</summary>
    public void add_item(Item item, bool is_lock)
    {
        if (items.Count >= Item.MOST_IN_ONE_PLACE)
        {
            Log.warning($"a storage already holds {Item.MOST_IN_ONE_PLACE} things, and {item.Idesc.display_name} is left out");
            return;
        }
        items.Add(item, is_lock);
        item.owner = this;
    }

    public void receive_item(Item item)
    {
        item.on_transfer(this);
        add_item(item, is_lock: false);
    }

    public bool remove_item(Item item)
    {
        if (!has_item(item))
            return false;
        item.on_remove();
        return items.Remove(item);
    }

    public bool has_item(Item item) => items.ContainsKey(item);

    public bool has_item(Item item, out bool is_lock) => items.TryGetValue(item, out is_lock);

    public IEnumerator<Item> GetEnumerator() => items.Keys.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void archive(ArchiveWriter w) => w.write_structs("storage", items, entry =>
    {
        w.write(entry.Value, "is_lock");
        w.write(entry.Key, "item");
    });

    /// <summary>
    /// An item that the save lists again, here or elsewhere, is kept where it was first listed; a cupboard of more items
    /// than a life gathers is refused.
    /// </summary>
    public void unarchive(ArchiveReader r)
    {
        var repeated = 0;
        r.read_structs("storage", () =>
        {
            if (r.read_object<Item>("item") is not { } item)
                return;
            if (item.owner is not null)
            {
                repeated++;
                return;
            }
            if (items.Count >= Item.MOST_IN_ONE_PLACE)
                throw new System.IO.InvalidDataException($"a storage holds more than {Item.MOST_IN_ONE_PLACE} items");
            add_item(item, r.read_bool("is_lock", false));
            (item as ItemFood)?.try_register_state_changed();
        });
        if (repeated > 0)
            SaveWarnings.write($"the save lists {repeated} items in a storage (storage) that it lists elsewhere too");
    }
}
