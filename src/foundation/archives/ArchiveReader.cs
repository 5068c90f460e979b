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

    /// <summary>
    /// The names of the open structs and arrays, beside them, to say where a value that does not fit stands. Closing one
    /// only counts it off, so that the names up to the last value looked for are still there once a fault has closed them.
    /// </summary>
    string[] m_names = new string[16];
    int m_name_count;

    /// <summary>The last value looked for: how many names led to it, its own name, and the object it lies in.</summary>
    (int depth, string? name, int? obj) m_last;

    /// <summary>The object whose body is open, or none while the root is.</summary>
    int? m_object;
    readonly Struct m_data = new();
    string[] m_strings = [];
    Type?[] m_types = [];

    /// <summary>The classes as the archive names them, and the class of each object by its number in that list.</summary>
    string[] m_type_names = [];
    int[] m_object_types = [];

    /// <summary>By class, whether the game has a way to make its objects.</summary>
    bool[] m_makes = [];
    IArchiver?[] m_objects = [];

    public ArchiveReader()
    {
        m_stack.Push(m_data);
        push_name("");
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
        m_last = (m_name_count, name, m_object);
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
        push_name(name ?? "[]");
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
        push_name(name ?? "[]");
        return true;
    }

    public void end_struct_or_array()
    {
        m_stack.Pop();
        m_name_count--;
    }

    void push_name(string name)
    {
        if (m_name_count == m_names.Length)
            Array.Resize(ref m_names, m_name_count * 2);
        m_names[m_name_count++] = name;
    }

    /// <summary>The path of a value in the open struct or array, as the names of those around it spell it.</summary>
    string where(string? name) => path(m_name_count, name, m_object);

    string path(int depth, string? name, int? obj) =>
        string.Join('/', m_names.Take(depth).Prepend(obj is { } index ? $"#{index}" : "").Append(name ?? "[]")
            .Where(part => part.Length > 0));

    /// <summary>
    /// Where the last value that was looked for lies, as a path such as <c>#12/buff/level</c> (the fields of object #12)
    /// or <c>player/data/age</c> (the root's): what a read that went wrong was reading.
    /// </summary>
    public string last_looked_for => path(m_last.depth, m_last.name, m_last.obj);

    /// <summary>A text, an object or a class that the file refers to by its number in one of its tables.</summary>
    T entry<T>(T[] table, uint index, string kind, string? name) => index < table.Length
        ? table[index]
        : throw new InvalidDataException($"{where(name)} refers to {kind} #{index}, of the {table.Length} that the archive holds");

    /// <summary>
    /// Reads the fields of an object as another class would, as for an object whose class the game does not have, but
    /// whose fields may still say what it was. What is open is opened again afterwards.
    /// </summary>
    public T? read_fields_of<T>(int object_index, Func<T?> read) where T : class
    {
        var (open, names, depth, obj, last) = (m_stack.ToArray(), m_names.ToArray(), m_name_count, m_object, m_last);
        open_only(m_bodies[object_index], object_index);
        try
        {
            return read();
        }
        finally
        {
            m_stack.Clear();
            for (var i = open.Length - 1; i >= 0; i--)
                m_stack.Push(open[i]);
            (m_names, m_name_count, m_object, m_last) = (names, depth, obj, last);
        }
    }

    /// <summary>The bodies of the objects, kept for <see cref="read_fields_of"/>.</summary>
    Struct[] m_bodies = [];

    /// <summary>
    /// The class that the archive names for an object, when the game has no such class that it can make, as the file spells
    /// it, in quotes and shortened when it is long; none for an object of a class that the game makes (even one that chose
    /// not to be made again).
    /// </summary>
    public string? unknown_class(int object_index)
    {
        if ((uint)object_index >= (uint)m_objects.Length || m_objects[object_index] is not null || m_makes[m_object_types[object_index]])
            return null;
        return $"'{shortened(m_type_names[m_object_types[object_index]])}'";
    }

    string describe(IArchive value) => value switch
    {
        INumber number => number.as_f64.ToString(System.Globalization.CultureInfo.InvariantCulture),
        StringIndex text when text.value < m_strings.Length => $"the text '{shortened(m_strings[text.value])}'",
        Bool truth => truth.value ? "true" : "false",
        Null => "null",
        Vector array => $"an array of {array.count}",
        ObjectIndex reference => $"a reference to object #{reference.value}",
        _ => $"a value of kind {value.id}",
    };

    static string shortened(string text) => text.Length <= 80 ? text : $"{text[..80]}… ({text.Length} characters)";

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
