/*
 * Looks keys up by binary search in a sorted array, which it shares with its creator and its
 * enumerators. Lookups rely on the array being in KeyOrder and left unchanged after it is handed
 * over.
 */
using System.Collections;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;

namespace Foundation.Tables;

/// <summary>An immutable map kept as one array of pairs in <see cref="KeyOrder"/>.</summary>
public sealed class VecMap<TKey, TValue> : IEnumerable<(TKey key, TValue value)>
{
    readonly (TKey key, TValue value)[] m_items;

    public VecMap() : this([]) { }

    VecMap((TKey key, TValue value)[] items) => m_items = items;

    public int length => m_items.Length;

    public ref readonly (TKey key, TValue value) this[int position] => ref m_items[position];

    /// <summary>Adopts the array as it is. Keys that are out of order may not be found.</summary>
    public static VecMap<TKey, TValue> new_unchecked((TKey key, TValue value)[] items) => new(items);

    /// <summary>
    /// Takes logarithmic time. With five items the search starts at position 2; a smaller key
    /// continues in 0 to 1, a larger one in 3 to 4.
    /// </summary>
    public bool try_get_value(TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        for (int low = 0, high = m_items.Length - 1; low <= high;)
        {
            // The unsigned shift gives the right middle even if the sum overflows into a negative
            // int.
            var middle = (low + high) >>> 1;
            var order = KeyOrder.compare(key, m_items[middle].key);
            if (order == 0)
            {
                value = m_items[middle].value;
                return true;
            }
            (low, high) = order < 0 ? (low, middle - 1) : (middle + 1, high);
        }
        value = default;
        return false;
    }

    public VecEnumerator<(TKey key, TValue value)> GetEnumerator() => new(m_items);

    IEnumerator<(TKey key, TValue value)> IEnumerable<(TKey key, TValue value)>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
