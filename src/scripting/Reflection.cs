using System;
using System.Reflection;

namespace Scripting;

/// <summary>Look-ups that the class library would do too leniently.</summary>
static class Reflection
{
    /// <summary>The public method with exactly these parameter types: an int does not pass for a float or a long.</summary>
    public static MethodInfo? find_public_method(this Type type, string name, Type[] parameter_types) =>
        type.GetMethods()
            .FirstOrDefault(method => method.Name == name && method.parameter_types().SequenceEqual(parameter_types));

    public static Type[] parameter_types(this MethodBase method) =>
        [.. method.GetParameters().Select(parameter => parameter.ParameterType)];

    /// <summary>The type itself, then each of its base classes.</summary>
    public static IEnumerable<Type> lineage(this Type type)
    {
        for (var ancestor = type; ancestor != null; ancestor = ancestor.BaseType)
            yield return ancestor;
    }
}
