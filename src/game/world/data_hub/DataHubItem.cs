/*
 * Indexes the item tables once in init, then refreshes a character's bag from that index on
 * demand. replace_item first thins out the unfinished hobby items and then refills from what the
 * index finds usable for that character, so init has to run first.
 */
using System;
using Worlds.Actors;
using Worlds.Hobby;
using Worlds.Items;

namespace Worlds.DataHub;

/// <summary>Knows which foods can be craved and which toys and books townspeople may carry.</summary>
public sealed class DataHubItem
{
    const int MAX_UNFINISH_ITEM_COUNT = 5;
    const int MAX_NEW_ITEMS = 2;

    public readonly List<ItemFoodDesc> desire_foods = [];

    readonly HobbyIndex<ItemHobbyDesc> items = new();

    public void init()
    {
        var db = WorldState.current.db;
        foreach (var item in db.item_hobby.records)
            items.add(item, item.act_data.desc);
        desire_foods.AddRange(db.item_food.records.Where(food => is_desire_food_tag(food.tag)));
    }

    /// <summary>A month's turnover in someone's bag: some unfinished things go, and a few new ones come.</summary>
    public void replace_item(ActorDataModel data)
    {
        // A copy, because the loop below takes items out of the bag that this reads from.
        var carried = data.item_bag.OfType<ItemHobby>().ToList();
        int count = carried.Count;
        foreach (var item in carried)
        {
            if (check_unfinish(data, item.desc.act_data.desc?.display_name ?? "") && Odds.percent(50))
            {
                data.item_bag.remove_item(item);
                count--;
            }
        }
        if (count >= MAX_UNFINISH_ITEM_COUNT)
            return;

        var usable = items.available_to(data);
        // With 4 items left, min(5 - 4, 2) adds 1; with 3 or fewer it adds 2, or less when the
        // usable list runs out.
        for (int left = Math.Min(MAX_UNFINISH_ITEM_COUNT - count, MAX_NEW_ITEMS); left > 0 && usable.Count > 0; left--)
        {
            int index = Chance.range(0, usable.Count);
            data.item_bag.add_item(usable[index]);
            // The index builds this list anew for each call, so the removal only prevents a second
            // pick of the same entry here.
            usable.RemoveAt(index);
        }
    }

    /// <summary>
    /// A hobby without a collection in the vita bag counts as unfinished.
    /// </summary>
    static bool check_unfinish(ActorDataModel data, string hobby_id) =>
        !data.vita_bag.try_get(hobby_id, out HoCollection? collection) || !collection.is_finish;

    static bool is_desire_food_tag(string tag) => tag is "甜品" or "水果" or "饮品" or "小吃" or "零食";
}
