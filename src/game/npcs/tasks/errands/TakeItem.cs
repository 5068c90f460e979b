/*
 * Sends a person to the first proxy of a group to move one item from a storage into their bag.
 * `update` looks into the storage on each call, so the task ends in mid-walk once the item is
 * gone.
 */
using Worlds.Items;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers.Task;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Fetches an item from a storage, unless somebody else takes it first.</summary>
public sealed class TakeItem : TaskAction, ITaskActionCommon
{
    readonly ItemStorage _storage;
    readonly Item _item;

    TakeItem(ItemStorage storage, Item item) => (_storage, _item) = (storage, item);

    protected override string busy_hint => "busy_for_something";

    public static TakeItem? start(NonPlayer np, LogicObjectGroup group, ItemStorage storage, Item item) =>
        move_to_point(np, group.proxies.FirstOrDefault(), 2) ? new TakeItem(storage, item) : null;

    public bool update(NonPlayer np) => !_storage.has_item(_item) || (has_arrived(np) && finish(np));

    public bool finish(NonPlayer np)
    {
        // `finish` can be called without `update`, so it checks for itself: otherwise the bag
        // would gain an item the storage no longer holds.
        if (!_storage.has_item(_item)) return true;
        np.data.item_bag.add_item(_item);
        _storage.remove_item(_item);
        return true;
    }

    public override string ToString() => $"TakeItem ({_item.display_name})";
}
