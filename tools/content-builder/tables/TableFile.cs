/*
 * Lays out one table as bytes: first the enums and column types, then a pool of texts, then the
 * rows. write sorts the rows and makes a new TableFile for each table, because the pool and the
 * writer belong to a single file. write_file must fill the pool before anything is written, since
 * rows refer to texts by number. Values carry no type of their own, so write_value has to agree
 * with what write_type announced for the column.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using Foundation;
using TableSchemas;

namespace ContentBuilder.Tables;

/// <summary>Writes the binary file that the game's readers load. Every column but the keys is stored as optional.</summary>
public sealed class TableFile
{
    /// <summary>
    /// These numbers are stored in the file as the type bytes, so changing one changes the format.
    /// </summary>
    enum Code : byte { Empty = 0, Bool = 1, U32 = 6, I32 = 7, String = 12, Enum = 13, Tuple = 14, Array = 15, Dict = 17 }

    /// <summary>
    /// A bit above all the codes, so it can be joined to any of them: an optional String is 12 + 32
    /// = 44. Only a column's outermost type gets it.
    /// </summary>
    const byte OPTIONAL = 0x20;

    readonly Schema schema;
    /// <summary>
    /// Maps each distinct text to its number, counted from 1 in order of first use. The texts are
    /// written in that same order, which is what makes the numbers valid.
    /// </summary>
    readonly OrderedDictionary<string, int> pool = [];
    readonly BinaryWriter writer = new(new MemoryStream());

    TableFile(Schema schema) => this.schema = schema;

    /// <summary>Sorts the rows by key; a table without keys keeps their order.</summary>
    public static byte[] write(Schema schema, IEnumerable<Row> rows) =>
        new TableFile(schema).write_file([.. rows.Order(Row.KEY_ORDER)]);

    byte[] write_file(List<Row> rows)
    {
        foreach (var cell in rows.SelectMany(row => row.all_cells).Where(cell => cell.text != ""))
            pool.TryAdd(cell.text, pool.Count + 1);

        writer.Write("TBL\0"u8);
        write_list(schema.enums, write_enum);
        write_list(schema.keys, column => write_column(column, 0));
        write_list(schema.non_keys, column => write_column(column, OPTIONAL));
        write_count(0); // No groups of columns.
        write_count(pool.Count);
        write_count(rows.Count);
        foreach (var text in pool.Keys)
            write_text(text);
        rows.ForEach(write_row);
        return ((MemoryStream)writer.BaseStream).ToArray();
    }

    void write_enum(EnumShape shape)
    {
        write_text(shape.name);
        writer.Write(shape.width switch { EnumWidth.U8 => (byte)1, EnumWidth.I8 => (byte)2, _ => (byte)6 });
        write_list(shape.items, item =>
        {
            CompressedInt.compress_int(writer, item.value);
            write_text(item.name);
        });
    }

    void write_column(Column column, byte mark)
    {
        write_text(column.name);
        write_type(column.shape, mark);
    }

    void write_type(Shape shape, byte mark = 0)
    {
        writer.Write((byte)((byte)code_of(shape) | mark));
        switch (shape)
        {
            case EnumShape choice:
                // An enum is named by its place in the list that write_file put at the head of the
                // file, so both must use the order of schema.enums.
                write_count(schema.enums.ToList().IndexOf(choice));
                break;
            case TupleShape tuple:
                writer.Write((byte)tuple.items.Count);
                foreach (var item in tuple.items)
                    write_type(item.shape);
                break;
            case ArrayShape array:
                write_type(array.element);
                break;
            case MapShape map:
                write_type(map.key);
                write_type(map.value);
                break;
        }
    }

    static Code code_of(Shape shape) => shape switch
    {
        FlagShape => Code.Empty,
        BoolShape => Code.Bool,
        NumberShape number => number.is_signed ? Code.I32 : Code.U32,
        TextShape => Code.String,
        EnumShape => Code.Enum,
        TupleShape => Code.Tuple,
        ArrayShape => Code.Array,
        MapShape => Code.Dict,
        _ => throw new ArgumentException($"cannot store a {shape.GetType().Name}", nameof(shape)),
    };

    void write_row(Row row)
    {
        foreach (var key in row.key_cells)
            write_value(key);

        var cells = schema.non_keys.Select(column => row[column.name]).ToList();
        // One bit for each column that is not a key, lowest bit first, set where the cell is null.
        // If columns 0 and 3 of eight are null, the byte is 1 + 8 = 9; ten columns take two bytes.
        // Null cells are then skipped, so a reader needs these bits to tell which column a value
        // belongs to.
        foreach (var eight in cells.Chunk(8))
            writer.Write((byte)eight.Select((cell, bit) => cell == null ? 1 << bit : 0).Sum());
        foreach (var cell in cells.OfType<Cell>())
            write_value(cell);
    }

    void write_value(Cell cell)
    {
        switch (cell.shape)
        {
            case TextShape:
                // The empty text is never pooled, so it falls back to 0, which no pooled text has.
                write_count(pool.GetValueOrDefault(cell.text));
                break;
            case NumberShape or EnumShape { width: EnumWidth.I32 }:
                // Unsigned numbers above the int range keep their four bytes in this cast:
                // 4294967295 becomes -1, which is stored as the same bits.
                writer.Write((int)cell.number);
                break;
            case BoolShape or EnumShape:
                writer.Write((byte)cell.number);
                break;
            case TupleShape:
                foreach (var item in cell.items)
                    write_value(item);
                break;
            case ArrayShape or MapShape:
                write_list(cell.items, write_value);
                break;
        }
    }

    void write_list<T>(IReadOnlyList<T> items, Action<T> write_item)
    {
        write_count(items.Count);
        foreach (var item in items)
            write_item(item);
    }

    void write_text(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // The length counts bytes, not characters: "积木" is two characters but six bytes.
        write_count(bytes.Length);
        writer.Write(bytes);
    }

    void write_count(int count) => CompressedInt.compress_uint(writer, (ulong)count);
}
