using System.Diagnostics.CodeAnalysis;
using Foundation.Archives;
using Worlds.Items;
using Worlds.Maps.JobPoints;

namespace Worlds.Storage;

/// <summary>Keeps every storage of the town. Places that share a storage id share the first storage made for it.</summary>
public sealed class StorageManager
{
    public readonly Dictionary<string, ItemStorage> storage_containers = [];

    readonly Dictionary<LogicObjectGroup, ItemStorage> storage_groups = [];

    /// <summary>The new storage, or null when its id was taken.</summary>
    public ItemStorage? create_storage(LogicObjectGroup group, bool keep_fresh)
    {
        var storage = new ItemStorage(keep_fresh, group);
        storage_groups.TryAdd(group, storage);
        return storage_containers.TryAdd(group.storage_id, storage) ? storage : null;
    }

    /// <summary>Stocks the storages of a new world.</summary>
    public void init_storage()
    {
        foreach (var (group, storage) in storage_groups)
        {
            if (string.IsNullOrEmpty(group.init_item_id)
                || !WorldState.current.db.init_storage.try_get(group.init_item_id, out var stock))
                continue;
            foreach (string name in stock.f_items)
                storage.add_item(name, is_lock: false);
        }
    }

    public bool try_get(LogicObjectGroup? group, [NotNullWhen(true)] out ItemStorage? storage)
    {
        storage = null;
        return group != null && storage_containers.TryGetValue(group.storage_id, out storage);
    }

    public void archive(ArchiveWriter w) => w.write_structs("StorageManager", storage_containers, entry =>
    {
        w.write(entry.Key, "id");
        entry.Value.archive(w);
    });

    public void unarchive(ArchiveReader r) =>
        r.read_structs("StorageManager", () => storage_containers.GetValueOrDefault(r.read_string("id", ""))?.unarchive(r));
}
