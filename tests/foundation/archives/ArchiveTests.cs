/*
 * Pins the byte layout of saved archives and checks what is read back from them. The tests write
 * through save, compare the result with bytes spelled out by hand, or give it to an ArchiveReader
 * and read the fields again. The layout has a fixed order: class names, strings, objects, then the
 * root's fields, which refer to the earlier parts by index. Hero and Friend are the objects that
 * get stored, while Trap throws if a load constructs it.
 */
using System;
using System.IO;
using System.Linq;
using System.Text;
using Engine;
using Foundation.Archives;
using static Foundation.Tests.Wire;

/// <summary>Outside any namespace, so that its stored name is short: 22 bytes with the assembly's.</summary>
public sealed class Hero : IArchiver
{
    public int hp;

    public void archive(ArchiveWriter archive) => archive.write(hp, "hp");

    public void unarchive(ArchiveReader archive) => archive.try_read(ref hp, "hp");
}

namespace Foundation.Tests
{
    public class ArchiveTests
    {
        /// <summary>
        /// The order of calls matters: write fills the root, and archive_objects then adds the
        /// bodies of the objects met there, which is why "hp" comes after the root's names in the
        /// string table below.
        /// </summary>
        internal static byte[] save(Action<ArchiveWriter> write)
        {
            var archive = new ArchiveWriter();
            write(archive);
            archive.archive_objects();
            return written(archive.write_to);
        }

        internal static byte[] every_kind() => save(w =>
        {
            w.write(new Friend("a") { best = new Friend("b") }, "friend");
            using var pair = w.struct_scope("pair");
            using var all = w.array_scope("all");
            // One number for each of the eight integer kinds, 03 to 0A: the pairs need one, two,
            // four and eight bytes.
            foreach (var number in new[] { 1, -1, 300, -300, 70_000, -70_000, 1L << 40, -1L << 40 })
                w.write(number);
            w.write(true);
            w.write(2.9f);
            w.write(-2.9);
            w.write("字");
            w.write(new Vector2(1.5f, -2.5f));
            w.write(new Vector2Int(3, -4));
            w.write(typeof(Hero));
            w.write([1, 2]);
            w.write((IArchiver?)null);
        });

        static ArchiveReader load(byte[] bytes) => new(reading(bytes));

        [Fact]
        public void an_object_met_twice_is_stored_once()
        {
            var name = Convert.ToHexString(Encoding.UTF8.GetBytes("Hero, Foundation.Tests"));
            // One class and its name, then four strings: time, a, b, hp. One object: class 0, one
            // field, name 3, kind 04 with 05, which is -5 kept as its magnitude. Three root
            // fields: name 0 holds 300 as kind 05 with 2C01, low byte first; names 1 and 2 both
            // hold kind 0E with object index 0.
            var expected = hex($"01 16 {name} 04 0474696D65 0161 0162 026870 01 00 01030405 03 00052C01 010E00 020E00");
            var hero = new Hero { hp = -5 };

            Assert.Equal(54, expected.Length);
            Assert.Equal(expected, save(w =>
            {
                w.write(300u, "time");
                w.write(hero, "a");
                w.write(hero, "b");
            }));
            var r = load(expected);
            Assert.Same(r.read_object<Hero>("a"), r.read_object<Hero>("b"));
            Assert.Equal((-5, 300f), (r.read_object<Hero>("a")!.hp, r.read_float("time")));
        }

        [Fact]
        public void arrays_and_structs_nest()
        {
            // No classes, five strings, no objects, two root fields. Name 0 holds kind 0F, an
            // array of two, whose elements of kind 0D are indices into the same strings as the
            // names; name 3 holds kind 10, a struct with one field.
            var expected = hex("00 05 046C697374 0178 0179 03706F73 016E 00 02 000F020D010D02 031001040307");
            Assert.Equal(32, expected.Length);
            Assert.Equal(expected, save(w =>
            {
                using (w.array_scope("list"))
                {
                    w.write("x");
                    w.write("y");
                }
                using (w.struct_scope("pos"))
                    w.write(7, "n");
            }));

            var r = load(expected);
            Assert.False(r.try_begin_struct("list"));
            // Opening the array again starts from its first element, and reading past its end
            // gives null.
            for (var visit = 0; visit < 2; visit++)
            {
                Assert.True(r.try_array_scope(out var list, "list"));
                using (list)
                    Assert.Equal((2, "x", "y", null), (list.count, r.read_string(), r.read_string(), r.read_string()));
            }
            Assert.True(r.try_struct("pos", () => Assert.Equal(7, r.read_int("n"))));
        }

        [Theory]
        [InlineData(255, "03 FF")]
        [InlineData(256, "05 0001")]
        [InlineData(65_536, "07 00000100")]
        [InlineData(4_294_967_296, "0A 0000000001000000")]
        [InlineData(-255, "04 FF")]
        [InlineData(-256, "06 0001")]
        [InlineData(-4_294_967_295, "08 FFFFFFFF")]
        [InlineData(-4_294_967_296, "09 00000000FFFFFFFF")]
        public void a_number_takes_the_smallest_kind_and_wraps_into_any_type(long value, string stored)
        {
            // A negative number is stored as its magnitude while that fits in four bytes;
            // -4,294,967,296 does not, so it takes eight in two's complement. Read as a byte, -255
            // wraps to 1.
            var bytes = save(w => w.write(value, "n"));
            var r = load(bytes);

            Assert.Equal(hex($"00 01 016E 00 01 00 {stored}"), bytes);
            Assert.Equal(
                (value, (ulong)value, (byte)value, (double)value),
                (r.read_long("n"), r.read_ulong("n"), r.read_byte("n"), r.read_double("n")));
        }

        [Fact]
        public void every_kind_comes_back_and_an_unfit_one_leaves_the_default()
        {
            var r = load(every_kind());
            var kept = "kept";
            Assert.True(r.try_begin_struct("pair"));
            Assert.True(r.try_array_scope(out var all, "all"));
            // A number is no string, so kept stays as it was, but the element is used up: the next
            // read gives -1, the second number.
            Assert.False(r.try_read(ref kept));
            Assert.Equal(("kept", 17), (kept, all.count));
            Assert.Equal(-1, Enumerable.Range(0, 7).Select(_ => r.read_long()).ToList()[0]);
            Assert.Equal((true, 2, -2, "字"), (r.read_bool(), r.read_int(), r.read_int(), r.read_string()));
            Assert.Equal(
                (new Vector2Int(1, -2), new Vector2(3, -4), typeof(Hero)), (r.read_vec2i(), r.read_vec2(), r.read_type()));
            Assert.Equal([1, 2], r.read_bytes()!);
            Assert.Null(r.read_object(null, new Hero()));
            // The array is still open here, and inside an array a lookup by name is refused.
            Assert.Equal("Not Struct", Assert.Throws<NotSupportedException>(() => r.read_int("pair")).Message);
        }

        [Fact]
        public void cycles_survive_and_a_factory_sees_only_earlier_objects()
        {
            var (a, b) = (new Friend("a"), new Friend("b"));
            (a.best, b.best) = (b, a);

            // The object a is made first, so its factory finds no best, while the factory of b
            // already finds a. The missing link is set later by unarchive, which closes the cycle.
            var loaded = load(save(w => w.write(a, "a"))).read_object<Friend>("a")!;

            Assert.Equal("b", loaded.best!.name);
            Assert.Same(loaded, loaded.best.best);
            Assert.Equal((false, true), (loaded.knew_best_when_made, loaded.best.knew_best_when_made));
        }

        [Theory]
        [InlineData("Foundation.Tests.ArchiveTests+Trap, Foundation.Tests")]
        [InlineData("Foundation.Tests.Gone, Foundation.Tests")]
        [InlineData("Hero, /tmp/elsewhere.dll")]
        [InlineData("System.Void[], System.Private.CoreLib")]
        [InlineData("Hero[[Hero]], ,=")]
        [InlineData("Hero")]
        public void a_class_that_is_not_for_saving_is_dropped_without_being_made(string name)
        {
            byte[] bytes = [1, .. written(w => Packets.Extend.write_string(w, name)), .. hex("01 0161 01 00 00 01 00 0E 00")];
            IArchiver? found = null;
            Assert.False(load(bytes).try_read(ref found, "a"));
        }

        [Fact]
        public void the_loading_job_spreads_its_work_and_closes_the_file_on_every_path()
        {
            var bytes = save(w =>
            {
                using var heroes = w.array_scope("heroes");
                for (var i = 0; i < 250; i++)
                    w.write(new Hero());
            });
            var (whole, cut, handed_over) = (new MemoryStream(bytes), new MemoryStream(bytes[..^9]), 0);

            // With 250 objects in batches of 100, the first pass goes from 0.2 by 0.4 * 100 / 250
            // to 0.36, then 0.52 and 0.6; the second goes on to 0.76 and 0.92 and ends without a
            // pause.
            Assert.Equal([0.1f, 0.2f, 0.36f, 0.52f, 0.6f, 0.76f, 0.92f], pauses(whole));
            // Told with the place in the file where the part that ends too soon began.
            Assert.Contains("the root, which begins at byte", Assert.Throws<InvalidDataException>(() => pauses(cut)).Message);
            Assert.Equal((1, false, false), (handed_over, whole.CanRead, cut.CanRead));

            float[] pauses(Stream file)
            {
                var job = new ArchiveReader.LoadingJob(null, new BinaryReader(file), _ => handed_over++, 100);
                var steps = job.start();
                // Each step runs only when the sequence asks for it, so progress is read right
                // after it. The cap of 99 stops a job that would not end.
                return [.. Enumerable.Range(0, 99).TakeWhile(_ => steps.MoveNext()).Select(_ => MathF.Round(job.progress, 2))];
            }
        }

        public sealed class Trap
        {
            public Trap() => throw new InvalidOperationException("a save made this run");
        }

        public sealed class Friend(string name) : IArchiver
        {
            public readonly string name = name;
            public Friend? best;
            public bool knew_best_when_made;

            public static Friend unarchive_instance(ArchiveReader r) =>
                new(r.read_string("name", "")) { knew_best_when_made = r.read_object<Friend>("best") is not null };

            public void archive(ArchiveWriter archive)
            {
                archive.write(name, "name");
                archive.write(best, "best");
            }

            public void unarchive(ArchiveReader archive) => archive.try_read(ref best, "best");
        }
    }
}
