using System;
using System.IO;

namespace Foundation.Tables;

/// <summary>
/// The plan for reading the records of one file: a table binds the columns it knows, then <see cref="validate"/> makes
/// every other slot skip its column.
/// </summary>
public sealed class RecordReader<T>(RecordFormat fmt)
{
    public readonly ColumnReader<T>?[] keys = new ColumnReader<T>?[fmt.keys.Length];
    public readonly ColumnReader<T>?[] non_keys = new ColumnReader<T>?[fmt.non_keys.Length];
    public readonly Group[] groups = Array.ConvertAll(fmt.groups, info => new Group(info));

    /// <summary>Runs on each record before its keys are read; sets the defaults of columns the file lacks.</summary>
    public Action<T>? init;

    public void validate(RecordFormat fmt)
    {
        skip_unbound(keys, fmt.keys);
        skip_unbound(non_keys, fmt.non_keys);
        for (var i = 0; i < groups.Length; i++)
            groups[i].validate(fmt.groups[i]);
    }

    public void read(T r, BinaryReader s, int option_data_len, string[] strings)
    {
        init?.Invoke(r);
        read_columns(keys, r, s, [], strings);
        var data = s.read_exactly(option_data_len);
        read_columns(non_keys, r, s, data, strings);
        foreach (var group in groups)
            group.read(r, s, data, strings);
    }

    static void skip_unbound(ColumnReader<T>?[] slots, IFieldInfo[] infos)
    {
        for (var i = 0; i < slots.Length; i++)
            slots[i] ??= FieldReader.create_skip_reader_by_seek<T>(infos[i]);
    }

    static void read_columns(ColumnReader<T>?[] slots, T r, BinaryReader s, byte[] data, string[] strings)
    {
        foreach (var slot in slots)
            slot!(r, s, data, strings);
    }

    /// <summary>The slots of a run of columns that is present or absent as a whole.</summary>
    public sealed class Group(GroupInfo info)
    {
        public readonly ColumnReader<T>?[] fields = new ColumnReader<T>?[info.members.Length];
        public Action<T>? init;

        readonly int m_optional_index = info.optional_index;

        public void validate(GroupInfo info) => skip_unbound(fields, info.members);

        public void read(T r, BinaryReader s, byte[] d, string[] ss)
        {
            if (!FieldReader.is_non_null(d, m_optional_index))
                return;
            init?.Invoke(r);
            read_columns(fields, r, s, d, ss);
        }
    }
}
