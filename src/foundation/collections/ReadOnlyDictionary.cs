/*
 * Forwards reads to a dictionary it does not copy, so callers see the owner's changes but get no
 * way to make their own through it.
 */
using System.Collections;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;

namespace Foundation;

/// <summary>A live, read-only view of a dictionary.</summary>
public readonly struct ReadOnlyDictionary<TKey, TValue>(Dictionary<TKey, TValue> dict) : IReadOnlyDictionary<TKey, TValue>
    where TKey : notnull
{
    readonly Dictionary<TKey, TValue> m_dict = dict;

    public int Count => m_dict.Count;
    /// <summary>
    /// Returns the dictionary's concrete collection, whose struct enumerator spares foreach an
    /// allocation; the explicit interface versions below serve callers that need the general type.
    /// </summary>
    public Dictionary<TKey, TValue>.KeyCollection Keys => m_dict.Keys;
    public Dictionary<TKey, TValue>.ValueCollection Values => m_dict.Values;

    IEnumerable<TKey> IReadOnlyDictionary<TKey, TValue>.Keys => Keys;
    IEnumerable<TValue> IReadOnlyDictionary<TKey, TValue>.Values => Values;

    /// <summary>
    /// Throws KeyNotFoundException for an absent key; use TryGetValue when the key may be missing.
    /// </summary>
    public TValue this[TKey key] => m_dict[key];

    public static implicit operator ReadOnlyDictionary<TKey, TValue>(Dictionary<TKey, TValue> dict) => new(dict);

    public bool ContainsKey(TKey key) => m_dict.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => m_dict.TryGetValue(key, out value);

    public Dictionary<TKey, TValue>.Enumerator GetEnumerator() => m_dict.GetEnumerator();

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
