using System.Collections.Concurrent;
using System.Collections.Generic;
using Engine;

namespace ContentBuilder.Art;

/// <summary>One group of a picture that leaves room for one of this life's people.</summary>
/// <param name="who">child, father, mother, cook or earner.</param>
public sealed record DrawnFigure(string who, Origin origin);

/// <summary>
/// Whom each picture leaves room for, by its bundle and path, in drawing order: shared by the art step, so that later
/// checks can hold a picture against the stories that show it.
/// </summary>
public sealed class DrawnFigures
{
    readonly ConcurrentDictionary<string, IReadOnlyList<DrawnFigure>> by_picture = new();

    public void add(string path, IReadOnlyList<DrawnFigure> figures) => by_picture[path] = figures;

    /// <summary>Null for a picture that was not drawn, as when it is missing or was refused.</summary>
    public IReadOnlyList<DrawnFigure>? of(string path) => by_picture.GetValueOrDefault(path);
}
