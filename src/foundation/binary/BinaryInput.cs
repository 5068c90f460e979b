using System.IO;
using System.Runtime.CompilerServices;

namespace Foundation;

/// <summary>Reads that believe no count, length or depth until the data has shown that it can be true.</summary>
static class BinaryInput
{
    /// <summary>The limit where the bytes left prove nothing: on a socket, and for elements that take no bytes.</summary>
    const ulong MOST_UNPROVEN_ELEMENTS = 1 << 24;
    const ulong MOST_EMPTY_ELEMENTS = 1 << 16;

    /// <summary>Reads the number of elements that follow, each taking at least <paramref name="least_size"/> bytes.</summary>
    public static int read_count(this BinaryReader reader, int least_size = 1) =>
        reader.checked_count(CompressedInt.decompress_uint(reader), least_size);

    public static int checked_count(this BinaryReader reader, ulong count, int least_size)
    {
        var stream = reader.BaseStream;
        if (least_size > 0 && stream.CanSeek)
        {
            var fits = count <= int.MaxValue && (long)count * least_size <= stream.Length - stream.Position;
            return fits ? (int)count : throw new EndOfStreamException();
        }
        var most = least_size > 0 ? MOST_UNPROVEN_ELEMENTS : MOST_EMPTY_ELEMENTS;
        return count <= most ? (int)count : throw new InvalidDataException($"a count of {count} is too large");
    }

    /// <summary>Reads an index, of which the formats keep the low 32 bits.</summary>
    public static int read_index(this BinaryReader reader) => (int)CompressedInt.decompress_uint(reader);

    public static byte[] read_exactly(this BinaryReader reader, int length)
    {
        if (length == 0)
            return [];
        var bytes = new byte[reader.checked_count((ulong)length, 1)];
        reader.ReadExactly(bytes);
        return bytes;
    }

    public static void skip(this BinaryReader reader, int length, bool by_seek)
    {
        if (by_seek)
            reader.BaseStream.Seek(reader.checked_count((ulong)length, 1), SeekOrigin.Current);
        else
            reader.read_exactly(length);
    }

    /// <summary>To be called on each level of a recursion whose depth the data decides.</summary>
    public static void guard_nesting()
    {
        if (!RuntimeHelpers.TryEnsureSufficientExecutionStack())
            throw new InvalidDataException("nested too deeply");
    }
}
