using Worlds.Items;

namespace Worlds.DataHub;

/// <summary>The things that townspeople give as presents, by kind.</summary>
public sealed class DataHubGift
{
    readonly Dictionary<string, List<IItemDesc>> _gift_inventory = [];

    /// <summary>No list is empty.</summary>
    public IReadOnlyDictionary<string, List<IItemDesc>> gift_inventory => _gift_inventory;

    public void init()
    {
        foreach (var kind in WorldState.current.db.npc_gift.records)
        {
            foreach (string name in kind.f_content)
            {
                if (Item.get_Idesc(name, out var desc))
                    _gift_inventory.get_or_add(kind.f_id).Add(desc);
            }
        }
    }
}
