/*
 * Steps an index through an array for the sorted collections, starting before the first item.
 */
using System.Collections;
using System.Collections.Generic;

namespace Foundation.Tables;

/// <summary>Walks a sorted vector in stored order without copying its entries.</summary>
public struct VecEnumerator<T> : IEnumerator<T>
{
    readonly T[] items;
    int index = -1;

    internal VecEnumerator(T[] items) => this.items = items;

    /// <summary>
    /// Returns a reference into the array, valid only after MoveNext has returned true; the
    /// interface versions copy.
    /// </summary>
    public readonly ref readonly T Current => ref items[index];

    readonly T IEnumerator<T>.Current => Current;
    readonly object? IEnumerator.Current => Current;

    public bool MoveNext() => ++index < items.Length;

    public void Reset() => index = -1;

    public readonly void Dispose() { }
}
