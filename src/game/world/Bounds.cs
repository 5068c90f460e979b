using System;

namespace Worlds;

/// <summary>
/// The limits that loading holds a save to, and that the game's own arithmetic stops at, so that the game never writes a
/// save that it would then refuse or repair. Each limit is defined here once; loading checks against it, the arithmetic
/// clamps to it, and a world that has drifted outside one all the same is saved at the limit, with a warning.
/// </summary>
public static class Bounds
{
    /// <summary>A closed range of whole numbers.</summary>
    public readonly record struct Span(long low, long high)
    {
        public bool holds(long value) => value >= low && value <= high;

        /// <summary>False for a fraction, for no number at all and for one outside the range.</summary>
        public bool holds(double value) => value >= low && value <= high && value == Math.Floor(value);

        public int clamp(long value) => (int)Math.Clamp(value, low, high);

        public override string ToString() => $"{low} to {high}";
    }

    /// <summary>Any number an attribute can hold: sums that would go past it stop there instead of wrapping around.</summary>
    public static readonly Span WHOLE = new(int.MinValue, int.MaxValue);

    /// <summary>
    /// What a power or an energy recovers in a period or in a night. Buffs move these by tens and hundreds; the formulas of
    /// the tables add them to the powers, where a rate far beyond that would overflow.
    /// </summary>
    public static readonly Span RATE = new(-1_000_000, 1_000_000);

    /// <summary>
    /// A buff's level. Levels are given one or a few at a time, so a life stacks some tens at most; only the table's
    /// highest level counts in the formulas.
    /// </summary>
    public static readonly Span BUFF_LEVEL = new(1, 1_000_000);

    /// <summary>What one modifier of a buff shifts its attribute by, as large as the largest rate may be.</summary>
    public static readonly Span BUFF_SHIFT = RATE;

    /// <summary>A sum that stops at the edges of an attribute's range instead of wrapping around.</summary>
    public static int add(int value, long amount) => WHOLE.clamp(value + amount);
}
