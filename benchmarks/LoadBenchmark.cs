using System;
using System.Collections.Generic;
using System.IO;
using Foundation;
using Foundation.Archives;
using Playthroughs;
using Worlds;

namespace Benchmarks;

/// <summary>How fast a save is read, per megabyte: a real one, and one whose root is stuffed with names that collide.</summary>
static class LoadBenchmark
{
    const double MEGABYTE = 1 << 20;
    const int RUNS = 5;

    /// <summary>As many as have multiples of every bucket count they meet below the largest name index.</summary>
    const int JUNK_FIELDS = 70_000;

    [Benchmark]
    public static void load_ms_per_mb()
    {
        byte[] real;
        using (var game = Playthrough.new_life(seed: 3).advance(11))
        {
            game.world.make_archive();
            SaveFile.finish_pending();
            real = File.ReadAllBytes(SaveFile.path);

            var colliding = with_colliding_root(real);
            var real_figure = Figures.print("load_ms_per_mb_real", ms_per_mb(real));
            var colliding_figure = Figures.print("load_ms_per_mb_colliding", ms_per_mb(colliding));
            Figures.print("load_ms_per_mb_ratio", colliding_figure / real_figure);
        }
    }

    /// <summary>A type table of names that no class has, half of them with an assembly and half without.</summary>
    [Benchmark]
    public static void type_table_us_per_name()
    {
        const int NAMES = 50_000;
        var output = new MemoryStream();
        var writer = new BinaryWriter(output);
        CompressedInt.compress_uint(writer, NAMES);
        for (var i = 0; i < NAMES; i++)
            Foundation.Packets.Extend.write_string(writer, i % 2 == 0 ? $"Worlds.Junk{i}, Game" : $"Worlds.Junk{i}");
        writer.Write(hex_of_empty_rest);
        var bytes = output.ToArray();
        var ms = Figures.time(RUNS, () => _ = new ArchiveReader(new BinaryReader(new MemoryStream(bytes))), warm_up: 1).median();
        Figures.print("type_table_us_per_name", ms * 1000 / NAMES);
    }

    /// <summary>No strings, no objects and an empty root.</summary>
    static readonly byte[] hex_of_empty_rest = [0, 0, 0];

    static double ms_per_mb(byte[] save) =>
        Figures.time(RUNS, () => _ = new ArchiveReader(new BinaryReader(new MemoryStream(save))), warm_up: 1).median()
        / (save.Length / MEGABYTE);

    /// <summary>
    /// The same save with many more fields of nothing in its root, whose name indices fall into one bucket at each size
    /// the table of names passes through. The game ignores fields it does not know, so the save still loads.
    /// </summary>
    static byte[] with_colliding_root(byte[] save)
    {
        var reader = new BinaryReader(new MemoryStream(save));
        skip_texts(reader);
        var strings = skip_texts(reader);
        for (var objects = CompressedInt.decompress_uint(reader); objects > 0; objects--)
        {
            CompressedInt.decompress_uint(reader);
            new Struct().load(reader);
        }
        var root_at = (int)reader.BaseStream.Position;
        var root = new Struct();
        root.load(reader);

        HashSet<uint> used = [];
        foreach (var (name, _) in root.entries)
            used.Add(name);
        var junk = new List<uint>();
        var buckets = bucket_counts(root.entries.Count + JUNK_FIELDS);
        var next_multiple = new Dictionary<int, uint>();
        for (var position = root.entries.Count; position < buckets.Length; position++)
        {
            // Each field a multiple of the bucket count that the table has when it is added.
            var size = buckets[position];
            var multiple = next_multiple.GetValueOrDefault(size, (uint)strings / (uint)size + 1);
            while (!used.Add(multiple * (uint)size))
                multiple++;
            junk.Add(multiple * (uint)size);
            next_multiple[size] = multiple + 1;
        }

        var output = new MemoryStream();
        var writer = new BinaryWriter(output);
        writer.Write(save, 0, root_at);
        CompressedInt.compress_uint(writer, (ulong)(root.entries.Count + junk.Count));
        foreach (var (name, value) in root.entries)
        {
            CompressedInt.compress_uint(writer, name);
            writer.Write(value.id);
            value.save(writer);
        }
        foreach (var name in junk)
        {
            CompressedInt.compress_uint(writer, name);
            writer.Write(new Null().id);
        }
        writer.Flush();
        return output.ToArray();
    }

    /// <summary>
    /// The number of buckets that a hash table of names has as each entry goes in, when it is made from the first 17
    /// entries and grows one at a time, as a struct's index does.
    /// </summary>
    static int[] bucket_counts(int entries)
    {
        var sizes = new int[entries];
        var table = new Dictionary<uint, bool>();
        for (var i = 0; i < entries; i++)
        {
            if (i == 17)
            {
                var first = new List<KeyValuePair<uint, bool>>(table);
                table = new Dictionary<uint, bool>(first);
            }
            table.Add((uint)i, true);
            sizes[i] = table.EnsureCapacity(0);
        }
        return sizes;
    }

    static ulong skip_texts(BinaryReader reader)
    {
        var count = CompressedInt.decompress_uint(reader);
        for (var i = 0ul; i < count; i++)
            reader.BaseStream.Seek((long)CompressedInt.decompress_uint(reader), SeekOrigin.Current);
        return count;
    }
}
