/*
 * Pins the binary table format with files written out in hex: whole tables read through
 * FruitTable, then single column types, broken headers, the null bitmap and enum order. A file
 * holds the header with its columns, the strings and the records. A record is its key, a bitmap if
 * anything is optional, and then the cells in column order. A misread length shifts all that
 * follows, which is why the tests check where reading ends.
 */
using System.IO;
using System.Linq;
using Foundation.Tables;
using static Foundation.Tests.Wire;

namespace Foundation.Tests;

public class TableFileTests
{
    /// <summary>A text key "id", an optional text "name" and an integer "level"; two records.</summary>
    internal const string TWO_FRUITS = """
        54424C00 00 01 026964 0C 02 046E616D65 2C 056C6576656C 07 00 03 02 026131 026232 056170706C65
        01 00 03 05000000   02 01 FFFFFFFF
        """;

    /// <summary>The same two fruits, with "level" stored before "name".</summary>
    const string TWO_FRUITS_REORDERED = """
        54424C00 00 01 026964 0C 02 056C6576656C 07 046E616D65 2C 00 03 02 026131 026232 056170706C65
        01 00 05000000 03   02 01 FFFFFFFF
        """;

    /// <summary>
    /// No "name". Before "level" stand unknown columns: an enum, an optional array of (u16, text), a set of f32, raw JSON, binary
    /// JSON and a tree. After it come "prices", "notes", "rule" and a group, which the second record lacks.
    /// </summary>
    internal const string EVERY_TYPE = """
        54424C00 01 0165 02 01 7F 0178   01 026964 0C
        0A 0161 0D00  0162 2F 0E02 040C  0163 10 0A  0164 12  0165 13  0166 14  056C6576656C 07
           06707269636573 31 0C 07  056E6F746573 33  0472756C65 34
        01 0167 02 016D 0B 016E 21
        02 02 0161 0162
        01 00  FF  02 0100 01 0200 02  01 0000803F  027B7D  01 06 01 01 04 0000803F  0A 01 01 07 02  07000000
           02 01 0A000000 02 14000000  01 03 02 09  15 03 01 02  0000000000000000 01
        02 1F  00  00  00  00  00  08000000
        """;

    enum Signed : sbyte { Bad = -1, Good = 1 }

    enum Unsigned : byte { Low = 0, High = 255 }

    [Fact]
    public void a_small_table_is_read_cell_by_cell()
    {
        var table = new FruitTable();
        Assert.Equal(52, hex(TWO_FRUITS).Length);
        Assert.True(table.load_from(hex(TWO_FRUITS)));
        // The first record is 01 00 03 05000000: string 1, no nulls, string 3 and level 5. In the
        // second the bitmap 01 marks the name as null, so no name cell is there and FFFFFFFF
        // follows at once as level -1.
        Assert.Equal(
            [new() { id = "a1", name = "apple", level = 5 }, new Fruit { id = "b2", name = "unnamed", level = -1 }],
            table.records);

        var reordered = new FruitTable();
        Assert.True(reordered.load_from(hex(TWO_FRUITS_REORDERED)));
        Assert.Equal(table.records, reordered.records);
    }

    [Fact]
    public void extra_columns_are_skipped_and_missing_ones_take_their_defaults()
    {
        var (table, reader) = (new FruitTable(), reading(EVERY_TYPE));
        table.load_from(reader);

        // Skipped columns must consume exactly their own bytes, and the end of the file proves it
        // for both records.
        Assert.True(reader.is_at_end());
        // The second record's bitmap 1F sets the five bits of "b", "prices", "notes", "rule" and
        // the group, so "level" is found after five empty cells of one byte each.
        Assert.Equal([("a", "unnamed", 7), ("b", "unnamed", 8)], table.records.Select(r => (r.id, r.name, r.level)));
        Assert.Equal([("a", 10), ("b", 20)], table.records[0].prices!);
        Assert.Equal(new ExprTreeAdd(new ExprTreeInt(1), new ExprTreeBool(false)), table.records[0].rule);
        Assert.Null(table.records[1].notes);
    }

    /// <summary>
    /// The second cell of the string tuple, 81 00, is a compressed number of two bytes. In the
    /// dictionary 01 05 09 is one entry with key 5 and an array of 9 items that take no bytes.
    /// </summary>
    [Theory]
    [InlineData("0D 00", "FF", new[] { 4 }, new[] { 3 })]
    [InlineData("0E 02 0C 0C", "01 81 00", new[] { 17, 2, 16, 16 }, new[] { 17, 3, 16, 16, 16 })]
    [InlineData("0E 00", "", new[] { 17, 0 }, new[] { 0 })]
    [InlineData("0F 09", "01 0100000000000000", new[] { 18, 11 }, new[] { 18, 12 })]
    [InlineData("10 0E 01 02", "02 01 02", new[] { 19, 17, 1, 1 }, new[] { 18, 17, 1, 1 })]
    [InlineData("11 0C 0F 00", "01 05 09", new[] { 20, 16, 18, 0 }, new[] { 20, 8, 18, 0 })]
    [InlineData("12", "02 7B 7D", new[] { 16 }, new[] { 22 })]
    public void a_type_knows_its_readers_and_the_length_of_its_cells(string type_bytes, string cell, int[] fitting, int[] unfit)
    {
        // Enum number 0 is stored as a signed byte, so in the first case the cell is one byte long
        // and fits the reader of that storage.
        var (type, _) = DataType.load_non_key(reading(type_bytes), [new EnumDef("e", new BasicI8(), [])]);
        // The AA behind the cell is a marker: both ways of skipping must stop right before it.
        var (sought, read, at, other_at) = (reading(cell + "AA"), reading(cell + "AA"), 0, 0);
        type.skip_by_seek(sought);
        type.skip_by_read(read);

        Assert.Equal((0xAA, 0xAA), (sought.ReadByte(), read.ReadByte()));
        Assert.True(type.check(fitting, ref at));
        // A match moves the position past the whole sequence, nested types included, so that a
        // caller can go on with what follows.
        Assert.Equal(fitting.Length, at);
        Assert.False(type.check(unfit, ref other_at));
    }

    /// <summary>
    /// The bytes stop at the bad value or just behind it, so it has to be refused when it is met.
    /// Reading on would fail for lack of bytes, with another exception.
    /// </summary>
    [Theory]
    [InlineData("54424C01", "invalid sign")]
    [InlineData("54424C00 01 00 09 00", "invalid enum back end")]
    [InlineData("54424C00 00 01 00 0F", "invalid key type")]
    [InlineData("54424C00 00 01 00 0E 01 0E", "invalid basic type")]
    [InlineData("54424C00 00 00 01 00 35", "invalid data type")]
    public void a_malformed_header_says_what_is_wrong(string bytes, string message) =>
        Assert.Equal(message, Assert.Throws<InvalidDataException>(() => Header.load(reading(bytes))).Message);

    [Fact]
    public void optional_columns_and_groups_share_one_bitmap()
    {
        var nine_optional = string.Concat(Enumerable.Repeat("00 2C", 9));
        var format = RecordFormat.load(reading($"00 0A 00 4C {nine_optional} 01 0167 01 016D 27"), []);

        Assert.Null(format.non_keys[0].optional_index);
        // The first column is not optional and takes no bit. The nine optional ones have bits 0 to
        // 8, the group bit 9 and its member bit 10, which makes 11 bits or two bytes.
        Assert.Equal((9, 2), (format.groups[format.index_of_group("g")].optional_index, format.optional_data_len));
        Assert.Equal((0, 10), (format.groups[0].index_of_member("m", [DataType.INT_4], out var bit), bit));
    }

    [Fact]
    public void enum_cells_order_by_the_sign_of_their_storage()
    {
        // Bad is stored as FF, which would be 255 and the greater one if compared unsigned. High
        // is also FF, and would be -1 and the smaller one if compared signed.
        Assert.True(((EnumI8<Signed>)Signed.Bad).CompareTo(Signed.Good) < 0);
        Assert.True(((EnumU8<Unsigned>)Unsigned.High).CompareTo(Unsigned.Low) > 0);
    }
}
