using System.Diagnostics.CodeAnalysis;
using Foundation.Archives;

namespace Worlds.Triggers;

/// <summary>Builds a world's triggers from their table, and saves how far each has got.</summary>
public sealed class TriggerManager : IArchiver
{
    readonly OrderedDictionary<uint, Trigger> m_triggers = [];

    /// <summary>Needs the player's attributes and the recorders, to which conditions bind.</summary>
    public void init()
    {
        foreach (var record in WorldState.current.db.trigger.records)
        {
            if (Trigger.create(record) is not { } trigger)
                continue;
            m_triggers.Add(record.f_id, trigger);
            if (record.f_active)
                trigger.active();
        }
    }

    public bool try_get(uint id, [NotNullWhen(true)] out Trigger? trigger) => m_triggers.TryGetValue(id, out trigger);

    /// <summary>What the triggers open, by the names that a save gives them: every dialog there is.</summary>
    public IEnumerable<string> saved_event_names =>
        m_triggers.Values.Select(trigger => trigger.action).OfType<EventQueue.IEvent>().Select(ev => ev.saved_name);

    public void archive(ArchiveWriter w) => w.write_structs("trigger", m_triggers, entry =>
    {
        w.write(entry.Key, "id");
        entry.Value.archive(w);
    });

    public void unarchive(ArchiveReader r)
    {
        init();
        r.read_structs("trigger", () =>
        {
            if (try_get(r.read_uint("id", 0), out var trigger))
                trigger.unarchive(r);
        });
    }
}
