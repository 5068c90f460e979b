using System.IO;
using System.Text;

namespace Foundation.Packets;

public record struct f32(float value) : IPacketData
{
    public float value = value;

    public f32(BinaryReader reader) : this(reader.ReadSingle()) { }

    public static implicit operator float(f32 codec) => codec.value;
    public static implicit operator f32(float value) => new(value);

    public readonly bool validate(int[] size_hint, int offset) => true;
    public readonly void save_to(BinaryWriter writer) => writer.Write(value);
}

public record struct f64(double value) : IPacketData
{
    public double value = value;

    public f64(BinaryReader reader) : this(reader.ReadDouble()) { }

    public static implicit operator double(f64 codec) => codec.value;
    public static implicit operator f64(double value) => new(value);

    public readonly bool validate(int[] size_hint, int offset) => true;
    public readonly void save_to(BinaryWriter writer) => writer.Write(value);
}

public record struct Bool(bool value) : IPacketData
{
    public bool value = value;

    public Bool(BinaryReader reader) : this(reader.ReadBoolean()) { }

    public static implicit operator bool(Bool codec) => codec.value;
    public static implicit operator Bool(bool value) => new(value);

    public readonly bool validate(int[] size_hint, int offset) => true;
    public readonly void save_to(BinaryWriter writer) => writer.Write(value);
}

/// <summary>Text whose size hint is its greatest length in UTF-8 bytes. Null is sent as empty text.</summary>
public record struct String(string? value) : IPacketData
{
    public string? value = value;

    public String(BinaryReader reader) : this(reader.read_string()) { }

    public static implicit operator string?(String codec) => codec.value;
    public static implicit operator String(string? value) => new(value);

    public readonly bool validate(int[] size_hint, int offset) =>
        value is null || Encoding.UTF8.GetByteCount(value) <= size_hint[offset];

    public readonly void save_to(BinaryWriter writer) => writer.write_string(value);
}
