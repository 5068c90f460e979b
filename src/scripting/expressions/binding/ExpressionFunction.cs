using System;
using System.Reflection;

namespace CalcExpr;

/// <summary>A function of a graph's formula: a method of the context, found by name once for each context type.</summary>
[Stored]
public class ExpressionFunction(string method_name, FunctionInvoker invoker)
{
    static readonly Manager s_mgr = new();

    readonly string? m_method_name = method_name;
    readonly FunctionInvoker m_invoker = invoker;
    [NonSerialized] Type? m_initialized;
    [NonSerialized] MethodInfo? m_method_info;

    /// <summary>The handler to run a formula with, once <see cref="obj"/> and <see cref="fns"/> are set.</summary>
    public static IIndexFunction entry => s_mgr;

    public static object? obj { get => s_mgr.obj; set => s_mgr.obj = value; }

    public static ExpressionFunction[]? fns { get => s_mgr.fns; set => s_mgr.fns = value; }

    public string name => m_method_name ?? "";

    public FunctionInvoker invoker => m_invoker;

    public void initialize(Type? type)
    {
        if (type == m_initialized)
            return;
        m_initialized = type;
        if (type != null)
            m_invoker.get_method(type, name, out m_method_info);
    }

    /// <summary>Routes the calls of the run in progress to its context.</summary>
    public class Manager : IIndexFunction
    {
        public object? obj;
        public ExpressionFunction[]? fns;

        public bool call(int index, uint[] argv, out uint ret)
        {
            ret = 0;
            if (fns?.ElementAtOrDefault(index) is not { m_method_info: { } method } function)
                return false;
            try
            {
                return function.m_invoker.call(obj, method, argv, out ret);
            }
            catch (Exception error) when (error is TargetInvocationException or TargetException)
            {
                // A function that throws fails the formula, and the node that asked decides what that means.
                return false;
            }
        }
    }
}
