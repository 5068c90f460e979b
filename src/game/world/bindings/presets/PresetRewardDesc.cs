using Table = AutoCode.Tables.PresetReward;

namespace Worlds.GameBasicMethod;

/// <summary>A reward call with placeholders, and the text that announces it.</summary>
public sealed class PresetRewardDesc(Table.RawRecord raw) : Table.Record(raw)
{
    PresetParameters? parameters;

    public PresetParameters build_parameters() => parameters ??= new PresetParameters(f_id, f_parameters);

    public bool check_range(string number) => PresetParameters.is_in_range(number, f_min_value, f_max_value);

    /// <summary>Fills in the arguments, and stops at the first that is out of range or unknown.</summary>
    public bool get_reward(out string display_name, out string reward_content, IReadOnlyList<string>? args)
    {
        (display_name, reward_content) = (f_explain, f_method);
        for (var i = 0; i < args?.Count; i++)
        {
            if (f_min_value is not null && f_max_value is not null && !check_range(args[i]))
                return false;

            // A call without arguments, "id()", has one that is empty.
            var argument = (args[i], args[i]);
            if (!f_use_value_parameter && args[i] != "" && !build_parameters().try_get(args[i], out argument))
                return false;
            // A parent named by the part they take is told as this child calls them.
            if (argument.Item1 is BasicFunction.COOK_WORD or BasicFunction.EARNER_WORD)
                argument = (BasicFunction.parent_title(argument.Item1), argument.Item2);
            PresetParameters.fill(ref display_name, ref reward_content, i, argument);
        }
        return true;
    }
}
