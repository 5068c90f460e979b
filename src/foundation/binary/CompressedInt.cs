using System;
using System.Buffers.Binary;
using System.IO;
using System.Numerics;

namespace Foundation;

/// <summary>
/// Integers of 1 to 9 bytes. The leading one bits of the first byte count the bytes that follow; the value is big-endian
/// in the bits that remain.
/// </summary>
public static class CompressedInt
{
    const int MOST_EXTRA_BYTES = 8;

    /// <summary>The most bytes that one integer takes.</summary>
    public const int MOST_BYTES = MOST_EXTRA_BYTES + 1;

    /// <summary>How many bytes the form of the value takes.</summary>
    public static int size_of(ulong v) => Math.Min((63 - BitOperations.LeadingZeroCount(v)) / 7, MOST_EXTRA_BYTES) + 1;

    public static void compress_uint(BinaryWriter writer, ulong v) => write(writer, v, 64 - BitOperations.LeadingZeroCount(v));

    /// <summary>Writes the form at the start of <paramref name="into"/>, which has room for <see cref="MOST_BYTES"/>, and
    /// returns its length.</summary>
    public static int compress_uint(Span<byte> into, ulong v)
    {
        if (v < 0x80)
        {
            into[0] = (byte)v;
            return 1;
        }
        Span<byte> buffer = stackalloc byte[MOST_BYTES];
        var form = encode(buffer, v, 64 - BitOperations.LeadingZeroCount(v));
        form.CopyTo(into);
        return form.Length;
    }

    public static int compress_int(Span<byte> into, long v)
    {
        Span<byte> buffer = stackalloc byte[MOST_BYTES];
        var form = encode(buffer, (ulong)v, 65 - BitOperations.LeadingZeroCount((ulong)(v ^ (v >> 63))));
        form.CopyTo(into);
        return form.Length;
    }

    public static void compress_int(BinaryWriter writer, long v) =>
        write(writer, (ulong)v, 65 - BitOperations.LeadingZeroCount((ulong)(v ^ (v >> 63))));

    public static ulong decompress_uint(BinaryReader reader) => read(reader, out _);

    public static long decompress_int(BinaryReader reader)
    {
        var value = (long)read(reader, out var bits);
        return value << (64 - bits) >> (64 - bits);
    }

    static int value_bits(int extra) => extra == MOST_EXTRA_BYTES ? 64 : 7 * (extra + 1);

    static void write(BinaryWriter writer, ulong value, int bits)
    {
        Span<byte> buffer = stackalloc byte[MOST_BYTES];
        writer.Write(encode(buffer, value, bits));
    }

    /// <summary>The form of a value of so many significant bits, at the end of <paramref name="buffer"/>.</summary>
    static Span<byte> encode(Span<byte> buffer, ulong value, int bits)
    {
        var extra = Math.Min((bits - 1) / 7, MOST_EXTRA_BYTES);
        buffer[0] = 0;
        BinaryPrimitives.WriteUInt64BigEndian(buffer[1..], value & (ulong.MaxValue >> (64 - value_bits(extra))));
        var form = buffer[^(extra + 1)..];
        form[0] |= (byte)(0xFF00 >> extra);
        return form;
    }

    static ulong read(BinaryReader reader, out int bits)
    {
        var first = reader.ReadByte();
        var extra = BitOperations.LeadingZeroCount(~((uint)first << 24));
        bits = value_bits(extra);
        if (extra == 0)
            return first;

        Span<byte> buffer = stackalloc byte[MOST_EXTRA_BYTES + 1];
        var form = buffer[^(extra + 1)..];
        form[0] = (byte)(first & (0x7F >> extra));
        reader.ReadExactly(form[1..]);
        return BinaryPrimitives.ReadUInt64BigEndian(buffer[1..]);
    }
}
