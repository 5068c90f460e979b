using AutoCode.Tables;

namespace Worlds.Duties;

/// <summary>One entry of a timetable: when it applies, where, and what is done there.</summary>
public sealed class DutyContentDesc(DutyContent.RawRecord raw) : DutyContent.Record(raw)
{
    DutyExpressionAction? _duty_expression_action;

    public DutyExpressionAction? duty_expression_action
    {
        get
        {
            if (_duty_expression_action == null && f_duty_expression.Length > 0
                && !DutyExpressionAction.try_parse(f_duty_expression, out _duty_expression_action, out var error))
            {
                Log.error($"duty_content parse expression {f_duty_expression} error : {error}");
            }
            return _duty_expression_action;
        }
    }

    /// <summary>False for an entry that only says where to hang about.</summary>
    public bool asks_for_work => f_work_thing_id.Length > 0 || duty_expression_action != null;

    public IEnumerable<uint> periods =>
        (f_work_periods?.Select(BasicFunction.get_period_index) ?? Enumerable.Range(0, (int)DayPeriods.COUNT))
        .Select(period => (uint)period)
        .Where(period => period < DayPeriods.COUNT);
}
