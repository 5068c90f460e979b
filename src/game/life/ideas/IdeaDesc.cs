using CalcExpr;
using Worlds.Actors;
using Worlds.GameBasicMethod;
using Table = AutoCode.Tables.Idea;

namespace Worlds.Ideas;

/// <summary>A belief that one can come to hold.</summary>
public sealed class IdeaDesc(Table.RawRecord raw) : Table.Record(raw)
{
    /// <summary>The experience that each period adds while the idea is believed.</summary>
    public Expression increase => field ??= parse(f_increase_value, "increase_value");

    /// <summary>The experience that each period takes while it is being given up.</summary>
    public Expression decrease => field ??= parse(f_decrease_value, "decrease_value");

    public string get_phase_buff_id(uint phase) => phase switch
    {
        1 => f_phase1_buff,
        2 => f_phase2_buff,
        3 => f_phase3_buff,
        _ => "",
    };

    public Sprite? load_icon() => Common.Utility.load_icon(f_icon);

    Expression parse(string formula, string column)
    {
        if (formula == "")
            return Expression.of(0);
        if (!BasicExpressionBuilder.instance.parse(formula, ValueType.Integer, out var amount, out var error))
            Log.error($"Idea #{f_id} parse {column} failed: {error}");
        return amount;
    }
}
