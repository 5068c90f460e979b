/*
 * Lets the player start the act of a hobby record and counts the wear on this one copy. Using it
 * only opens the act; the wear comes later, through the callback handed over in on_use.
 */
using Foundation.Archives;

namespace Worlds.Items;

/// <summary>A book, toy or tool. Every act seen through wears it a little, unless it began with no durability.</summary>
public sealed class ItemHobby : Item
{
    public readonly ItemHobbyDesc desc;
    public readonly int max_durability;

    public ItemHobby(ItemHobbyDesc desc, IItemStorage? owner) : base(desc)
    {
        this.desc = desc;
        this.owner = owner;
        durability = max_durability = desc.f_durability;
    }

    public int durability { get; set; }

    /// <summary>
    /// The maximum comes from the record, not the save: 30 left of 40 shows 75%. A maximum of zero
    /// shows 100% and avoids the division.
    /// </summary>
    public override string display_extra => $"耐久度：{(max_durability > 0 ? durability * 100f / max_durability : 100):F0}%";

    public static ItemHobby? unarchive_instance(ArchiveReader r) =>
        WorldState.current.db.item_hobby.try_get(r.peek_id("item_hobby"), out var desc) ? new ItemHobby(desc, null) : null;

    public override bool validate_use(out string display_name)
    {
        display_name = "使用";
        return true;
    }

    public override bool on_use()
    {
        WorldState.current.game_act_event.init(
            desc.act_data, null, (owner as ItemStorage)?.group, direct_start: false, on_game_act_event_finish);
        return true;
    }

    public void on_game_act_event_finish()
    {
        // Zero from the start fails the first test, so such an item never wears out. From 2, the
        // first finish leaves 1 and the second reaches 0 and calls on_dead.
        if (durability > 0 && --durability == 0)
            on_dead();
    }

    public override void archive(ArchiveWriter w)
    {
        using var scope = w.struct_scope("item_hobby");
        w.write(desc.f_name, "id");
        w.write(durability, "durability");
    }

    public override void unarchive(ArchiveReader r) =>
        r.try_struct("item_hobby", () => durability = r.read_int("durability", durability));
}
