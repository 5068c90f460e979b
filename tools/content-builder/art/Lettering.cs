using System.Linq;
using System.Xml.Linq;
using Engine.UI;
using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>Turns the words on signs and covers into paths. One line a text element; writing-mode="tb" runs it downwards.</summary>
static class Lettering
{
    static readonly string[] TEXT_ONLY = ["x", "y", "font-size", "text-anchor", "letter-spacing", "writing-mode", "font-weight"];

    /// <param name="source">The text element as written.</param>
    /// <param name="copy">Its copy, with the attributes ready, which becomes the path.</param>
    public static XElement to_outlines(XElement source, XElement copy)
    {
        var size = source.numbers("font-size", 1)?[0] ?? 16;
        var spacing = source.numbers("letter-spacing", 1)?[0] ?? 0;
        var (x, y) = (own_number("x"), own_number("y"));
        var is_vertical = source.inherited("writing-mode") != null;
        var letters = source.Value.Trim().EnumerateRunes().Select(rune => rune.ToString()).ToArray();

        using var font = new SKFont(Fonts.typeface, size) { Hinting = SKFontHinting.None, Subpixel = true, LinearMetrics = true };
        font.Embolden = source.inherited("font-weight") == "bold";
        var width = is_vertical ? size : letters.Sum(letter => font.MeasureText(letter) + spacing) - spacing;
        x -= source.inherited("text-anchor") switch { "middle" => width / 2, "end" => width, _ => 0 };

        var data = "";
        foreach (var letter in letters)
        {
            using var outline = font.GetTextPath(letter, new SKPoint(x, y));
            data += outline.ToSvgPathData();
            (x, y) = is_vertical ? (x, y + size + spacing) : (x + font.MeasureText(letter) + spacing, y);
        }

        copy.Name = copy.Name.Namespace + "path";
        copy.Attributes().Where(attribute => TEXT_ONLY.Contains(attribute.Name.LocalName)).Remove();
        copy.SetAttributeValue("d", data);
        // The outline of the group around it would blot small letters.
        copy.SetAttributeValue("stroke", copy.Attribute("stroke")?.Value ?? "none");
        return copy;

        float own_number(string name) => source.Attribute(name) == null ? 0 : source.numbers(name, 1)![0];
    }
}
