/*
 * Checks the tables of buffs, features, emotions, ideas and emotion recipes for rows that must
 * exist and for values that would misbehave in play. run reports what missing_rows and check_rows
 * find. Each rule for a row returns its first fault or null, so a row with two mistakes under one
 * rule shows the second only once the first is mended. Buffs and features share check_modifiers,
 * and emotions and ideas share check_lent_buffs.
 */
using System.Collections.Generic;
using System.Linq;
using ContentBuilder.Tables;
using Engine;
using Worlds.Actors;

namespace ContentBuilder.Rules;

/// <summary>What the game takes for granted about buffs, features, emotions and ideas.</summary>
public sealed class LifeCheck : IBuildStep
{
    /// <summary>
    /// Every level listed needs at least one feature without skip, as missing_rows subtracts the
    /// levels it finds from these. Level 0 is not among them.
    /// </summary>
    static readonly long[] FEATURE_POOLS = [-3, -2, -1, 1, 2, 3, 4, 5];

    public void run(Build build)
    {
        var tables = build.get<TableSet>();
        foreach (var error in missing_rows(tables).Concat(check_rows(tables)))
            build.report(error);
    }

    public static IEnumerable<ContentError> missing_rows(TableSet tables) =>
        tables.lacking("buff", "营养不良", "营养过剩", "太重了")
            .Concat(tables.lacking("emotion", "自信", "放松", "快乐", "兴奋", "自卑", "紧张", "失落", "无聊"))
            .Concat(tables.lacking("feature", "绵延不绝", "格物致知", "阅世明情"))
            .Concat(FEATURE_POOLS.Except(tables["feature"].Where(row => !row.has("skip")).Select(row => row.number("level")))
                .Select(level => TableRules.error("feature", $"townspeople draw features of level {level}, but there is none")));

    public static IEnumerable<ContentError> check_rows(TableSet tables) =>
        tables.judge("buff", check_buff)
            .Concat(tables.judge("feature", check_feature))
            .Concat(tables.judge("emotion", row => row.number("level") is < 1 or > 3 ? "the panel shows levels 1 to 3" : null))
            .Concat(tables.judge("emotion", row => check_lent_buffs(row, tables)))
            .Concat(tables.judge("idea", row => check_lent_buffs(row, tables)))
            .Concat(tables.judge("emotion_recipe", row => check_recipe(row, tables["emotion_recipe"])));

    static string? check_buff(Row buff)
    {
        // Only a life whose number is 0 matches; a null cell does not.
        if (buff["life"] is { number: 0 })
            return "a life of 0 is over before anything happens; leave it out for a buff that lasts";
        if (!buff.has("is_hide") && buff.text("description") == "")
            return "a buff that shows needs a description for its tip";
        return check_modifiers(buff.items("modifiers"));
    }

    static string? check_feature(Row feature)
    {
        // The second part of each modifier holds its rewards. If a modifier is absent, the
        // comparison with null is false and the rule passes.
        if (feature["tick_modifier"]?[1].items.Count > 1 || feature["reward_modifier"]?[1].items.Count > 1)
            return "only the first reward of a tick or of a reward moment is ever given";

        // An act saves the world before it withdraws its features.
        var lasting = feature.items("start_modifier").FirstOrDefault(modifier =>
            PlayerDataModel.metas.GetValueOrDefault(modifier[0].text)?.field_info.FieldType is { } kind
            && kind.IsAssignableTo(typeof(PrimaryAttribute)) && !kind.IsAssignableTo(typeof(RangedPrimaryAttribute)));
        // An attribute lands here if its field is a PrimaryAttribute but not a
        // RangedPrimaryAttribute. A name that the player's metas do not know is passed over by
        // this rule.
        return lasting != null
            ? $"{lasting[0]} keeps no buffs apart from its value, so a save would make the change permanent"
            : check_modifiers(feature.items("start_modifier"));
    }

    /// <summary>
    /// A dot in the modifier's first part marks a field of an attribute. Only the first such
    /// modifier is named.
    /// </summary>
    static string? check_modifiers(IEnumerable<Cell> modifiers) =>
        modifiers.FirstOrDefault(modifier => modifier[0].text.Contains('.')) is { } on_a_field
            ? $"a modifier shifts a whole attribute, not a field such as {on_a_field[0]}"
            : null;

    /// <summary>An emotion or an idea takes back the levels that it gave, which goes wrong once they have run out.</summary>
    static string? check_lent_buffs(Row lender, TableSet tables) => lender.all_cells
        .Where(cell => cell.shape is TableSchemas.TextShape { arguments: ["buff"] })
        .FirstOrDefault(cell => tables.try_get("buff", cell.text, out var buff) && buff.has("life")) is { } timed
        ? $"{timed} has a life of its own, but must last as long as {lender.key} does"
        : null;

    static string? check_recipe(Row recipe, IReadOnlyList<Row> recipes)
    {
        // Each ingredient is an emotion followed by its amount, and an amount of 0 is refused like
        // an empty list.
        if (recipe.items("required") is [] || recipe.items("required").Any(need => need[1].number < 1))
            return "a recipe needs ingredients, one or more of each";

        // Collects everything that can be made, directly or through other recipes, from this
        // recipe's result.
        HashSet<string> products = [recipe.text("result")];
        // Repeats until a pass adds nothing. With A making B, B making C and C making A, the
        // recipe for B grows the set from B to B, C and then B, C, A. It ends because the set only
        // grows and can hold no more than the recipes' results.
        for (var known = 0; known < products.Count;)
        {
            known = products.Count;
            // The spread finishes the query before the set changes, so one pass works from the set
            // as it stood at its start.
            products.UnionWith([.. recipes.Where(other => uses_any(other, products)).Select(other => other.text("result"))]);
        }
        // The recipe's own result is in the set from the outset, so a recipe that needs what it
        // makes is caught as well.
        return uses_any(recipe, products) ? "what it makes leads back to its own ingredients" : null;
    }

    static bool uses_any(Row recipe, HashSet<string> emotions) =>
        recipe.items("required").Any(need => emotions.Contains(need[0].text));
}
