using System;
using System.IO;
using System.Linq;
using System.Threading;
using Foundation.Archives;
using static Foundation.Tests.Wire;

namespace Foundation.Tests;

/// <summary>
/// What an archive may hold, held from both sides: what the reader refuses the writer never makes, and what the reader
/// finds wrong is told with the place in the file or the value where it lies.
/// </summary>
public class ArchiveBoundTests
{
    /// <summary>A root whose one field, "n", is an array within an array, so many deep, around the number 0.</summary>
    static byte[] nested(int depth) =>
        [.. hex("00 01 016E 00 01 00"), .. Enumerable.Repeat<byte[]>([15, 1], depth).SelectMany(level => level), 3, 0];

    /// <summary>Loads the bytes on a thread of its own with so much stack, and gives what went wrong, or none.</summary>
    static string? load_on_a_stack(byte[] bytes, int stack)
    {
        string? failure = null;
        var reading = new Thread(() =>
        {
            try
            {
                _ = new ArchiveReader(new BinaryReader(new MemoryStream(bytes)));
            }
            catch (InvalidDataException e)
            {
                failure = e.Message;
            }
        }, stack);
        reading.Start();
        reading.Join();
        return failure;
    }

    [Fact]
    public void a_nesting_is_refused_by_its_depth_the_same_however_much_stack_is_left()
    {
        const int LITTLE = 256 << 10, PLENTY = 512 << 20;
        Assert.Null(load_on_a_stack(nested(ArchiveReader.DEEPEST_NESTING), LITTLE));
        foreach (var depth in new[] { ArchiveReader.DEEPEST_NESTING + 1, 100_000 })
        {
            var (little, plenty) = (load_on_a_stack(nested(depth), LITTLE), load_on_a_stack(nested(depth), PLENTY));
            Assert.Equal(little, plenty);
            Assert.Matches($"^in the root, which begins at byte 5, byte \\d+ of {nested(depth).Length} reached: .* more than 64 deep$", little);
        }
    }

    [Fact]
    public void the_writer_nests_no_deeper_than_the_reader_takes()
    {
        void nest(ArchiveWriter w, int depth)
        {
            if (depth == 0)
            {
                w.write(0);
                return;
            }
            using (w.array_scope(null))
                nest(w, depth - 1);
        }
        var deepest = ArchiveTests.save(w =>
        {
            using (w.array_scope("n"))
                nest(w, ArchiveReader.DEEPEST_NESTING - 1);
        });
        Assert.Null(load_on_a_stack(deepest, 1 << 20));
        Assert.Throws<NotSupportedException>(() => ArchiveTests.save(w =>
        {
            using (w.array_scope("n"))
                nest(w, ArchiveReader.DEEPEST_NESTING);
        }));
    }

    [Fact]
    public void a_text_longer_than_any_of_the_game_is_refused_and_the_writer_cuts_one_to_fit()
    {
        byte[] with_text(int bytes) =>
            [.. hex("00 01"), .. written(w => CompressedInt.compress_uint(w, (ulong)bytes)), .. Enumerable.Repeat((byte)'a', bytes), .. hex("00 00")];
        Assert.Null(load_on_a_stack(with_text(ArchiveReader.LONGEST_TEXT), 1 << 20));
        Assert.Equal($"in the table of texts, which begins at byte 1, byte 5 of {ArchiveReader.LONGEST_TEXT + 8} reached: "
            + $"text #0 is {ArchiveReader.LONGEST_TEXT + 1} bytes long, longer than the {ArchiveReader.LONGEST_TEXT} that any is",
            load_on_a_stack(with_text(ArchiveReader.LONGEST_TEXT + 1), 1 << 20));

        // Three bytes a character: the cut falls between two of them, and the archive reads back.
        var name = new string('名', 50_000);
        var archive = new ArchiveWriter();
        archive.write(name, "firstname");
        archive.write("短", "surname");
        archive.archive_objects();
        Assert.Equal(["firstname, of 50000 characters, cut to 5461"], archive.cut_texts);
        var r = new ArchiveReader(new BinaryReader(new MemoryStream(written(archive.write_to))));
        Assert.Equal((name[..5461], "短"), (r.read_string("firstname"), r.read_string("surname")));
    }

    /// <summary>The size that a save is held to before it is written is the size that it is.</summary>
    [Fact]
    public void the_length_told_before_writing_is_the_length_written()
    {
        foreach (var build in new Action<ArchiveWriter>[]
                 {
                     _ => { },
                     w => w.write(new Hero { hp = 3 }, "hero"),
                     w =>
                     {
                         using var many = w.array_scope("many");
                         for (var i = 0; i < 20_000; i++)
                         {
                             using var entry = w.struct_scope(null);
                             w.write($"名字{i}", "name");
                             w.write(new Hero { hp = i }, "hero");
                             w.write(new byte[i % 300], "bytes");
                         }
                     },
                 })
        {
            var archive = new ArchiveWriter();
            build(archive);
            archive.archive_objects();
            var told = archive.stored_length;
            Assert.Equal(told, written(archive.write_to).Length);
        }
    }

    /// <summary>Faults in the bytes are told with the byte where the part that holds them begins.</summary>
    [Theory]
    [InlineData("00 01 016E 00 02 00 0301 00 0302", "in the root, which begins at byte 5, byte 12 of 12 reached: the struct already has a field with the name at 0")]
    [InlineData("00 00 01 05 00", "in object #0, which begins at byte 3, byte 4 of 5 reached: its class is #5, of the 0 that the archive names")]
    [InlineData("00 02 0161 0161 00 00", "in the table of texts, which begins at byte 1, byte 6 of 8 reached: text #1 is listed already, as #0")]
    [InlineData("00 01 016E 00 01 00 03", "in the root, which begins at byte 5, byte 8 of 8 reached: the file ends before it does")]
    public void a_fault_in_the_bytes_is_told_with_its_place(string bytes, string told) =>
        Assert.Equal(told, Assert.Throws<InvalidDataException>(() => new ArchiveReader(reading(bytes))).Message);

    [Fact]
    public void a_reference_past_its_table_is_told_with_its_field()
    {
        var r = new ArchiveReader(reading("00 01 016E 00 01 00 0D09"));
        Assert.Equal("n refers to text #9, of the 1 that the archive holds",
            Assert.Throws<InvalidDataException>(() => r.read_string("n")).Message);
        Assert.Equal("n", r.last_looked_for);
    }
}
