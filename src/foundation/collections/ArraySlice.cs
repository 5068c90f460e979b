namespace Foundation;

/// <summary>Makes slices with the element type taken from the array.</summary>
public static class ArraySlice
{
    public static ArraySlice<T> create<T>(T[] array) => new(array);

    public static ArraySlice<T> create<T>(T[] array, int offset, int length) => new(array, offset, length);
}

/// <summary>A writable window onto part of an array. Only the array's own bounds are checked.</summary>
public readonly struct ArraySlice<T>(T[] array, int offset, int length)
{
    readonly T[] m_array = array;
    readonly int m_offset = offset;
    readonly int m_length = length;

    public ArraySlice(T[] array) : this(array, 0, array.Length) { }

    public int length => m_length;

    public ref T this[int position] => ref m_array[m_offset + position];

    public ArraySliceEnumerator GetEnumerator() => new(this);

    public struct ArraySliceEnumerator(ArraySlice<T> slice)
    {
        readonly int end = slice.m_offset + slice.m_length;
        int index = slice.m_offset - 1;

        public readonly ref T Current => ref slice.m_array[index];

        public bool MoveNext() => ++index < end;
    }
}
