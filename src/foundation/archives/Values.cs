/*
 * Holds the stored values that are neither numbers nor containers: absence, flags, table
 * references, 2D vectors and raw bytes. Factory.create makes one with default contents from its
 * kind byte, and load then fills it from the payload. The container writes the kind byte, so save
 * must write the payload alone, in the order load reads it.
 */
using System.IO;
using Engine;
using Foundation.Packets;

namespace Foundation.Archives;

/// <summary>An absent object, class or byte array.</summary>
public sealed class Null : IArchive
{
    public byte id => 1;

    public void save(BinaryWriter writer) { }
    public void load(BinaryReader reader) { }
}

public sealed class Bool(bool value = false) : IArchive
{
    public bool value = value;

    public byte id => 2;

    public void save(BinaryWriter writer) => writer.Write(value);
    public void load(BinaryReader reader) => value = reader.ReadBoolean();
}

/// <summary>A reference into one of the archive's three tables.</summary>
public abstract class TableIndex(byte id, uint value) : IArchive
{
    public uint value = value;

    public byte id { get; } = id;

    public void save(BinaryWriter writer) => writer.write_compressed_uint(value);
    /// <summary>
    /// read_index returns the low 32 bits as an int, and the cast back restores indices above
    /// int.MaxValue.
    /// </summary>
    public void load(BinaryReader reader) => value = (uint)reader.read_index();
}

public sealed class StringIndex(uint value = 0) : TableIndex(13, value);
public sealed class ObjectIndex(uint value = 0) : TableIndex(14, value);
public sealed class TypeIndex(uint value = 0) : TableIndex(19, value);

public sealed class Vec2(Vector2 value = default) : IVec2
{
    public Vector2 value = value;

    public byte id => 17;
    public Vector2 as_vec2f => value;
    public Vector2Int as_vec2i => new((int)value.x, (int)value.y);

    public void save(BinaryWriter writer)
    {
        writer.Write(value.x);
        writer.Write(value.y);
    }

    /// <summary>
    /// Arguments are evaluated left to right, so x is read first, as save wrote it.
    /// </summary>
    public void load(BinaryReader reader) => value = new(reader.ReadSingle(), reader.ReadSingle());
}

public sealed class Vec2Int(Vector2Int value = default) : IVec2
{
    public Vector2Int value = value;

    public byte id => 18;
    public Vector2 as_vec2f => new(value.x, value.y);
    public Vector2Int as_vec2i => value;

    public void save(BinaryWriter writer)
    {
        writer.write_compressed_int(value.x);
        writer.write_compressed_int(value.y);
    }

    public void load(BinaryReader reader) => value = new((int)reader.read_compressed_int(), (int)reader.read_compressed_int());
}

public sealed class Bytes(byte[] bytes) : IArchive
{
    /// <summary>
    /// The caller's array is kept, not copied, so later changes to it reach save.
    /// </summary>
    public byte[] bytes = bytes;

    public byte id => 20;

    public void save(BinaryWriter writer)
    {
        writer.write_compressed_uint((ulong)bytes.Length);
        writer.Write(bytes);
    }

    /// <summary>
    /// On a seekable stream read_count refuses a length beyond the bytes left, before the array is
    /// allocated.
    /// </summary>
    public void load(BinaryReader reader) => bytes = reader.read_exactly(reader.read_count());
}
