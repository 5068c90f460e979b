using System.Collections.Generic;
using System.Linq;
using ContentBuilder.Art;
using ContentBuilder.Tables;
using Engine;

namespace ContentBuilder.Stories;

/// <summary>
/// Holds the readings of the story pictures against the stories and the pictures, where that can be computed: each reading
/// is of a story there is, each story is read once, the family that a reading sees in a picture in each life is the family
/// that the picture draws in there, and a picture draws a parent only where every story shown by it has that parent in its
/// words. Once the
/// settings say that the readings are complete, every story needs one, and every reading must agree.
/// </summary>
public sealed class ReadingCheck : IBuildStep
{
    const string STORY = "story";

    public void run(Build build)
    {
        var tables = build.get<TableSet>();
        var drawn = build.get<DrawnFigures>();
        var (readings, complete, lives) = Readings.read(build);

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
                    if (first.GetValueOrDefault(story.key) is { } reading && !reading.told.who.Contains(figure.who))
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
        foreach (var reading in first.Values.Where(reading => !reading.agrees))
            build.report(reading.verdict_node.error($"the picture of '{reading.story}' must agree with its words: {reading.verdict}"));
    }

    static void check_shown(Build build, Reading reading, string picture, IReadOnlyList<DrawnFigure> figures, IReadOnlyList<ReadingLife> lives)
    {
        foreach (var life in lives)
        {
            var shown = reading.shown[life.name];
            var seen = Readings.SEEN_FAMILY.Where(shown.who.Contains).ToList();
            var drawn = Readings.SEEN_FAMILY.Where(who => figures.Any(figure => life.person(figure.who) == who)).ToList();
            if (!seen.SequenceEqual(drawn))
            {
                build.report(shown.who_node.error(
                    $"'{picture}' draws in {list(drawn)} in the life '{life.name}'{(figures.Count > 0 ? $" (at {figures[0].origin})" : "")}, " +
                    $"but the reading sees {list(seen)} of this family"));
            }
        }
    }

    static string path(string picture) => $"{CellReader.PICTURE_BUNDLE}/{picture}";

    static string list(List<string> who) => who.Count == 0 ? "nobody of this family" : string.Join(", ", who);
}
