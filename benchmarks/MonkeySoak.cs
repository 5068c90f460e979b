using Playthroughs;

namespace Benchmarks;

static class MonkeySoak
{
    const int FRAMES = 1_000_000;
    const int FRAMES_A_LIFE = 50_000;

    /// <summary>Random input over many lives. Every third is told in full; the others start with everything open.</summary>
    [Benchmark(is_soak = true)]
    public static void monkey()
    {
        var played = 0;
        for (var seed = 1; played < FRAMES; seed++)
            played += MonkeyTrial.run(seed, seed % 3 == 1 ? Telling.Full : Telling.Sandbox, FRAMES_A_LIFE);
        Figures.print("monkey_frames", played);
    }
}
