using System;
using System.Collections.Generic;

namespace Engine.UI;

/// <summary>A run of letters on one line. Its width leaves out trailing blanks.</summary>
public readonly record struct Line(int start, int end, float width);

/// <summary>
/// Breaks text by Chinese rules: between any two characters, but never before closing punctuation, after opening punctuation,
/// or inside a Latin word or a number.
/// </summary>
public static class LineBreaker
{
    const int LONG_LINE = 4;
    const string NEVER_FIRST = "，。、；：？！）】》〉」』”’…—～·％,.;:?!)]}>% ";
    const string NEVER_LAST = "（【《〈「『“‘([{<";

    /// <summary>
    /// Replaces the content of <paramref name="lines"/>; <paramref name="advances"/> holds each letter's width.
    /// </summary>
    public static void wrap(ReadOnlySpan<Letter> letters, ReadOnlySpan<float> advances, float width, List<Line> lines)
    {
        lines.Clear();
        for (var start = 0; start < letters.Length;)
        {
            var end = end_of_line(letters, advances, start, width);
            var inked_end = end;
            while (inked_end > start && letters[inked_end - 1].character is ' ' or '\n')
                inked_end--;
            var used = 0f;
            foreach (var advance in advances[start..inked_end])
                used += advance;
            lines.Add(new Line(start, inked_end, used));
            start = end;
        }
    }

    static int end_of_line(ReadOnlySpan<Letter> letters, ReadOnlySpan<float> advances, int start, float width)
    {
        var last_break = start;
        var used = 0f;
        for (var i = start; i < letters.Length; i++)
        {
            var character = letters[i].character;
            if (character == '\n')
                return i + 1;
            if (i > start && can_break(letters[i - 1].character, character))
                last_break = i;
            used += advances[i];
            if (used > width && i > start && character != ' ')
                return last_break > start ? with_company(letters, start, last_break) : i;
        }
        return letters.Length;
    }

    /// <summary>A paragraph should not end with one character on a line of its own, so a long line gives it another.</summary>
    static int with_company(ReadOnlySpan<Letter> letters, int start, int end)
    {
        var after = end + 1;
        while (after < letters.Length && is_in(NEVER_FIRST, letters[after].character))
            after++;
        var is_alone = after == letters.Length || letters[after].character == '\n';
        return is_alone && end - start >= LONG_LINE && can_break(letters[end - 2].character, letters[end - 1].character)
            ? end - 1 : end;
    }

    static bool can_break(int before, int after) =>
        !is_in(NEVER_FIRST, after) && !is_in(NEVER_LAST, before) && !(is_in_word(before) && is_in_word(after));

    static bool is_in(string set, int character) => character <= char.MaxValue && set.Contains((char)character);

    static bool is_in_word(int character) =>
        character < 128 && char.IsAsciiLetterOrDigit((char)character) || is_in(".+-_'", character);
}
