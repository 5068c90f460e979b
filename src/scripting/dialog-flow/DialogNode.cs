using GraphNode;

namespace DialogFlow;

/// <summary>A link to the next step of a dialog.</summary>
public delegate void DialogAction(IContext context);

/// <summary>The base of every node of a dialog graph.</summary>
public abstract class DialogNode : Node
{
    /// <summary>A link that leads nowhere ends the dialog.</summary>
    protected static void follow(DialogAction? link, IContext context)
    {
        if (link != null)
            link(context);
        else
            context.end();
    }

    /// <summary>Evaluates a condition; when it is missing or fails, logs that and gives null.</summary>
    protected bool? test(Expression? condition, IContext context)
    {
        if (condition != null && condition.calc(context, context.context_type, out bool value))
            return value;
        report_failure(condition);
        return null;
    }

    /// <summary>Evaluates an integer; when its formula is missing or fails, logs that and gives null.</summary>
    protected int? count(Expression? expression, IContext context)
    {
        if (expression != null && expression.calc(context, context.context_type, out int value))
            return value;
        report_failure(expression);
        return null;
    }

    void report_failure(Expression? expression) =>
        Log.error($"{GetType().Name}: {(expression == null ? "invalid expression" : "expression failed!")}");
}

/// <summary>Where a dialog starts.</summary>
[Unique]
public class EntryNode : DialogNode
{
    [Output]
    public DialogAction? action { get; set; }

    public void invoke(IContext context) => follow(action, context);
}

public class Expression : Expression<Expression>;

public class ContextAction : GraphNode.Action
{
    public override GraphNode.Action clone() => clone_to(new ContextAction());
}

/// <summary>A link to a next step that is held by a part of a node, such as an option.</summary>
public class DialogActionPort : NodeDelegatePort<DialogAction>
{
    public override IO io => IO.Output;

    public override string name => "";

    public override bool can_mulit_connect => false;
}
