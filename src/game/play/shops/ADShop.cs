using Foundation;
using Foundation.Archives;
using AdShop = AutoCode.Tables.AdShop;

namespace Worlds.Shops;

/// <summary>
/// The television's monthly prize draw. A draw gives points or the month's prize; the prize can also be had for points,
/// and a courier brings it the month after.
/// </summary>
public sealed partial class ADShop
{
    static readonly int[] SLOT_POINTS = [5, 2, 4, 3, 2, 5, 2, 3, 4, 2];

    /// <summary>How likely this month's draw is to win the prize, as it is shown.</summary>
    public string today_multiple = "10%";

    /// <summary>The draws left this month.</summary>
    public int ad_count { get; private set; } = 1;

    public int ad_score { get; private set; } = 20;

    /// <summary>The prize that was won or bought this month.</summary>
    public ItemReward? ad_reward { get; private set; }

    /// <summary>Last month's prize, until the courier has brought it.</summary>
    public ItemReward? will_delivery { get; private set; }

    public ItemReward? today_reward { get; private set; }
    public List<Reward> draw_list { get; private set; } = [];
    public ReadOnlyArray<AdShop.Record> records => WorldState.current.db.ad_shop.records;

    public void on_month_changed()
    {
        (will_delivery, ad_reward) = (ad_reward, null);
        ad_count = 1;
        lay_out_wheel();
    }

    public void record_reward(ItemReward item) => ad_reward = item;

    public void add_ad_score(int value) => ad_score += value;

    public void draw_once() => ad_count--;

    /// <summary>The prize is for sale only once the month's draw has failed to win it.</summary>
    public bool can_use_buy() => ad_count == 0 && ad_reward == null;

    public bool validate_buy() => ad_score >= today_reward?.item_desc.price;

    public void buy_reward()
    {
        ad_reward = today_reward;
        ad_score -= today_reward!.item_desc.price;
    }

    public void deliver_reward() => will_delivery = null;

    public void archive(ArchiveWriter w)
    {
        using var scope = w.struct_scope("ad_shop");
        w.write(ad_count, "ad_count");
        w.write(ad_score, "ad_score");
        w.write(ad_reward, "ad_reward");
        w.write(will_delivery, "will_delivery");
        w.write(today_reward, "today_reward");
        w.write(today_multiple, "today_multiple");
        w.write_objects(draw_list, "draw_list");
    }

    /// <summary>A prize that has left the tables is dropped; if it was this month's, another takes its place.</summary>
    public void unarchive(ArchiveReader r)
    {
        r.try_struct("ad_shop", () =>
        {
            ad_count = r.read_int("ad_count");
            ad_score = r.read_int("ad_score");
            ad_reward = r.read_object<ItemReward>("ad_reward");
            will_delivery = r.read_object<ItemReward>("will_delivery");
            today_reward = r.read_object<ItemReward>("today_reward");
            today_multiple = r.read_string("today_multiple", "");
            draw_list = r.read_objects<Reward>("draw_list");
        });
        if (today_reward == null || draw_list.Count == 0)
            lay_out_wheel();
    }

    void lay_out_wheel()
    {
        today_reward = ItemReward.of(this, BasicFunction.get_random_element_from_list(draw_pool()?.f_rewards) ?? "");
        draw_list = [.. SLOT_POINTS.Select(points => new ADScore(this, points))];
        (today_multiple, int[] winning_slots) = Chance.range(0, 10) switch
        {
            < 4 => ("10%", [0]),
            < 7 => ("20%", [0, 5]),
            < 9 => ("30%", [0, 3, 7]),
            _ => ("必中奖品！！！", Enumerable.Range(0, SLOT_POINTS.Length).ToArray()),
        };
        foreach (var slot in winning_slots)
            draw_list[slot] = today_reward ?? draw_list[slot];
    }

    /// <summary>By weight, except that the first pool has one chance more and the last one fewer.</summary>
    AdShop.Record? draw_pool()
    {
        var left = Chance.range(0, records.Sum(pool => pool.f_weight));
        return records.FirstOrDefault(pool => (left -= pool.f_weight) <= 0);
    }
}
