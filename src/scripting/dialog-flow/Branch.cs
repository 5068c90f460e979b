using GraphNode;

namespace DialogFlow;

/// <summary>Takes one of two ways. A condition that fails ends the dialog.</summary>
public class Branch : DialogNode
{
    [ExpressionType(ValueType.Boolean)]
    public Expression? condition;

    [Output]
    public DialogAction? true_part { get; set; }

    [Output]
    public DialogAction? false_part { get; set; }

    [Input(true)]
    public void invoke(IContext context) =>
        follow(test(condition, context) switch { true => true_part, false => false_part, null => null }, context);
}
