/*
 * Draws the presents townspeople give. Five shared preferences each carry a key into the gift
 * hub's inventory; get_random_preference picks one of them, and get_gift_desc then draws an item
 * that leans towards that key's category.
 */
using System.Diagnostics.CodeAnalysis;
using Worlds.DataHub;
using Worlds.Items;

namespace Worlds.NonPlayers.Task;

/// <summary>The kind of present a person mostly gives.</summary>
public abstract class GiftPreference(string inventory_key, string name)
{
    const int FAVOURITE_PERCENT = 70;

    public static IReadOnlyList<GiftPreference> all_preference { get; } =
    [
        DessertGiftPreference.instance, FruitGiftPreference.instance, DrinkGiftPreference.instance,
        SnackGiftPreference.instance, ToyGiftPreference.instance,
    ];

    /// <summary>
    /// Draws afresh on each read, so a caller wanting a lasting taste must keep the result.
    /// </summary>
    public static GiftPreference get_random_preference => Odds.one_of(all_preference)!;

    public string inventory_key { get; } = inventory_key;

    static DataHubGift gift_hub => WorldState.current.data_hub.gift_hub;

    public bool get_gift_desc(NonPlayer np, [NotNullWhen(true)] out IItemDesc? gift_desc)
    {
        var inventory = gift_hub.gift_inventory;
        gift_desc = Odds.percent(FAVOURITE_PERCENT) && inventory.TryGetValue(inventory_key, out var favourites)
            ? Odds.one_of(favourites)
            : null;
        // Reached when the 70 percent draw fails, the key is missing or its list is empty. It
        // picks a category first, then an item, and may land on the favourite again: with five
        // filled categories that makes 70 + 30 / 5 = 76 percent. An empty pick leaves null, and
        // the method returns false.
        gift_desc ??= Odds.one_of(Odds.one_of(inventory.Values.ToList()));
        return gift_desc != null;
    }

    public override string ToString() => name;
}

public sealed class DessertGiftPreference() : GiftPreference("甜品", "甜点")
{
    public static readonly DessertGiftPreference instance = new();
}

public sealed class FruitGiftPreference() : GiftPreference("水果", "ˮ水果")
{
    public static readonly FruitGiftPreference instance = new();
}

public sealed class DrinkGiftPreference() : GiftPreference("饮品", "饮品")
{
    public static readonly DrinkGiftPreference instance = new();
}

public sealed class SnackGiftPreference() : GiftPreference("零食", "零食")
{
    public static readonly SnackGiftPreference instance = new();
}

public sealed class ToyGiftPreference() : GiftPreference("玩具", "玩具")
{
    public static readonly ToyGiftPreference instance = new();
}
