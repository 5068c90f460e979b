/*
 * Converts between typed values and the 32-bit cells of a thread's stack. The cells must already
 * be reserved, since a write overwrites them and does not grow the stack.
 */
using CalcExpr;

namespace TaskFlow;

/// <summary>Typed values in a thread's cells.</summary>
static class Cells
{
    public static float read_float(this TaskThread thread, int entry) =>
        Utility.convert_float_from(thread.get_stack_value_by_entry(entry));

    public static void write(this TaskThread thread, int entry, bool value) =>
        thread.set_stack_value_by_entry(entry, value ? 1u : 0u);

    public static void write(this TaskThread thread, int entry, int value) => thread.set_stack_value_by_entry(entry, (uint)value);

    public static void write(this TaskThread thread, int entry, float value) =>
        thread.set_stack_value_by_entry(entry, Utility.convert_to(value));

    /// <summary>
    /// With entry 0, x lands in the top cell and y in entry 1, the cell below it.
    /// </summary>
    public static void write(this TaskThread thread, int entry, Vector2 value) =>
        thread.set_stack_value_by_entry(entry, Utility.convert_to(value.x), Utility.convert_to(value.y));
}
