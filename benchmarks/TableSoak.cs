/*
 * Prints what TableTrials.craft returns for 20,000 cases at fixed seed 7, as a soak.
 */
using Playthroughs;

namespace Benchmarks;

static class TableSoak
{
    [Benchmark(is_soak = true)]
    public static void crafted_tables() =>
        Figures.print("crafted_tables_that_loaded", TableTrials.craft(cases: 20_000, seed: 7));
}
