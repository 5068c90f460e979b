using System;

namespace Worlds.Chrono;

/// <summary>A point in game time. Nine periods make a month and twelve months a year; comparisons ignore the season.</summary>
public struct Instant : IEquatable<Instant>, IComparable<Instant>
{
    public const uint PERIODS_PER_MONTH = 9;
    public const uint MONTHS_PER_YEAR = 12;
    public const uint PERIODS_PER_YEAR = PERIODS_PER_MONTH * MONTHS_PER_YEAR;

    public uint period;
    public uint month;

    /// <summary>1 (spring) to 4 (winter); 0 in instants that were not made from a total.</summary>
    public uint season;
    public uint year;

    public Instant(uint periods)
    {
        period = periods % PERIODS_PER_MONTH;
        month = periods / PERIODS_PER_MONTH % MONTHS_PER_YEAR;
        year = periods / PERIODS_PER_YEAR;
        season = month < 2 ? 4 : (month + 1) / 3;
    }

    public readonly Instant truncated_at_year => new() { year = year };

    public readonly Instant next_month => after_days(1);

    public static Instant from((int year, int month, int season, int period) date) => new()
    {
        period = (uint)Math.Clamp(date.period, 0, (int)PERIODS_PER_MONTH - 1),
        month = (uint)Math.Clamp(date.month, 0, (int)MONTHS_PER_YEAR - 1),
        year = (uint)Math.Max(date.year, 0),
    };

    public readonly uint to_periods() => year * PERIODS_PER_YEAR + month * PERIODS_PER_MONTH + period;

    /// <summary>The dawn of a later month (the child lives a month as one day), but no later than the next new year.</summary>
    public readonly Instant after_days(uint days) =>
        month + days < MONTHS_PER_YEAR ? new Instant { month = month + days, year = year } : new Instant { year = year + 1 };

    public readonly string current_season_display_name() => season switch
    {
        2 => "夏",
        3 => "秋",
        4 => "冬",
        _ => "春",
    };

    public readonly int CompareTo(Instant other) => (year, month, period).CompareTo((other.year, other.month, other.period));

    public readonly bool Equals(Instant other) => CompareTo(other) == 0;

    public override readonly bool Equals(object? obj) => obj is Instant other && Equals(other);

    public override readonly int GetHashCode() => (int)(period ^ month ^ year);

    public override readonly string ToString() => $"year {year}, month {month}, period {period}";

    public static bool operator ==(Instant a, Instant b) => a.Equals(b);

    public static bool operator !=(Instant a, Instant b) => !a.Equals(b);

    public static bool operator <(Instant a, Instant b) => a.CompareTo(b) < 0;

    public static bool operator <=(Instant a, Instant b) => a.CompareTo(b) <= 0;

    public static bool operator >(Instant a, Instant b) => a.CompareTo(b) > 0;

    public static bool operator >=(Instant a, Instant b) => a.CompareTo(b) >= 0;

    public static Duration operator -(Instant instant, Instant since) => new(instant, since);
}
