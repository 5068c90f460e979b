/*
 * Keeps an array of stored values and hands them out in order through a read position that add
 * does not move. It is written as a count, then a kind byte and payload per item: Null and a true
 * Bool give the bytes 2, 1, 2, 1.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.IO;

namespace Foundation.Archives;

/// <summary>Unnamed values, and the position of the next one to be read.</summary>
public sealed class Vector : IArchiveContainer
{
    readonly List<IArchive> m_items = [];
    int m_index;

    public byte id => 15;
    public int count => m_items.Count;
    public IReadOnlyList<IArchive> items => m_items;

    public void reset_index() => m_index = 0;

    public void add(IArchive value) => m_items.Add(value);

    public void add(uint index, IArchive value) => throw not_struct();

    /// <summary>
    /// Past the last item the position stays put, so an item added later is still found.
    /// </summary>
    public bool try_get([NotNullWhen(true)] out IArchive? value) =>
        (value = m_index < count ? m_items[m_index++] : null) is not null;

    public bool try_get(uint index, [NotNullWhen(true)] out IArchive? value) => throw not_struct();

    public void save(BinaryWriter writer)
    {
        CompressedInt.compress_uint(writer, (ulong)count);
        foreach (var value in m_items)
        {
            writer.Write(value.id);
            value.save(writer);
        }
    }

    public void load(BinaryReader reader)
    {
        // Even a Null takes its kind byte, which justifies the one byte per item that read_count
        // assumes.
        for (var left = reader.read_count(); left > 0; left--)
            add(Factory.load(reader));
    }

    static NotSupportedException not_struct() => new("Not Struct");
}
