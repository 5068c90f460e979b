using System;

namespace Scripting;

/// <summary>What the two languages have in common: blanks, names, numbers, and a limit on nesting.</summary>
abstract class Scanner(string text)
{
    protected const int MAX_DEPTH = 200;
    protected const string TOO_DEEP = "nested too deeply";

    protected readonly string source = text;
    protected int offset;
    int depth;

    protected char current => char_at(offset);

    /// <summary>Skips blanks, and tells where the next token begins.</summary>
    protected int next_offset()
    {
        while (char.IsWhiteSpace(current))
            offset++;
        return offset;
    }

    protected bool is_at(string sign) => source.AsSpan(next_offset()).StartsWith(sign, StringComparison.Ordinal);

    protected bool accept(string sign)
    {
        if (!is_at(sign))
            return false;
        offset += sign.Length;
        return true;
    }

    protected void expect(string sign)
    {
        if (!accept(sign))
            throw unexpected($"'{sign}'");
    }

    protected void expect_end()
    {
        if (next_offset() < source.Length)
            throw unexpected("the end");
    }

    protected SourceError unexpected(string wanted) =>
        new(next_offset(), $"expected {wanted}, found {(offset < source.Length ? $"'{current}'" : "the end")}");

    protected void descend()
    {
        if (++depth > MAX_DEPTH)
            throw new SourceError(next_offset(), TOO_DEEP);
    }

    protected void ascend() => depth--;

    /// <summary>A name may hold dots, digits after its first character, and Chinese.</summary>
    protected string? read_name()
    {
        var start = next_offset();
        if (!is_letter(current))
            return null;
        while (is_letter(current) || char.IsAsciiDigit(current) || current == '.')
            offset++;
        return source[start..offset];
    }

    protected bool is_at_number() => char.IsAsciiDigit(char_at(next_offset() + (current is '-' or '+' ? 1 : 0)));

    /// <summary>Reads a signed decimal number, which may end in one of the given lower-case letters, in either case.</summary>
    protected (string digits, bool is_whole, char? suffix) read_number(string suffixes)
    {
        var start = next_offset();
        skip_digits(1);
        var whole_end = offset;
        if (current == '.' && char.IsAsciiDigit(char_at(offset + 1)))
            skip_digits(1);
        var exponent_mark = char_at(offset + 1) is '-' or '+' ? 2 : 1;
        if (current is 'e' or 'E' && char.IsAsciiDigit(char_at(offset + exponent_mark)))
            skip_digits(exponent_mark);

        var (digits, is_whole) = (source[start..offset], offset == whole_end);
        char? suffix = suffixes.Contains(char.ToLowerInvariant(current)) ? char.ToLowerInvariant(source[offset++]) : null;
        return (digits, is_whole, suffix);
    }

    void skip_digits(int lead)
    {
        offset += lead;
        while (char.IsAsciiDigit(current))
            offset++;
    }

    char char_at(int index) => index < source.Length ? source[index] : '\0';

    // Full-width brackets, commas and quotes are slips of the input method, and are better refused than taken into a name.
    static bool is_letter(char c) =>
        char.IsAsciiLetter(c) || c == '_' || (!char.IsAscii(c) && !char.IsWhiteSpace(c) && !"（），“”".Contains(c));
}
