using System;
using System.Collections.Generic;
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
}
