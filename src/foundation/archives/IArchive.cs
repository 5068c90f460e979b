using System.Diagnostics.CodeAnalysis;
using System.IO;
using Engine;

namespace Foundation.Archives;

/// <summary>One stored value. Its container writes the kind byte; the value reads and writes only its payload.</summary>
public interface IArchive
{
    byte id { get; }

    void save(BinaryWriter writer);
    void load(BinaryReader reader);
}

/// <summary>A stored number, readable as any numeric type: integers wrap, and fractions are cut toward zero.</summary>
public interface INumber : IArchive
{
    byte as_u8 => (byte)as_u64;
    sbyte as_i8 => (sbyte)as_i64;
    ushort as_u16 => (ushort)as_u64;
    short as_i16 => (short)as_i64;
    uint as_u32 => (uint)as_u64;
    int as_i32 => (int)as_i64;
    ulong as_u64 { get; }
    long as_i64 { get; }
    float as_f32 { get; }
    double as_f64 { get; }
}

/// <summary>A stored 2D vector, readable as either kind.</summary>
public interface IVec2 : IArchive
{
    Vector2 as_vec2f { get; }
    Vector2Int as_vec2i { get; }
}

/// <summary>A struct, which is used by name index, or an array, which is used in sequence. The other form throws.</summary>
public interface IArchiveContainer : IArchive
{
    void add(IArchive value);
    void add(uint index, IArchive value);
    bool try_get([NotNullWhen(true)] out IArchive? value);
    bool try_get(uint index, [NotNullWhen(true)] out IArchive? value);
}
