using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;

namespace ContentBuilder.Texts;

/// <summary>
/// What a Chinese text shown to the player may not hold: half-width punctuation beside Chinese, and markup that reaches the
/// screen as it stands, since a text understands no markup but colour.
/// </summary>
public static class ChineseText
{
    const string HALF = ",.:;?!()";
    const string FULL = "，。：；？！（）";

    /// <summary>Markers that the townspeople's lines fill in before they are spoken.</summary>
    public static readonly string[] SOCIAL_MARKERS = ["<partner_name>", "<inviter_name>", "<title>", "<category>"];

    static readonly Regex TAG = new(@"<[^<>]*>");
    static readonly Regex KEYWORD = new(@"keyword\(.*?\)", RegexOptions.IgnoreCase);

    /// <summary>What is wrong with the text, or null. Texts without a Chinese character are left alone.</summary>
    /// <param name="is_social">A townsperson's line, whose markers and keywords are filled in before it is spoken.</param>
    public static string? problem(string text, bool is_social = false)
    {
        if (!text.Any(is_ideograph))
            return null;

        foreach (Match tag in TAG.Matches(text))
        {
            var understood = tag.Value.StartsWith("<color=") || tag.Value == "</color>"
                || (is_social && SOCIAL_MARKERS.Contains(tag.Value));
            if (!understood)
                return $"'{tag.Value}' would be shown as it stands: a text understands no markup but <color=...>...</color>";
        }

        if (is_social)
            text = KEYWORD.Replace(text, "");
        for (var i = 0; i < text.Length; i++)
        {
            var mark = HALF.IndexOf(text[i]);
            if (mark < 0 || (text[i] == '.' && i > 0 && char.IsAsciiDigit(text[i - 1])) || !beside_chinese(text, i))
                continue;
            var run = text[i] == '.' && i + 1 < text.Length && text[i + 1] == '.';
            return $"a half-width '{text[i]}' in Chinese text, in \"{around(text, i)}\": write '{(run ? "……" : FULL[mark])}'";
        }
        return null;
    }

    public static bool is_ideograph(char c) => c is >= '\u4e00' and <= '\u9fff' or >= '\u3400' and <= '\u4dbf';

    /// <summary>Chinese characters and the full-width marks that go with them.</summary>
    static bool is_chinese(char c) =>
        is_ideograph(c) || c is >= '\u3000' and <= '\u303f' or >= '\uff00' and <= '\uffef'
            or '“' or '”' or '‘' or '’' or '…' or '—';

    /// <summary>Whether the nearest character on either side, past spaces and a run of the same mark, is Chinese.</summary>
    static bool beside_chinese(string text, int at)
    {
        var (before, after) = (at - 1, at + 1);
        while (before >= 0 && (text[before] == ' ' || text[before] == text[at]))
            before--;
        while (after < text.Length && (text[after] == ' ' || text[after] == text[at]))
            after++;
        return (before >= 0 && is_chinese(text[before])) || (after < text.Length && is_chinese(text[after]));
    }

    static string around(string text, int at)
    {
        var start = System.Math.Max(0, at - 6);
        return text[start..System.Math.Min(text.Length, at + 7)].ReplaceLineEndings(" ");
    }
}
