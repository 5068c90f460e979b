/*
 * Reads a table file into a list of Fruit records. load_from takes the header first, binds the
 * columns it knows to setters in a RecordReader, then reads the shared strings and at last the
 * records, whose cells refer to those strings by number. Columns are found by name and type, so
 * their order in the file is free, and unknown ones are left to the plan to skip.
 */
using System.Collections.Generic;
using System.IO;
using Foundation.Tables;
using static Foundation.Tables.DataType;

namespace Foundation.Tests;

sealed record Fruit
{
    public string id = "";
    public string? name;
    public int level;
    public VecMap<string, int>? prices;
    public JsonObject? notes;
    public IExprTree? rule;
}

/// <summary>A table reader written by hand, in the steps that the generated ones take.</summary>
sealed class FruitTable : ITable
{
    public readonly List<Fruit> records = [];

    public void load_from(BinaryReader reader)
    {
        var header = Header.load(reader);
        var (format, plan) = (header.format, new RecordReader<Fruit>(header.format));
        var key = format.index_of_key("id", [STRING], 0);
        // A file without a text key "id" is refused, as index_of_key then gives a negative index.
        plan.keys[key >= 0 ? key : throw new InvalidDataException()] =
            (r, s, _, ss) => r.id = FieldReader.read_indexed_string(s, ss);
        // Runs before a record's cells are read, so "unnamed" survives when the column is missing
        // or its cell is null.
        plan.init = r => r.name = "unnamed";
        bind("name", [STRING], (r, s, _, ss) => r.name = FieldReader.read_indexed_string(s, ss));
        bind("level", [INT_4], (r, s, _, ss) => r.level = FieldReader.read_i32(s, ss));
        bind("prices", [DICT_2, STRING, INT_4],
            (r, s, _, ss) => r.prices = FieldReader.read_dict(s, ss, FieldReader.read_indexed_string, FieldReader.read_i32));
        bind("notes", [JSON_BIN], (r, s, _, ss) => r.notes = FieldReader.read_json(s, ss));
        bind("rule", [EXPR_TREE], (r, s, _, ss) => r.rule = FieldReader.read_expr_tree(s, ss));
        plan.validate(format);

        var strings = new string[header.string_count];
        // The ref variable writes straight into the array. All strings must be read here, because
        // they lie before the records in the file.
        foreach (ref var text in ArraySlice.create(strings))
            text = FieldReader.read_string(reader);
        for (var i = 0; i < header.record_count; i++)
        {
            records.Add(new());
            plan.read(records[^1], reader, format.optional_data_len, strings);
        }

        void bind(string name, int[] seq, ColumnReader<Fruit> read)
        {
            // A column that is absent or has another type gives a negative index. It is then not
            // bound, and the field keeps its default.
            if (format.index_of_non_key(name, seq, out var optional) is >= 0 and var index)
            {
                plan.non_keys[index] = (r, s, data, ss) =>
                {
                    // A null cell has no bytes of its own, just a bit in the record's bitmap, so
                    // calling read for it would consume the next cell's bytes.
                    if (optional is not { } bit || FieldReader.is_non_null(data, bit))
                        read(r, s, data, ss);
                };
            }
        }
    }
}
