using Foundation.Archives;

namespace Worlds.Shops;

/// <summary>The town's shops, all restocked each month, and the prize draw.</summary>
public sealed class ShopManager
{
    public readonly OrderedDictionary<string, Shop> shops = [];

    /// <summary>The names of what can be sold, by tag.</summary>
    public readonly Dictionary<string, List<string>> items = [];

    public readonly ADShop ad_shop = new();

    /// <summary>For a new life; a loaded one keeps its saved stock.</summary>
    public void init()
    {
        inner_init();
        on_month_changed();
        ad_shop.on_month_changed();
    }

    public void on_month_changed()
    {
        foreach (var shop in shops.Values)
            shop.generate_item();
    }

    public void archive(ArchiveWriter w)
    {
        w.write_structs("shops", shops.Values, shop =>
        {
            w.write(shop.record.f_id, "id");
            shop.archive(w);
        });
        ad_shop.archive(w);
    }

    public void unarchive(ArchiveReader r)
    {
        inner_init();
        r.read_structs("shops", () => shops.GetValueOrDefault(r.read_string("id", ""))?.unarchive(r));
        ad_shop.unarchive(r);
    }

    void inner_init()
    {
        var world = WorldState.current;
        foreach (var item in world.db.item_hobby.records.Concat<Items.IItemDesc>(world.db.item_food.records))
            items.get_or_add(item.tag).Add(item.display_name);
        foreach (var record in world.db.shop.records)
            shops.Add(record.f_id, new Shop(this, record));
        world.time.on_month_changed += on_month_changed;
        world.time.on_month_changed += ad_shop.on_month_changed;
    }
}
