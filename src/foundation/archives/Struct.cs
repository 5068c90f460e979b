using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.IO;

namespace Foundation.Archives;

/// <summary>Values by the string index of their name, in the order they were added.</summary>
public sealed class Struct : IArchiveContainer
{
    readonly OrderedDictionary<uint, IArchive> m_entries = [];

    public byte id => 16;

    /// <summary>By the index of each name in the string table.</summary>
    public IReadOnlyDictionary<uint, IArchive> entries => m_entries;

    public void add(IArchive value) => throw not_array();

    public void add(uint index, IArchive value) => m_entries.Add(index, value);

    public bool try_get([NotNullWhen(true)] out IArchive? value) => throw not_array();

    public bool try_get(uint index, [NotNullWhen(true)] out IArchive? value) => m_entries.TryGetValue(index, out value);

    public void save(BinaryWriter writer)
    {
        CompressedInt.compress_uint(writer, (ulong)m_entries.Count);
        foreach (var (name, value) in m_entries)
        {
            CompressedInt.compress_uint(writer, name);
            writer.Write(value.id);
            value.save(writer);
        }
    }

    public void load(BinaryReader reader)
    {
        for (var left = reader.read_count(2); left > 0; left--)
            add((uint)reader.read_index(), Factory.load(reader));
    }

    static NotSupportedException not_array() => new("Not Array");
}
