/*
 * Gives the shared base class its two usable forms, which differ in whether the graph supplies a
 * first argument. Each form states its leading types, collects matching methods of a context type
 * with a test on the result, and passes its calls to the base's invoke with the leading values in
 * an array.
 */
using System;

namespace GraphNode;

/// <summary>A context method that takes all its arguments from formulas.</summary>
public class ActionMethod : ActionMethodBase
{
    protected override Type[] leading_types => [];

    public static IEnumerable<(string name, ActionMethod method)> collect_methods(Type type) =>
        collect<ActionMethod>(type, _ => true);

    /// <summary>
    /// Accepts ret_type itself and any type assignable to it, such as a derived class.
    /// </summary>
    public static IEnumerable<(string name, ActionMethod method)> collect_methods(Type type, Type ret_type) =>
        collect<ActionMethod>(type, ret_type.IsAssignableFrom);

    public static IEnumerable<(string name, ActionMethod method)> collect_methods(Type type, TypeFilter ret_type_filter) =>
        collect<ActionMethod>(type, ret_type_filter.check);

    public bool invoke(Type? obj_type, object? obj, IExpression[] parameters, out object? ret) =>
        invoke(obj_type, obj, [], parameters, out ret);
}

/// <summary>A context method whose first parameter is a <typeparamref name="T"/> that the graph hands over.</summary>
public class ActionMethod<T> : ActionMethodBase
{
    /// <summary>
    /// Must agree in number and order with the leading values that invoke passes.
    /// </summary>
    protected override Type[] leading_types => [typeof(T)];

    public static IEnumerable<(string name, ActionMethod<T> method)> collect_methods(Type type) =>
        collect<ActionMethod<T>>(type, _ => true);

    public static IEnumerable<(string name, ActionMethod<T> method)> collect_methods(Type type, Type ret_type) =>
        collect<ActionMethod<T>>(type, ret_type.IsAssignableFrom);

    public static IEnumerable<(string name, ActionMethod<T> method)> collect_methods(Type type, TypeFilter ret_type_filter) =>
        collect<ActionMethod<T>>(type, ret_type_filter.check);

    /// <summary>
    /// Naming the argument leading selects the base's overload; this method also takes five
    /// arguments, but calls its third one param.
    /// </summary>
    public bool invoke(Type? obj_type, object? obj, T param, IExpression[] parameters, out object? ret) =>
        invoke(obj_type, obj, leading: [param], parameters, out ret);
}
