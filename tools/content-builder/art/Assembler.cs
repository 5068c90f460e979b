using System;
using System.Collections.Generic;
using System.Linq;
using System.Xml.Linq;

namespace ContentBuilder.Art;

/// <summary>Makes one picture a plain SVG that stands alone: parts copied in, colours spelt out, lettering turned to outlines.</summary>
/// <param name="keep">Which elements of the picture's own are drawn, at any depth; by default all. The parts that it uses are
/// drawn whole.</param>
sealed class Assembler(Drawings drawings, Colors colors, Func<XElement, bool>? keep = null)
{
    static readonly XNamespace SVG = "http://www.w3.org/2000/svg";
    static readonly string[] PAINTS = ["fill", "stroke", "stop-color", "flood-color", "color"];

    readonly Dictionary<XElement, string> copied = [];
    readonly HashSet<XElement> being_copied = [];
    readonly XElement definitions = new(SVG + "defs");
    XElement? top;

    /// <summary>How many parts are being copied, inside which <c>keep</c> has no say.</summary>
    int in_parts;

    public XElement assemble(XElement picture)
    {
        top = picture;
        var box = picture.numbers("viewBox", 4) ?? throw picture.error("a picture needs a viewBox");
        var body = copy_picture(picture);
        return new XElement(SVG + "svg",
            new XAttribute("width", box[2]), new XAttribute("height", box[3]), new XAttribute("viewBox", picture.inherited("viewBox")!),
            // They are read from the source, but a cached sprite must not outlive a change of theirs.
            new XAttribute("data-frame", $"{picture.inherited("data-pivot")};{picture.inherited("data-slice")}"),
            definitions, body);
    }

    /// <summary>A group, in a second one for what a sheet says of all its symbols.</summary>
    XElement copy_picture(XElement picture)
    {
        var group = copy(picture);
        if (picture.Parent is not { Name.LocalName: "svg" } sheet)
            return group;
        var outer = new XElement(SVG + "g", group);
        copy_attributes(sheet, outer);
        return outer;
    }

    XElement copy(XElement source)
    {
        var is_frame = source.Name.LocalName == "symbol" || source.Parent == null;
        var result = new XElement(SVG + (is_frame ? "g" : source.Name.LocalName));
        copy_attributes(source, result);
        if (source.Name.LocalName == "text")
            return Lettering.to_outlines(source, result);
        if (source.Name.LocalName == "use")
            fit_to_size(source, result);
        result.Add(source.Elements()
            .Where(child => child.Name.LocalName is not ("defs" or "symbol") && (in_parts > 0 || keep?.Invoke(child) != false))
            .Select(copy));
        return result;
    }

    void copy_attributes(XElement source, XElement result)
    {
        if (source.Attribute("class") is { Value: var style })
            apply_class(style, source, result);
        var is_frame = source.Name.LocalName == "symbol" || source.Parent == null;
        foreach (var attribute in source.Attributes().Where(a => !a.IsNamespaceDeclaration))
        {
            var (name, value) = (attribute.Name.LocalName, attribute.Value);
            if (name is "id" or "class" || is_frame && name is "viewBox" or "width" or "height")
                continue;
            result.SetAttributeValue(name,
                name == "href" ? "#" + include(value, source)
                : value.StartsWith("url(", StringComparison.Ordinal) ? $"url(#{include(value[4..^1], source)})"
                : PAINTS.Contains(name) ? paint(value, source)
                : value);
        }
    }

    void apply_class(string style, XElement source, XElement result)
    {
        if (style != "line")
            throw source.error($"unknown class '{style}'; the only one is 'line'");
        result.SetAttributeValue("stroke", paint("outline", source));
        result.SetAttributeValue("stroke-width", 2);
        result.SetAttributeValue("stroke-linejoin", "round");
        result.SetAttributeValue("stroke-linecap", "round");
    }

    string paint(string value, XElement source) =>
        value is "none" or "currentColor" or "inherit" ? value
        : colors.find(value) is { a: 1 } color ? "#" + color.to_hex()
        : throw source.error($"'{value}' is neither a colour of the palette nor #RRGGBB");

    string include(string reference, XElement from)
    {
        var part = drawings.resolve(reference, from);
        if (being_copied.Contains(part))
            throw from.error($"'{reference}' is drawn with itself");
        if (copied.TryGetValue(part, out var id))
            return id;
        copied[part] = id = $"part{copied.Count}";
        being_copied.Add(part);
        in_parts++;
        var definition = part.Name.LocalName == "symbol" ? copy_picture(part) : copy(part);
        in_parts--;
        being_copied.Remove(part);
        definition.SetAttributeValue("id", id);
        definitions.Add(definition);
        return id;
    }

    /// <summary>A used picture has its viewBox's corner at x and y, and is scaled to a width or a height if one is given.</summary>
    void fit_to_size(XElement source, XElement use)
    {
        var reference = source.Attributes().FirstOrDefault(a => a.Name.LocalName == "href") ?? throw source.error("use needs an href");
        var part = drawings.resolve(reference.Value, source);
        if ((part.Name.LocalName == "symbol" ? part.inherited("viewBox") : part.Attribute("viewBox")?.Value) == null)
            return;
        var box = part.numbers("viewBox", 4)!;
        var (wide, high) = (take("width") / box[2], take("height") / box[3]);
        var scale = wide != null && high != null ? Math.Min(wide.Value, high.Value) : wide ?? high ?? 1;
        use.SetAttributeValue("transform", FormattableString.Invariant(
            $"{use.Attribute("transform")?.Value} translate({take("x") ?? 0} {take("y") ?? 0}) scale({scale}) translate({-box[0]} {-box[1]})"));

        float? take(string name)
        {
            use.SetAttributeValue(name, null);
            return source.Attribute(name) == null ? null : source.numbers(name, 1)![0];
        }
    }
}
