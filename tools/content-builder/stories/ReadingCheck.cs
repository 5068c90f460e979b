using System.Collections.Generic;
using System.Linq;
using System.Xml.Linq;
using ContentBuilder.Art;
using ContentBuilder.Tables;
using Engine;

namespace ContentBuilder.Stories;

/// <summary>
/// Holds the readings of the story pictures against the stories and the pictures, where that can be computed: each reading
/// is of a story there is, each story is read once, the family that a reading sees in a picture in each life is the family
/// that the picture draws in there, and a picture draws a parent only where every story shown by it has that parent in its
/// words. Once the
/// settings say that the readings are complete, every story needs one, and every reading must agree unless they say that
/// some may not, yet.
/// </summary>
public sealed class ReadingCheck : IBuildStep
{
    const string STORY = "story";

    public void run(Build build)
    {
        var tables = build.get<TableSet>();
        var drawn = build.get<DrawnFigures>();
        var drawings = build.get<Drawings>();
        var (readings, complete, agreed, lives) = Readings.read_all(build);

        var first = new Dictionary<string, Reading>();
        foreach (var reading in readings)
        {
            if (!tables.try_get(STORY, reading.story, out var story))
                build.report(new ContentError(reading.origin, $"there is no story '{reading.story}'"));
            else if (first.TryGetValue(reading.story, out var earlier))
                build.report(new ContentError(reading.origin, $"'{reading.story}' is read already, at {earlier.origin}"));
            else
            {
                first[reading.story] = reading;
                if (drawn.of(path(story.text("picture"))) is { } figures)
                    check_shown(build, reading, story.text("picture"), figures, lives);
                if (drawings.pictures.GetValueOrDefault(path(story.text("picture"))) is { } picture)
                    build.attempt(() => check_counts(build, reading, story.text("picture"), picture, drawings));
            }
        }

        foreach (var picture in tables[STORY].GroupBy(story => story.text("picture")))
        {
            if (drawn.of(path(picture.Key)) is not { } figures)
                continue;
            foreach (var figure in figures.Where(figure => figure.who != "child").DistinctBy(figure => figure.who))
            {
                foreach (var story in picture)
                {
                    if (first.GetValueOrDefault(story.key) is { } reading && !puts_there(reading.told.who, figure.who))
                    {
                        build.report(reading.told.who_node.error(
                            $"'{picture.Key}' draws the {figure.who} (at {figure.origin}), whom the words of '{story.key}' do not put " +
                            "there: give the story a picture of its own, or the reading its told who"));
                    }
                }
            }
        }

        if (!complete)
            return;
        foreach (var story in tables[STORY].Where(story => !first.ContainsKey(story.key)))
            build.report(story.error($"'{story.key}' has no reading of its picture in {Readings.FOLDER}/"));
        foreach (var reading in first.Values.Where(reading => agreed && !reading.agrees))
            build.report(reading.verdict_node.error($"the picture of '{reading.story}' must agree with its words: {reading.verdict}"));
    }

    /// <summary>Whether words that put <paramref name="told"/> in the scene put <paramref name="who"/> there: where they name
    /// both parents, whichever of them keeps house and whichever goes out to work are both there in every life.</summary>
    static bool puts_there(IReadOnlyCollection<string> told, string who) =>
        told.Contains(who) || who is "cook" or "earner" && told.Contains("mother") && told.Contains("father");

    static void check_shown(Build build, Reading reading, string picture, IReadOnlyList<DrawnFigure> figures, IReadOnlyList<ReadingLife> lives)
    {
        // One thought of, in a bubble, may be seen by a reader as there or not; one drawn in the scene must be seen, unless
        // the verdict says the picture misleads: a reader who took the father for an older boy did not see him, and that is
        // why it disagrees. Nobody may be seen who is not drawn.
        foreach (var life in lives)
        {
            var shown = reading.shown[life.name];
            var seen = Readings.SEEN_FAMILY.Where(shown.who.Contains).ToList();
            var there = Readings.SEEN_FAMILY.Where(who => figures.Any(figure => !figure.imagined && life.person(figure.who) == who)).ToList();
            var thought = Readings.SEEN_FAMILY.Where(who => figures.Any(figure => figure.imagined && life.person(figure.who) == who)).ToList();
            if (reading.agrees && there.Except(seen).Any() || seen.Except(there).Except(thought).Any())
            {
                build.report(shown.who_node.error(
                    $"'{picture}' draws in {list(there)}{(thought.Count > 0 ? $" and, as a thought, {list(thought)}" : "")} in the life '{life.name}'" +
                    $"{(figures.Count > 0 ? $" (at {figures[0].origin})" : "")}, but the reading sees {list(seen)} of this family"));
            }
        }
    }

    /// <summary>
    /// Each count that the words give is the number of things that the picture marks <c>data-counted="thing"</c>: an
    /// element or a use so marked counts one, whatever it holds, and a use of a part counts what the part marks.
    /// Only the elements of the picture's own are looked at, and what its defs hold is drawn only where it is used.
    /// </summary>
    static void check_counts(Build build, Reading reading, string name, XElement picture, Drawings drawings)
    {
        foreach (var (thing, count, node) in reading.told.counts ?? [])
        {
            var marked = new List<XElement>();
            counted(picture, thing, drawings, marked, []);
            if (marked.Count != count)
            {
                build.report(node.error(
                    $"the words of '{reading.story}' count {count} {thing}, but '{name}' draws {marked.Count} marked data-counted=\"{thing}\"" +
                    (marked.Count > 0 ? $" (the first at {marked[0].origin()})" : "") +
                    ": draw as many as the words say and mark each, or correct the count where the words say otherwise"));
            }
        }
    }

    static void counted(XElement element, string thing, Drawings drawings, List<XElement> marked, HashSet<XElement> using_parts)
    {
        foreach (var child in element.Elements().Where(c => c.Name.LocalName is not ("defs" or "symbol")))
        {
            // What is marked is one thing, of this kind or another, and what it holds is not counted again.
            if (child.Attribute("data-counted")?.Value is { } kind)
            {
                if (kind == thing)
                    marked.Add(child);
                continue;
            }
            if (child.Name.LocalName == "use" && child.Attributes().FirstOrDefault(a => a.Name.LocalName == "href")?.Value is { } href)
            {
                var part = drawings.resolve(href, child);
                if (part.Attribute("data-counted")?.Value is { } part_kind)
                {
                    if (part_kind == thing)
                        marked.Add(child);
                    continue;
                }
                if (using_parts.Add(part))
                {
                    counted(part, thing, drawings, marked, using_parts);
                    using_parts.Remove(part);
                }
            }
            counted(child, thing, drawings, marked, using_parts);
        }
    }

    static string path(string picture) => $"{CellReader.PICTURE_BUNDLE}/{picture}";

    static string list(List<string> who) => who.Count == 0 ? "nobody of this family" : string.Join(", ", who);
}
