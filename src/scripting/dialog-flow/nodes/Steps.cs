using GraphNode;

namespace DialogFlow.Nodes;

/// <summary>Calls a method of the context, and goes on whether or not that worked.</summary>
public class Action : DialogNode
{
    public ContextAction? method;

    [Output]
    public DialogAction? output { get; set; }

    [Input(true)]
    public void invoke(IContext context)
    {
        method?.invoke(context.context_type, context, out _);
        follow(output, context);
    }
}

/// <summary>Takes the way at the position that a formula gives, or the default when there is none there.</summary>
public class Select : DialogNode
{
    [ExpressionType(ValueType.Integer)]
    public Expression? expression;

    public List<Output>? values;

    [Output]
    public DialogAction? default_value { get; set; }

    [Input(true)]
    public void invoke(IContext context)
    {
        if (count(expression, context) is not { } position)
            context.end();
        else
            follow(values?.ElementAtOrDefault(position) is { } way ? way.value : default_value, context);
    }

    public class Output : NodeDelegatePort<DialogAction>
    {
        public int index;

        public override IO io => IO.Output;

        public override string name => index.ToString();

        public override bool can_mulit_connect => false;
    }
}

public class JumpToPage : DialogNode
{
    public PageNodeBase? target;

    [Input(true)]
    public void invoke(IContext context) => follow(target == null ? null : target.invoke, context);
}

/// <summary>Leaves an entered dialog through a named exit, and goes on in the dialog that jumped into it.</summary>
public class External : DialogNode
{
    public string name = "";

    [Input(true)]
    public void invoke(IContext context) => follow(context.pop_externals()?.exit_named(name), context);
}
