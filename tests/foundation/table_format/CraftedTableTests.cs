/*
 * Builds small table files that declare huge numbers of cells without bytes, and loads them
 * through a CountingStream that limits the calls. A reader that visits such cells one by one goes
 * over the limit, while one that skips them as a block stays below it. The file must still be
 * consumed to its end, with all records present.
 */
using System;
using System.IO;
using System.Linq;
using TestSupport;
using static Foundation.Tests.Wire;

namespace Foundation.Tests;

/// <summary>Table files whose columns claim far more than their bytes hold, which a reader must not pay for per record.</summary>
public class CraftedTableTests
{
    static readonly string EMPTIES = string.Concat(Enumerable.Repeat("00", 255));

    [Theory]
    [InlineData("required columns of no width", "00", 1000, "", 1000)]
    [InlineData("tuples of empty types", "0E FF" + "{0}", 20, "", 1000)]
    [InlineData("a tuple of empty tuples", "0E FF" + "{1}", 1, "", 200)]
    [InlineData("one byte among empty items", "0E FF 02" + "{2}", 20, "07", 500)]
    [InlineData("arrays of such tuples", "0F 0E FF 02" + "{2}", 1, "64" + "{3}", 100)]
    public void columns_that_take_no_bytes_cost_no_work_per_record(
        string claim, string type, int columns, string cell, int records)
    {
        // {0} is 255 empty types and {1} is 255 tuples of 255 empty types. {2} is one type
        // shorter, as the 02 before it already takes one of the 255 places.
        var type_bytes = string.Format(type, EMPTIES, string.Concat(Enumerable.Repeat("0E FF" + EMPTIES, 255)),
            EMPTIES[..^2], string.Concat(Enumerable.Repeat("07", 100)));
        // In the last case 64 is the array length, 100 in hex, and {3} supplies one byte for each
        // of its items.
        var cells = string.Format(cell, "", "", "", string.Concat(Enumerable.Repeat("07", 100)));
        var file = table(Enumerable.Repeat("0165" + type_bytes, columns).ToArray(), cells, columns, records);
        // The first case is about 4,000 bytes long and so allows some 16,000 calls, against 1000 *
        // 1000 = 1,000,000 cells.
        var stream = new CountingStream(file, most_calls: 4L * file.Length + 100);
        var table_read = new FruitTable();

        table_read.load_from(new BinaryReader(stream));

        Assert.True(stream.Position == file.Length, claim);
        Assert.Equal(records, table_read.records.Count(fruit => fruit.id == "a"));
    }

    /// <summary>A key column id, the given value columns, and records of the key "a" and the same cells.</summary>
    static byte[] table(string[] columns, string cells, int column_count, int records) => written(writer =>
    {
        writer.Write(hex("54424C00 00 01 026964 0C"));
        CompressedInt.compress_uint(writer, (ulong)column_count);
        foreach (var column in columns)
            writer.Write(hex(column));
        // No groups and one string. The record count comes next, and the string "a" itself only
        // after it.
        writer.Write(hex("00 01"));
        CompressedInt.compress_uint(writer, (ulong)records);
        writer.Write(hex("0161"));
        // The leading 01 is the key: string numbers start at 1, so it means "a".
        var record = hex("01" + string.Concat(Enumerable.Repeat(cells, column_count)));
        for (var i = 0; i < records; i++)
            writer.Write(record);
    });
}
