using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using Playthroughs;
using Playthroughs.Lives;

namespace Benchmarks;

static class LivesSoak
{
    static readonly string[] HOMES = ["老街小屋", "柳岸人家", "湖畔小楼"];

    /// <summary>Each automatic player lives to the end screen from each home; artifacts/lives/report.md compares them.</summary>
    [Benchmark(is_soak = true)]
    public static void nine_lives()
    {
        List<LifeRecord> lives = [];
        foreach (var (temperament, home) in Temperament.ALL.SelectMany(_ => HOMES, (temperament, home) => (temperament, home)))
        {
            var seed = 101 + lives.Count;
            using var game = Playthrough.new_life(seed, Telling.Full, home);
            lives.Add(AutoPlayer.live(game, temperament, seed));
            LifeReport.write("report.md", lives);
        }

        foreach (var (kind, missed) in LifeReport.never_met(lives))
            Figures.print($"{kind}_never_met", missed.Length);
        Figures.print("different_endings", lives.Select(life => life.ending).Distinct().Count());
        if (lives.Find(life => life.still_locked.Length > 0) is { } narrow)
            throw new InvalidOperationException($"{narrow.name} never opened {string.Join(' ', narrow.still_locked)}");
        if (lives.Find(life => life.longest_lull >= 3) is { } dull)
            throw new InvalidOperationException($"{dull.name} had {dull.longest_lull} days without a story or an unlock");
    }

    /// <summary>
    /// Twenty more lives to the end screen, each in a process of its own, as many at once as there are ways to live: one
    /// of each temperament and home, so that no two write the same diary at the same time. A logged error ends a life.
    /// </summary>
    [Benchmark(is_soak = true)]
    public static void twenty_lives()
    {
        const int LIVES = 20, FIRST_SEED = 201;
        var ways = Temperament.ALL.SelectMany(_ => HOMES, (temperament, home) => (temperament, home)).ToArray();
        var ended = 0;
        foreach (var round in Enumerable.Range(0, LIVES).Chunk(ways.Length))
        {
            var running = round.Select(life => start(FIRST_SEED + life, ways[life % ways.Length])).ToList();
            foreach (var (process, seed) in running)
            {
                var told = process.StandardError.ReadToEnd();
                process.WaitForExit();
                if (process.ExitCode != 0)
                    throw new InvalidOperationException($"the life of seed {seed} did not reach its end:\n{told}");
                ended++;
            }
        }
        Figures.print("lives_to_the_end", ended);

        static (Process process, int seed) start(int seed, (Temperament temperament, string home) way) => (Process.Start(
            new ProcessStartInfo("dotnet", [typeof(LivesSoak).Assembly.Location, nameof(one_life)])
            {
                Environment = { [nameof(one_life)] = $"{seed} {way.temperament.name} {way.home}" },
                RedirectStandardError = true,
            })!, seed);
    }

    /// <summary>Lives the life that its environment names, and keeps its diary under the seed's name too.</summary>
    [Benchmark(is_probe = true)]
    public static void one_life()
    {
        var words = Environment.GetEnvironmentVariable(nameof(one_life))!.Split(' ');
        var (seed, temperament, home) = (int.Parse(words[0]), Temperament.ALL.Single(each => each.name == words[1]), words[2]);
        using var game = Playthrough.new_life(seed, Telling.Full, home);
        LifeRecord? life = null;
        try
        {
            life = AutoPlayer.live(game, temperament, seed);
        }
        finally
        {
            var diary = Path.Combine(LifeReport.folder, $"{temperament.name}-{home}");
            File.Move(diary + ".txt", $"{diary}-{seed}.txt", overwrite: true);
        }
        if (game.attribute("age") != 8 || life.still_locked.Length > 0)
            throw new InvalidOperationException($"seed {seed} ended at {game.attribute("age")}, with {string.Join(' ', life.still_locked)} locked");
    }
}
