/*
 * Blends from a start to a target that stay in the thread's cells for the whole run.
 * apply_arguments fills those cells, then get_total turns the parameter into a duration, dividing
 * the distance by it in speed mode. As ProgressBase advances the time it calls output with the
 * fraction done, and the typed classes push the blended value. The angle class rewrites the two
 * cells beforehand, so the inherited distance and blend follow the chosen way round.
 */
using System;
using GraphNode;

namespace TaskFlow.Nodes;

/// <summary>Moves a value from a start to a target, both read once as it begins, in a given time or at a given speed.</summary>
public abstract class Lerp : ProgressBase
{
    [Display("Mode"), SortedOrder(1)]
    public Mode mode;

    [ExpressionType(ValueType.Floating), Display(""), ShowInBody, SortedOrder(2)]
    public Expression? param;

    public enum Mode
    {
        Time,
        Speed,
    }

    protected override float get_total(TaskThread thread, (IActor? obj, Type? ty) ctx)
    {
        // In Time mode a missing or failed formula gives 0 seconds, so the job ends in its first
        // exec and pushes the target.
        var time_or_speed = seconds_of(param, ctx);
        if (mode != Mode.Speed)
            return time_or_speed;
        var distance = compute_distance(thread, ctx);
        // Equal ends take no time, and the test also avoids 0 / 0, which is NaN. From 2 to 10 at
        // speed 4 takes 8 / 4 = 2 seconds.
        return distance == 0 ? 0 : distance / time_or_speed;
    }

    protected virtual float compute_distance(TaskThread thread, (IActor? obj, Type? ty) ctx) => 1;
}

[Graph(typeof(TaskGraph))]
public class Lerp_Float : Lerp
{
    /// <summary>
    /// Cells 0 and 1 hold the elapsed and total seconds, 2 the start and 3 the target, four in all.
    /// </summary>
    public Lerp_Float() => stack_count += 2;

    [Input]
    public DataInputFloat _s { get; set; } = new() { stack_entry = T_ENTRY + 1 };

    [Input]
    public DataInputFloat _t { get; set; } = new() { stack_entry = T_ENTRY + 2 };

    [Output, Display("_")]
    public DataOutputFloat? _o { get; set; }

    public override void apply_arguments(TaskExecutor executor, TaskThread thread)
    {
        base.apply_arguments(executor, thread);
        _s.do_input(executor, thread);
        _t.do_input(executor, thread);
    }

    protected override float compute_distance(TaskThread thread, (IActor? obj, Type? ty) ctx) =>
        MathF.Abs(_t.get_value_in_stack(thread) - _s.get_value_in_stack(thread));

    protected override void output(TaskExecutor executor, TaskThread thread, float percent) =>
        _o.push(executor, thread, value_at(thread, percent));

    protected float value_at(TaskThread thread, float percent)
    {
        var (start, target) = (_s.get_value_in_stack(thread), _t.get_value_in_stack(thread));
        return start + (target - start) * percent;
    }
}

[Graph(typeof(TaskGraph))]
public class Lerp_Float2 : Lerp
{
    /// <summary>
    /// A vector takes two cells: the start lies in 2 and 3, the target in 4 and 5, six in all.
    /// </summary>
    public Lerp_Float2() => stack_count += 4;

    [Input]
    public DataInputFloat2 _s { get; set; } = new() { stack_entry = T_ENTRY + 1 };

    [Input]
    public DataInputFloat2 _t { get; set; } = new() { stack_entry = T_ENTRY + 3 };

    [Output, Display("_")]
    public DataOutputFloat2? _o { get; set; }

    public override void apply_arguments(TaskExecutor executor, TaskThread thread)
    {
        base.apply_arguments(executor, thread);
        _s.do_input(executor, thread);
        _t.do_input(executor, thread);
    }

    protected override float compute_distance(TaskThread thread, (IActor? obj, Type? ty) ctx) =>
        Vector2.distance(_s.get_value_in_stack(thread), _t.get_value_in_stack(thread));

    protected override void output(TaskExecutor executor, TaskThread thread, float percent)
    {
        var (start, target) = (_s.get_value_in_stack(thread), _t.get_value_in_stack(thread));
        _o.push(executor, thread, start + (target - start) * percent);
    }
}

/// <summary>Turns an angle, in degrees. Counter-clockwise is towards larger angles.</summary>
[Graph(typeof(TaskGraph))]
public class Lerp_Angle : Lerp_Float
{
    const float TURN = 360;

    [Display("Direction"), SortedOrder(3)]
    public Direction direction;

    public enum Direction
    {
        Shortest,
        CounterClockWise,
        ClockWise,
        Longest,
    }

    public override void apply_arguments(TaskExecutor executor, TaskThread thread)
    {
        base.apply_arguments(executor, thread);
        var (start, target) = (normalized(_s.get_value_in_stack(thread)), normalized(_t.get_value_in_stack(thread)));
        // True when the chosen way crosses 0. At exactly 180 apart neither Shortest nor Longest
        // crosses it. For equal angles only Longest does, which gives a full turn.
        var passes_zero = direction switch
        {
            Direction.Shortest => MathF.Abs(target - start) > TURN / 2,
            Direction.CounterClockWise => start > target,
            Direction.ClockWise => start < target,
            Direction.Longest => MathF.Abs(target - start) < TURN / 2,
            _ => false,
        };
        // Lowering the start makes the angle climb through 0: 350 to 10 by the shortest way
        // becomes -10 to 10, a distance of 20.
        thread.write(_s.stack_entry, passes_zero && start >= target ? start - TURN : start);
        // Lowering the target makes it fall through 0: 10 to 350 clockwise becomes 10 to -10.
        thread.write(_t.stack_entry, passes_zero && start < target ? target - TURN : target);
    }

    protected override void output(TaskExecutor executor, TaskThread thread, float percent)
    {
        // A lowered end makes the blend negative on one side of 0, so a turn is added back: -10 is
        // pushed as 350.
        var angle = value_at(thread, percent);
        _o.push(executor, thread, angle < 0 ? angle + TURN : angle);
    }

    /// <summary>
    /// Floor rounds down, so negative angles wrap too: -30 becomes 330, and 725 becomes 5. The
    /// clamp holds rounding errors within 0 to 360.
    /// </summary>
    static float normalized(float angle) => Math.Clamp(angle - MathF.Floor(angle / TURN) * TURN, 0, TURN);
}
