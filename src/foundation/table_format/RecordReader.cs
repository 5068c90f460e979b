using System;
using System.IO;

namespace Foundation.Tables;

/// <summary>
/// The plan for reading the records of one file: a table binds the columns it knows, then <see cref="validate"/> makes
/// every other slot skip its column. A column that the table does not know and whose cells take no bytes costs nothing
/// per record, so a file cannot make its records slow to read by declaring many of them.
/// </summary>
public sealed class RecordReader<T>(RecordFormat fmt)
{
    /// <summary>Stands in the slot of a column that nothing reads and that takes no bytes.</summary>
    static readonly ColumnReader<T> s_nothing = (_, _, _, _) => { };

    public readonly ColumnReader<T>?[] keys = new ColumnReader<T>?[fmt.keys.Length];
    public readonly ColumnReader<T>?[] non_keys = new ColumnReader<T>?[fmt.non_keys.Length];
    public readonly Group[] groups = Array.ConvertAll(fmt.groups, info => new Group(info));

    /// <summary>Runs on each record before its keys are read; sets the defaults of columns the file lacks.</summary>
    public Action<T>? init;

    /// <summary>The slots that do something, in order, once <see cref="validate"/> has run.</summary>
    ColumnReader<T>[]? m_keys, m_non_keys;

    Group[] m_groups = [];

    public void validate(RecordFormat fmt)
    {
        m_keys = skip_unbound(keys, fmt.keys);
        m_non_keys = skip_unbound(non_keys, fmt.non_keys);
        for (var i = 0; i < groups.Length; i++)
            groups[i].validate(fmt.groups[i]);
        m_groups = Array.FindAll(groups, group => group.does_something);
    }

    public void read(T r, BinaryReader s, int option_data_len, string[] strings)
    {
        if (m_keys is null || m_non_keys is null)
            throw new InvalidOperationException("the plan is read from before it is validated");
        init?.Invoke(r);
        read_columns(m_keys, r, s, [], strings);
        var data = s.read_exactly(option_data_len);
        read_columns(m_non_keys, r, s, data, strings);
        foreach (var group in m_groups)
            group.read(r, s, data, strings);
    }

    /// <summary>Fills every empty slot, and gives those that are not the stand-in for nothing.</summary>
    static ColumnReader<T>[] skip_unbound(ColumnReader<T>?[] slots, IFieldInfo[] infos)
    {
        for (var i = 0; i < slots.Length; i++)
            slots[i] ??= infos[i].type.is_empty ? s_nothing : FieldReader.create_skip_reader_by_seek<T>(infos[i]);
        return Array.FindAll(slots, slot => slot != s_nothing)!;
    }

    static void read_columns(ColumnReader<T>[] slots, T r, BinaryReader s, byte[] data, string[] strings)
    {
        foreach (var slot in slots)
            slot(r, s, data, strings);
    }

    /// <summary>The slots of a run of columns that is present or absent as a whole.</summary>
    public sealed class Group(GroupInfo info)
    {
        public readonly ColumnReader<T>?[] fields = new ColumnReader<T>?[info.members.Length];
        public Action<T>? init;

        readonly int m_optional_index = info.optional_index;
        ColumnReader<T>[] m_fields = [];

        internal bool does_something => m_fields.Length > 0 || init is not null;

        public void validate(GroupInfo info) => m_fields = skip_unbound(fields, info.members);

        public void read(T r, BinaryReader s, byte[] d, string[] ss)
        {
            if (!FieldReader.is_non_null(d, m_optional_index))
                return;
            init?.Invoke(r);
            read_columns(m_fields, r, s, d, ss);
        }
    }
}
