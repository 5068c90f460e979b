using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.IO;
using System.Linq;

namespace Foundation.Archives;

/// <summary>
/// Gives an archive's values back. A read with a name looks in the open struct, and one without takes the next element of
/// the open array. A value that is absent, or of a kind that does not fit, is simply not found; but a reader that
/// <see cref="refuses_unfit_structs"/> throws when a struct is asked for and something else stands in its place.
/// </summary>
public sealed partial class ArchiveReader
{
    readonly Dictionary<string, uint> m_string_indices = [];
    readonly Stack<IArchiveContainer> m_stack = [];

    /// <summary>The names of the open structs and arrays, beside them, to say where a value that does not fit stands.</summary>
    readonly Stack<string> m_names = [];

    /// <summary>The object whose body is open, or none while the root is.</summary>
    int? m_object;
    readonly Struct m_data = new();
    string[] m_strings = [];
    Type?[] m_types = [];
    IArchiver?[] m_objects = [];

    public ArchiveReader()
    {
        m_stack.Push(m_data);
        m_names.Push("");
    }

    /// <summary>Reads a whole archive at once, and leaves its root open.</summary>
    public ArchiveReader(BinaryReader reader)
    {
        foreach (var _ in load(reader, int.MaxValue)) { }
    }

    /// <summary>
    /// Whether a struct that is asked for and found as another kind of value, such as a number, fails the read with an
    /// <see cref="InvalidDataException"/> rather than counting as absent. A struct holds a part of what was archived; in
    /// its place, a value of another kind says that the file is not what was written, and reading on as if the part had
    /// never been archived would make it anew, empty.
    /// </summary>
    public bool refuses_unfit_structs { get; init; }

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
        if (!try_get_class(name, out IArchive? found))
            return false;
        if (found is not Struct fields)
        {
            return refuses_unfit_structs
                ? throw new InvalidDataException($"{where(name)} holds {describe(found)}, where a struct of fields belongs")
                : false;
        }
        m_stack.Push(fields);
        m_names.Push(name ?? "[]");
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
        m_names.Push(name ?? "[]");
        return true;
    }

    public void end_struct_or_array()
    {
        m_stack.Pop();
        m_names.Pop();
    }

    /// <summary>The path of a value in the open struct or array, as the names of those around it spell it.</summary>
    string where(string? name) =>
        string.Join('/', Enumerable.Reverse(m_names).Prepend(m_object is { } index ? $"#{index}" : "").Append(name ?? "[]")
            .Where(part => part.Length > 0));

    string describe(IArchive value) => value switch
    {
        INumber number => number.as_f64.ToString(System.Globalization.CultureInfo.InvariantCulture),
        StringIndex text when text.value < m_strings.Length => $"the text '{m_strings[text.value]}'",
        Bool truth => truth.value ? "true" : "false",
        Null => "null",
        Vector array => $"an array of {array.count}",
        ObjectIndex reference => $"a reference to object #{reference.value}",
        _ => $"a value of kind {value.id}",
    };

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
