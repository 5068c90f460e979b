using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Engine;

namespace ContentBuilder.Maps;

/// <summary>
/// The short form in which maps say things: a name, then numbers, plain words and key=value pairs in any order.
/// </summary>
sealed class Phrase
{
    readonly List<float> numbers = [];
    readonly Dictionary<string, string> pairs = [];

    public Phrase(string text, Origin origin)
    {
        this.origin = origin;
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        name = parts.FirstOrDefault() ?? throw error("a name is missing");
        foreach (var part in parts.Skip(1))
        {
            if (part.Split('=') is [var key, var value])
                pairs[key] = value;
            else if (!is_hex_colour(part) && float.TryParse(part, CultureInfo.InvariantCulture, out var number))
                numbers.Add(number);
            else
                words.Add(part);
        }
    }

    public Phrase(DataNode node) : this(node.as_text(), node.origin) { }

    public Origin origin { get; }
    public string name { get; }
    public List<string> words { get; } = [];

    /// <summary>The first two numbers, each 0 when left out.</summary>
    public Vector2 position => new(number(0), number(1));

    public string? this[string key] => pairs.GetValueOrDefault(key);

    public float number(int index, float otherwise = 0) => index < numbers.Count ? numbers[index] : otherwise;

    public float? amount(string key) => this[key] is { } text ? node(text).as_float() : null;

    public bool says(string word) => words.Contains(word);

    /// <summary>A name of the palette, or six hex digits without the "#" that would begin a YAML comment.</summary>
    public DataNode colour(string text) => node(is_hex_colour(text) ? "#" + text : text);

    public DataNode node(string text) => new TextNode(text, is_quoted: true) { origin = origin };

    public ContentError error(string problem) => new(origin, problem);

    public Phrase allow_only(params string[] known)
    {
        if (words.Concat(pairs.Keys.Select(key => key + "=")).FirstOrDefault(word => !known.Contains(word)) is { } stray)
            throw error($"unknown word '{stray}'; known are {string.Join(", ", known)}");
        return this;
    }

    static bool is_hex_colour(string text) => text.Length == 6 && text.All(char.IsAsciiHexDigit);
}
