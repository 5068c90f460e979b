using CalcExpr;

namespace Worlds.Triggers.Importers;

/// <summary>One value of a recorder, <paramref name="record"/> entries back. The test fails while there are too few.</summary>
public sealed class recorder(int id, int record, int field) : RecorderBase(id, field)
{
    public override ValueType value_type => m_recorder?.fields[m_field].ty ?? ValueType.Integer;

    public override bool apply(object? context, Calculator calculator, int index)
    {
        if (m_recorder == null || !m_recorder.get_record(record, out var row))
            return false;
        calculator.set_external(index, (int)row[m_field]);
        return true;
    }

    protected override void on_recorded() => notify();
}
