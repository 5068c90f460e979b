/*
 * Decodes a binary table into raw records by a plan that is made once per file and then run for
 * each record. A reader first registers its columns with key and column, then calls load. That
 * reads the header, ties each registered column to a slot of the file's format, reads the strings
 * and passes every record to the caller's callback.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Foundation.Tables;

namespace AutoCode.Tables;

/// <summary>
/// The columns that one reader knows. A load matches them to the file's by name and type: a missing key fails it,
/// any other missing column takes its default, and what the reader does not know is skipped.
/// </summary>
sealed class Binder<TRaw> where TRaw : class, new()
{
    public delegate void CellReader(TRaw raw, BinaryReader reader, string[] strings);

    sealed record Column(string name, int[] signature, CellReader read, Action<TRaw>? set_default);

    readonly List<Column> keys = [];
    readonly List<Column> non_keys = [];

    /// <summary>
    /// The order of calls matters, because bind_keys looks for each key after the slot of the one
    /// before it.
    /// </summary>
    public Binder<TRaw> key(string name, int[] signature, CellReader read)
    {
        keys.Add(new Column(name, signature, read, null));
        return this;
    }

    public Binder<TRaw> column(string name, int[] signature, CellReader read, Action<TRaw>? set_default = null)
    {
        non_keys.Add(new Column(name, signature, read, set_default));
        return this;
    }

    public void load(BinaryReader reader, Action<Header> init, Action<int, TRaw> record_loaded)
    {
        var header = Header.load(reader);
        var plan = new RecordReader<TRaw>(header.format);
        bind_keys(plan, header.format);
        foreach (var column in non_keys)
            bind(plan, header.format, column);
        plan.validate(header.format);

        // The strings lie between the header and the records, so they are read even if no column
        // uses them.
        var strings = new string[header.string_count];
        for (var i = 0; i < strings.Length; i++)
            strings[i] = FieldReader.read_string(reader);

        // Runs before the first record, so the caller can make room for record_count records.
        init(header);
        for (var index = 0; index < header.record_count; index++)
        {
            var raw = new TRaw();
            plan.read(raw, reader, header.format.optional_data_len, strings);
            record_loaded(index, raw);
        }
    }

    void bind_keys(RecordReader<TRaw> plan, RecordFormat format)
    {
        // Starting at -1 lets the first search begin at slot 0; a match at slot 2 makes the next
        // begin at 3.
        var slot = -1;
        foreach (var key in keys)
        {
            slot = format.index_of_key(key.name, key.signature, slot + 1);
            if (slot < 0)
                throw new InvalidDataException();
            plan.keys[slot] = (raw, reader, _, strings) => key.read(raw, reader, strings);
        }
    }

    static void bind(RecordReader<TRaw> plan, RecordFormat format, Column column)
    {
        var slot = format.index_of_non_key(column.name, column.signature, out var optional_index);
        if (slot < 0)
        {
            // Without a default nothing is added, and the field keeps what TRaw's constructor gave
            // it.
            plan.init += column.set_default;
            return;
        }

        plan.non_keys[slot] = (raw, reader, absent, strings) =>
        {
            // Without an optional index the column is read from every record. With one, the
            // record's own flags decide, and an absent value takes no bytes from the reader.
            if (optional_index is not { } bit || FieldReader.is_non_null(absent!, bit))
                column.read(raw, reader, strings);
            else
                column.set_default?.Invoke(raw);
        };
    }
}
