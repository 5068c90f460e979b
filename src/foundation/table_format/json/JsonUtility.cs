using System.IO;

namespace Foundation.Tables;

/// <summary>The four-bit tags that say what kind each value of a container is.</summary>
public static class JsonUtility
{
    /// <summary>An empty value of the tag's kind; null for a tag that does not exist.</summary>
    public static JsonValue? create_value(int type) => type switch
    {
        0 => JsonNull.instance,
        1 => new JsonBoolean(true),
        2 => new JsonBoolean(false),
        3 => new JsonInteger(),
        4 => new JsonFloating(),
        5 => new JsonString(),
        6 => new JsonArray(),
        7 => new JsonObject(),
        _ => null,
    };

    /// <summary>Reads a container's count and tags, two to a byte with the low half first, and makes its values.</summary>
    internal static JsonValue[] read_tags(BinaryReader reader)
    {
        BinaryInput.guard_nesting();
        var count = CompressedInt.decompress_uint(reader);
        var tags = reader.read_exactly(reader.checked_count(count / 2 + count % 2, 1));
        var values = new JsonValue[count];
        for (var i = 0; i < values.Length; i++)
            values[i] = create_value(tags[i / 2] >> (i % 2 * 4) & 0x0F) ?? throw new IOException();
        return values;
    }
}
