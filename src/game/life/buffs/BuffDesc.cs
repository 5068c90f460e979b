/*
 * Turns the text formulas of a buff row into what a Buff works with: a Boolean condition, and
 * Integer amounts paired with the attributes they change. Each property parses at its first read
 * and keeps the result, so later reads neither parse nor log again. Names in a formula are
 * resolved by BuffExpressionBuilder against the player's attributes; the parse methods then check
 * the type, and return null for a modifier or effector to drop.
 */
using CalcExpr;
using Foundation.Tables;
using Worlds.Actors;
using Worlds.Chrono;
using Table = AutoCode.Tables.Buff;

namespace Worlds.Buff;

/// <summary>
/// A row of the buff table. Its formulas are compiled on first use; a part that is wrong is logged and left out.
/// </summary>
public sealed class BuffDesc : Table.Record
{
    /// <param name="target">The attribute that is shifted.</param>
    /// <param name="expr">By how much.</param>
    /// <param name="dynamic">Whether the amount follows what the formula reads.</param>
    public sealed record ModifierData(AttributeMeta target, Expression expr, bool dynamic);

    /// <summary>A period of 0 means a single firing at the edge.</summary>
    public sealed record EffectorData(
        Table.e_edge edge, Duration period, AttributeMeta target_attr, Attribute.FieldInfo? target_field, Expression expr);

    /// <summary>
    /// A cap of 0 or less becomes 1. Buff.calc_level takes the lower of the row's cap and the
    /// buff's level.
    /// </summary>
    public BuffDesc(Table.RawRecord raw) : base(raw) => raw.f_max_level = System.Math.Max(raw.f_max_level, 1);

    public Expression condition => field ??= parse_condition();

    /// <summary>
    /// Buff saves its shifts by position in this array and restores them the same way, so saves
    /// depend on the order. The index in a log message counts the table's entries, including those
    /// left out.
    /// </summary>
    public ModifierData[] modifiers => field ??= [.. (f_modifiers ?? []).Select(parse_modifier).OfType<ModifierData>()];

    public EffectorData[] effectors => field ??= [.. (f_effectors ?? []).Select(parse_effector).OfType<EffectorData>()];

    static Expression? compile(string formula, out ValueType type, out string? error) =>
        BuffExpressionBuilder.instance.parse(formula, PlayerDataModel.metas, out type, out error);

    Expression parse_condition()
    {
        // No condition means one that holds. A condition that fails to compile or is not Boolean
        // becomes false instead, so a new buff with it stays off.
        if (string.IsNullOrEmpty(f_condition))
            return Expression.of(true);
        if (compile(f_condition, out var type, out var error) is not { } compiled)
            Log.error($"buff #{f_id} parse condition failed : {error}");
        else if (type != ValueType.Boolean)
            Log.error($"buff #{f_id} parse condition failed: expected {{Boolean}}, got {{{type}}}");
        else
            return compiled;
        return Expression.of(false);
    }

    ModifierData? parse_modifier((string target, string formula, bool dynamic) row, int index)
    {
        if (!PlayerDataModel.metas.TryGetValue(row.target, out var target))
        {
            Log.error($"buff #{f_id}: modifier[{index}] invalid target '{row.target}'");
            return null;
        }
        return parse_amount(row.formula, $"modifier[{index}]") is { } amount ? new(target, amount, row.dynamic) : null;
    }

    EffectorData? parse_effector((EnumU8<Table.e_edge> edge, uint period, string target, string formula) row, int index)
    {
        // An empty target drops the effector without a log entry.
        if (string.IsNullOrEmpty(row.target))
            return null;
        // A target that names a whole attribute passes; one that names a field passes only if the
        // field is an Integer.
        if (!ExpressionBuilder.try_get_attr(PlayerDataModel.metas, row.target, out var target)
            || target.field is { ty: not ValueType.Integer })
        {
            Log.error($"buff #{f_id}: effector[{index}] invalid target '{row.target}'");
            return null;
        }
        return parse_amount(row.formula, $"effector[{index}]") is { } amount
            ? new(row.edge.value, new Duration(row.period), target.meta, target.field, amount)
            : null;
    }

    Expression? parse_amount(string formula, string part)
    {
        if (compile(formula, out var type, out var error) is not { } compiled)
            Log.error($"buff #{f_id}: parse {part} failed: {error}");
        else if (type != ValueType.Integer)
            Log.error($"buff #{f_id}: parse {part} failed: expected {{Integer}}, got {{{type}}}");
        else
            return compiled;
        return null;
    }
}
