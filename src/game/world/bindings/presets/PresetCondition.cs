/*
 * Ties the text of one condition to its table row and its compiled expression. The constructor
 * only splits the text and finds the row; build fills in the parameters and compiles on the first
 * read of display_name or condition, then reuses the result. A row that is not found is logged and
 * gives a condition that never holds.
 */
using Worlds.Actors;

namespace Worlds.GameBasicMethod;

/// <summary>One use of a condition preset, written <c>id</c> or <c>id(a,b)</c>. It is compiled when first needed.</summary>
public sealed class PresetCondition
{
    readonly List<string>? parameters;
    readonly PresetConditionDesc? desc;
    Expression? m_condition;
    string m_display_name = "";

    public PresetCondition(string condition_content)
    {
        // Text that is not in call form is taken whole as the id.
        if (!BasicFunction.split_a_function_string(condition_content, out var id, out parameters))
            id = condition_content;
        if (!WorldState.current.db.preset_condition.try_get(id, out desc))
            Log.error($"parse PresetCondition {id} no exist");
    }

    public string display_name
    {
        get
        {
            // The name gets its arguments in the same step that compiles the condition, so it is
            // still empty before build.
            build();
            return m_display_name;
        }
    }

    public Expression condition => build();

    public bool check() => condition.holds(WorldState.current.player.data);

    Expression build()
    {
        if (m_condition is null)
            desc?.get_condition(out m_display_name, out m_condition, parameters);
        // Covers a missing row, where get_condition is not called. Storing the result keeps later
        // calls from compiling and logging again.
        return m_condition ??= Expression.of(false);
    }
}
