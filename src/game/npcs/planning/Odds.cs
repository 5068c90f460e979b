namespace Worlds;

/// <summary>The two draws behind most of the townspeople's whims.</summary>
static class Odds
{
    public static bool percent(int chance) => Chance.range(0, 100) < chance;

    /// <summary>Any one of the items, or null when there are none.</summary>
    public static T? one_of<T>(IReadOnlyList<T>? items) where T : class =>
        items is { Count: > 0 } ? items[Chance.range(0, items.Count)] : null;
}
