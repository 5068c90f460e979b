/*
 * Builds objects from a syntax tree by reflection. The instance convert sends its visitor over the
 * tree, values collect on the m_args stack, and the finished object is read from slot 0. Class
 * names go through a cache to ClassRegistry, build then picks a public constructor of the class
 * found, and try_bind fits the arguments to its parameters. The stack and the error message belong
 * to the instance, so one converter can run only one conversion at a time, while the type cache is
 * static and shared by all converters.
 */
using System;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Linq;
using System.Reflection;

namespace Foundation.Tables;

/// <summary>
/// Turns a tree into objects. A call or struct becomes the class named by its identifier and every other node the class
/// named by a fixed word (Add, IfElse, Block), each between a prefix and a suffix. Literals and identifiers stay nodes until
/// a parameter or property asks for a type.
/// </summary>
public sealed partial class ExprTreeConverter
{
    const int SUCCESS = 0, FAILURE = 1;

    /// <summary>
    /// Keyed by the full name, prefix and suffix included. Misses are not stored, so a name that
    /// was not found is looked up again on the next request.
    /// </summary>
    static readonly ConcurrentDictionary<string, Type> s_catched_types = new();
    static readonly Type[] s_default_ctor_types = [typeof(ArraySlice<object?>)];

    readonly string m_call_or_struct_class_prefix, m_call_or_struct_class_suffix;
    readonly string m_others_class_prefix, m_others_class_suffix;
    readonly Visitor m_visitor;
    /// <summary>
    /// Used as a stack of m_argc entries; drop_args nulls the slots it releases, so nothing stale
    /// lies above the top.
    /// </summary>
    object?[] m_args = new object?[32];
    int m_argc;
    string? m_err_msg;

    public ExprTreeConverter(string? class_prefix, string? class_suffix)
        : this(class_prefix, class_suffix, class_prefix, class_suffix) { }

    public ExprTreeConverter(
        string? call_or_struct_class_prefix, string? call_or_struct_class_suffix,
        string? others_class_prefix, string? others_class_suffix)
    {
        m_call_or_struct_class_prefix = call_or_struct_class_prefix ?? "";
        m_call_or_struct_class_suffix = call_or_struct_class_suffix ?? "";
        m_others_class_prefix = others_class_prefix ?? "";
        m_others_class_suffix = others_class_suffix ?? "";
        m_visitor = new(this);
    }

    /// <summary>On failure the message is that of the innermost node that could not be built.</summary>
    public bool convert(IExprTree value, out object? obj, [NotNullWhen(false)] out string? err_msg)
    {
        try
        {
            // The result and the message are copied out here because the finally block clears
            // both, which it also does when a constructor throws.
            var converted = value.accept(m_visitor) == SUCCESS;
            (obj, err_msg) = converted ? (m_args[0], null) : ((object?)null, m_err_msg);
            return converted;
        }
        finally
        {
            drop_args(0);
            m_err_msg = null;
        }
    }

    public bool find_call_or_struct_class(string name, [NotNullWhen(true)] out Type? type) =>
        find_class(m_call_or_struct_class_prefix + name + m_call_or_struct_class_suffix, out type);

    public bool find_others_class(string name, [NotNullWhen(true)] out Type? type) =>
        find_class(m_others_class_prefix + name + m_others_class_suffix, out type);

    public static bool find_class(string full_name, [NotNullWhen(true)] out Type? type)
    {
        if (!s_catched_types.TryGetValue(full_name, out type) && (type = ClassRegistry.find(full_name)) is not null)
            s_catched_types[full_name] = type;
        return type is not null;
    }

    /// <summary>
    /// A class that is not found is passed on as null, so that build reports it under the bare
    /// name, without prefix and suffix.
    /// </summary>
    public bool convert_call(string name, ArraySlice<object?> args, out object? obj, out string? message) =>
        build(name, find_call_or_struct_class(name, out var type) ? type : null, args, out obj, out message);

    public bool convert_others(string name, ArraySlice<object?> args, out object? obj, out string? message) =>
        build(name, find_others_class(name, out var type) ? type : null, args, out obj, out message);

    /// <summary>A constructor that takes the raw slice comes first; it must copy what it keeps.</summary>
    public static bool convert(Type type, ArraySlice<object?> args, out object? obj)
    {
        var constructors = type.GetConstructors();
        var raw = Array.Find(
            constructors, c => c.GetParameters().Select(p => p.ParameterType).SequenceEqual(s_default_ctor_types));
        obj = raw is null ? null : construct(raw, [args]);
        // Constructors are tried in the order reflection returns them and the first that binds
        // wins, even if a later one would fit more closely. The loop is not entered once the raw
        // constructor has made an object.
        for (var i = 0; i < constructors.Length && obj is null; i++)
        {
            if (try_bind(constructors[i].GetParameters(), args, out var values))
                obj = construct(constructors[i], values);
        }
        return obj is not null;
    }

    public static bool try_assign_object(Type ty, object? src, out object? dst)
    {
        // A literal is unwrapped only when the target type cannot hold the node itself. An int
        // parameter makes ExprTreeInt(5) offer its number, while for an object or IExprTree
        // parameter the node is the first candidate. An identifier also offers its text, such as
        // "a.b".
        if (!ty.IsInstanceOfType(src) && src is IExprTreeValue literal)
            return literal.try_assign(ty, out dst);
        return ExprTree.first_accepted(ty, [src, (src as IExprTreeIdent)?.to_string()], out dst);
    }

    static string missing_class(string name) => $"`{name}` does not exist";

    static string missing_constructor(string name) => $"`{name}` no matched ctor";

    /// <summary>
    /// With DoNotWrapExceptions, an exception thrown by the constructor reaches the caller as it
    /// is, not inside a TargetInvocationException.
    /// </summary>
    static object construct(ConstructorInfo constructor, object?[] values) =>
        constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, values, null);

    static bool build(string name, Type? type, ArraySlice<object?> args, out object? obj, out string? message)
    {
        obj = null;
        message = type is null ? missing_class(name) : convert(type, args, out obj) ? null : missing_constructor(name);
        return message is null;
    }

    static bool try_bind(ParameterInfo[] parameters, ArraySlice<object?> args, out object?[] values)
    {
        values = new object?[parameters.Length];
        var variadic = parameters is [.., var last] && last.IsDefined(typeof(ParamArrayAttribute));
        var fixed_count = parameters.Length - (variadic ? 1 : 0);
        // Optional parameters are not filled in: without params the counts must be equal. For
        // (string, params int[]) fixed_count is 1, so three arguments leave two for the array, one
        // leaves an empty array, and none fails.
        if (variadic ? args.length < fixed_count : args.length != fixed_count)
            return false;

        for (var i = 0; i < fixed_count; i++)
        {
            if (!try_assign_object(parameters[i].ParameterType, args[i], out values[i]))
                return false;
        }
        if (!variadic)
            return true;

        // Each remaining argument is converted to the element type by itself, and the array is
        // created with that type because Invoke would not accept an object array for int[].
        var element_type = parameters[^1].ParameterType.GetElementType()!;
        var rest = Array.CreateInstance(element_type, args.length - fixed_count);
        values[^1] = rest;
        for (var i = 0; i < rest.Length; i++)
        {
            if (!try_assign_object(element_type, args[fixed_count + i], out var element))
                return false;
            rest.SetValue(element, i);
        }
        return true;
    }

    int push_arg(object? arg)
    {
        if (m_argc == m_args.Length)
            Array.Resize(ref m_args, m_argc * 2);
        m_args[m_argc++] = arg;
        return SUCCESS;
    }

    void drop_args(int height)
    {
        // The height must not exceed m_argc. With m_argc 5 and height 2, slots 2 to 4 are nulled,
        // so the stack no longer keeps their objects alive.
        Array.Clear(m_args, height, m_argc - height);
        m_argc = height;
    }

    int append_err_msg(string? message)
    {
        // Replaces the message held before. Returning FAILURE lets a caller record the message and
        // fail in one statement.
        m_err_msg = message;
        return FAILURE;
    }
}
