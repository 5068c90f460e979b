using System.Diagnostics.CodeAnalysis;
using Common;
using Table = AutoCode.Tables.Emotion;

namespace Worlds.Emotions;

/// <summary>A kind of emotion.</summary>
public sealed class EmotionDesc(Table.RawRecord raw) : Table.Record(raw)
{
    /// <summary>The kinds that a new instance is spent against, the strongest first.</summary>
    public List<EmotionDesc> opposites =>
        field ??= [.. f_exclusive.Select(find).OfType<EmotionDesc>().OrderByDescending(kind => kind.f_level)];

    /// <summary>Logs an id that the table lacks.</summary>
    public static EmotionDesc? find(string id)
    {
        if (!WorldState.current.db.emotion.try_get(id, out var desc))
            Log.error($"emotion `{id}` not exist");
        return desc;
    }

    public bool random_one_buff_id([NotNullWhen(true)] out string? buff_id)
    {
        buff_id = BasicFunction.get_random_element_from_list(f_random_buffs);
        return buff_id is not null;
    }

    public Sprite? load_icon() => Utility.load_icon(f_icon);

    public Sprite? load_bkg() => Utility.load_icon(f_background);
}
