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

    readonly List<(int every, Recorder follower)> m_followers = [];

    public int count => m_records.Count;

    public void init() => hook.hook(this);

    /// <summary>Tells of a recorder that records after every so many records of this one.</summary>
    public void add_follower(int every, Recorder follower) => m_followers.Add((Math.Max(every, 1), follower));

    /// <summary>
    /// After how many records of this one every recorder down the chain of followers counts from where it began: records
    /// passed over in such whole cycles leave every follower in step.
    /// </summary>
    public long cycle => chain_cycle(0);

    /// <summary>
    /// How many of the newest records must be taken for this recorder and every follower down the chain to hold the rows
    /// they would hold had none been passed over.
    /// </summary>
    public long rows_needed => chain_rows(0);

    /// <summary>A chain that leads back to where it began is a mistake in the table; it is followed no further than this.</summary>
    const int LONGEST_CHAIN = 8;

    long chain_cycle(int depth) => depth > LONGEST_CHAIN ? 1 : m_followers.Aggregate(1L, (cycle, next) =>
        (long)Int128.Min(least_common_multiple(cycle, next.every * next.follower.chain_cycle(depth + 1)), int.MaxValue));

    long chain_rows(int depth) => depth > LONGEST_CHAIN ? max_count : max_count + m_followers
        .Select(next => Math.Min((long)next.every * next.follower.chain_rows(depth + 1), int.MaxValue)).DefaultIfEmpty(0).Max();

    static Int128 least_common_multiple(long a, long b)
    {
        var (x, y) = (a, b);
        while (y != 0)
            (x, y) = (y, x % y);
        return (Int128)a / x * b;
    }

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
