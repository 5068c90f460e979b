using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.IO;

namespace Foundation.Archives;

/// <summary>
/// Gives an archive's values back. A read with a name looks in the open struct, and one without takes the next element of
/// the open array. A value that is absent, or of a kind that does not fit, is simply not found.
/// </summary>
public sealed partial class ArchiveReader
{
    readonly Dictionary<string, uint> m_string_indices = [];
    readonly Stack<IArchiveContainer> m_stack = [];
    readonly Struct m_data = new();
    string[] m_strings = [];
    Type?[] m_types = [];
    IArchiver?[] m_objects = [];

    public ArchiveReader() => m_stack.Push(m_data);

    /// <summary>Reads a whole archive at once, and leaves its root open.</summary>
    public ArchiveReader(BinaryReader reader)
    {
        foreach (var _ in load(reader, int.MaxValue)) { }
    }

    /// <summary>The stored value itself, when it is a <typeparamref name="T"/>. An array moves on either way.</summary>
    public bool try_get_class<T>(string? name, [NotNullWhen(true)] out T? value) where T : class, IArchive
    {
        IArchive? found = null;
        if (name is null)
            m_stack.Peek().try_get(out found);
        else if (m_string_indices.TryGetValue(name, out var index))
            m_stack.Peek().try_get(index, out found);
        return (value = found as T) is not null;
    }

    public bool try_begin_struct(string? name = null)
    {
        if (!try_get_class(name, out Struct? found))
            return false;
        m_stack.Push(found);
        return true;
    }

    public bool try_begin_array(out int count, string? name = null)
    {
        count = 0;
        if (!try_get_class(name, out Vector? found))
            return false;
        found.reset_index();
        count = found.count;
        m_stack.Push(found);
        return true;
    }

    public void end_struct_or_array() => m_stack.Pop();

    public bool try_struct_scope(out StructScope scope, string? name = null)
    {
        var found = try_begin_struct(name);
        scope = new(found ? this : null);
        return found;
    }

    public bool try_array_scope(out ArrayScope scope, string? name = null)
    {
        var found = try_begin_array(out var count, name);
        scope = new(found ? this : null, count);
        return found;
    }

    public bool try_struct(string? name, Action? block)
    {
        if (!try_struct_scope(out var scope, name))
            return false;
        using (scope)
            block?.Invoke();
        return true;
    }

    /// <summary>Runs the block once, inside the array, with the number of its elements.</summary>
    public bool try_array(string? name, Action<int>? block)
    {
        if (!try_array_scope(out var scope, name))
            return false;
        using (scope)
            block?.Invoke(scope.count);
        return true;
    }

    /// <summary>Closes the struct when disposed. The scope of a struct that was not found does nothing.</summary>
    public readonly struct StructScope(ArchiveReader? reader) : IDisposable
    {
        public void Dispose() => reader?.end_struct_or_array();
    }

    /// <summary>Counts through an array's indices, and closes it when disposed. One that was not found is empty.</summary>
    public readonly struct ArrayScope(ArchiveReader? reader, int count) : IDisposable
    {
        public int count { get; } = count;

        public Enumerator GetEnumerator() => new(count);

        public void Dispose() => reader?.end_struct_or_array();

        public struct Enumerator(int count)
        {
            public int Current { get; private set; } = -1;

            public bool MoveNext() => ++Current < count;
        }
    }
}
