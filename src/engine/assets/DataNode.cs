using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;

namespace Engine;

/// <summary>Where in the content's sources something was written.</summary>
public readonly record struct Origin(string file, int line)
{
    public override string ToString() => $"{file}({line})";
}

/// <summary>A mistake in content.</summary>
public sealed class ContentError(Origin origin, string problem) : Exception($"{origin}: error: {problem}")
{
    public Origin origin { get; } = origin;
    public string problem { get; } = problem;
}

/// <summary>A piece of authored data: a text, a list, a map or raw bytes. Asking for the wrong kind is a content error.</summary>
public abstract class DataNode
{
    public Origin origin { get; set; }

    /// <summary>The class that the author named for this value, if any.</summary>
    public string? tag { get; set; }

    /// <summary>Written as nothing at all, "~" or "null".</summary>
    public bool is_blank => this is TextNode { is_quoted: false, text: "" or "~" or "null" };

    public ContentError error(string problem) => new(origin, problem);

    public string as_text() => (this as TextNode)?.text ?? throw expected("a text");
    public ListNode as_list() => this as ListNode ?? (is_blank ? new ListNode { origin = origin } : throw expected("a list"));
    public MapNode as_map() => this as MapNode ?? (is_blank ? new MapNode { origin = origin } : throw expected("a map"));

    /// <summary>The elements of a list, or this node alone.</summary>
    public IReadOnlyList<DataNode> one_or_many() => this is ListNode || is_blank ? as_list().items : [this];

    public int as_int() => as_number<int>("a whole number");
    public float as_float() => as_number<float>("a number");

    public T as_number<T>(string kind) where T : IParsable<T> =>
        this is TextNode node && T.TryParse(node.text, CultureInfo.InvariantCulture, out var value) ? value : throw expected(kind);

    public bool as_bool() => (this as TextNode)?.text switch
    {
        "true" => true,
        "false" => false,
        _ => throw expected("true or false"),
    };

    public T as_enum<T>() where T : struct, Enum => (T)as_enum(typeof(T));

    /// <summary>Case and underscores do not matter: "top_left" names TopLeft.</summary>
    public object as_enum(Type type)
    {
        var names = Enum.GetNames(type);
        var text = as_text().Replace("_", "");
        var name = Array.Find(names, n => n.Replace("_", "").Equals(text, StringComparison.OrdinalIgnoreCase));
        return name != null ? Enum.Parse(type, name) : throw expected("one of " + string.Join(", ", names));
    }

    public float[] as_floats(int least, int most) =>
        this is ListNode list && list.items.Count >= least && list.items.Count <= most
            ? [.. list.items.Select(item => item.as_float())]
            : throw expected(least == most ? $"a list of {least} numbers" : $"a list of {least} to {most} numbers");

    /// <summary>Two numbers, or one for both.</summary>
    public Vector2 as_vector2() =>
        this is TextNode ? Vector2.one * as_float() : as_floats(2, 2) is var n ? new Vector2(n[0], n[1]) : default;

    ContentError expected(string kind) => error($"expected {kind}, found " + this switch
    {
        TextNode node => $"'{node.text}'",
        ListNode => "a list",
        MapNode => "a map",
        _ => "bytes",
    });

    public static implicit operator DataNode(string text) => new TextNode(text, is_quoted: true);
    public static implicit operator DataNode(bool value) => new TextNode(value ? "true" : "false");
    public static implicit operator DataNode(int value) => new TextNode(value.ToString(CultureInfo.InvariantCulture));
    public static implicit operator DataNode(float value) => new TextNode(value.ToString(CultureInfo.InvariantCulture));
    public static implicit operator DataNode(byte[] bytes) => new BytesNode(bytes);
    public static implicit operator DataNode(Vector2 v) => new ListNode([v.x, v.y]);
    public static implicit operator DataNode(Vector3 v) => new ListNode([v.x, v.y, v.z]);
    public static implicit operator DataNode(Rect r) => new ListNode([r.x, r.y, r.width, r.height]);
    public static implicit operator DataNode(Color color) => color.ToString();
}

public sealed class TextNode(string text, bool is_quoted = false) : DataNode
{
    public string text { get; } = text;
    public bool is_quoted { get; } = is_quoted;
}

public sealed class BytesNode(byte[] bytes) : DataNode
{
    public byte[] bytes { get; } = bytes;
}

public sealed class ListNode(IEnumerable<DataNode>? items = null) : DataNode
{
    public List<DataNode> items { get; } = [.. items ?? []];
}

/// <summary>Keeps its entries in the order in which they were written.</summary>
public sealed class MapNode : DataNode
{
    public OrderedDictionary<string, DataNode> entries { get; } = [];

    /// <summary>Null for a key that is not there; setting null removes the key.</summary>
    public DataNode? this[string key]
    {
        get => entries.GetValueOrDefault(key);
        set
        {
            if (value == null)
                entries.Remove(key);
            else
                entries[key] = value;
        }
    }

    public DataNode require(string key) => this[key] ?? throw error($"'{key}' is missing");

    /// <summary>Refuses any other key, which is most likely a slip of the pen.</summary>
    public MapNode allow_only(params string[] keys)
    {
        foreach (var (key, value) in entries)
            if (!keys.Contains(key))
                throw value.error($"unknown key '{key}'; known are {string.Join(", ", keys)}");
        return this;
    }
}
