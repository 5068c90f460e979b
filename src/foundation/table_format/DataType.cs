using System;
using System.IO;

namespace Foundation.Tables;

/// <summary>Describes the type of a column, well enough to skip its cells and to tell whether a reader may bind it.</summary>
public abstract class DataType
{
    // A reader spells the type it expects in these codes, which are not the codes that the file stores.
    public const int EMPTY = 0;
    public const int INT_1 = 1, INT_1_B = 2, INT_1_U = 3, INT_1_I = 4;
    public const int INT_2 = 5, INT_2_U = 6, INT_2_I = 7;
    public const int INT_4 = 8, INT_4_U = 9, INT_4_I = 10;
    public const int INT_8 = 11, INT_8_U = 12, INT_8_I = 13;
    public const int FLOAT = 14, DOUBLE = 15, STRING = 16;
    public const int TUPLE = 17, ARRAY = 18, DICT_1 = 19, DICT_2 = 20;
    public const int JSON_RAW = 21, JSON_BIN = 22, EXPR_TREE = 23;

    const int CODE_MASK = 0x1F;
    const int OPTIONAL_MARK = 0x20;

    /// <summary>Whether a value of this type takes no bytes.</summary>
    internal virtual bool is_empty => fixed_size == 0;

    /// <summary>The bytes that every value of this type takes, or -1 when values differ in length.</summary>
    internal virtual long fixed_size => -1;

    public void skip_by_seek(BinaryReader reader) => skip(reader, by_seek: true);

    public void skip_by_read(BinaryReader reader) => skip(reader, by_seek: false);

    /// <summary>
    /// Whether <paramref name="seq"/> spells this type at <paramref name="idx"/>, which moves past what was read.
    /// </summary>
    public abstract bool check(int[] seq, ref int idx);

    internal abstract void skip(BinaryReader reader, bool by_seek);

    internal bool accepts(int[] seq)
    {
        var idx = 0;
        return check(seq, ref idx);
    }

    public static DataType load_key(BinaryReader reader, EnumDef[] enum_defs) => reader.ReadByte() switch
    {
        >= 1 and <= 13 and var lead => load_basic_type(lead, reader, enum_defs),
        14 => load_tuple(reader, lead => load_basic_type(lead, reader, enum_defs)),
        _ => throw new InvalidDataException("invalid key type"),
    };

    public static (DataType type, bool optional) load_non_key(BinaryReader reader, EnumDef[] enum_defs)
    {
        var lead = reader.ReadByte();
        return (load_data_type(lead & CODE_MASK, reader, enum_defs), (lead & ~CODE_MASK) == OPTIONAL_MARK);
    }

    public static DataType load_basic_type(int lead, BinaryReader reader, EnumDef[] enum_defs) => lead switch
    {
        1 => new BasicBool(),
        2 => new BasicU8(),
        3 => new BasicI8(),
        4 => new BasicU16(),
        5 => new BasicI16(),
        6 => new BasicU32(),
        7 => new BasicI32(),
        8 => new BasicU64(),
        9 => new BasicI64(),
        10 => new BasicF32(),
        11 => new BasicF64(),
        12 => new BasicString(),
        13 => new EnumType(enum_defs[reader.read_index()]),
        _ => throw new InvalidDataException("invalid basic type"),
    };

    public static DataType load_data_type(int lead, BinaryReader reader, EnumDef[] enum_defs)
    {
        BinaryInput.guard_nesting();
        return lead switch
        {
            0 => new EmptyType(),
            >= 1 and <= 13 => load_basic_type(lead, reader, enum_defs),
            14 => load_tuple(reader, item => load_data_type(item, reader, enum_defs)),
            15 => new ArrayType(load_data_type(reader.ReadByte(), reader, enum_defs)),
            16 => new SetType(load_key(reader, enum_defs)),
            17 => new DictType(load_key(reader, enum_defs), load_data_type(reader.ReadByte(), reader, enum_defs)),
            18 => new JsonRaw(),
            19 => new JsonBin(),
            20 => new ExprTreeType(),
            _ => throw new InvalidDataException("invalid data type"),
        };
    }

    static TupleType load_tuple(BinaryReader reader, Func<int, DataType> load_item)
    {
        var items = new DataType[reader.checked_count(reader.ReadByte(), 1)];
        foreach (ref var item in ArraySlice.create(items))
            item = load_item(reader.ReadByte());
        return new(items);
    }
}
