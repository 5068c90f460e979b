/*
 * Holds a colour as four floats, with arithmetic, parsing and conversion to text and to Skia.
 * Results are not limited while calculating, so a sum may exceed 1 and a difference may be
 * negative; clamping happens only on conversion to bytes. ToString writes a form that try_parse
 * reads back, to the precision of a byte a channel.
 */
using System;
using System.Globalization;
using SkiaSharp;

namespace Engine;

/// <summary>Red, green, blue and alpha from 0 to 1, not premultiplied.</summary>
public record struct Color(float r, float g, float b, float a = 1)
{
    /// <summary>
    /// Declared by hand, these fields replace the properties that the record would make from its
    /// parameters.
    /// </summary>
    public float r = r, g = g, b = b, a = a;

    public static Color white => new(1, 1, 1);
    public static Color black => new(0, 0, 0);
    /// <summary>
    /// default bypasses the constructor, so alpha is 0 here and not 1.
    /// </summary>
    public static Color clear => default;
    public static Color gray => new(0.5f, 0.5f, 0.5f);
    public static Color red => new(1, 0, 0);
    public static Color green => new(0, 1, 0);
    public static Color blue => new(0, 0, 1);
    public static Color yellow => new(1, 0.92f, 0.016f);

    public static Color from_bytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Reads "#RGB", "#RRGGBB", "#RRGGBBAA" or the name of a plain colour such as "red".</summary>
    public static bool try_parse(ReadOnlySpan<char> text, out Color color)
    {
        // Names in text are not all the same as the properties: "green" is half as bright as
        // Color.green, and "yellow" has other values too.
        Color? found = text switch
        {
            "white" => white,
            "black" => black,
            "clear" => clear,
            "red" => red,
            "green" => new Color(0, 0.5f, 0),
            "blue" => blue,
            "yellow" => new Color(1, 1, 0),
            "orange" => new Color(1, 0.647f, 0),
            "grey" or "gray" => gray,
            ['#', .. var digits] => from_hex(digits),
            _ => null,
        };
        // A failed parse leaves white in the out parameter, so callers must look at the result.
        color = found ?? white;
        return found != null;
    }

    static Color? from_hex(ReadOnlySpan<char> digits)
    {
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out var n))
            return null;
        // The length decides, since leading zeros are lost in the number. "F80" is split into 15,
        // 8 and 0, which gives 1, 0.533 and 0.
        return digits.Length switch
        {
            3 => new Color((n >> 8) / 15f, (n >> 4 & 15) / 15f, (n & 15) / 15f),
            6 => from_bytes((byte)(n >> 16), (byte)(n >> 8), (byte)n),
            8 => from_bytes((byte)(n >> 24), (byte)(n >> 16), (byte)(n >> 8), (byte)n),
            _ => null,
        };
    }

    public static Color lerp(Color from, Color to, float t) => from + (to - from) * Maths.clamp01(t);

    public readonly Color with_alpha(float alpha) => new(r, g, b, alpha);

    /// <summary>"RRGGBB", without "#" and alpha.</summary>
    public readonly string to_hex() => $"{to_byte(r):X2}{to_byte(g):X2}{to_byte(b):X2}";

    public readonly SKColor to_skia() => new(to_byte(r), to_byte(g), to_byte(b), to_byte(a));

    /// <summary>
    /// The cast cuts off the fraction, so adding a half rounds: 0.5 becomes 127.5, then 128.
    /// Clamping first keeps the sum at 255.5 or less, which fits a byte.
    /// </summary>
    static byte to_byte(float channel) => (byte)(Maths.clamp01(channel) * 255 + 0.5f);

    public static Color operator +(Color p, Color q) => new(p.r + q.r, p.g + q.g, p.b + q.b, p.a + q.a);
    public static Color operator -(Color p, Color q) => new(p.r - q.r, p.g - q.g, p.b - q.b, p.a - q.a);
    public static Color operator *(Color p, Color q) => new(p.r * q.r, p.g * q.g, p.b * q.b, p.a * q.a);
    /// <summary>
    /// Alpha is scaled too; use with_alpha to change it alone.
    /// </summary>
    public static Color operator *(Color p, float k) => new(p.r * k, p.g * k, p.b * k, p.a * k);

    public override readonly string ToString() => $"#{to_hex()}{to_byte(a):X2}";
}
