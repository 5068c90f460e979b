/*
 * Ties a method name and argument kinds held by a graph to a method of the context type, and calls
 * it with arguments worked out from formulas. A subclass names the leading parameters, whose
 * values the caller of invoke passes in; the rest come from the graph's expressions. invoke runs
 * initialize first, which finds the method by reflection and remembers the type it searched.
 * collect goes the other way, from a type's marked methods to instances whose lookup is already
 * done.
 */
using System;
using System.Reflection;
using CalcExpr;

namespace GraphNode;

/// <summary>The kind of an argument, numbered as <see cref="ValueType"/> is.</summary>
public enum ActionParameterType
{
    /// <summary>The formula's text itself, not evaluated.</summary>
    Content,
    Integer,
    Floating,
    Boolean,
}

/// <summary>A context method named by a graph. It is looked up once for each context type, found or not.</summary>
[Stored]
public abstract class ActionMethodBase
{
    public ActionParameterType[]? parameter_types;
    public string? method_name;
    [NonSerialized] MethodInfo? m_method_info;
    [NonSerialized] Type? m_initialized;

    public MethodInfo? method_info => m_method_info;

    /// <summary>The parameters that come before those of <see cref="parameter_types"/>.</summary>
    protected abstract Type[] leading_types { get; }

    public void initialize(Type? obj_type)
    {
        // A failed lookup is remembered too, as a null method. Changing method_name or
        // parameter_types afterwards has no effect until a different type comes in.
        if (obj_type == m_initialized)
            return;
        (m_initialized, m_method_info) = (obj_type, null);
        if (obj_type == null || string.IsNullOrEmpty(method_name) || parameter_types == null)
            return;

        Type[] wanted =
            [.. leading_types, .. parameter_types.Select(kind => Utility.get_type((ValueType)kind) ?? typeof(string))];
        m_method_info = obj_type.find_public_method(method_name, wanted);
        // Reflection on an interface leaves out what it inherits from other interfaces, so those
        // are searched next.
        if (m_method_info == null && obj_type.IsInterface)
            get_interface_method_info(obj_type, wanted);
    }

    protected bool invoke(Type? obj_type, object? obj, ReadOnlySpan<object?> leading, IExpression[] parameters, out object? ret)
    {
        ret = null;
        initialize(obj_type);
        if (m_method_info == null || parameters.Length != parameter_types!.Length)
            return false;

        var arguments = new object?[leading.Length + parameters.Length];
        leading.CopyTo(arguments);
        for (var i = 0; i < parameters.Length; i++)
        {
            // The int overload gives the raw word even for a Floating or Boolean parameter, and
            // convert_from makes the value from it by kind. With one leading argument, parameters
            // 0 and 1 land in slots 1 and 2. A formula that fails ends the call before the method
            // runs.
            if (parameter_types[i] == ActionParameterType.Content)
                arguments[leading.Length + i] = parameters[i].content;
            else if (parameters[i].calc(obj, obj_type, out int word))
                arguments[leading.Length + i] = Utility.convert_from((ValueType)parameter_types[i], (uint)word);
            else
                return false;
        }
        // Exceptions thrown by the method reach the caller unwrapped. A void method leaves ret
        // null and still counts as success.
        ret = m_method_info.Invoke(obj, BindingFlags.DoNotWrapExceptions, null, arguments, null);
        return true;
    }

    /// <summary>The marked methods of a type whose result is accepted and whose parameters a graph can fill.</summary>
    protected static IEnumerable<(string name, M method)> collect<M>(Type type, Predicate<Type> accepts_result)
        where M : ActionMethodBase, new()
    {
        var leading = new M().leading_types;
        foreach (var method in type.GetMethods())
        {
            if (method.GetCustomAttribute<GraphActionAttribute>() is not { } marker || !accepts_result(method.ReturnType))
                continue;
            var types = method.parameter_types();
            var kinds = types.Skip(leading.Length).Select(kind_of).ToArray();
            // Leading types must match exactly, and a method with too few parameters fails the
            // comparison. One parameter of an unsupported type, a null kind, rules out the whole
            // method.
            if (!types.Take(leading.Length).SequenceEqual(leading) || kinds.Contains(null))
                continue;
            yield return (marker.name ?? method.Name, new M
            {
                method_name = method.Name,
                parameter_types = [.. kinds.Select(kind => kind!.Value)],
                m_method_info = method,
                m_initialized = type,
            });
        }
        var inherited = type.IsInterface ? type.GetInterfaces() : [];
        foreach (var found in inherited.SelectMany(contract => collect<M>(contract, accepts_result)))
            yield return found;
    }

    static ActionParameterType? kind_of(Type type) =>
        Utility.get_value_type(type, out var kind) || type == typeof(string) ? (ActionParameterType)kind : null;

    bool get_interface_method_info(Type type, Type[] wanted)
    {
        m_method_info = type.GetInterfaces()
            .Select(contract => contract.find_public_method(method_name!, wanted))
            .FirstOrDefault(found => found != null);
        return m_method_info != null;
    }
}
