/*
 * Computes field values for a record, either by folding another recorder's history or by asking
 * the clock. A fold looks its target up by id on each fetch, checks the field index, and passes
 * that field's newest cells, newest first, to the subclass, which supplies only the reduction. The
 * late lookup means that the target need not exist when the method is built.
 */
using System;
using Worlds.Chrono;

namespace Worlds.Recorders.Methods;

/// <summary>Folds one field of another recorder's newest records into a number.</summary>
public abstract class RecordFold(int id, int field, int max_count) : RecorderMethod
{
    public override uint fetch()
    {
        if (!WorldState.current.recorder_mgr.try_get((uint)id, out var target))
            Log.error($"{GetType().Name}: Recorder #{id} does not exist");
        else if (!target.has_field(field))
            Log.error($"{GetType().Name}: invalid field {field} for Recorder #{id}");
        else
            return (uint)fold(target.newest(field, Math.Max(max_count, 1)));
        // Reached after either logged error, so that the record still gets a word for this field.
        return 0;
    }

    protected abstract int fold(IEnumerable<int> cells);
}

public sealed class record_sum_int(int id, int field, int max_count) : RecordFold(id, field, max_count)
{
    public record_sum_int(int id, int field) : this(id, field, int.MaxValue) { }

    // Sum() would throw where this wraps around.
    protected override int fold(IEnumerable<int> cells) => cells.Aggregate(0, (sum, cell) => sum + cell);
}

public sealed class record_min_int(int id, int field, int max_count) : RecordFold(id, field, max_count)
{
    public record_min_int(int id, int field) : this(id, field, int.MaxValue) { }

    /// <summary>
    /// With no records yet the seed itself comes back, int.MaxValue and not 0.
    /// </summary>
    protected override int fold(IEnumerable<int> cells) => cells.Aggregate(int.MaxValue, Math.Min);
}

public sealed class record_max_int(int id, int field, int max_count) : RecordFold(id, field, max_count)
{
    public record_max_int(int id, int field) : this(id, field, int.MaxValue) { }

    protected override int fold(IEnumerable<int> cells) => cells.Aggregate(int.MinValue, Math.Max);
}

/// <summary>The period that a record belongs to, which for a window caught up late is not the clock's.</summary>
public sealed class now : RecorderMethod
{
    /// <summary>
    /// Leaving period 9 gives 10, the same as entering period 10, while a WillLeave deadline on 9
    /// still gives 9.
    /// </summary>
    public override uint fetch()
    {
        var (instant, kind) = WorldState.current.time.deadline;
        return instant.to_periods() + (kind is Time.Deadline.Leave or Time.Deadline.Leaved ? 1u : 0u);
    }
}
