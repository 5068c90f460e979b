/*
 * Lets a run of array cells be indexed and enumerated from zero without copying them, so later
 * changes to the array show through.
 */
namespace ParseInvocation;

/// <summary>A window onto an array. Positions are checked against the array alone, not against the window.</summary>
public readonly struct ArraySlice<T>(T[] array, int offset, int length)
{
    readonly T[] _array = array;
    readonly int _offset = offset;
    readonly int _length = length;

    public ArraySlice(T[] array) : this(array, 0, array.Length) { }

    public int length => _length;

    /// <summary>
    /// With offset 1 and length 2 over a, b, c, d, index 0 is b, and index 2 still reaches d.
    /// </summary>
    public ref T this[int index] => ref _array[_offset + index];

    public ArraySliceEnumerator GetEnumerator() => new(this);

    public struct ArraySliceEnumerator(ArraySlice<T> slice)
    {
        readonly int end = slice._offset + slice._length;
        /// <summary>
        /// Starts one cell early because MoveNext steps before it compares.
        /// </summary>
        int index = slice._offset - 1;

        public readonly ref T Current => ref slice._array[index];

        public bool MoveNext() => ++index < end;
    }
}

public static class ArraySlice
{
    public static ArraySlice<T> create<T>(T[] array) => new(array);

    public static ArraySlice<T> create<T>(T[] array, int offset, int length) => new(array, offset, length);
}
