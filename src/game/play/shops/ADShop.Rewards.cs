/*
 * Defines the two kinds of reward that a wheel slot can hold, and how each is given and saved.
 * Both act on the shop that owns them: points raise its score at once, while an item is only noted
 * as the month's prize. A saved reward is rebuilt by unarchive_instance, so the key it reads must
 * match the one that archive writes.
 */
using Foundation.Archives;
using Worlds.Items;

namespace Worlds.Shops;

public sealed partial class ADShop
{
    /// <summary>What one slot of the wheel gives.</summary>
    public abstract class Reward : IArchiver
    {
        public abstract Sprite? load_icon { get; }

        /// <summary>The number shown on the slot; 0 for none.</summary>
        public abstract int count { get; }

        public abstract string notice { get; }

        /// <summary>
        /// A reward being loaded is given no owner, so it takes the current world's shop, which
        /// must be reachable by then.
        /// </summary>
        protected static ADShop loading_shop => WorldState.current.shop_mgr.ad_shop;

        public abstract void deliver();
        public abstract void archive(ArchiveWriter w);

        /// <summary>
        /// Nothing is left to read here, as unarchive_instance passes the saved value to the
        /// constructor.
        /// </summary>
        public void unarchive(ArchiveReader r) { }
    }

    public sealed class ItemReward(ADShop owner, IItemDesc item_desc) : Reward
    {
        public const string ON_ITS_WAY = "已经安排专人送出，明日送达您小区门口的快递柜，注意签收哦";

        public readonly IItemDesc item_desc = item_desc;

        public override Sprite? load_icon => item_desc.load_icon();
        public override int count => 0;
        public override string notice => $"您的奖品 {item_desc.display_name} {ON_ITS_WAY}";

        /// <summary>Null when no table has an item of that name.</summary>
        public static ItemReward? of(ADShop owner, string item_name) =>
            Item.get_Idesc(item_name, out var desc) ? new(owner, desc) : null;

        /// <summary>
        /// The display name is the saved key, so an item whose name is no longer found loads as
        /// null.
        /// </summary>
        public static ItemReward? unarchive_instance(ArchiveReader r) => of(loading_shop, r.read_string("id", ""));

        /// <summary>
        /// The item reaches will_delivery only when the month changes.
        /// </summary>
        public override void deliver() => owner.record_reward(this);

        public override void archive(ArchiveWriter w) => w.write(item_desc.display_name, "id");
    }

    public sealed class ADScore(ADShop owner, int points) : Reward
    {
        public override Sprite? load_icon => Common.Utility.load_icon("gui", "icon/metal");
        public override int count => points;
        public override string notice => $"您已获得{points}点积分";

        public static ADScore unarchive_instance(ArchiveReader r) => new(loading_shop, r.read_int("count"));

        public override void deliver() => owner.add_ad_score(points);

        public override void archive(ArchiveWriter w) => w.write(points, "count");
    }
}
