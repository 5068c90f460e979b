using System;

namespace Engine;

/// <summary>
/// The sources of randomness. The world's decides a life, so that a seed and the input decide a whole run, and its state goes
/// into the save. <see cref="view"/> serves whatever only changes how things look (blinks, bubbles, flickers), so that
/// watching the screen for longer never changes what happens next.
/// </summary>
public static class Chance
{
    static ChanceSource world = new(Random.Shared.Next());

    /// <summary>For looks only: nothing that a save holds or that decides what happens may draw from it.</summary>
    public static ChanceSource view { get; private set; } = new(Random.Shared.Next());

    /// <summary>Starts both sources afresh. The same seed gives the same world and the same looks.</summary>
    public static void seed(int value)
    {
        world = new ChanceSource(value);
        view = new ChanceSource(~value);
    }

    /// <summary>From 0 to 1, both included.</summary>
    public static float value => world.value;

    /// <summary>Excludes <paramref name="max"/>; an empty range gives <paramref name="min"/>.</summary>
    public static int range(int min, int max) => world.range(min, max);

    /// <summary>Includes both ends.</summary>
    public static float range(float min, float max) => world.range(min, max);

    /// <summary>The world source's whole state, to be given back to <see cref="restore"/>.</summary>
    public static int[] save() => world.save();

    /// <summary>Makes the world draw next what it drew after <paramref name="state"/> was saved. False, and nothing changed, for
    /// a state that no source could have had.</summary>
    public static bool restore(ReadOnlySpan<int> state) => world.restore(state);
}

/// <summary>
/// A subtractive lagged generator, seeded as the runtime's seeded <see cref="Random"/> is, so that a seed gives the numbers it
/// always gave; unlike that one, its state can be read out and put back exactly.
/// </summary>
public sealed class ChanceSource
{
    const int STEPS = 1 << 24;
    const int SIZE = 56;
    const int LAG = 21;
    const int SEED_BASE = 161803398;

    /// <summary>The table, then the two positions in it.</summary>
    public const int STATE_LENGTH = SIZE + 2;

    // Slot 0 is never drawn; the table runs from 1 to 55.
    readonly int[] m_table = new int[SIZE];
    int m_next;
    int m_lagged = LAG;

    public ChanceSource(int seed)
    {
        var last = SEED_BASE - (seed == int.MinValue ? int.MaxValue : Math.Abs(seed));
        m_table[SIZE - 1] = last;
        var step = 1;
        for (int i = 1, at = 0; i < SIZE - 1; i++)
        {
            if ((at += LAG) >= SIZE - 1)
                at -= SIZE - 1;
            m_table[at] = step;
            step = last - step;
            if (step < 0)
                step += int.MaxValue;
            last = m_table[at];
        }

        for (var round = 1; round < 5; round++)
        {
            for (var i = 1; i < SIZE; i++)
            {
                var other = i + 30;
                if (other >= SIZE - 1)
                    other -= SIZE - 1;
                m_table[i] -= m_table[1 + other];
                if (m_table[i] < 0)
                    m_table[i] += int.MaxValue;
            }
        }
    }

    /// <summary>From 0 to 1, both included.</summary>
    public float value => below(STEPS + 1) / (float)STEPS;

    /// <summary>Excludes <paramref name="max"/>; an empty range gives <paramref name="min"/>.</summary>
    public int range(int min, int max)
    {
        if (max <= min)
            return min;
        var span = (long)max - min;
        return span <= int.MaxValue ? (int)(fraction() * span) + min : (int)((long)(wide_fraction() * span) + min);
    }

    /// <summary>Includes both ends.</summary>
    public float range(float min, float max) => min + (max - min) * value;

    public int[] save()
    {
        var state = new int[STATE_LENGTH];
        m_table.CopyTo(state, 0);
        (state[SIZE], state[SIZE + 1]) = (m_next, m_lagged);
        return state;
    }

    /// <summary>False, and nothing changed, unless the state is one that drawing could have reached.</summary>
    public bool restore(ReadOnlySpan<int> state)
    {
        if (state.Length != STATE_LENGTH)
            return false;
        var (next, lagged) = (state[SIZE], state[SIZE + 1]);
        if (next is < 0 or >= SIZE || lagged is < 1 or >= SIZE || (lagged - next + SIZE - 1) % (SIZE - 1) != LAG)
            return false;
        // Every entry lies from 0 up to, not including, int.MaxValue, as seeding and drawing leave them: a negative one
        // would draw a negative number, and an index drawn with it would fall outside its list. Slot 0 is never drawn, so
        // it stays as seeding left it.
        if (state[0] != 0)
            return false;
        var is_all_zero = true;
        foreach (var entry in state[1..SIZE])
        {
            if (entry is < 0 or int.MaxValue)
                return false;
            is_all_zero &= entry == 0;
        }
        // A table of zeros only ever draws zero again.
        if (is_all_zero)
            return false;

        state[..SIZE].CopyTo(m_table);
        (m_next, m_lagged) = (next, lagged);
        return true;
    }

    int below(int max) => (int)(fraction() * max);

    double fraction() => draw() * (1.0 / int.MaxValue);

    // For spans wider than a draw: a second draw gives the sign.
    double wide_fraction()
    {
        double drawn = draw();
        if (draw() % 2 == 0)
            drawn = -drawn;
        return (drawn + (int.MaxValue - 1)) / (2.0 * int.MaxValue - 1);
    }

    /// <summary>From 0 up to, not including, <see cref="int.MaxValue"/>.</summary>
    int draw()
    {
        if (++m_next >= SIZE)
            m_next = 1;
        if (++m_lagged >= SIZE)
            m_lagged = 1;

        var drawn = m_table[m_next] - m_table[m_lagged];
        if (drawn == int.MaxValue)
            drawn--;
        if (drawn < 0)
            drawn += int.MaxValue;
        m_table[m_next] = drawn;
        return drawn;
    }
}
