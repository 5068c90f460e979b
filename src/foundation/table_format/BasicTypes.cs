using System.IO;

namespace Foundation.Tables;

/// <summary>An integer type that an enum can be stored as.</summary>
public interface IEnumBackEnd
{
    void skip_by_seek(BinaryReader reader);
    void skip_by_read(BinaryReader reader);
    bool check(int[] seq, ref int idx);
}

/// <summary>A type of one size, which a reader may ask for by its width alone or exactly.</summary>
public abstract class FixedSizeType(int size, int loose_code, int exact_code) : DataType
{
    internal override long fixed_size => size;

    public override bool check(int[] seq, ref int idx) => seq[idx++] is var code && (code == loose_code || code == exact_code);

    internal override void skip(BinaryReader reader, bool by_seek) => reader.skip(size, by_seek);
}

public sealed class EmptyType() : FixedSizeType(0, EMPTY, EMPTY);
public sealed class BasicBool() : FixedSizeType(1, INT_1, INT_1_B);
public sealed class BasicU8() : FixedSizeType(1, INT_1, INT_1_U), IEnumBackEnd;
public sealed class BasicI8() : FixedSizeType(1, INT_1, INT_1_I), IEnumBackEnd;
public sealed class BasicU16() : FixedSizeType(2, INT_2, INT_2_U), IEnumBackEnd;
public sealed class BasicI16() : FixedSizeType(2, INT_2, INT_2_I), IEnumBackEnd;
public sealed class BasicU32() : FixedSizeType(4, INT_4, INT_4_U), IEnumBackEnd;
public sealed class BasicI32() : FixedSizeType(4, INT_4, INT_4_I), IEnumBackEnd;
public sealed class BasicU64() : FixedSizeType(8, INT_8, INT_8_U), IEnumBackEnd;
public sealed class BasicI64() : FixedSizeType(8, INT_8, INT_8_I), IEnumBackEnd;
public sealed class BasicF32() : FixedSizeType(4, FLOAT, FLOAT);
public sealed class BasicF64() : FixedSizeType(8, DOUBLE, DOUBLE);

/// <summary>Text, stored as an index into the string pool.</summary>
public sealed class BasicString : DataType
{
    public override bool check(int[] seq, ref int idx) => seq[idx++] == STRING;

    internal override void skip(BinaryReader reader, bool by_seek) => reader.read_index();
}

/// <summary>An enum, which behaves as its back end in every way.</summary>
public sealed class EnumType(EnumDef type) : DataType
{
    public EnumDef type { get; } = type;

    internal override long fixed_size => ((DataType)type.back_end).fixed_size;

    public override bool check(int[] seq, ref int idx) => type.back_end.check(seq, ref idx);

    internal override void skip(BinaryReader reader, bool by_seek) => ((DataType)type.back_end).skip(reader, by_seek);
}
