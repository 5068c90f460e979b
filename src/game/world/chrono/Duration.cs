/*
 * Does arithmetic on spans and instants by turning both into a total of periods, so that carrying
 * over months and years needs no code here.
 */
using System;

namespace Worlds.Chrono;

/// <summary>A span of game time, counted in periods.</summary>
public readonly record struct Duration(uint periods) : IComparable<Duration>
{
    public static readonly Duration YEAR = new(Instant.PERIODS_PER_YEAR);
    public static readonly Duration MONTH = new(Instant.PERIODS_PER_MONTH);
    public static readonly Duration PERIOD = new(1);

    public Duration(Instant instant) : this(instant.to_periods()) { }

    /// <summary>
    /// Totals are unsigned, so since must not be later than instant.
    /// </summary>
    public Duration(Instant instant, Instant since) : this(instant.to_periods() - since.to_periods()) { }

    public static Duration from_months(uint months) => MONTH * months;

    public static Duration from_years(uint years) => YEAR * years;

    public int CompareTo(Duration other) => periods.CompareTo(other.periods);

    /// <summary>
    /// Year 0, month 11, period 8 is 107 in total; one PERIOD more makes 108, which Instant splits
    /// into year 1, month 0, period 0.
    /// </summary>
    public static Instant operator +(Instant instant, Duration span) => new(instant.to_periods() + span.periods);

    public static Instant operator -(Instant instant, Duration span) => new(instant.to_periods() - span.periods);

    public static Duration operator +(Duration a, Duration b) => new(a.periods + b.periods);

    /// <summary>
    /// The count is in periods here but a factor in the product below: MONTH + 2 is 11 periods,
    /// MONTH * 2 is 18.
    /// </summary>
    public static Duration operator +(Duration span, uint count) => new(span.periods + count);

    public static Duration operator *(Duration span, uint count) => new(span.periods * count);
}
