/*
 * A JSON array read from binary data and converted to .NET arrays. Loading and skipping both start
 * with the tags from read_tags, which fix the number and kinds of the elements, and then go
 * through the payloads in the same order.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.IO;

namespace Foundation.Tables;

public sealed class JsonArray() : JsonValue(JsonValueType.Array), IReadOnlyList<IJsonValue>
{
    IJsonValue[] m_items = [];

    public int Count => m_items.Length;

    public IJsonValue this[int index] => m_items[index];

    public override void load(BinaryReader reader, string[] strings)
    {
        // All tags stand before the first payload, so the elements exist, still empty, before any
        // of them is loaded.
        m_items = JsonUtility.read_tags(reader);
        foreach (var item in m_items)
            item.load(reader, strings);
    }

    /// <summary>Elements that do not convert keep their default.</summary>
    public override bool try_convert_to(Type type, out object? value)
    {
        value = null;
        // Only one-dimensional, zero-based arrays qualify; a List<int> is refused.
        if (!type.IsSZArray)
            return false;

        BinaryInput.guard_nesting();
        var array = Array.CreateInstanceFromArrayType(type, Count);
        for (var i = 0; i < Count; i++)
        {
            // For int[], the elements 1, "x", 3 give 1, 0, 3.
            if (m_items[i].try_convert_to(type.GetElementType()!, out var element))
                array.SetValue(element, i);
        }
        value = array;
        return true;
    }

    public IEnumerator<IJsonValue> GetEnumerator() => ((IEnumerable<IJsonValue>)m_items).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal override void skip(BinaryReader reader, bool by_seek)
    {
        foreach (var item in JsonUtility.read_tags(reader))
            item.skip(reader, by_seek);
    }
}
