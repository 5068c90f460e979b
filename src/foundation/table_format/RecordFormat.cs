/*
 * Reads the column list of a table file, keys first, then plain columns, then groups, and finds
 * columns by name for a table that binds them. Array positions follow the file's order, which is
 * also the order of RecordReader's slots.
 */
using System;
using System.IO;

namespace Foundation.Tables;

/// <summary>The columns of a table file. Each lookup gives -1 for a column that is missing or of another type.</summary>
public sealed class RecordFormat(KeyInfo[] keys, NonKeyInfo[] non_keys, GroupInfo[] groups, int optional_data_len)
{
    public KeyInfo[] keys { get; } = keys;
    public NonKeyInfo[] non_keys { get; } = non_keys;
    public GroupInfo[] groups { get; } = groups;

    /// <summary>The length in bytes of each record's bitmap of absent values.</summary>
    public int optional_data_len { get; } = optional_data_len;

    public static RecordFormat load(BinaryReader reader, EnumDef[] enum_defs)
    {
        var keys = new KeyInfo[reader.read_count()];
        foreach (ref var key in ArraySlice.create(keys))
            key = KeyInfo.load(reader, enum_defs);

        // One counter runs through plain columns and groups, so each bit has one owner: with two
        // optional columns at 0 and 1, the first group takes 2 and its optional members start at
        // 3.
        var optional_count = 0;
        var non_keys = NonKeyInfo.load_all(reader, enum_defs, ref optional_count);
        var groups = new GroupInfo[reader.read_count()];
        foreach (ref var group in ArraySlice.create(groups))
            group = GroupInfo.load(reader, enum_defs, ref optional_count);
        // Rounds up to whole bytes: 8 optional values need 1 byte, 9 need 2, none need 0.
        return new(keys, non_keys, groups, (optional_count + 7) / 8);
    }

    public int index_of_key(string name, int[] seq, int offset)
    {
        // FindIndex throws for an offset past the end, so the test turns that case into -1.
        var index = offset < keys.Length ? Array.FindIndex(keys, offset, key => key.name == name) : -1;
        return index >= 0 && keys[index].type.accepts(seq) ? index : -1;
    }

    public int index_of_non_key(string name, int[] seq, out int? optional_index) =>
        NonKeyInfo.index_of(non_keys, name, seq, out optional_index);

    public int index_of_group(string name) => Array.FindIndex(groups, group => group.name == name);
}
