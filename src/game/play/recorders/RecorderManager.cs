using System.Diagnostics.CodeAnalysis;
using Foundation.Archives;
using RecorderRow = AutoCode.Tables.Recorder.Record;

namespace Worlds.Recorders;

/// <summary>
/// A world's recorders. A new world starts with empty ones; a saved one goes on with the rows it had, or starts empty when
/// its save holds none.
/// </summary>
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

    public void archive(ArchiveWriter w)
    {
        using var scope = w.struct_scope("recorders");
        foreach (var (id, recorder) in m_recorders)
        {
            using var entry = w.struct_scope(id.ToString());
            recorder.archive(w);
        }
    }

    /// <summary>
    /// A recorder that the save does not hold, or holds in another shape, keeps its empty start and catches up on entering.
    /// </summary>
    public void unarchive(ArchiveReader r)
    {
        if (!r.try_struct_scope(out var scope, "recorders"))
            return;
        using (scope)
        {
            foreach (var (id, recorder) in m_recorders)
                r.try_struct(id.ToString(), () => recorder.unarchive(r));
        }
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
