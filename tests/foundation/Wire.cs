/*
 * Turns hexadecimal text into bytes or a reader, and a writing callback into the bytes it wrote,
 * so that tests can spell out binary data.
 */
using System;
using System.IO;

namespace Foundation.Tests;

/// <summary>Bytes as the tests spell them: in hexadecimal, with blanks wherever they help.</summary>
static class Wire
{
    public static byte[] hex(string text) => Convert.FromHexString(text.Replace(" ", "").ReplaceLineEndings(""));

    public static BinaryReader reading(string text) => reading(hex(text));

    public static BinaryReader reading(byte[] bytes) => new(new MemoryStream(bytes));

    public static byte[] written(Action<BinaryWriter> write)
    {
        var stream = new MemoryStream();
        write(new BinaryWriter(stream));
        // Copies just the bytes written, without the stream's spare capacity.
        return stream.ToArray();
    }

    public static bool is_at_end(this BinaryReader reader) => reader.BaseStream.Position == reader.BaseStream.Length;
}
