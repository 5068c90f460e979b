/*
 * Adds compressed integers and text to BinaryReader and BinaryWriter, so that codecs can call them
 * like the built-in methods. The integer methods hand over to CompressedInt, and the text methods
 * put a compressed length before the bytes.
 */
using System;
using System.IO;
using System.Text;

namespace Foundation.Packets;

/// <summary>Compressed integers and length-prefixed UTF-8 text, as packets and archives store them.</summary>
public static class Extend
{
    public static ulong read_compressed_uint(this BinaryReader reader) => CompressedInt.decompress_uint(reader);

    public static long read_compressed_int(this BinaryReader reader) => CompressedInt.decompress_int(reader);

    public static void write_compressed_uint(this BinaryWriter writer, ulong v) => CompressedInt.compress_uint(writer, v);

    public static void write_compressed_int(this BinaryWriter writer, long v) => CompressedInt.compress_int(writer, v);

    public static string read_string(this BinaryReader reader)
    {
        var length = reader.read_index();
        // Rejects a bad length before any text bytes are read.
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        return Encoding.UTF8.GetString(reader.read_exactly(length));
    }

    /// <summary>Null comes back as empty text.</summary>
    public static void write_string(this BinaryWriter writer, string? text)
    {
        // The length counts bytes, not characters: a euro sign is one char but is sent with length
        // 3.
        var bytes = Encoding.UTF8.GetBytes(text ?? "");
        writer.write_compressed_uint((ulong)bytes.Length);
        writer.Write(bytes);
    }
}
