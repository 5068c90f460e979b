/*
 * Wraps a dictionary without copying it, so later changes to the dictionary show through.
 * Enumeration yields only the values, by stepping the dictionary's own enumerator and dropping the
 * keys.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;

namespace Foundation;

/// <summary>A live, read-only view of a dictionary's values that can still be asked by key.</summary>
public readonly struct DictionaryValues<TKey, TValue>(Dictionary<TKey, TValue> dict) : IReadOnlyCollection<TValue>
    where TKey : notnull
{
    public int Count => dict.Count;

    public static implicit operator DictionaryValues<TKey, TValue>(Dictionary<TKey, TValue> dict) => new(dict);

    public bool TryGet(TKey key, [MaybeNullWhen(false)] out TValue value) => dict.TryGetValue(key, out value);

    /// <summary>
    /// Copies the values, so the result can be walked while the dictionary is being changed.
    /// </summary>
    public TValue[] ToArray() => [.. dict.Values];

    public Enumerator GetEnumerator() => new(dict);

    IEnumerator<TValue> IEnumerable<TValue>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(Dictionary<TKey, TValue> dict) : IEnumerator<TValue>
    {
        /// <summary>
        /// Must not be readonly: this is a mutable struct, and MoveNext would then advance a
        /// temporary copy.
        /// </summary>
        Dictionary<TKey, TValue>.Enumerator iter = dict.GetEnumerator();

        public TValue Current => iter.Current.Value;

        object? IEnumerator.Current => Current;

        public bool MoveNext() => iter.MoveNext();

        /// <summary>
        /// The wrapped enumerator offers no public Reset, so a new walk needs a new enumerator.
        /// </summary>
        public readonly void Reset() => throw new NotSupportedException();

        public void Dispose() => iter.Dispose();
    }
}
