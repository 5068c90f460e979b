/*
 * Walks a person to a storage point and moves one item from their bag into the storage. `start`
 * gives null when the walk cannot begin, and `update` calls `finish` on arrival; a `finish` called
 * sooner moves the item from wherever the person is.
 */
using Worlds.Items;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers.Task;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Carries an item from the person's bag to a storage.</summary>
public sealed class ReturnItem : TaskAction, ITaskActionCommon
{
    readonly ItemStorage _storage;
    readonly Item _item;
    /// <summary>
    /// Set once the item has moved, so that a second `finish` does not add it again.
    /// </summary>
    bool already_return;

    ReturnItem(ItemStorage storage, Item item) => (_storage, _item) = (storage, item);

    protected override string busy_hint => "busy_for_something";

    public static ReturnItem? start(NonPlayer np, JobPoint.Proxy? storage_job_point, ItemStorage storage, Item item) =>
        move_to_point(np, storage_job_point, 2) ? new ReturnItem(storage, item) : null;

    public bool update(NonPlayer np) => has_arrived(np) && finish(np);

    public bool finish(NonPlayer np)
    {
        if (!already_return) return_item(np);
        return true;
    }

    public override string ToString() => $"RetrunItem ({_item.display_name})";

    void return_item(NonPlayer np)
    {
        _storage.add_item(_item, false);
        np.data.item_bag.remove_item(_item);
        already_return = true;
    }
}
