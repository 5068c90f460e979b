using Foundation.Archives;
using Worlds.Actors;

namespace Worlds.Emotions;

/// <summary>One feeling of some kind and strength. While it is enabled its actor carries its buffs.</summary>
public sealed class Emotion : IArchiver
{
    public readonly EmotionDesc desc;

    string? m_random_buff_id;

    public Emotion(EmotionDesc desc, int hp) : this(desc, hp, desc.random_one_buff_id(out var drawn) ? drawn : null)
    {
    }

    Emotion(EmotionDesc desc, int hp, string? random_buff_id) =>
        (this.desc, this.hp, m_random_buff_id) = (desc, hp, random_buff_id);

    public int hp { get; set; }

    public bool enabled { get; private set; }

    /// <summary>The buffs are not touched: they come back with the buff bag.</summary>
    public static Emotion? unarchive_instance(ArchiveReader r)
    {
        Emotion? emotion = null;
        r.try_struct("emotion", () =>
        {
            if (!WorldState.current.db.emotion.try_get(r.read_string("id") ?? "", out var kind))
                return;
            var (hp, enabled) = (r.read_int("hp"), r.read_bool("enabled"));
            // Only a kind without random buffs, or a save older than the field, has no draw to keep.
            emotion = r.read_string("random_buff") is { } drawn ? new Emotion(kind, hp, drawn) : new Emotion(kind, hp);
            emotion.enabled = enabled;
        });
        return emotion;
    }

    /// <summary>Gives or takes the buffs; false when nothing changes.</summary>
    public bool set_enabled(ActorDataModel model, bool enabled)
    {
        if (this.enabled == enabled)
            return false;
        this.enabled = enabled;
        foreach (var (id, level) in buffs())
        {
            if (enabled)
                model.buff_bag.add(id, level);
            else
                model.buff_bag.remove(id, level);
        }
        return true;
    }

    public void archive(ArchiveWriter w)
    {
        using var scope = w.struct_scope("emotion");
        w.write(desc.f_id, "id");
        w.write(hp, "hp");
        w.write(enabled, "enabled");
        if (m_random_buff_id is not null)
            w.write(m_random_buff_id, "random_buff");
    }

    /// <summary>All has been read by <see cref="unarchive_instance"/>.</summary>
    public void unarchive(ArchiveReader r) { }

    IEnumerable<(string id, int level)> buffs()
    {
        if (m_random_buff_id is not null)
            yield return (m_random_buff_id, 1);
        foreach (var buff in desc.f_static_buffs ?? [])
            yield return buff;
    }
}
