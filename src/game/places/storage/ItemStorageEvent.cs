using Foundation;
using TaskFlow;
using Worlds.Players.ControlModes;

namespace Worlds.Items;

/// <summary>Shows the exchange between the player's bag and a storage.</summary>
public interface IItemStorageEventView : IModelView<ItemStorageEvent>
{
    void on_init(ItemStorageEvent owner);

    void on_confirm(ItemStorageEvent owner);

    void on_give_item(ItemStorageEvent owner, Item item);

    void on_receive_item(ItemStorageEvent owner, Item item);

    /// <summary>Taking everything took nothing; the hint says why.</summary>
    void on_nothing_taken(ItemStorageEvent owner, string hint_id);
}

/// <summary>The child stands at an open storage and moves things in and out until it is content.</summary>
public sealed class ItemStorageEvent : Model<ItemStorageEvent, IItemStorageEventView>
{
    public enum Status { NotInit, InProcess }

    public Status status { get; set; }

    public ItemStorage storage { get; set; } = null!;

    public ItemBag bag { get; set; } = null!;

    public void init(ItemStorage storage)
    {
        if (status != Status.NotInit)
            return;

        this.storage = storage;
        bag ??= WorldState.current.player.data.item_bag;
        status = Status.InProcess;
        Activity.start("stroage");
        foreach (var view in views)
            view.on_init(this);
    }

    /// <summary>From the bag into the storage.</summary>
    public void give_item(Item item)
    {
        if (!bag.remove_item(item))
            return;
        storage.receive_item(item);
        foreach (var view in views)
            view.on_give_item(this, item);
    }

    public void give_all_item() => bag.ToList().ForEach(give_item);

    /// <summary>From the storage into the bag.</summary>
    public void receive_item(Item item)
    {
        if (!storage.remove_item(item))
            return;
        bag.receive_item(item);
        foreach (var view in views)
            view.on_receive_item(this, item);
    }

    /// <summary>Leaves the locked items, the dishes of a laid table, behind. Taking nothing, it says why.</summary>
    public void receive_all_item()
    {
        var free = storage.Where(item => !storage.items[item]).ToList();
        free.ForEach(receive_item);
        if (free.Count > 0)
            return;
        var why = storage.items.Count > 0 ? "meal_stays_on_table" : "nothing_to_take";
        foreach (var view in views)
            view.on_nothing_taken(this, why);
    }

    public void confirm()
    {
        status = Status.NotInit;
        foreach (var view in views)
            view.on_confirm(this);
    }

    public IPollable<bool>? polling_confirmed() => status == Status.InProcess ? new PollingConFirmed(this) : null;

    sealed class PollingConFirmed(ItemStorageEvent owner) : IPollable<bool>
    {
        public bool poll(out bool ret) => ret = owner.status != Status.InProcess;

        public void Dispose() { }
    }
}
