using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using Engine;
using Engine.UI;
using Playthroughs;
using SkiaSharp;
using TestSupport;
using Worlds;

namespace Benchmarks;

/// <summary>
/// Every story's picture as the story page shows it, beside the story's first line, so that one can read them side by side:
/// `./bench story_pictures` leaves artifacts/screens/stories/&lt;story&gt;.png and artifacts/lives/story-pictures.md.
/// </summary>
static class StoryPictures
{
    [Benchmark(by_name_only = true)]
    public static void story_pictures()
    {
        var rows = new List<(string story, string picture, string first)>();
        var game = Playthrough.new_life(seed: 7, gender: 0);
        try
        {
            var stories = WorldState.current.db.story.records.Select(row => row.f_name).ToArray();
            foreach (var name in stories)
            {
                var row = WorldState.current.db.story.records.Single(record => record.f_name == name);
                game.tell_story(name).wait(1);
                using (var picture = OwnChildTests.crop(game, game.find("picture")!))
                    HeadlessHost.save(picture, $"stories/{name}");
                rows.Add((name, row.f_picture, row.f_description.Split(';')[0]));
                // Each story is told in a fresh life, as its endings may take the child elsewhere or end the life.
                game.Dispose();
                game = Playthrough.new_life(seed: 7, gender: 0);
            }
        }
        finally
        {
            game.Dispose();
        }

        var page = new StringBuilder();
        page.AppendLine("# Every story's picture");
        page.AppendLine();
        page.AppendLine("Each story as the story page draws it, for a life of seed 7, a girl. Made by `./bench story_pictures`.");
        page.AppendLine();
        page.AppendLine("| story | picture | first line | as drawn |");
        page.AppendLine("|---|---|---|---|");
        foreach (var (story, picture, first) in rows)
            page.AppendLine($"| {story} | `{picture}` | {first.Replace("|", "\\|", StringComparison.Ordinal)} | ![](../screens/stories/{story}.png) |");
        var file = Path.Combine(Folders.artifacts, "lives", "story-pictures.md");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, page.ToString());
        Figures.print("story_pictures", rows.Count);
    }
}
