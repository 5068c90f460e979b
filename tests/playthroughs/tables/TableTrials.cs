/*
 * Feeds damaged copies of the built tables to the table loader. craft reads the real files once,
 * picks one for each case, has Parts.of find where the sections of its head begin, and has mutate
 * change one of them. The result is loaded through a CountingStream that is given a limit on
 * calls. The helpers at the end encode names, counts and column types in the file's own form, so
 * that a crafted head can be read far enough to reach the damage.
 */
using System;
using System.IO;
using System.Reflection;
using Foundation;
using Foundation.Tables;

namespace Playthroughs;

/// <summary>
/// The game's own built tables, each changed in its head: columns added, removed or given another type, tuples given
/// other shapes, counts set to what the bytes cannot hold. Every such file loads into a fresh table of its kind, or fails
/// with a format error, within a few calls on its bytes for each byte.
/// </summary>
public static class TableTrials
{
    /// <summary>
    /// The limit grows with the file, with 1000 calls on top for small ones: 2000 bytes allow 17000
    /// calls.
    /// </summary>
    const int CALLS_PER_BYTE = 8;
    /// <summary>
    /// Caps the columns added in one case at 262144 bytes, so that wide column types are repeated
    /// fewer times.
    /// </summary>
    const int MOST_ADDED_BYTES = 1 << 18;

    /// <summary>
    /// The tables are the public fields of DB that implement ITable. A field's name is also the
    /// name of its file.
    /// </summary>
    static readonly FieldInfo[] s_tables = Array.FindAll(
        typeof(Worlds.DB).GetFields(), field => field.FieldType.IsAssignableTo(typeof(ITable)));

    /// <summary>Gives how many of the crafted tables loaded; throws at the first that did something else.</summary>
    public static int craft(int cases, int seed)
    {
        // The same seed gives the same cases, so the case number in a failure is enough to find it
        // again.
        var random = new Random(seed);
        // The real bytes are shared by all cases; mutate builds new arrays and does not write into
        // them.
        var real = Array.ConvertAll(s_tables, field => built(field.Name));
        var loaded = 0;
        for (var i = 0; i < cases; i++)
        {
            var which = random.Next(s_tables.Length);
            var (bytes, change) = mutate(Parts.of(real[which]), random);
            // A new DB for each case gives a table that holds nothing from an earlier load.
            var table = (ITable)s_tables[which].GetValue(new Worlds.DB())!;
            var stream = new CountingStream(bytes, CALLS_PER_BYTE * (long)bytes.Length + 1000);
            var failure = Record.Exception(() => table.load_from(new BinaryReader(stream)));
            // Null means that the table loaded. The end of the stream counts as an IOException and
            // an index out of range given to a method as an ArgumentException; anything else stops
            // the run, with the case and its change in the message.
            if (failure is not (null or InvalidDataException or IOException or IndexOutOfRangeException or ArgumentException))
                throw new InvalidOperationException($"case {i}: {s_tables[which].Name} with {change}", failure);
            loaded += failure is null ? 1 : 0;
        }
        return loaded;
    }

    /// <summary>
    /// The asset is a map whose "bytes" entry is the table file itself, so it is unwrapped before
    /// use.
    /// </summary>
    static byte[] built(string table)
    {
        var asset = Path.Combine(Folders.built_content, ResourceStore.ROOT, "db", table + ResourceStore.ASSET);
        return ((BytesNode)DataFile.read(File.ReadAllBytes(asset)).as_map().require("bytes")).bytes;
    }

    /// <summary>Where the pieces of a table file's head begin.</summary>
    sealed record Parts(byte[] bytes, int enum_defs, int keys, int non_keys, int[] columns, int groups, int counts, int pool)
    {
        /// <summary>
        /// The true counts are kept so that a case can falsify one and leave the other as it was.
        /// </summary>
        public int string_count, record_count;

        /// <summary>
        /// Walks the head in file order with the game's own loaders, because an entry's length is
        /// known only once it has been read. The first four bytes are passed over unchecked.
        /// </summary>
        public static Parts of(byte[] bytes)
        {
            var reader = new BinaryReader(new MemoryStream(bytes));
            reader.ReadUInt32();
            var enum_defs = new EnumDef[count(reader)];
            for (var i = 0; i < enum_defs.Length; i++)
                enum_defs[i] = EnumDef.load(reader);
            var keys = at(reader);
            for (var n = count(reader); n > 0; n--)
                KeyInfo.load(reader, enum_defs);
            var non_keys = at(reader);
            // One slot more than there are columns: the last holds the end of the final column.
            // Column i thus always spans columns[i] to columns[i + 1], and a table without columns
            // still has a place to insert one.
            var columns = new int[count(reader) + 1];
            // The loaders carry this count on from the columns into the groups, so the two have to
            // be read in this order.
            var optional_count = 0;
            for (var i = 0; i < columns.Length - 1; i++)
            {
                columns[i] = at(reader);
                NonKeyInfo.load(reader, enum_defs, ref optional_count);
            }
            var groups = columns[^1] = at(reader);
            for (var n = count(reader); n > 0; n--)
                GroupInfo.load(reader, enum_defs, ref optional_count);
            var counts = at(reader);
            // The string count comes first in the file, and the tuple is evaluated from left to
            // right.
            var (strings, records) = (count(reader), count(reader));
            return new(bytes, enum_defs.Length, keys, non_keys, columns, groups, counts, at(reader))
            {
                string_count = strings,
                record_count = records,
            };
        }

        static int count(BinaryReader reader) => (int)CompressedInt.decompress_uint(reader);

        static int at(BinaryReader reader) => (int)reader.BaseStream.Position;
    }

    static (byte[] bytes, string change) mutate(Parts parts, Random random)
    {
        var column_count = parts.columns.Length - 1;
        var bytes = parts.bytes;
        // Six kinds of change, and a seventh draw for the default. The default also takes over
        // when there is no column to alter or remove, or no tuple to reshape.
        switch (random.Next(7))
        {
            case 0:
            {
                var type = crafted_type(random, parts.enum_defs, depth: 0);
                byte[] column = [.. name(random), .. type];
                // Adds a few columns or up to thousands, within the byte limit: a column of 1004
                // bytes is added at most 261 times. At least one is added even if it is larger
                // than the limit.
                var added = Math.Max(1, Math.Min(random.Next(2) == 0 ? random.Next(1, 9) : random.Next(100, 5000),
                    MOST_ADDED_BYTES / column.Length));
                // The end slot is included here, so that new columns can also follow the last one.
                var at = random.Next(parts.columns.Length);
                var many = new byte[column.Length * added];
                for (var i = 0; i < added; i++)
                    column.CopyTo(many, i * column.Length);
                return (with_columns(parts, column_count + added, parts.columns[at], parts.columns[at], many),
                    $"{added} columns of {Convert.ToHexString(type[..Math.Min(type.Length, 16)])} at {at}");
            }
            case 1 when column_count > 0:
            {
                // The end slot is left out, since a column to replace must have an end of its own.
                var at = random.Next(column_count);
                var type = crafted_type(random, parts.enum_defs, depth: 0);
                return (with_columns(parts, column_count, parts.columns[at], parts.columns[at + 1], [.. name(random), .. type]),
                    $"column {at} as {Convert.ToHexString(type[..Math.Min(type.Length, 16)])}");
            }
            case 2 when column_count > 0:
            {
                var at = random.Next(column_count);
                return (with_columns(parts, column_count - 1, parts.columns[at], parts.columns[at + 1], []), $"column {at} gone");
            }
            case 3:
            {
                // The claims are none, one, one more than the truth, values around 65536, and the
                // largest an int, a uint and a ulong can hold. The rest of the file stays the
                // same, so a large claim asks for more than the bytes hold.
                ulong[] claims = [0, 1, (ulong)parts.record_count + 1, 1 << 16, (1 << 16) + 1, int.MaxValue, uint.MaxValue, ulong.MaxValue];
                var (strings, records) = random.Next(3) switch
                {
                    0 => ((ulong)parts.string_count, claims[random.Next(claims.Length)]),
                    1 => (claims[random.Next(claims.Length)], (ulong)parts.record_count),
                    _ => (claims[random.Next(claims.Length)], claims[random.Next(claims.Length)]),
                };
                return (splice(bytes, parts.counts, parts.pool, [.. cuint(strings), .. cuint(records)]),
                    $"{strings} strings and {records} records");
            }
            case 4:
            {
                // Another shape for a tuple in the head: wherever a byte reads as one, its count changes.
                var tuples = Array.FindAll(range(parts.keys, parts.counts), at => bytes[at] == 0x0E);
                if (tuples.Length == 0)
                    goto default;
                // The item count is the byte right after the tuple's type byte.
                var at = tuples[random.Next(tuples.Length)] + 1;
                var shape = (byte)(random.Next(3) == 0 ? 255 : random.Next(8));
                return (splice(bytes, at, at + 1, [shape]), $"a tuple of {shape} at byte {at}");
            }
            case 5:
            {
                // A group of members that take no bytes, or many of them.
                var members = random.Next(2) == 0 ? random.Next(1, 4) : random.Next(100, 3000);
                // Starting at depth 1 keeps the optional flag off the member's type.
                var member = crafted_type(random, parts.enum_defs, depth: 1);
                byte[] group = [.. name(random), .. cuint((ulong)members)];
                // Each member takes two bytes for its name and then its type: three members of a
                // one-byte type add 9 bytes to the group's header.
                var all = new byte[group.Length + members * (member.Length + 2)];
                group.CopyTo(all, 0);
                for (var i = 0; i < members; i++)
                {
                    // Each member named by one letter.
                    (all[group.Length + i * (member.Length + 2)], all[group.Length + i * (member.Length + 2) + 1]) = (1, (byte)'m');
                    member.CopyTo(all, group.Length + i * (member.Length + 2) + 2);
                }
                var groups = (int)CompressedInt.decompress_uint(new BinaryReader(new MemoryStream(bytes, parts.groups, 10)));
                // The old count's width is found by encoding it again, which gives where the first
                // group begins. The new group goes in behind the existing ones, just before the
                // string and record counts, and the group count rises by one.
                var first = parts.groups + cuint((ulong)groups).Length;
                return (
                    [.. bytes[..parts.groups], .. cuint((ulong)groups + 1), .. bytes[first..parts.counts], .. all, .. bytes[parts.counts..]],
                    $"a group of {members} members of {Convert.ToHexString(member[..Math.Min(member.Length, 16)])}");
            }
            default:
            {
                // The first four bytes are left alone. The value drawn may equal the old one, in
                // which case the file is unchanged.
                var at = random.Next(4, parts.pool);
                var value = (byte)random.Next(256);
                return (splice(bytes, at, at + 1, [value]), $"byte {at} set to {value:X2}");
            }
        }
    }

    /// <summary>The file with the bytes from one column's start to another's replaced, and the column count set.</summary>
    static byte[] with_columns(Parts parts, int count, int from, int to, byte[] columns) =>
        [.. parts.bytes[..parts.non_keys], .. cuint((ulong)count), .. parts.bytes[parts.columns[0]..from], .. columns, .. parts.bytes[to..]];

    /// <summary>A column type byte and its body, leaning to types that take few bytes or none.</summary>
    static byte[] crafted_type(Random random, int enum_defs, int depth)
    {
        // Only an outermost type can be optional, one time in four on average.
        var optional = depth == 0 && random.Next(4) == 0 ? (byte)0x20 : (byte)0;
        // Beyond depth 2 only the first three kinds are drawn, and these hold no further type, so
        // the nesting ends. The enum index may be one past the last definition: with three
        // definitions it is 0 to 3.
        var pick = depth > 2 ? random.Next(3) : random.Next(10);
        return pick switch
        {
            0 => [optional],
            1 => [(byte)(optional | random.Next(1, 13))],
            2 => [(byte)(optional | 13), .. cuint((ulong)random.Next(enum_defs + 1))],
            3 or 4 or 5 => tuple(random.Next(3) == 0 ? 255 : random.Next(4)),
            6 => [(byte)(optional | 15), .. crafted_type(random, enum_defs, depth + 1)],
            7 => [(byte)(optional | 16), (byte)random.Next(1, 13)],
            8 => [(byte)(optional | 17), (byte)random.Next(1, 13), .. crafted_type(random, enum_defs, depth + 1)],
            _ => [(byte)(optional | random.Next(18, 21))],
        };

        // All items share one type, crafted once and copied: 255 items of one byte make 257 bytes,
        // and 0 items make just the type and the count.
        byte[] tuple(int items)
        {
            var item = crafted_type(random, enum_defs, depth + 1);
            var all = new byte[2 + items * item.Length];
            (all[0], all[1]) = ((byte)(optional | 14), (byte)items);
            for (var i = 0; i < items; i++)
                item.CopyTo(all, 2 + i * item.Length);
            return all;
        }
    }

    /// <summary>
    /// A length byte of 3, then x and two letters from a to y, as the upper end is not drawn.
    /// Nothing keeps two names from being the same.
    /// </summary>
    static byte[] name(Random random) => [3, (byte)'x', (byte)random.Next('a', 'z'), (byte)random.Next('a', 'z')];

    /// <summary>
    /// Uses the game's own encoder, so a crafted count takes the same form as a real one.
    /// </summary>
    static byte[] cuint(ulong value)
    {
        var stream = new MemoryStream();
        CompressedInt.compress_uint(new BinaryWriter(stream), value);
        return stream.ToArray();
    }

    /// <summary>
    /// The middle may be longer or shorter than what it replaces, which moves everything after it.
    /// </summary>
    static byte[] splice(byte[] bytes, int from, int to, byte[] middle) => [.. bytes[..from], .. middle, .. bytes[to..]];

    /// <summary>
    /// The end is not included.
    /// </summary>
    static int[] range(int from, int to) => [.. System.Linq.Enumerable.Range(from, to - from)];
}
