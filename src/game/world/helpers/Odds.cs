namespace Worlds;

/// <summary>The two draws behind most of the townspeople's whims.</summary>
static class Odds
{
    public static bool percent(int chance) => Chance.range(0, 100) < chance;

    /// <summary>Any one of the items, or null when there are none.</summary>
    public static T? one_of<T>(IReadOnlyList<T>? items) where T : class => BasicFunction.get_random_element_from_list(items);
}
