/*
 * Counts how many cells at the head of the recorder's newest entries match, and feeds the count to
 * an expression. It is taken on hook and after each recorded entry; apply only hands over the
 * stored number.
 */
using CalcExpr;

namespace Worlds.Triggers.Importers;

/// <summary>How many of a recorder's newest entries in a row compare true with a number.</summary>
public sealed class recorder_count_int_series : RecorderBase
{
    readonly string m_op;
    readonly int m_value;
    readonly int m_max_count;
    int m_ret;

    public recorder_count_int_series(int id, int field, string op, int value, int max_count) : base(id, field)
    {
        (m_op, m_value, m_max_count) = (op, value, max_count);
        if (m_recorder != null && m_recorder.fields[field].ty != ValueType.Integer)
            give_up($"Recorder #{id} field {field} is not 'int'");
    }

    public override bool apply(object? context, Calculator calculator, int index)
    {
        calculator.set_external(index, m_ret);
        return true;
    }

    protected override void on_hook() => compute();

    protected override void on_recorded()
    {
        var before = m_ret;
        compute();
        // Once the run fills m_max_count, further matching entries leave the count as it is and
        // notify nobody.
        if (m_ret != before)
            notify();
    }

    /// <summary>
    /// For cells 5, 7, 2, 9 with "&gt;" and 4, TakeWhile stops at the 2 and gives 2.
    /// </summary>
    void compute() => m_ret = m_recorder!.newest(m_field, m_max_count).TakeWhile(matches).Count();

    bool matches(int cell) => m_op switch
    {
        "<" => cell < m_value,
        "<=" => cell <= m_value,
        "==" => cell == m_value,
        "!=" => cell != m_value,
        ">=" => cell >= m_value,
        ">" => cell > m_value,
        _ => false,
    };
}
