using GraphNode;

namespace DialogFlow.Nodes;

public class OptionState_Value : OptionStateNodeBase
{
    public OptionState state;

    public override OptionState get_option_state(IContext context) => state;
}

/// <summary>Always listed; it can be chosen while the condition holds.</summary>
public class OptionState_Enable : OptionStateNodeBase
{
    [ExpressionType(ValueType.Boolean)]
    public Expression? condition;

    public override OptionState get_option_state(IContext context) =>
        test(condition, context) == true ? OptionState.Enable : OptionState.Disable;
}

/// <summary>Hidden unless the condition holds; then its input decides.</summary>
public class OptionState_Visible : OptionStateNodeBase
{
    [ExpressionType(ValueType.Boolean)]
    public Expression? condition;

    [Input]
    public OptionStateFunc? input { get; set; }

    public override OptionState get_option_state(IContext context) =>
        test(condition, context) == true ? input?.Invoke(context) ?? OptionState.Enable : OptionState.Invisible;
}

/// <summary>Lets one of two inputs decide.</summary>
public class OptionState_Branch : OptionStateNodeBase
{
    [ExpressionType(ValueType.Boolean)]
    public Expression? condition;

    [Input]
    public OptionStateFunc? true_value { get; set; }

    [Input]
    public OptionStateFunc? false_value { get; set; }

    public override OptionState get_option_state(IContext context) =>
        (test(condition, context) == true ? true_value : false_value)?.Invoke(context) ?? OptionState.Enable;
}

/// <summary>
/// Decides by the sign of a number: enabled above zero, disabled at it and hidden below, unless an input says otherwise.
/// </summary>
public class OptionState_IntValue : OptionStateNodeBase
{
    [ExpressionType(ValueType.Integer)]
    public Expression? expression;

    [Input, Display("> 0")]
    public OptionStateFunc? value_1 { get; set; }

    [Input, Display("= 0")]
    public OptionStateFunc? value_2 { get; set; }

    [Input, Display("< 0")]
    public OptionStateFunc? value_3 { get; set; }

    public override OptionState get_option_state(IContext context) => count(expression, context) switch
    {
        > 0 => value_1?.Invoke(context) ?? OptionState.Enable,
        < 0 => value_3?.Invoke(context) ?? OptionState.Invisible,
        _ => value_2?.Invoke(context) ?? OptionState.Disable,
    };
}

/// <summary>Asks the dialog that jumped into this one. Enabled when that has no answer.</summary>
public class OptionState_External : OptionStateNodeBase
{
    public string name = "";

    public override OptionState get_option_state(IContext context)
    {
        using var outer = new OuterDialog(context);
        return outer.jump?.state_named(name)?.Invoke(context) ?? OptionState.Enable;
    }
}
