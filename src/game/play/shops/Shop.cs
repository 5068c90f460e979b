/*
 * Holds what a shop sells and turns it into offer lines for a visit. ShopManager has generate_item
 * rebuild both lists from the table row for a new life and at each change of month, while a loaded
 * game fills them through unarchive. A visit copies the offers when it opens, and sell_items then
 * takes each bought piece out of limit_items, so it stays gone until the next restocking.
 */
using Foundation.Archives;
using Worlds.Items;

namespace Worlds.Shops;

/// <summary>A shop's stock for the month.</summary>
public sealed class Shop(ShopManager owner, AutoCode.Tables.Shop.Record record)
{
    public readonly AutoCode.Tables.Shop.Record record = record;

    /// <summary>Books and toys: single pieces, each sold once.</summary>
    public readonly List<ItemHobby> limit_items = [];

    /// <summary>Foods, which never run out.</summary>
    public readonly List<IItemDesc> regular_items = [];

    /// <summary>Fresh offer lines for a visit, foods first.</summary>
    public IEnumerable<ShopItemIns> offers =>
        regular_items.Select(desc => new ShopItemIns(desc)).Concat(limit_items.Select(piece => new ShopItemIns(piece)));

    static DB db => WorldState.current.db;

    public void generate_item()
    {
        limit_items.Clear();
        regular_items.Clear();
        foreach (var (tag, count) in record.f_item_tags ?? [])
        {
            // Copied because the shuffle reorders the list in place and owner.items is shared by
            // all shops. A tag without names gives an empty list, and a count above the number of
            // names adds them all.
            List<string> names = [.. owner.items.GetValueOrDefault(tag) ?? []];
            BasicFunction.random_sort_list(names);
            foreach (var name in names.Take(count))
                add_item(name);
        }
        foreach (var name in record.f_items)
            add_item(name);
    }

    /// <summary>Anything but a hobby item or a food is ignored.</summary>
    public void add_item(string item_name)
    {
        if (db.item_hobby.try_get(item_name, out var hobby))
            limit_items.Add(new ItemHobby(hobby, null));
        else if (db.item_food.try_get(item_name, out var food))
            add_regular(food);
    }

    public void sell_items(ItemHobby item) => limit_items.Remove(item);

    public void archive(ArchiveWriter w)
    {
        using var shop = w.struct_scope("shop");
        w.write_objects(limit_items, "type_hobby");
        using var foods = w.array_scope("type_food");
        foreach (var desc in regular_items)
            w.write(desc.display_name);
    }

    /// <summary>
    /// Adds to the lists without clearing them, so it relies on a newly built shop, which
    /// ShopManager.inner_init provides just before.
    /// </summary>
    public void unarchive(ArchiveReader r) => r.try_struct("shop", () =>
    {
        limit_items.AddRange(r.read_objects<ItemHobby>("type_hobby"));
        r.try_array("type_food", count =>
        {
            for (var i = 0; i < count; i++)
            {
                if (Item.get_Idesc(r.read_string(null, ""), out var desc) && desc is ItemHobbyDesc or ItemFoodDesc)
                    add_regular(desc);
            }
        });
    });

    void add_regular(IItemDesc desc)
    {
        // A food that is both drawn by its tag and named in f_items is offered once.
        if (!regular_items.Contains(desc))
            regular_items.Add(desc);
    }
}
