using System;
using System.Collections.Generic;
using SkiaSharp;

namespace Engine.UI;

/// <summary>One character as a typeface draws it; the advance is in font sizes.</summary>
readonly record struct Glyph(SKTypeface typeface, ushort id, float advance);

/// <summary>Finds the machine's Chinese font, and each character in it.</summary>
public static class Fonts
{
    /// <summary>What to tell a player whose machine cannot draw Chinese.</summary>
    public const string MISSING_MESSAGE =
        "No Chinese font was found. Install LXGW WenKai (on Debian and Ubuntu: sudo apt install fonts-lxgw-wenkai).";

    const string PREFERRED_FAMILY = "LXGW WenKai";
    const int SAMPLE = '羽';
    const float MEASURING_SIZE = 256;

    static readonly Dictionary<int, Glyph> glyphs = [];
    static readonly Dictionary<(SKTypeface, float, bool), SKFont> fonts = [];
    static readonly SKTypeface? chinese = find();

    public static bool has_chinese_font => chinese != null;
    public static SKTypeface typeface => chinese ?? SKTypeface.Default;

    internal static Glyph glyph_of(int character)
    {
        if (!glyphs.TryGetValue(character, out var glyph))
            glyphs[character] = glyph = look_up(character, chinese ?? SKTypeface.Default);
        return glyph;
    }

    internal static SKFont font_of(SKTypeface typeface, float size, bool is_bold = false)
    {
        if (!fonts.TryGetValue((typeface, size, is_bold), out var font))
        {
            // Unhinted, so that lines break in the same places at every window size.
            fonts[(typeface, size, is_bold)] = font = new SKFont(typeface, size)
            {
                Embolden = is_bold,
                Hinting = SKFontHinting.None,
                LinearMetrics = true,
                Subpixel = true,
                Edging = SKFontEdging.Antialias,
            };
        }
        return font;
    }

    static SKTypeface? find()
    {
        // Its regular weight is too faint in a small window, and its bold is as heavy as other fonts' regular.
        var preferred = SKFontManager.Default.MatchFamily(PREFERRED_FAMILY, SKFontStyle.Bold);
        return preferred != null && font_of(preferred, MEASURING_SIZE).ContainsGlyph(SAMPLE)
            ? preferred
            : SKFontManager.Default.MatchCharacter(null, SKFontStyle.Normal, ["zh-Hans", "zh-CN"], SAMPLE);
    }

    static Glyph look_up(int character, SKTypeface typeface)
    {
        if (!font_of(typeface, MEASURING_SIZE).ContainsGlyph(character))
            typeface = SKFontManager.Default.MatchCharacter(character) ?? typeface;
        var font = font_of(typeface, MEASURING_SIZE);
        ReadOnlySpan<ushort> id = [font.GetGlyph(character)];
        return new Glyph(typeface, id[0], font.MeasureText(id) / MEASURING_SIZE);
    }
}
