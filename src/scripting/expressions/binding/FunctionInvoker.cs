/*
 * Bridges formulas, whose values are uint words, and reflected methods, whose values are boxed
 * objects. An invoker is built by create from a method's signature and keeps only value types, not
 * the method itself. A caller can therefore compare signatures with check, find a matching method
 * on some type with get_method, and pass that method to call.
 */
using System;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace CalcExpr;

/// <summary>The signature of a method that formulas can call, and the conversion of its arguments and result.</summary>
[Stored]
public class FunctionInvoker
{
    readonly ValueType m_ret;
    readonly ValueType[] m_args;

    FunctionInvoker(ValueType ret, ValueType[] args) => (m_ret, m_args) = (ret, args);

    public ValueType ret_type => m_ret;

    /// <summary>Null unless the result and every parameter is an int, a float or a bool.</summary>
    public static FunctionInvoker? create(MethodInfo method)
    {
        var parameters = method.GetParameters();
        var args = new ValueType[parameters.Length];
        for (var i = 0; i < args.Length; i++)
        {
            if (!Utility.get_value_type(parameters[i].ParameterType, out args[i]))
                return null;
        }
        return Utility.get_value_type(method.ReturnType, out var ret) ? new FunctionInvoker(ret, args) : null;
    }

    public static IEnumerable<(string name, MethodInfo method, FunctionInvoker invoker)> collect_functions_by_attribute(Type type)
    {
        foreach (var method in type.GetMethods())
        {
            if (method.GetCustomAttribute<ExprFuncAttribute>() is { } marker && create(method) is { } invoker)
                yield return (marker.name ?? method.Name, method, invoker);
        }
    }

    /// <summary>
    /// Count, order and type must all match: an int does not pass for a float here.
    /// </summary>
    public bool check(ValueType[] args) => m_args.SequenceEqual(args);

    public bool get_method(Type type, string name, [NotNullWhen(true)] out MethodInfo? method)
    {
        // Parameter types select the overload; the result type is compared afterwards. A failed
        // lookup and a wrong result type both end as null.
        method = type.find_public_method(name, [.. m_args.Select(arg => Utility.get_type(arg)!)]);
        if (method?.ReturnType != Utility.get_type(m_ret))
            method = null;
        return method != null;
    }

    public bool call(object? obj, MethodInfo method, uint[] args, out uint ret)
    {
        // False means a wrong argument count, with ret left at 0. An exception thrown by the
        // method itself is not caught here.
        ret = 0;
        if (args.Length != m_args.Length)
            return false;
        var boxed = new object?[args.Length];
        for (var i = 0; i < args.Length; i++)
            boxed[i] = Utility.convert_from(m_args[i], args[i]);
        ret = Utility.convert_to(m_ret, method.Invoke(obj, boxed));
        return true;
    }
}
