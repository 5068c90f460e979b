/*
 * Tests the game's seeded random numbers: that they match those of .NET's Random for the same
 * seed, that a state can be saved and restored exactly, that damaged states are refused, and that
 * draws for looks leave the world's draws alone. Sources are compared by the numbers they give, so
 * two that agree over a long run are taken to be in the same state.
 */
using System;
using System.Linq;

namespace Engine.Tests;

public sealed class ChanceTests
{
    /// <summary>
    /// Zero, negative seeds and both ends of int are included, since int.MinValue has no positive
    /// counterpart and could go wrong where a seed's sign is removed.
    /// </summary>
    static readonly int[] SEEDS = [0, 1, 5, -5, 161803398, int.MaxValue, int.MinValue, 123456789];

    // Each kind of draw that the game makes, in the mix in which it makes them, including spans wider than a draw.
    static long draw(Func<int, int, int> range, Func<int, int> below, int i) => (i % 5) switch
    {
        0 => range(0, 100),
        1 => range(-3, 6),
        2 => below((1 << 24) + 1),
        3 => range(int.MinValue, int.MaxValue),
        _ => range(-100, int.MaxValue),
    };

    [Fact]
    public void a_seed_gives_the_numbers_that_it_gave_before_the_state_could_be_saved()
    {
        foreach (var seed in SEEDS)
        {
            var (ours, theirs) = (new ChanceSource(seed), new Random(seed));
            // Both sides make the same mix of 2000 draws, 400 of each kind, so a kind that used up
            // more numbers than it should would shift all that follow.
            var expected = Enumerable.Range(0, 2000).Select(i => draw(theirs.Next, theirs.Next, i));
            var drawn = Enumerable.Range(0, 2000).Select(i => draw(ours.range, max => ours.range(0, max), i));
            Assert.Equal(expected, drawn);
        }
    }

    [Fact]
    public void a_restored_state_draws_what_the_saved_one_drew_next_and_copies_nothing_back()
    {
        foreach (var seed in SEEDS)
        {
            var source = new ChanceSource(seed);
            // Between 104 and 296 draws, depending on the seed: 0 gives 200 and -5 gives 195.
            // States are thus saved from different places in the sequence.
            for (var i = 0; i < seed % 97 + 200; i++)
                source.range(0, 10);
            var state = source.save();
            var other = new ChanceSource(seed + 1);

            Assert.True(other.restore(state));
            // Spoils the array after it was restored. If either source still used it as its own,
            // the draws below would differ.
            state[3] = 0;
            Assert.Equal(
                Enumerable.Range(0, 500).Select(_ => source.range(0, 1000)), Enumerable.Range(0, 500).Select(_ => other.range(0, 1000)));
        }
    }

    [Theory]
    [InlineData("short")]
    [InlineData("negative entry")]
    [InlineData("position out of the table")]
    [InlineData("positions out of step")]
    [InlineData("all zeros")]
    [InlineData("an entry at the top")]
    [InlineData("the slot never drawn")]
    public void a_state_that_no_drawing_reaches_is_refused_and_changes_nothing(string fault)
    {
        var source = new ChanceSource(9);
        var state = new ChanceSource(4).save();
        // Starts from a sound state and breaks one thing. The last two entries are positions and
        // the rest is the table; the zeros keep the sound positions, so only the table is at fault
        // there.
        state = fault switch
        {
            "short" => state[..^1],
            "negative entry" => [.. state[..7], -1, .. state[8..]],
            "position out of the table" => [.. state[..^2], 56, 77],
            "positions out of step" => [.. state[..^1], state[^1] + 1],
            "all zeros" => [.. new int[ChanceSource.STATE_LENGTH - 2], .. state[^2..]],
            "an entry at the top" => [.. state[..9], int.MaxValue, .. state[10..]],
            _ => [5, .. state[1..]],
        };
        // Has the seed of source, so equal draws afterwards prove that the refusal left no
        // half-written state.
        var untouched = new ChanceSource(9);

        Assert.False(source.restore(state));
        Assert.Equal(Enumerable.Range(0, 100).Select(_ => untouched.range(0, 1000)), Enumerable.Range(0, 100).Select(_ => source.range(0, 1000)));
    }

    [Fact]
    public void looks_draw_from_a_source_of_their_own()
    {
        Chance.seed(3);
        var saved = Chance.save();
        // ToList makes the draws now; left lazy, they would be made only in the last assertion,
        // after the second seeding.
        var world = Enumerable.Range(0, 50).Select(_ => Chance.range(0, 1000)).ToList();

        Chance.seed(3);
        for (var i = 0; i < 100; i++)
            Chance.view.range(0, 1000);
        Assert.Equal(saved, Chance.save());
        Assert.Equal(world, Enumerable.Range(0, 50).Select(_ => Chance.range(0, 1000)));
    }
}
