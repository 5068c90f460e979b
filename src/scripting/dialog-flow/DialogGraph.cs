using System;
using GraphNode;

namespace DialogFlow;

/// <summary>One conversation: pages of text and options, and the steps between them.</summary>
public class DialogGraph : Graph
{
    public List<CalcExpr.Constant> constants = [];

    // What a dialog that jumps into this one can supply, by name.
    public Dictionary<string, Nodes.External> externals = [];
    public Dictionary<string, Nodes.OptionState_External> option_state_externals = [];
    public Dictionary<string, Nodes.PageOptions_External> options_externals = [];

    public EntryNode entry { get; set; } = null!;

    public override Type context_type => typeof(IContext);

    public virtual bool localizable => false;

    public virtual bool try_localize(string key, out string? content)
    {
        content = null;
        return false;
    }
}
