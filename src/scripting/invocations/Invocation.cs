using System;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text;

namespace ParseInvocation;

/// <summary>Makes the invocation of a name, or null. The arguments are lent for the call only.</summary>
public delegate Invocation? Creator(string name, ArraySlice<IArgument> args);

/// <summary>
/// The base of the rules that tables write as <c>name(argument, ...)</c>: the name is the class, and the arguments go to its
/// constructor. Parses share their buffers, so a constructor must not start another.
/// </summary>
public abstract partial class Invocation : IArgument
{
    const int MAX_TEXT_BYTES = 8192;

    static readonly byte[] s_buffer = new byte[MAX_TEXT_BYTES];
    static readonly Stack<(string name, int first, int argc)> s_invocations = new();
    static readonly Type[] s_default_ctor_types = [typeof(ArraySlice<IArgument>)];
    static IArgument?[] s_args = new IArgument[16];

    ArgumentType IArgument.type => ArgumentType.Func;

    bool IArgument.try_assign(Type parameter_type, out object? value) => Assign.first(parameter_type, out value, this);

    public static bool try_parse<T>(string content, Creator creator,
        [NotNullWhen(true)] out T? invocation, [NotNullWhen(false)] out string? errmsg) where T : Invocation =>
        try_parse(content, 0, content.Length, creator, out invocation, out errmsg);

    /// <summary>Parses a text whose names are classes of an assembly, less the prefix that their full names share.</summary>
    public static bool try_parse<T>(string content, string class_prefix, string assembly_name,
        [NotNullWhen(true)] out T? invocation, [NotNullWhen(false)] out string? errmsg) where T : Invocation =>
        try_parse(content, 0, content.Length, class_prefix, assembly_name, out invocation, out errmsg);

    public static bool try_parse<T>(string content, int start_index, int length, string class_prefix, string assembly_name,
        [NotNullWhen(true)] out T? invocation, [NotNullWhen(false)] out string? errmsg) where T : Invocation =>
        try_parse(content, start_index, length,
            (name, args) => reflection_creator($"{class_prefix}{name}, {assembly_name}", args),
            out invocation, out errmsg);

    /// <exception cref="ArgumentException">The text takes more than 8192 bytes in UTF-8.</exception>
    public static bool try_parse<T>(string content, int start_index, int length, Creator creator,
        [NotNullWhen(true)] out T? invocation, [NotNullWhen(false)] out string? errmsg) where T : Invocation
    {
        using var parser = new Parser(creator);
        Utility.parse(s_buffer, Encoding.UTF8.GetBytes(content, start_index, length, s_buffer, 0), parser);

        invocation = parser.err_msg == null ? s_args[0] as T : null;
        errmsg = invocation != null ? null
            : parser.err_msg ?? $"'{content.Substring(start_index, length)}' is not an invocation of the kind {typeof(T).Name}";
        return invocation != null;
    }

    /// <summary>Makes the class of an assembly-qualified name with the first constructor that takes the arguments.</summary>
    public static Invocation? reflection_creator(string name, ArraySlice<IArgument> args)
    {
        try
        {
            if (Type.GetType(name) is not { } type || !type.IsSubclassOf(typeof(Invocation)))
                return null;
            var constructors = type.GetConstructors().OrderBy(constructor => constructor.MetadataToken).ToArray();
            if (constructors.FirstOrDefault(takes_raw_arguments) is { } raw)
                return (Invocation)raw.Invoke([args]);
            foreach (var constructor in constructors)
            {
                if (bind(constructor.GetParameters(), args) is { } values)
                    return (Invocation)constructor.Invoke(values);
            }
            return null;
        }
        catch (Exception)
        {
            // A constructor refuses its arguments by throwing; the parse then reports the invocation by name.
            return null;
        }
    }

    static bool takes_raw_arguments(ConstructorInfo constructor) =>
        constructor.parameter_types().SequenceEqual(s_default_ctor_types);

    static object?[]? bind(ParameterInfo[] parameters, ArraySlice<IArgument> args)
    {
        var is_variadic = parameters.Length > 0 && parameters[^1].IsDefined(typeof(ParamArrayAttribute));
        var fixed_count = is_variadic ? parameters.Length - 1 : parameters.Length;
        if (is_variadic ? args.length < fixed_count : args.length != fixed_count)
            return null;

        var values = new object?[parameters.Length];
        for (var i = 0; i < fixed_count; i++)
        {
            if (!args[i].try_assign(parameters[i].ParameterType, out values[i]))
                return null;
        }
        if (is_variadic && (values[^1] = bind_rest(parameters[^1].ParameterType.GetElementType()!, args, fixed_count)) == null)
            return null;
        return values;
    }

    static Array? bind_rest(Type element_type, ArraySlice<IArgument> args, int first)
    {
        var rest = Array.CreateInstance(element_type, args.length - first);
        for (var i = 0; i < rest.Length; i++)
        {
            if (!args[first + i].try_assign(element_type, out var value))
                return null;
            rest.SetValue(value, i);
        }
        return rest;
    }
}
