/*
 * Inputs that read the calendar or the child's age, each paired with the world time event that
 * makes it request a test. The event carries no value: the trigger reads the number later, at the
 * end of the world's update, so several events within one update lead to a single test. Unhooking
 * works because delegates for the same method and object compare equal.
 */
namespace Worlds.Triggers.Importers;

/// <summary>The periods that have passed since the calendar began.</summary>
public sealed class date_now : NumberImporter
{
    protected override int value => (int)world.time.now.to_periods();

    public override void hook() => world.time.on_advanced += notify;

    public override void unhook() => world.time.on_advanced -= notify;
}

/// <summary>The child's age.</summary>
public sealed class age_now : NumberImporter
{
    protected override int value => world.player.data.age.value;

    public override void hook() => world.time.on_year_changed += notify;

    public override void unhook() => world.time.on_year_changed -= notify;
}

/// <summary>The month, 1 to 12.</summary>
public sealed class month_now : NumberImporter
{
    /// <summary>
    /// The enum counts from 0, so its first month reads as 1 and its last, 11, as 12.
    /// </summary>
    protected override int value => (int)world.time.now.month + 1;

    public override void hook() => world.time.on_month_changed += notify;

    public override void unhook() => world.time.on_month_changed -= notify;
}

/// <summary>The period of the day, 0 to 8.</summary>
public sealed class period_now : NumberImporter
{
    protected override int value => (int)world.time.now.period;

    public override void hook() => world.time.on_advanced += notify;

    public override void unhook() => world.time.on_advanced -= notify;
}
