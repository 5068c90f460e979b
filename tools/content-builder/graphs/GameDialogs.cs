/*
 * Connects dialog scripts to the child's attributes. A name is looked up in the metadata of
 * PlayerDataModel and becomes an expression node, and the check of calls reuses that lookup to
 * learn an attribute's type.
 */
using System.Collections.Generic;
using DialogFlow;
using DialogFlow.Nodes;
using Engine;
using Worlds.Actors;
using Worlds.Dialogs;
using Worlds.Dialogs.Nodes;

namespace ContentBuilder.Graphs;

/// <summary>The game's own dialogs: they read and change the child's attributes, and can offer options at random.</summary>
public sealed class GameDialogs : DialogDialect
{
    public override DialogGraphAsset new_asset() => new DialogEventGraphAsset();

    public override CalcExpr.IExpressionExternal? find_variable(string name)
    {
        if (!ExpressionBuilder.try_get_attr(PlayerDataModel.metas, name, out var found))
            return null;
        // For a name that leads to a field, the attribute is what stands before the last dot:
        // 'a.b' gives 'a'.
        return found.field == null
            ? new DialogPlayerAttr(name)
            : new DialogPlayerAttrField(name[..name.LastIndexOf('.')], found.field);
    }

    public override PageOptionsBase random_options(DialogFlow.Expression count, List<PageOption> options) =>
        new PageOptions_Random { max_count = count, options = options };

    public override void check_call(DataNode at, string method, string[] arguments)
    {
        var changes_attribute =
            method is nameof(DialogEventContext.set_player_attr) or nameof(DialogEventContext.add_player_attr);
        // An unknown name gives null, which differs from Integer too, so it fails here like one of
        // the wrong type.
        if (changes_attribute && find_variable(arguments[0])?.ret_type != CalcExpr.ValueType.Integer)
            throw at.error($"the child has no whole-numbered attribute '{arguments[0]}'");
    }
}
