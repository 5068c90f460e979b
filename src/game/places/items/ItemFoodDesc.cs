/*
 * Wraps a food record for IItemDesc and derives its nutrition from the table's id and amount
 * pairs. Satiety and the two effect lists are computed on first read and then cached, so later
 * callers get the same list objects.
 */
namespace Worlds.Items;

/// <summary>A kind of food.</summary>
public sealed class ItemFoodDesc(AutoCode.Tables.ItemFood.RawRecord raw) : AutoCode.Tables.ItemFood.Record(raw), IItemDesc
{
    int? _satiety;
    List<(ItemFoodEffectDesc effect, int amount)>? _ingredients;
    List<(ItemFoodEffectDesc effect, int amount)>? _flavors;

    public string display_name => f_name;

    public string display_description => f_description;

    public string tag => f_tags;

    public int price => f_price;

    public (string bundle, string path) icon_addr => f_icon;

    public string thing_id => "";

    public string job_id => "sit";

    public string title => f_name;

    public string category => f_tags;

    /// <summary>How much hunger one helping stills.</summary>
    public int satiety => _satiety ??= f_ingredients.Sum(ingredient => ingredient.Item2);

    public List<(ItemFoodEffectDesc effect, int amount)> ingredients => _ingredients ??= resolve(f_ingredients, "ingredient");

    public List<(ItemFoodEffectDesc effect, int amount)> flavors => _flavors ??= resolve(f_flavors, "effect");

    public Sprite? load_icon() => Common.Utility.load_icon(f_icon);

    /// <summary>
    /// Looks each id up in the effect table; an unknown one is logged and left out, the rest keep
    /// their order. Satiety adds the raw amounts instead: with 2 and 3, it is 5 even if the second
    /// id is unknown and only the first is listed.
    /// </summary>
    List<(ItemFoodEffectDesc, int)> resolve((string, int)[] amounts, string kind)
    {
        List<(ItemFoodEffectDesc, int)> effects = [];
        foreach (var (id, amount) in amounts)
        {
            if (WorldState.current.db.item_food_effect.try_get(id, out var effect))
                effects.Add((effect, amount));
            else
                Log.error($"ItemFoodDesc:{f_name} {kind} failed:{id}");
        }
        return effects;
    }
}
