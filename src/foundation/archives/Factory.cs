using System.IO;

namespace Foundation.Archives;

/// <summary>Makes stored values: by kind byte when reading, and in the smallest kind that holds a number when writing.</summary>
public static class Factory
{
    public static IArchive create(byte id) => id switch
    {
        1 => new Null(),
        2 => new Bool(),
        3 => new PositiveByte(),
        4 => new NegativeByte(),
        5 => new PositiveUShort(),
        6 => new NegativeUShort(),
        7 => new PositiveUInt(),
        8 => new NegativeUInt(),
        9 => new Long(),
        10 => new ULong(),
        11 => new Float(),
        12 => new Double(),
        13 => new StringIndex(),
        14 => new ObjectIndex(),
        15 => new Vector(),
        16 => new Struct(),
        17 => new Vec2(),
        18 => new Vec2Int(),
        19 => new TypeIndex(),
        20 => new Bytes([]),
        _ => throw new InvalidDataException($"invalid value kind {id}"),
    };

    public static INumber create_number(ulong v) => v switch
    {
        <= byte.MaxValue => new PositiveByte((byte)v),
        <= ushort.MaxValue => new PositiveUShort((ushort)v),
        <= uint.MaxValue => new PositiveUInt((uint)v),
        _ => new ULong(v),
    };

    public static INumber create_number(long v) => v switch
    {
        >= 0 => create_number((ulong)v),
        >= -byte.MaxValue => new NegativeByte((byte)-v),
        >= -ushort.MaxValue => new NegativeUShort((ushort)-v),
        >= -uint.MaxValue => new NegativeUInt((uint)-v),
        _ => new Long(v),
    };

    /// <summary>How deep the structs and arrays being read on this thread lie within their body.</summary>
    [System.ThreadStatic]
    static int t_depth;

    /// <summary>
    /// Reads a kind byte and the value that follows it. Structs and arrays deeper than
    /// <see cref="ArchiveReader.DEEPEST_NESTING"/> are refused.
    /// </summary>
    internal static IArchive load(BinaryReader reader)
    {
        var value = create(reader.ReadByte());
        if (value is not IArchiveContainer)
        {
            value.load(reader);
            return value;
        }
        if (t_depth >= ArchiveReader.DEEPEST_NESTING)
            throw new InvalidDataException($"structs and arrays lie more than {ArchiveReader.DEEPEST_NESTING} deep");
        t_depth++;
        try
        {
            value.load(reader);
        }
        finally
        {
            t_depth--;
        }
        return value;
    }
}
