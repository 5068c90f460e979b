using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Foundation.Archives;
using static Foundation.Tests.Wire;

namespace Foundation.Tests;

/// <summary>Names that a crafted save picks so that looking them up costs more than it should.</summary>
public class CraftedNameTests
{
    const int FIELDS = 20_000;

    /// <summary>The bucket count that a hash table of so many names ends up with.</summary>
    static readonly uint s_buckets = (uint)new Dictionary<uint, bool>(FIELDS).EnsureCapacity(0);

    /// <summary>Indices that all fall into the first bucket when they are their own hashes.</summary>
    static readonly uint[] s_colliding = [.. Enumerable.Range(1, FIELDS).Select(i => (uint)i * s_buckets)];

    [Fact]
    public void names_that_differ_by_the_bucket_count_are_spread_over_the_buckets()
    {
        var crowded = s_colliding
            .GroupBy(name => (uint)Struct.name_hashing.GetHashCode(name) % s_buckets)
            .Max(bucket => bucket.Count());
        // Hashed with a key of its own, a bucket of so many names holds 9 now and then by chance, and never near 16;
        // unkeyed, every one of them falls into the first.
        Assert.InRange(crowded, 1, 16);
    }

    [Fact]
    public void a_struct_of_colliding_names_finds_each_and_still_refuses_a_second_of_one()
    {
        var loaded = new Struct();
        loaded.load(reading(body(s_colliding)));

        Assert.All(s_colliding, name => Assert.True(loaded.try_get(name, out var value) && value is Null));
        Assert.False(loaded.try_get(s_buckets * (FIELDS + 1), out _));
        Assert.Equal(s_colliding, loaded.entries.Select(entry => entry.Key));
        Assert.Throws<ArgumentException>(() => new Struct().load(reading(body([.. s_colliding, s_colliding[^1]]))));
    }

    [Theory]
    [InlineData("Foundation.Archives.Struct, Foundation", typeof(Struct), typeof(Struct))]
    [InlineData("Foundation.Archives.Struct", typeof(Struct), null)]
    [InlineData("Foundation.Tests.CraftedNameTests+Inner", typeof(Inner), null)]
    [InlineData("Foundation.Tests.CraftedNameTests+Inner, Foundation.Tests", typeof(Inner), typeof(Inner))]
    [InlineData("System.Collections.Generic.List`1[[Foundation.Archives.Null, Foundation]], System.Private.CoreLib",
        typeof(List<Null>), typeof(List<Null>))]
    [InlineData("System.Collections.Generic.List`1[[Foundation.Archives.Null]], System.Private.CoreLib", typeof(List<Null>), null)]
    [InlineData("Foundation.Archives.Struct, Elsewhere", null, null)]
    [InlineData("Foundation.Archives.Nothing", null, null)]
    [InlineData("Foundation.Archives.Nothing, Foundation", null, null)]
    [InlineData("foundation.archives.struct, Foundation", null, null)]
    public void a_class_is_found_by_its_full_name_and_a_stored_one_only_with_its_assembly(
        string name, Type? anywhere, Type? stored)
    {
        foreach (var _ in (int[])[1, 2])
            Assert.Equal((anywhere, stored), (ClassRegistry.find(name), ClassRegistry.find_stored(name)));
    }

    static byte[] body(uint[] names) => written(writer =>
    {
        CompressedInt.compress_uint(writer, (ulong)names.Length);
        foreach (var name in names)
        {
            CompressedInt.compress_uint(writer, name);
            writer.Write(new Null().id);
        }
    });

    sealed class Inner;
}
