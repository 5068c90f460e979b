/*
 * Forwards count, membership and enumeration to a set it does not copy, so the owner's changes
 * show through.
 */
using System.Collections;
using System.Collections.Generic;

namespace Foundation;

/// <summary>A live, read-only view of a set.</summary>
public readonly struct ReadOnlyHashSet<T>(HashSet<T> hash_set) : IReadOnlyCollection<T>
{
    readonly HashSet<T> m_hash_set = hash_set;

    public int Count => m_hash_set.Count;

    public static implicit operator ReadOnlyHashSet<T>(HashSet<T> hash_set) => new(hash_set);

    /// <summary>
    /// Uses the comparer of the wrapped set, which decides what counts as equal.
    /// </summary>
    public bool Contains(T item) => m_hash_set.Contains(item);

    public HashSet<T>.Enumerator GetEnumerator() => m_hash_set.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
