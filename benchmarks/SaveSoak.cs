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
        var outcome = CraftedSaves.trial(count: 10_000, seed: 7);
        Figures.print("crafted_saves_that_loaded", outcome.loaded);
        Figures.print("crafted_saves_refused", outcome.refused);
        Figures.print("crafted_save_most_loading_frames", outcome.slowest_frames);
    }

    [Benchmark(is_soak = true)]
    public static void save_round_trips()
    {
        SaveTrials.round_trips(MONTHS_OF_A_LIFE);
        Figures.print("months_saved_alike", MONTHS_OF_A_LIFE);
    }

    [Benchmark(is_soak = true)]
    public static void killed_while_saving() => Figures.print("kills_that_left_the_new_save", KillTrial.run(kills: 200));
}
