/*
 * Resolves a recipe row's emotion ids into EmotionDesc objects on first read and keeps what it
 * finds.
 */
using Table = AutoCode.Tables.EmotionRecipe;

namespace Worlds.Emotions;

/// <summary>Emotions that mix into another.</summary>
public sealed class RecipeDesc(Table.RawRecord raw) : Table.Record(raw)
{
    public Dictionary<EmotionDesc, int> requires => field ??= resolve_requirements();

    /// <summary>
    /// A null is not kept, so an unknown id is looked up and logged again at each read.
    /// </summary>
    public EmotionDesc? target => field ??= EmotionDesc.find(f_result);

    Dictionary<EmotionDesc, int> resolve_requirements()
    {
        Dictionary<EmotionDesc, int> counts = [];
        foreach (var (id, count) in f_required)
        {
            // An unknown id is logged by find and left out, as is a count of zero or less.
            if (EmotionDesc.find(id) is { } kind && count > 0)
                counts[kind] = count;
        }
        return counts;
    }
}
