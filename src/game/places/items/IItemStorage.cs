namespace Worlds.Items;

/// <summary>Anything that holds items. Copy the items before moving them out.</summary>
public interface IItemStorage : IEnumerable<Item>
{
    /// <summary>Whether food kept here is safe from ageing.</summary>
    bool keep_fresh { get; }

    void receive_item(Item item);

    bool remove_item(Item item);
}
