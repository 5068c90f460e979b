using System.Collections;
using System.Collections.Generic;

namespace Foundation.Tables;

/// <summary>An immutable set kept as one array in <see cref="KeyOrder"/>.</summary>
public sealed class VecSet<TKey> : IEnumerable<TKey>
{
    readonly TKey[] m_items;

    public VecSet() : this([]) { }

    VecSet(TKey[] items) => m_items = items;

    public int length => m_items.Length;

    public ref readonly TKey this[int position] => ref m_items[position];

    /// <summary>Adopts the array as it is. Keys that are out of order may not be found.</summary>
    public static VecSet<TKey> new_unchecked(TKey[] items) => new(items);

    public bool contains(TKey key)
    {
        for (int low = 0, high = m_items.Length - 1; low <= high;)
        {
            var middle = (low + high) >>> 1;
            var order = KeyOrder.compare(key, m_items[middle]);
            if (order == 0)
                return true;
            (low, high) = order < 0 ? (low, middle - 1) : (middle + 1, high);
        }
        return false;
    }

    public VecEnumerator<TKey> GetEnumerator() => new(m_items);

    IEnumerator<TKey> IEnumerable<TKey>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
