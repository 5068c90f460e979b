using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using Engine;
using Engine.UI;
using Foundation;
using Playthroughs;
using SkiaSharp;
using TestSupport;
using Worlds;
using Worlds.UI.Storys;

namespace Benchmarks;

/// <summary>
/// Every story's picture as the story page shows it, beside the story's first line, so that one can read them side by side:
/// `./bench story_pictures` leaves artifacts/screens/stories/&lt;story&gt;.png and artifacts/lives/story-pictures.md. A
/// picture that draws a parent is drawn again for a life in which the other parent keeps house, into
/// artifacts/screens/stories/&lt;story&gt;-other-cook.png, as who stands there may follow who cooks and who goes to work.
/// </summary>
static class StoryPictures
{
    const int SEED = 7, GIRL = 0;

    [Benchmark(by_name_only = true)]
    public static void story_pictures()
    {
        var rows = new List<(string story, string picture, string first, bool parents)>();
        string cook, other_cook;
        var other_seed = 0;
        using (var game = Playthrough.new_life(seed: SEED, gender: GIRL))
        {
            cook = title(game);
            foreach (var row in WorldState.current.db.story.records)
            {
                BundleManager.instance!.load_asset("gui", row.f_picture + "/figures", out PictureFigures? figures);
                var parents = figures?.figures.Any(figure => figure.who != "child") ?? false;
                rows.Add((row.f_name, row.f_picture, row.f_description.Split(';')[0], parents));
            }
        }

        foreach (var (story, _, _, _) in rows)
            draw(SEED, story, story);

        // The first life after it, by seed, whose other parent keeps house.
        using (var game = find_other_cook(cook, ref other_seed))
            other_cook = title(game);
        foreach (var (story, _, _, _) in rows.Where(row => row.parents))
            draw(other_seed, story, $"{story}-other-cook");

        var page = new StringBuilder();
        page.AppendLine("# Every story's picture");
        page.AppendLine();
        page.AppendLine($"Each story as the story page draws it, for a life of seed {SEED}, a girl, whose {cook} keeps house; and, where the " +
            $"picture draws a parent, for a life of seed {other_seed}, a girl, whose {other_cook} keeps house. Made by `./bench story_pictures`.");
        page.AppendLine();
        page.AppendLine($"| story | picture | first line | as drawn ({cook} cooks) | {other_cook} cooks |");
        page.AppendLine("|---|---|---|---|---|");
        foreach (var (story, picture, first, parents) in rows)
        {
            var other = parents ? $"![](../screens/stories/{story}-other-cook.png)" : "";
            page.AppendLine($"| {story} | `{picture}` | {first.Replace("|", "\\|", StringComparison.Ordinal)} | ![](../screens/stories/{story}.png) | {other} |");
        }

        var file = Path.Combine(Folders.artifacts, "lives", "story-pictures.md");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, page.ToString());
        Figures.print("story_pictures", rows.Count + rows.Count(row => row.parents));
    }

    /// <summary>Tells the story in a fresh life, as its endings may take the child elsewhere or end the life, and keeps its picture.</summary>
    static void draw(int seed, string story, string name)
    {
        using var game = Playthrough.new_life(seed: seed, gender: GIRL);
        game.tell_story(story).wait(1);
        using var picture = OwnChildTests.crop(game, game.find("picture")!);
        HeadlessHost.save(picture, $"stories/{name}");
    }

    static Playthrough find_other_cook(string cook, ref int seed)
    {
        for (seed = SEED + 1; seed < SEED + 100; seed++)
        {
            var game = Playthrough.new_life(seed: seed, gender: GIRL);
            if (title(game) != cook)
                return game;
            game.Dispose();
        }

        throw new InvalidOperationException($"no life of a seed below {seed} has its {cook} go out to work");
    }

    static string title(Playthrough game) => game.homemaker == game.player.mother ? "mother" : "father";
}
