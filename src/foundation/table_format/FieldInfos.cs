using System;
using System.IO;

namespace Foundation.Tables;

/// <summary>One column of a table file.</summary>
public interface IFieldInfo
{
    string name { get; }
    DataType type { get; }

    /// <summary>The column's bit in the record's bitmap; null for a column that is always there.</summary>
    int? optional_index { get; }
}

/// <summary>A key column, which is never optional.</summary>
public sealed record KeyInfo(string name, DataType type) : IFieldInfo
{
    public int? optional_index => null;

    public static KeyInfo load(BinaryReader reader, EnumDef[] enum_defs) =>
        new(FieldReader.read_string(reader), DataType.load_key(reader, enum_defs));
}

/// <summary>A value column, on its own or in a group.</summary>
public sealed record NonKeyInfo(string name, DataType type, int? optional_index = null) : IFieldInfo
{
    public static NonKeyInfo load(BinaryReader reader, EnumDef[] enum_defs, ref int optional_count)
    {
        var name = FieldReader.read_string(reader);
        var (type, optional) = DataType.load_non_key(reader, enum_defs);
        return new(name, type, optional ? optional_count++ : null);
    }

    internal static NonKeyInfo[] load_all(BinaryReader reader, EnumDef[] enum_defs, ref int optional_count)
    {
        var columns = new NonKeyInfo[reader.read_count()];
        foreach (ref var column in ArraySlice.create(columns))
            column = load(reader, enum_defs, ref optional_count);
        return columns;
    }

    internal static int index_of(NonKeyInfo[] columns, string name, int[] seq, out int? optional_index)
    {
        var index = Array.FindIndex(columns, column => column.name == name);
        var fits = index >= 0 && columns[index].type.accepts(seq);
        optional_index = fits ? columns[index].optional_index : null;
        return fits ? index : -1;
    }
}

/// <summary>A run of columns that a record has or lacks as a whole.</summary>
public sealed record GroupInfo(string name, int optional_index, NonKeyInfo[] members)
{
    public static GroupInfo load(BinaryReader reader, EnumDef[] enum_defs, ref int optional_count) =>
        new(FieldReader.read_string(reader), optional_count++, NonKeyInfo.load_all(reader, enum_defs, ref optional_count));

    public int index_of_member(string name, int[] seq, out int? optional_index) =>
        NonKeyInfo.index_of(members, name, seq, out optional_index);
}
