using System;
using System.Collections.Generic;
using System.Text;

namespace Engine.UI;

/// <summary>A character to draw, with the colour of the tag around it, if any.</summary>
public readonly record struct Letter(int character, Color? color);

/// <summary>
/// Reads <c>&lt;color=red&gt;</c> and <c>&lt;color=#RRGGBB&gt;</c> tags. Other angle brackets are ordinary text.
/// </summary>
public static class RichText
{
    const string OPENING = "<color=";
    const string CLOSING = "</color>";

    // Softer than the pure colours, which glare on paper.
    static readonly Dictionary<string, string> NAMED_COLORS = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = "#C8402F",
        ["orange"] = "#D9822B",
        ["yellow"] = "#D9A013",
        ["green"] = "#4C8A3C",
        ["blue"] = "#2F7BB0",
        ["purple"] = "#8C6BA8",
        ["grey"] = "#8C857A",
        ["gray"] = "#8C857A",
        ["black"] = "#000000",
        ["white"] = "#FFFFFF",
    };

    /// <summary>The text as it is read on screen, without its colour tags.</summary>
    public static string plain(string text)
    {
        var letters = new List<Letter>();
        parse(text, letters);
        var result = new StringBuilder();
        foreach (var letter in letters)
            result.Append(new Rune(letter.character).ToString());
        return result.ToString();
    }

    /// <summary>Replaces the content of <paramref name="letters"/>.</summary>
    public static void parse(ReadOnlySpan<char> text, List<Letter> letters)
    {
        letters.Clear();
        Stack<Color>? colors = null;
        while (!text.IsEmpty)
        {
            if (try_read_opening(text, out var color, out var length))
            {
                (colors ??= []).Push(color);
            }
            else if (colors is { Count: > 0 } && text.StartsWith(CLOSING))
            {
                colors.Pop();
                length = CLOSING.Length;
            }
            else
            {
                Rune.DecodeFromUtf16(text, out var rune, out length);
                var character = rune.Value == '\t' ? '\u3000' : rune.Value;
                if (character != '\r')
                    letters.Add(new Letter(character, colors is { Count: > 0 } ? colors.Peek() : null));
            }
            text = text[length..];
        }
    }

    static bool try_read_opening(ReadOnlySpan<char> text, out Color color, out int length)
    {
        color = default;
        length = text.StartsWith(OPENING) ? text.IndexOf('>') + 1 : 0;
        if (length == 0)
            return false;
        var value = text[OPENING.Length..(length - 1)].Trim('"').ToString();
        return Color.try_parse(NAMED_COLORS.GetValueOrDefault(value, value), out color);
    }
}
