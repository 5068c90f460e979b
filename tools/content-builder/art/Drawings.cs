/*
 * Parses the SVG files under art and indexes their elements, so that references between them can
 * be resolved. The constructor takes file by file: ids go into a table of their own document, then
 * the file counts as shared parts, as one picture, or as a sheet with a picture for each symbol.
 * Each document carries its SourceFile as an annotation, from which the extension methods below
 * tell where an error lies.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Xml;
using System.Xml.Linq;
using Engine;

namespace ContentBuilder.Art;

/// <summary>All the SVG of the content: the pictures, and the shared parts of art/parts/, which are no pictures themselves.</summary>
sealed class Drawings
{
    readonly Dictionary<string, XElement> parts = [];
    /// <summary>
    /// Keyed by document, so two files may use the same id; an id in the referring file wins over a
    /// shared part of that name.
    /// </summary>
    readonly Dictionary<XDocument, Dictionary<string, XElement>> ids_by_file = [];

    public Drawings(Build build)
    {
        foreach (var file in build.sources.find("art", ".svg"))
            build.attempt(() => add(file));
    }

    /// <summary>By bundle and path: the root of a file, or a symbol of a sheet.</summary>
    public Dictionary<string, XElement> pictures { get; } = [];

    /// <summary>"#id" is in the same file or else a shared part; anything else is the path of a picture.</summary>
    public XElement resolve(string reference, XElement from) =>
        (reference is ['#', .. var id]
            ? ids_by_file[from.Document!].GetValueOrDefault(id) ?? parts.GetValueOrDefault(id)
            : pictures.GetValueOrDefault(reference))
        ?? throw from.error($"there is no part or picture '{reference}'");

    void add(SourceFile file)
    {
        var document = parse(file);
        // Must come before the first define, since reporting a duplicate reads this annotation to
        // name the file.
        document.AddAnnotation(file);
        var ids = ids_by_file[document] = [];
        foreach (var element in document.Descendants().Where(e => e.Attribute("id") != null))
            define(ids, element.Attribute("id")!.Value, element);

        if (file.name.StartsWith("parts/", StringComparison.Ordinal))
            foreach (var (id, element) in ids)
                define(parts, id, element);
        else if (!file.is_sheet)
            define(pictures, file.name, document.Root!);
        else
            foreach (var symbol in document.Root!.Elements().Where(e => e.Name.LocalName == "symbol"))
                define(pictures, file.name_of_entry(symbol.Attribute("id")?.Value ?? throw symbol.error("a symbol needs an id")), symbol);
    }

    static XDocument parse(SourceFile file)
    {
        try
        {
            // Without SetLineInfo the elements would not know their lines, and origin would report
            // 0.
            return XDocument.Parse(file.read_text(), LoadOptions.SetLineInfo);
        }
        catch (XmlException e)
        {
            // No element exists yet to take the place from, so the line comes from the parser's
            // exception.
            throw new ContentError(new Origin(file.shown_as, e.LineNumber), e.Message);
        }
    }

    static void define(Dictionary<string, XElement> known, string name, XElement element)
    {
        // The first holder of a name keeps it, and the error for the second points to both places.
        if (!known.TryAdd(name, element))
            throw element.error($"'{name}' is already drawn at {known[name].origin()}");
    }
}

static class ElementExtensions
{
    public static Origin origin(this XElement element) =>
        new(element.Document!.Annotation<SourceFile>()!.shown_as, ((IXmlLineInfo)element).LineNumber);

    public static ContentError error(this XElement element, string problem) => new(element.origin(), problem);

    /// <summary>The attribute here or on the nearest ancestor that has it.</summary>
    public static string? inherited(this XElement element, string attribute) =>
        element.AncestorsAndSelf().Select(e => e.Attribute(attribute)?.Value).FirstOrDefault(value => value != null);

    /// <summary>
    /// Null when neither the element nor an ancestor has the attribute. With a count of 4, "0,0 64
    /// 32" gives 0, 0, 64 and 32, while "64px" turns into NaN and is refused, as is a wrong count.
    /// </summary>
    public static float[]? numbers(this XElement element, string attribute, int count)
    {
        if (element.inherited(attribute)?.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries) is not { } words)
            return null;
        var numbers = words.Select(word => float.TryParse(word, CultureInfo.InvariantCulture, out var n) ? n : float.NaN).ToArray();
        return numbers.Length == count && !numbers.Any(float.IsNaN) ? numbers : throw element.error($"{attribute} needs {count} plain number(s)");
    }
}
