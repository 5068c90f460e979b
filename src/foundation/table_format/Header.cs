using System.IO;
using System.Linq;

namespace Foundation.Tables;

/// <summary>What a table file says of itself before its string pool and records.</summary>
public readonly record struct Header(EnumDef[] enum_defs, RecordFormat format, int string_count, int record_count)
{
    const uint SIGN = 'T' | 'B' << 8 | 'L' << 16;

    /// <summary>Leaves the reader at the string pool. Both counts are known to fit in what is left of the file.</summary>
    public static Header load(BinaryReader reader)
    {
        if (reader.ReadUInt32() != SIGN)
            throw new InvalidDataException("invalid sign");

        var enum_defs = new EnumDef[reader.read_count()];
        foreach (ref var definition in ArraySlice.create(enum_defs))
            definition = EnumDef.load(reader);

        var format = RecordFormat.load(reader, enum_defs);
        var takes_bytes = format.optional_data_len > 0
            || format.keys.Concat<IFieldInfo>(format.non_keys).Any(column => !column.type.is_empty);
        return new(enum_defs, format, reader.read_count(), reader.read_count(takes_bytes ? 1 : 0));
    }
}
