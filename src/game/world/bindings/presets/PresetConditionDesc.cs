/*
 * Turns a table row with placeholders such as [0] into a compiled Boolean expression and its
 * explanation. get_condition copies both texts from the row, lets fill put the arguments in, and
 * passes the method to BasicExpressionBuilder. The flags of the row decide how arguments are read:
 * joined into one list, taken literally, or looked up as keys in PresetParameters.
 */
using CalcExpr;
using Worlds.Actors;
using Table = AutoCode.Tables.PresetCondition;

namespace Worlds.GameBasicMethod;

/// <summary>A condition with placeholders, and the text that explains it.</summary>
public sealed class PresetConditionDesc(Table.RawRecord raw) : Table.Record(raw)
{
    PresetParameters? parameters;

    /// <summary>
    /// Parsed once and shared by all uses of this row, so malformed entries are logged once and not
    /// per use.
    /// </summary>
    public PresetParameters build_parameters() => parameters ??= new PresetParameters(f_id, f_parameters);

    public bool check_range(string number) => PresetParameters.is_in_range(number, f_min_value, f_max_value);

    /// <summary>Fills in the arguments and compiles. A failure is logged and leaves a condition that never holds.</summary>
    public bool get_condition(out string display_name, out Expression condition, IReadOnlyList<string>? args)
    {
        (display_name, var method, condition) = (f_explain, f_method, Expression.of(false));
        // Without arguments the texts go on as they stand. The row's own texts are not touched, so
        // each use starts from the same template.
        if (args is not null && !fill(ref display_name, ref method, args))
            return false;

        method = method.TrimStart('\r', '\n');
        if (BasicExpressionBuilder.instance.parse(method, ValueType.Boolean, out condition, out var error))
            return true;
        Log.error($"game_preset_conditon {method} parse condition failed {error}");
        return false;
    }

    bool fill(ref string explain, ref string method, IReadOnlyList<string> args)
    {
        foreach (var argument in args)
        {
            // Both limits must be set, as is_in_range returns false when either is null. A number
            // out of range is logged here but still filled in.
            if (f_min_value is not null && f_max_value is not null && !check_range(argument))
                Log.error($"parse preset condition {f_id} out range");
        }

        if (f_use_multiple_parameter && !f_use_value_parameter)
        {
            // Arguments "a" and "b" become "a_b" in place of [0], the form that ListFact splits
            // again. The explanation gets an empty text there.
            PresetParameters.fill(ref explain, ref method, 0, ("", string.Join('_', args)));
            return true;
        }
        for (var i = 0; i < args.Count; i++)
        {
            var argument = (args[i], args[i]);
            // The literal pair from the line above stays for value parameters and for the empty
            // argument of "id()"; otherwise try_get replaces it with the shown text and value
            // stored under that key.
            if (!f_use_value_parameter && args[i] != "" && !build_parameters().try_get(args[i], out argument))
            {
                Log.error($"preset condition {f_id} has no parameter '{args[i]}'");
                return false;
            }
            PresetParameters.fill(ref explain, ref method, i, argument);
        }
        return true;
    }
}
