using System;
using System.Collections;
using System.IO;
using Foundation;
using Foundation.Archives;
using Worlds.Actors;
using Worlds.UI.ScreenNotify;

namespace Worlds.Items;

/// <summary>Is told of everything that enters or leaves a bag.</summary>
public interface IItemBagView : IModelView<ItemBag>
{
    void on_item_added(ItemBag owner, Item item);

    void on_item_remove(ItemBag owner, Item item);
}

/// <summary>What an actor carries. A full bag slows the player down.</summary>
public sealed class ItemBag(ActorDataModel owner) : Model<ItemBag, IItemBagView>, IItemStorage
{
    const int HEAVY_COUNT = 20;
    const float HEAVY_SLOWDOWN = 3.5f;
    const string HEAVY_BUFF = "太重了";

    public event Action<ItemHobbyDesc>? on_hobby_used;

    public event Action<ItemFoodDesc>? on_food_used;

    public ActorDataModel owner { get; } = owner;

    /// <summary>The items by id. No list is empty.</summary>
    public OrderedDictionary<string, List<Item>> items { get; } = [];

    public bool keep_fresh => false;

    public int total_item_count => items.Values.Sum(stack => stack.Count);

    bool is_players => owner == WorldState.current.player.data;

    public bool add_item(string item_name)
    {
        if (!Item.get_Idesc(item_name, out var desc))
            return false;
        add_item(desc);
        return true;
    }

    public void add_item(IItemDesc? desc)
    {
        if (Item.create(desc) is { } item)
            add_item(item);
    }

    /// <summary>A bag holds no more than loading takes: past that, the item is left out, with a warning.</summary>
    public void add_item(Item item)
    {
        if (total_item_count >= Item.MOST_IN_ONE_PLACE)
        {
            Log.warning($"{owner.name} already carries {Item.MOST_IN_ONE_PLACE} things, and {item.Idesc.display_name} is left out");
            return;
        }
        file(item);
        foreach (var view in views)
            view.on_item_added(this, item);
        if (is_players && total_item_count >= HEAVY_COUNT && !owner.buff_bag.has_buff(HEAVY_BUFF))
        {
            owner.buff_bag.add(HEAVY_BUFF, 1);
            WorldState.current.player.character.temp_moving_speed -= HEAVY_SLOWDOWN;
        }
    }

    public void receive_item(Item item)
    {
        item.on_transfer(this);
        add_item(item);
    }

    /// <summary>Removes any one item of that id.</summary>
    public bool remove_item(string id) =>
        items.TryGetValue(id, out var stack) && remove_item(stack[Chance.range(0, stack.Count)]);

    public bool remove_item(Item item)
    {
        string id = item.Idesc.display_name;
        item.on_remove();
        WorldState.current.item_fast_use.on_remove(item);
        if (!items.TryGetValue(id, out var stack) || !stack.Remove(item))
            return false;

        if (stack.Count == 0)
            items.Remove(id);
        foreach (var view in views)
            view.on_item_remove(this, item);
        if (!is_players)
            return true;

        if (total_item_count < HEAVY_COUNT && owner.buff_bag.has_buff(HEAVY_BUFF))
        {
            owner.buff_bag.remove(HEAVY_BUFF, -1);
            WorldState.current.player.character.temp_moving_speed += HEAVY_SLOWDOWN;
        }
        ScreenNotifyManager.post($"失去了物品：{id}");
        return true;
    }

    /// <summary>Announces that the owner has used the item, wherever it lay.</summary>
    public void use_item(Item? item)
    {
        if (item is ItemHobby hobby)
            on_hobby_used?.Invoke(hobby.desc);
        else if (item is ItemFood food)
            on_food_used?.Invoke(food.desc);
    }

    public bool has_item(string id, int count) => items.TryGetValue(id, out var stack) && stack.Count >= count;

    public bool has_item(Item item) => items.TryGetValue(item.Idesc.display_name, out var stack) && stack.Contains(item);

    public IEnumerator<Item> GetEnumerator() => items.Values.SelectMany(stack => stack).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void archive(ArchiveWriter w) => w.write_structs("item_bag", items, stack =>
    {
        w.write(stack.Key, "id");
        w.write_objects(stack.Value, "items");
    });

    /// <summary>
    /// An item that the save lists again, here or in a cupboard, is kept where it was first listed; a bag of more items
    /// than a life gathers is refused.
    /// </summary>
    public void unarchive(ArchiveReader r)
    {
        var (repeated, filed) = (0, 0);
        r.read_structs("item_bag", () =>
        {
            foreach (var item in r.read_objects<Item>("items"))
            {
                if (item.owner is not null)
                {
                    repeated++;
                    continue;
                }
                if (++filed > Item.MOST_IN_ONE_PLACE)
                    throw new InvalidDataException($"{owner.name} carries more than {Item.MOST_IN_ONE_PLACE} items");
                file(item);
                (item as ItemFood)?.try_register_state_changed();
            }
        });
        if (repeated > 0)
            SaveWarnings.write($"the save lists {repeated} items in the bag of {owner.name} (items) that it lists elsewhere too");
    }

    void file(Item item)
    {
        items.get_or_add(item.Idesc.display_name).Add(item);
        item.owner = this;
    }
}
