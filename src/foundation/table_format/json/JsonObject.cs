using System;
using System.Collections;
using System.Collections.Generic;
using System.IO;
using System.Reflection;

namespace Foundation.Tables;

/// <summary>Named values in file order. A name may occur more than once.</summary>
public sealed class JsonObject() : JsonValue(JsonValueType.Object), IReadOnlyList<(string name, IJsonValue value)>
{
    const BindingFlags ANY_FIELD = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    readonly List<(string name, IJsonValue value)> m_members = [];

    public int Count => m_members.Count;

    public (string name, IJsonValue value) this[int index] => m_members[index];

    /// <summary>The first member of that name.</summary>
    public IJsonValue? this[string name] => m_members.Find(member => member.name == name).value;

    public override void load(BinaryReader reader, string[] strings)
    {
        m_members.Clear();
        foreach (var value in JsonUtility.read_tags(reader))
        {
            m_members.Add((FieldReader.read_indexed_string(reader, strings), value));
            value.load(reader, strings);
        }
    }

    public override bool try_convert_to(Type type, out object? value) => (value = create_object(type)) is not null;

    public T? create_object<T>() => create_object(typeof(T)) is T value ? value : default;

    /// <summary>A new instance with its fields set from the members; null when none can be made.</summary>
    public object? create_object(Type type)
    {
        object? instance;
        try
        {
            instance = Activator.CreateInstance(type);
        }
        catch (Exception e)
            when (e is MemberAccessException or TargetInvocationException or ArgumentException or NotSupportedException)
        {
            return null;
        }
        if (instance is not null)
            overwrite(instance);
        return instance;
    }

    /// <summary>Sets the fields that are named like a member and can take its value, and leaves the rest.</summary>
    public void overwrite(object obj)
    {
        BinaryInput.guard_nesting();
        foreach (var (name, value) in m_members)
        {
            if (obj.GetType().GetField(name, ANY_FIELD) is { } field && value.try_convert_to(field.FieldType, out var converted))
                field.SetValue(obj, converted);
        }
    }

    public IEnumerator<(string name, IJsonValue value)> GetEnumerator() => m_members.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal override void skip(BinaryReader reader, bool by_seek)
    {
        foreach (var value in JsonUtility.read_tags(reader))
        {
            reader.read_index();
            value.skip(reader, by_seek);
        }
    }
}
