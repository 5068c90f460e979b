using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using ContentBuilder;
using ContentBuilder.Stories;
using Engine;
using Engine.UI;
using Foundation;
using Playthroughs;
using TestSupport;
using Worlds;
using Worlds.UI.Storys;

namespace Benchmarks;

/// <summary>
/// Every story's picture as the story page shows it, beside what its words and its picture put in the scene as the readings
/// of content/story-readings/ give them, and their verdict, so that one can read them side by side. Each story is drawn in
/// three lives, as who stands there may follow who cooks and who goes to work: a girl's whose father keeps house, a girl's
/// whose mother does, and a boy's. `./bench story_pictures` leaves artifacts/screens/stories/&lt;story&gt;-girl-father.png,
/// -girl-mother.png and -boy.png, and artifacts/lives/story-pictures.md. With QUILLMERE_STORIES=name,name it draws only
/// those stories, and lists only them.
/// </summary>
static class StoryPictures
{
    const int SEED = 7, GIRL = 0, BOY = 1;
    const string ONLY = "QUILLMERE_STORIES";

    /// <param name="file">The end of the picture's file name.</param>
    /// <param name="cook">The parent who keeps house in it.</param>
    sealed record Life(string file, string title, int seed, int gender, string cook);

    [Benchmark(by_name_only = true)]
    public static void story_pictures()
    {
        var lives = new[] { find(GIRL, "father"), find(GIRL, "mother"), find(BOY, null) };
        var rows = new List<(string story, string picture, string first)>();
        using (var game = Playthrough.new_life(seed: lives[0].seed, gender: lives[0].gender))
        {
            foreach (var row in WorldState.current.db.story.records)
                rows.Add((row.f_name, row.f_picture, row.f_description.Split(';')[0]));
        }

        var only = Environment.GetEnvironmentVariable(ONLY) is { Length: > 0 } names
            ? names.Split([',', '，'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            : null;
        if (only?.FirstOrDefault(name => rows.All(row => row.story != name)) is { } unknown)
            throw new InvalidOperationException($"{ONLY} names '{unknown}', which is no story");
        if (only != null)
            rows = rows.FindAll(row => only.Contains(row.story));

        foreach (var life in lives)
            foreach (var (story, _, _) in rows)
                draw(life, story);

        var (readings, read_lives) = read();
        // The readings are written of pictures drawn in these very lives: a life drawn here that the readings name otherwise,
        // or whose other parent keeps house there, would set one family's reading beside another family's picture.
        foreach (var life in lives)
        {
            if (read_lives.FirstOrDefault(read => read.name == life.file) is not { } read_life)
                throw new InvalidOperationException($"the readings name no life '{life.file}', which is drawn here ({life.title})");
            if (read_life.cook != life.cook)
                throw new InvalidOperationException($"the readings have the {read_life.cook} keep house in '{life.file}', where the {life.cook} does");
        }

        var page = new StringBuilder();
        page.AppendLine("# Every story's picture");
        page.AppendLine();
        page.AppendLine("Each story as the story page draws it, in " +
            string.Join("; ", lives.Select(life => $"{life.title} (seed {life.seed})")) +
            ". For each: what its pages and endings put in the scene (told); what the picture shows in each life, written by a " +
            "reader who looked at the picture before reading the story (seen); and the verdict of holding the one against the " +
            "other, as the readings in `content/story-readings/` give them. Made by `./bench story_pictures`" +
            (only != null ? $", for the stories named in {ONLY} only." : "."));
        page.AppendLine();
        var read_count = rows.Count(row => readings.ContainsKey(row.story));
        var agreeing = rows.Count(row => readings.GetValueOrDefault(row.story)?.agrees == true);
        page.AppendLine($"{rows.Count} stories: {read_count} read, {agreeing} agree, {read_count - agreeing} disagree, {rows.Count - read_count} unread.");
        page.AppendLine();
        foreach (var (story, picture, first) in rows)
        {
            var reading = readings.GetValueOrDefault(story);
            page.AppendLine($"## {story}");
            page.AppendLine();
            page.AppendLine($"`{picture}`. {first}");
            page.AppendLine();
            page.AppendLine("| | scene | " + string.Join(" | ", lives.Select(life => life.file)) + " |");
            page.AppendLine("|---|---|" + string.Concat(Enumerable.Repeat("---|", lives.Length)));
            string[] told = ["told", reading is null ? "unread" : describe(reading.told), .. lives.Select(life => $"![](../screens/stories/{story}-{life.file}.png)")];
            page.AppendLine(row(told));
            if (reading != null)
            {
                string[] seen = ["seen", "", .. lives.Select(life => reading.shown.TryGetValue(life.file, out var scene) ? describe(scene) : "not read")];
                page.AppendLine(row(seen));
            }
            page.AppendLine();
            page.AppendLine($"Verdict: {reading?.verdict ?? "unread"}");
            page.AppendLine();
        }

        var file = Path.Combine(Folders.artifacts, "lives", "story-pictures.md");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, page.ToString());
        Figures.print("story_pictures", rows.Count * lives.Length);
        Figures.print("story_pictures_not_agreeing", rows.Count - agreeing);
    }

    static string describe(Scene scene) =>
        $"{string.Join(", ", scene.who)}; {scene.where}; {scene.when}; {scene.weather}; {scene.doing}; {scene.mood}" +
        (scene.counts is [_, ..] counts ? "; " + string.Join("，", counts.Select(c => $"{c.thing} {c.count}")) : "");

    static string row(string[] cells) =>
        "| " + string.Join(" | ", cells.Select(cell => cell.Replace("|", "\\|", StringComparison.Ordinal))) + " |";

    /// <summary>The readings by story, as the content builder reads them, and the lives they are read in; a reading it
    /// refuses is told and left out.</summary>
    static (Dictionary<string, Reading> readings, IReadOnlyList<ReadingLife> lives) read()
    {
        var build = new Build(Path.Combine(Folders.repository, "content"));
        var (readings, _, lives) = Readings.read(build);
        foreach (var error in build.errors)
            Console.Error.WriteLine(error.Message);
        return (readings.DistinctBy(reading => reading.story).ToDictionary(reading => reading.story), lives);
    }

    /// <summary>Tells the story in a fresh life, as its endings may take the child elsewhere or end the life, and keeps its picture.</summary>
    static void draw(Life life, string story)
    {
        using var game = Playthrough.new_life(seed: life.seed, gender: life.gender);
        game.tell_story(story).wait(1);
        using var picture = OwnChildTests.crop(game, game.find("picture")!);
        HeadlessHost.save(picture, $"stories/{story}-{life.file}");
    }

    /// <summary>The first life from <see cref="SEED"/> on, by seed, of a child of that gender whose cook is that parent, or
    /// either.</summary>
    static Life find(int gender, string? cook)
    {
        for (var seed = SEED; seed < SEED + 100; seed++)
        {
            using var game = Playthrough.new_life(seed: seed, gender: gender);
            var keeper = game.homemaker == game.player.mother ? "mother" : "father";
            if (cook == null || keeper == cook)
            {
                var child = gender == GIRL ? "girl" : "boy";
                return new Life(cook == null ? child : $"{child}-{cook}", $"a {child} whose {keeper} keeps house", seed, gender, keeper);
            }
        }

        throw new InvalidOperationException($"no life of a seed below {SEED + 100} has its {cook} keep house");
    }
}
