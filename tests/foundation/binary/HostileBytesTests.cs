/*
 * Feeds damaged and oversized input to the loaders of tables and archives, and to the readers of
 * nested data beneath them. FORMATS pairs sound bytes with the code that loads them; the tests cut
 * those bytes at each length or pass them through mutate, and then judge the exception. A load may
 * succeed or fail with an error that is_format_error accepts, but it must not allocate without
 * bound or recurse without end.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Foundation.Archives;
using Foundation.Tables;
using static Foundation.Tests.Wire;

namespace Foundation.Tests;

public class HostileBytesTests
{
    const int MUTATIONS = 10_000;
    const long MOST_BYTES_ALLOCATED = 1 << 20;

    /// <summary>
    /// The sound arrays are shared by the tests, so damage is done to copies: a range of an array
    /// is a new array, and mutate works on a list.
    /// </summary>
    static readonly Dictionary<string, (byte[] sound, Action<byte[]> load)> FORMATS = new()
    {
        ["table"] = (hex(TableFileTests.EVERY_TYPE), bytes => new FruitTable().load_from(reading(bytes))),
        ["archive"] = (ArchiveTests.every_kind(), bytes => _ = new ArchiveReader(reading(bytes))),
    };

    [Theory, InlineData("table"), InlineData("archive")]
    public void every_truncation_is_the_end_of_the_data(string format)
    {
        var (sound, load) = FORMATS[format];
        load(sound);
        // An archive tells the end with the place of the part that it cut short.
        for (var length = 0; length < sound.Length; length++)
        {
            var failure = Record.Exception(() => load(sound[..length]));
            Assert.True(failure is EndOfStreamException or InvalidDataException { InnerException: EndOfStreamException }, $"{length}: {failure}");
        }
    }

    [Theory, InlineData("table"), InlineData("archive")]
    public void a_mutation_loads_or_fails_cleanly_without_a_large_allocation(string format)
    {
        var (sound, load) = FORMATS[format];
        // The fixed seed gives the same mutations on each run, and the message below prints the
        // bytes of one that fails.
        var (random, refused) = (new Random(1), 0);
        // Besides proving the input sound, this load keeps the cost of first-time setup out of the
        // measurements.
        load(sound);
        for (var i = 0; i < MUTATIONS; i++)
        {
            var bytes = mutate(sound, random);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var failure = Record.Exception(() => load(bytes));
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, MOST_BYTES_ALLOCATED);
            Assert.True(is_format_error(failure), $"{Convert.ToHexString(bytes)}: {failure}");
            refused += failure is null ? 0 : 1;
        }
        // Both outcomes have to occur; if all mutations loaded or all were refused, the loop would
        // prove little.
        Assert.InRange(refused, 1, MUTATIONS - 1);
    }

    [Fact]
    public void endless_nesting_is_invalid_data()
    {
        // The start is an archive without classes, strings or objects whose root has one field;
        // each 0F 01 is then an array holding one more array. The depth has to be refused early,
        // because a stack overflow cannot be caught and would end the test process.
        Assert.Throws<InvalidDataException>(() => new ArchiveReader(nested("00 00 00 01 00", "0F 01")));
        Assert.Throws<InvalidDataException>(() => DataType.load_non_key(nested("", "0F"), []));
        Assert.Throws<InvalidDataException>(() => new JsonArray().load(nested("", "01 06"), []));
        Assert.Throws<InvalidDataException>(() => new JsonArray().skip_by_seek(nested("", "01 06")));
        Assert.Throws<InvalidDataException>(() => ExprTree.load(nested("", "10"), []));

        static BinaryReader nested(string start, string level) =>
            reading(start + string.Concat(Enumerable.Repeat(level, 500_000)));
    }

    [Fact]
    public void elements_that_take_no_bytes_are_counted_up_to_a_cap()
    {
        Assert.Equal(100, FieldReader.read_array(reading("64"), [], FieldReader.read_empty).Length);
        // EF FF FF FF is the count 268,435,455. Elements without bytes never run into the end of
        // the data, so only a cap can stop them; for bytes, the end of the data does.
        Assert.Throws<InvalidDataException>(() => FieldReader.read_array(reading("EF FF FF FF"), [], FieldReader.read_empty));
        Assert.Throws<EndOfStreamException>(() => FieldReader.read_array(reading("EF FF FF FF 01"), [], FieldReader.read_u8));
    }

    /// <summary>An argument error stands for a duplicate name or a negative length.</summary>
    static bool is_format_error(Exception? e) =>
        e is null or InvalidDataException or IOException or IndexOutOfRangeException
            or ArgumentException and not ArgumentNullException;

    static byte[] mutate(byte[] sound, Random random)
    {
        var bytes = sound.ToList();
        for (var edits = random.Next(1, 4); edits > 0; edits--)
        {
            // An edit needs a byte to act on. Up to three edits may each remove one, so sound must
            // have at least three.
            var at = random.Next(bytes.Count);
            switch (random.Next(4))
            {
                case 0: bytes[at] = (byte)random.Next(256); break;
                case 1: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 2: bytes.RemoveAt(at); break;
                default: bytes.InsertRange(at, hex("EF FF FF FF")); break;
            }
        }
        return [.. bytes];
    }
}
