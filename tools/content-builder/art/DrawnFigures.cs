using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Linq;
using System.Xml.Linq;
using Engine;

namespace ContentBuilder.Art;

/// <summary>One group of a picture that leaves room for one of this life's people.</summary>
/// <param name="who">child, father, mother, cook or earner.</param>
public sealed record DrawnFigure(string who, Origin origin, XElement element, Placed placed)
{
    /// <summary>Whether the figure is drawn as somebody's thought, in a bubble over the one thinking it, marked
    /// <c>data-imagined</c> on its group or on a group that holds it: who it shows is thought of, not there.</summary>
    public bool imagined => element.AncestorsAndSelf().Any(e => e.Attribute("data-imagined") != null);
}

/// <summary>
/// Whom each picture leaves room for, by its bundle and path, in drawing order: shared by the art step, so that later
/// checks can hold a picture against the stories that show it and against the figures drawn into it.
/// </summary>
public sealed class DrawnFigures
{
    readonly ConcurrentDictionary<string, (XElement picture, IReadOnlyList<DrawnFigure> figures)> by_picture = new();

    public void add(string path, XElement picture, IReadOnlyList<DrawnFigure> figures) => by_picture[path] = (picture, figures);

    /// <summary>Null for a picture that was not drawn, as when it is missing or was refused.</summary>
    public IReadOnlyList<DrawnFigure>? of(string path) => by_picture.GetValueOrDefault(path).figures;

    /// <summary>Every picture that was drawn, in the order of their paths.</summary>
    public IEnumerable<(string path, XElement picture, IReadOnlyList<DrawnFigure> figures)> all =>
        by_picture.OrderBy(entry => entry.Key, System.StringComparer.Ordinal)
            .Select(entry => (entry.Key, entry.Value.picture, entry.Value.figures));

    /// <summary>The pictures that draw somebody in, in the order of their paths.</summary>
    public IEnumerable<(string path, XElement picture, IReadOnlyList<DrawnFigure> figures)> peopled =>
        by_picture.Where(entry => entry.Value.figures.Count > 0)
            .OrderBy(entry => entry.Key, System.StringComparer.Ordinal)
            .Select(entry => (entry.Key, entry.Value.picture, entry.Value.figures));
}
