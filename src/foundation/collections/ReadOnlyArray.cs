/*
 * Lets callers read an array by index or enumeration while the owner keeps writing to it, with no
 * elements copied when the view is made.
 */
using System.Collections;
using System.Collections.Generic;

namespace Foundation;

/// <summary>A live, read-only view of an array.</summary>
public readonly struct ReadOnlyArray<T>(T[] array) : IReadOnlyList<T>
{
    readonly T[] m_array = array;

    public int Count => m_array.Length;

    public T this[int index] => m_array[index];

    public static implicit operator ReadOnlyArray<T>(T[] array) => new(array);

    public Enumerator GetEnumerator() => new(m_array);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(T[] array) : IEnumerator<T>
    {
        /// <summary>
        /// Starts before the first element, so MoveNext must succeed before Current is read. For
        /// two elements it steps to 0, 1 and then 2, which ends the walk.
        /// </summary>
        int m_index = -1;

        public readonly T Current => array[m_index];

        readonly object? IEnumerator.Current => Current;

        public bool MoveNext() => ++m_index < array.Length;

        public void Reset() => m_index = -1;

        public readonly void Dispose() { }
    }
}
