/*
 * Long trials of saving and loading, run only on request. Most hand the work to a trial class and
 * print what it reports. The continued lives are judged here: each seed is lived twice, once
 * straight through and once continuing from saves, and the two results are compared.
 */
using System.Collections.Generic;
using System.Linq;
using Playthroughs;

namespace Benchmarks;

static class SaveSoak
{
    const int MONTHS_OF_A_LIFE = 57;

    [Benchmark(is_soak = true)]
    public static void mangled_saves() => Figures.print("mangled_saves_that_loaded", SaveTrials.mangle(attempts: 2000));

    [Benchmark(is_soak = true)]
    public static void crafted_saves()
    {
        // Each case that loads lives a month, beside the month of its save unchanged.
        CraftedSaves.trial(count: 3_000, seed: 7, with_reported: true, outcome =>
        {
            Figures.print("crafted_saves_that_loaded", outcome.loaded);
            Figures.print("crafted_saves_refused", outcome.refused);
            Figures.print("crafted_save_most_loading_frames", outcome.slowest_frames);
            Figures.print("crafted_saves_that_failed", outcome.failed);
            Figures.print("saves_written_that_the_game_refuses", outcome.refused_writes);
        });
    }

    [Benchmark(is_soak = true)]
    public static void save_round_trips()
    {
        // The figure below is the constant itself, so it says only that this call returned without
        // throwing.
        SaveTrials.round_trips(MONTHS_OF_A_LIFE);
        Figures.print("months_saved_alike", MONTHS_OF_A_LIFE);
    }

    /// <summary>Ten lives of a year each, played straight through and continued after every period, town against town.</summary>
    [Benchmark(is_soak = true)]
    public static void continued_lives()
    {
        const int LIVES = 10, A_YEAR = 108, FIRST_SEED = 301;
        var alike = 0;
        List<int> parted = [];
        for (var seed = FIRST_SEED; seed < FIRST_SEED + LIVES; seed++)
        {
            // Both lives share the seed and the length, so continuing is the only setting that
            // differs.
            var straight = ContinueTrials.live(seed, A_YEAR, continuing: false);
            var continued = ContinueTrials.live(seed, A_YEAR, continuing: true);
            foreach (var (name, figure) in new[] { ("straight", straight.town), ("continued", continued.town) })
            {
                Figures.print($"{name}_{seed}_desire_intensity", figure.desire_intensity);
                Figures.print($"{name}_{seed}_bad_feeling", figure.bad_feeling);
                Figures.print($"{name}_{seed}_relations_at_gift", figure.relations_at_gift);
                Figures.print($"{name}_{seed}_mother_intent", figure.mother_intent);
                Figures.print($"{name}_{seed}_father_intent", figure.father_intent);
            }
            // The child must match exactly, with the same stories in the same order; the town
            // below is only held to a tolerance.
            var same_child = !SaveContents.differences(straight.child, continued.child).Any() && straight.stories.SequenceEqual(continued.stories);
            Figures.print($"same_child_{seed}", same_child ? 1 : 0);
            Figures.print($"turns_alike_{seed}", ContinueTrials.turns_alike(straight, continued));
            // A life counts as alike only when both the child and the town pass; otherwise its
            // seed is kept for the message.
            if (same_child && !continued.town.far_from(straight.town, 0.1).Any())
                alike++;
            else
                parted.Add(seed);
        }
        // Printed before the throw, so the figures of all ten seeds are there to read even when
        // some lives parted.
        Figures.print("continued_lives_alike", alike);
        if (parted is not [])
            throw new System.InvalidOperationException($"continued lives parted from the straight ones for seeds {string.Join(", ", parted)}");
    }

    [Benchmark(is_soak = true)]
    public static void killed_while_saving() => Figures.print("kills_that_left_the_new_save", KillTrial.run(kills: 200));
}
