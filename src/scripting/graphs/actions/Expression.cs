using System;
using CalcExpr;

namespace GraphNode;

/// <summary>A formula held by a node, evaluated against a context object.</summary>
[Stored]
public interface IExpression
{
    string content { get; }

    IExpression clone();

    /// <summary>Gives the raw word of a formula of any type.</summary>
    bool calc(object? context, Type? context_type, out int value);

    bool calc(object? context, Type? context_type, out float value);

    bool calc(object? context, Type? context_type, out bool value);
}

/// <summary>A formula's text and what the content builder compiled from it. Uncompiled, it evaluates to 0.</summary>
public abstract class ExpressionBase : IExpression
{
    public string content = "";
    public uint[]? code;
    public ExpressionFunction[]? functions;
    public uint? constant;

    string IExpression.content => content;

    bool needs_run => constant == null && code != null;

    public virtual bool calc(object? context, Type? context_type, out int value)
    {
        value = (int)(constant ?? 0);
        return !needs_run || (run(context, context_type) && ExpressionCalculator.instance.get_result(out value));
    }

    public virtual bool calc(object? context, Type? context_type, out float value)
    {
        value = Utility.convert_float_from(constant ?? 0);
        return !needs_run || (run(context, context_type) && ExpressionCalculator.instance.get_result(out value));
    }

    public virtual bool calc(object? context, Type? context_type, out bool value)
    {
        value = (constant ?? 0) != 0;
        return !needs_run || (run(context, context_type) && ExpressionCalculator.instance.get_result(out value));
    }

    /// <summary>Runs the code and leaves its result in the calculator.</summary>
    public bool calc_without_result(Calculator calculator, object? context, Type? context_type)
    {
        if (code == null || !calculator.attach(code))
            return false;
        apply_externals(calculator, context, context_type);
        foreach (var function in functions ?? [])
            function.initialize(context_type);

        (ExpressionFunction.fns, ExpressionFunction.obj) = (functions, context);
        try
        {
            return calculator.run(ExpressionFunction.entry);
        }
        finally
        {
            (ExpressionFunction.fns, ExpressionFunction.obj) = (null, null);
        }
    }

    /// <summary>A copy of the text alone, to be compiled again.</summary>
    public abstract IExpression clone();

    public virtual void reset() => (code, functions, constant) = (null, null, null);

    public abstract void apply_externals(Calculator calculator, object? context, Type? context_type);

    bool run(object? context, Type? context_type) => calc_without_result(ExpressionCalculator.instance, context, context_type);
}

public abstract class ExpressionBase<E> : ExpressionBase where E : ExpressionBase<E>, new()
{
    public override IExpression clone() => clone_to(new E());

    public virtual E clone_to(E other)
    {
        other.content = content;
        return other;
    }
}

public abstract class Expression<E> : ExpressionBase<E> where E : Expression<E>, new()
{
    /// <summary>The code's variables, by slot.</summary>
    public IExpressionExternal[]? externals;

    public override void reset()
    {
        base.reset();
        externals = null;
    }

    /// <summary>A variable that cannot be read stays unset, which fails the run if the code reaches it.</summary>
    public override void apply_externals(Calculator calculator, object? context, Type? context_type)
    {
        for (var i = 0; i < externals?.Length; i++)
            externals[i].set_external(calculator, context, context_type, i);
    }
}

public class Expression : Expression<Expression>;
