using System.Collections.Generic;
using CalcExpr;
using DialogFlow;
using DialogFlow.Nodes;
using Engine;

namespace ContentBuilder.Graphs;

/// <summary>What a host adds to the dialogs that are written for it.</summary>
public abstract class DialogDialect
{
    /// <summary>An empty asset. Its graph tells the context that calls are checked against.</summary>
    public abstract DialogGraphAsset new_asset();

    /// <summary>A variable for formulas, beyond the dialog's constants and the context's marked properties.</summary>
    public virtual IExpressionExternal? find_variable(string name) => null;

    /// <summary>A link of an option chain that shows some of the options. Its "tail" must be a port.</summary>
    public virtual PageOptionsBase? random_options(Expression count, List<PageOption> options) => null;

    /// <summary>Refuses a call whose text arguments name something that does not exist.</summary>
    public virtual void check_call(DataNode at, string method, string[] arguments) { }
}
