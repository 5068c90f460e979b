using System.Collections;
using System.Collections.Generic;

namespace Foundation;

/// <summary>A live, read-only view of a list.</summary>
public readonly struct ReadOnlyList<T>(List<T> list) : IReadOnlyList<T>
{
    readonly List<T> m_list = list;

    public int Count => m_list.Count;

    public T this[int index] => m_list[index];

    public static implicit operator ReadOnlyList<T>(List<T> list) => new(list);

    /// <summary>A copy, for walks during which the list may change.</summary>
    public T[] to_array() => m_list.ToArray();

    public List<T>.Enumerator GetEnumerator() => m_list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
