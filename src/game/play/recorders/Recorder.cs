using System;
using System.Diagnostics.CodeAnalysis;
using Foundation.Archives;

namespace Worlds.Recorders;

/// <summary>A ring of the latest records of some values, each held as a 32-bit word.</summary>
public sealed class Recorder(RecorderHook hook, RecorderDataSource[] fields, int max_count)
{
    public readonly RecorderHook hook = hook;
    public readonly RecorderDataSource[] fields = fields;
    public readonly int max_count = Math.Max(max_count, 1);

    readonly List<uint[]> m_records = [];
    int m_cursor = -1;

    public event Action? on_recorded;

    public int count => m_records.Count;

    public void init() => hook.hook(this);

    public void record()
    {
        m_cursor = (m_cursor + 1) % max_count;
        if (m_cursor == count)
            m_records.Add(new uint[fields.Length]);
        for (var i = 0; i < fields.Length; i++)
            m_records[m_cursor][i] = fields[i].fetch();
        on_recorded?.Invoke();
    }

    public void archive(ArchiveWriter w)
    {
        w.write(m_cursor, "cursor");
        w.write(hook.state, "hook");
        using var rows = w.array_scope("rows");
        foreach (var row in m_records)
        {
            using var cells = w.array_scope();
            foreach (var cell in row)
                w.write(cell);
        }
    }

    /// <summary>False, with the recorder left empty, when the saved rows do not fit its fields or its length.</summary>
    public bool unarchive(ArchiveReader r)
    {
        List<uint[]> rows = [];
        var fits = r.try_array("rows", count =>
        {
            for (var index = 0; index < count; index++)
                r.try_array(null, cells => rows.Add(cells == fields.Length ? read_cells(r, cells) : []));
        });
        var cursor = r.read_int("cursor", -1);
        if (!fits || rows.Count > max_count || rows.Exists(row => row.Length != fields.Length)
            || (rows.Count == 0 ? cursor != -1 : cursor < 0 || cursor >= rows.Count))
            return false;

        m_records.Clear();
        m_records.AddRange(rows);
        m_cursor = cursor;
        hook.resume(r.read_uint("hook"));
        return true;
    }

    static uint[] read_cells(ArchiveReader r, int count) => [.. Enumerable.Range(0, count).Select(_ => r.read_uint())];

    public bool has_field(int field) => field >= 0 && field < fields.Length;

    /// <param name="index">0 is the newest record.</param>
    public bool get_record(int index, [NotNullWhen(true)] out uint[]? record)
    {
        record = index >= 0 && index < count ? m_records[(m_cursor - index + count) % count] : null;
        return record != null;
    }

    public bool get_record_field(int index, int field, out object? value)
    {
        var exists = get_record(index, out var record);
        value = exists ? CalcExpr.Utility.convert_from(fields[field].ty, record![field]) : null;
        return exists;
    }

    /// <summary>One field of at most <paramref name="limit"/> records as integers, newest first.</summary>
    public IEnumerable<int> newest(int field, int limit)
    {
        for (var index = 0; index < limit && get_record(index, out var record); index++)
            yield return (int)record[field];
    }
}
