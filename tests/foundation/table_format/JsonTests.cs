/*
 * Reads the packed binary JSON form from a short hex string and checks typed access, conversion to
 * C# objects and the failure on an unknown tag. Nearly all of it rests on the one MONSTER object.
 */
using System.IO;
using System.Linq;
using Foundation.Tables;
using static Foundation.Tests.Wire;

namespace Foundation.Tests;

public class JsonTests
{
    /// <summary>{hp: 10, tags: ["x", true, 1.5]}</summary>
    const string MONSTER = "02 63 01 0A 02 03 15 04 03 00 00 C0 3F";

    /// <summary>
    /// Tags are packed two to a byte, low half first: 63 gives 3 (integer) for "hp" and 6 (array)
    /// for "tags". In the array 15 04 gives string, true and float, and true takes no further
    /// bytes.
    /// </summary>
    static JsonObject monster => FieldReader.read_json(reading(MONSTER), ["hp", "tags", "x"]);

    [Fact]
    public void values_are_read_by_their_packed_tags()
    {
        Assert.True(monster["hp"]!.try_get_int(out var hp));
        Assert.True(monster["tags"]!.try_get_array(out var tags));
        Assert.True(tags[0].try_get_string(out var text));
        Assert.True(tags[1].try_get_bool(out var flag));
        Assert.True(tags[2].try_get_float(out var real));
        Assert.Equal((10, "x", true, 1.5f), (hp, text, flag, real));
        Assert.False(tags[0].try_get_int(out _));
        Assert.Null(monster["mp"]);
    }

    [Fact]
    public void conversion_sets_what_fits_and_leaves_the_rest()
    {
        var plain = monster.create_object<Plain>()!;
        Assert.Equal(10f, plain.hp);
        // The array keeps its length: items that are no strings become null instead of being left
        // out.
        Assert.Equal(["x", null, null], plain.tags.AsEnumerable());
        // The number 10 becomes a Points through its one-argument constructor, but an array does
        // not fit an int, so tags stays 3.
        Assert.Equal((new Points(10), 3), monster.create_object<Wrapped>() is { } made ? (made.hp, made.tags) : default);
        Assert.Null(monster.create_object(typeof(Points)));
    }

    [Fact]
    public void an_unknown_tag_fails() => Assert.Throws<IOException>(() => new JsonArray().load(reading("01 08"), []));

    sealed class Plain
    {
        public float hp = -1;
        public string?[] tags = [];
    }

    sealed class Wrapped
    {
        public Points hp = new(0);
        public int tags = 3;
    }

    sealed record Points(int amount);
}
