using System.Diagnostics.CodeAnalysis;
using RecorderRow = AutoCode.Tables.Recorder.Record;

namespace Worlds.Recorders;

/// <summary>A world's recorders. They are not saved: every world starts with empty ones.</summary>
public sealed class RecorderManager
{
    readonly Dictionary<uint, Recorder> m_recorders = [];

    public Foundation.ReadOnlyDictionary<uint, Recorder> recorders => m_recorders;

    /// <summary>Needs the player's attributes, and must run before the triggers are built.</summary>
    public void init()
    {
        foreach (var row in WorldState.current.db.recorder.records)
        {
            if (create(row) is { } recorder)
                m_recorders.Add(row.f_id, recorder);
        }

        // Only now, so that a hook may name any recorder.
        foreach (var recorder in m_recorders.Values)
            recorder.init();
    }

    public bool try_get(uint id, [NotNullWhen(true)] out Recorder? recorder) => m_recorders.TryGetValue(id, out recorder);

    static Recorder? create(RecorderRow row)
    {
        if (!RecorderHook.try_parse(row.f_hook, out var hook, out var message))
            Log.error($"recorder #{row.f_id}: parse hook failed: {message}");

        List<RecorderDataSource> fields = [];
        foreach (var (index, (type, text)) in row.f_field.Index())
        {
            if (RecorderDataSource.create(type, text, out var source, out message))
                fields.Add(source);
            else
                Log.error($"recorder #{row.f_id}: parse field[{index}] failed: {message}");
        }

        return hook != null && fields.Count == row.f_field.Length ? new Recorder(hook, [.. fields], row.f_max_count) : null;
    }
}
