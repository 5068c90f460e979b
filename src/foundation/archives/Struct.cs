using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.IO;

namespace Foundation.Archives;

/// <summary>Values by the string index of their name, in the order they were added.</summary>
public sealed class Struct : IArchiveContainer
{
    /// <summary>A save holds thousands of structs of a few fields each; only the larger ones earn a hash table.</summary>
    const int LONGEST_SCAN = 16;

    /// <summary>
    /// How the index hashes names. A file picks the indices, and hashed as they are, indices that differ by a multiple of
    /// the table's size would all share one bucket; mixed with a key chosen afresh in each process, no file can tell
    /// which indices collide.
    /// </summary>
    public static IEqualityComparer<uint> name_hashing { get; } = new KeyedHashing();

    readonly List<KeyValuePair<uint, IArchive>> m_entries = [];
    Dictionary<uint, IArchive>? m_index;

    public byte id => 16;

    /// <summary>By the index of each name in the string table.</summary>
    public IReadOnlyList<KeyValuePair<uint, IArchive>> entries => m_entries;

    public void add(IArchive value) => throw not_array();

    public void add(uint index, IArchive value)
    {
        if (try_get(index, out _))
            throw new ArgumentException($"the struct already has a field with the name at {index}");

        m_entries.Add(new(index, value));
        m_index?.Add(index, value);
        if (m_entries.Count > LONGEST_SCAN)
            m_index ??= new(m_entries, name_hashing);
    }

    public bool try_get([NotNullWhen(true)] out IArchive? value) => throw not_array();

    public bool try_get(uint index, [NotNullWhen(true)] out IArchive? value)
    {
        if (m_index != null)
            return m_index.TryGetValue(index, out value);

        value = null;
        for (var i = 0; i < m_entries.Count && value == null; i++)
            value = m_entries[i].Key == index ? m_entries[i].Value : null;
        return value != null;
    }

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

    sealed class KeyedHashing : IEqualityComparer<uint>
    {
        public bool Equals(uint x, uint y) => x == y;

        public int GetHashCode(uint name) => HashCode.Combine(name);
    }
}
