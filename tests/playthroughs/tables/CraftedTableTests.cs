/*
 * Crafts 400 damaged tables from a fixed seed and requires that some load and some fail.
 */
namespace Playthroughs;

public class CraftedTableTests
{
    [Fact]
    public void a_crafted_table_loads_or_fails_with_a_format_error_within_a_bound_of_work()
    {
        var loaded = TableTrials.craft(cases: 400, seed: 1);
        Assert.InRange(loaded, 1, 399);
    }
}
