using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;

namespace Engine;

/// <summary>
/// On a property or a private field: content may set it and copies carry it, as public fields do without a mark.
/// On a plain class: content may write its objects, and copies get their own.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AuthoredAttribute : Attribute
{
    /// <summary>False for a shorthand that only writes other authored members.</summary>
    public bool is_copied { get; set; } = true;
}

/// <summary>A public field that holds state of the run: content cannot set it and copies do not carry it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TransientAttribute : Attribute;

/// <summary>A field or property that content may set.</summary>
sealed record AuthoredMember(string name, Type type, Func<object, object?>? get, Action<object, object?> set)
{
    const BindingFlags DECLARED = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly ConcurrentDictionary<Type, AuthoredMember[]> by_type = new();

    /// <summary>Those of base classes first.</summary>
    public static AuthoredMember[] all_of(Type type) => by_type.GetOrAdd(type, static type =>
        [.. type.BaseType == null ? [] : all_of(type.BaseType), .. declared_by(type)]);

    public static Type? element_type(Type type) =>
        type.IsArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GenericTypeArguments[0]
        : null;

    public static bool is_authored_class(Type type) => type.IsDefined(typeof(AuthoredAttribute), inherit: true);

    static IEnumerable<AuthoredMember> declared_by(Type type)
    {
        foreach (var field in type.GetFields(DECLARED))
            if (!field.IsInitOnly && (field.IsDefined(typeof(AuthoredAttribute))
                    || field.IsPublic && !field.IsDefined(typeof(TransientAttribute)) && can_be_authored(field.FieldType)))
                yield return new(field.Name, field.FieldType, field.GetValue, field.SetValue);
        foreach (var property in type.GetProperties(DECLARED))
            if (property.GetCustomAttribute<AuthoredAttribute>(inherit: false) is { } mark)
                yield return new(property.Name, property.PropertyType,
                    mark.is_copied && property.CanRead ? property.GetValue : null, property.SetValue);
    }

    static bool can_be_authored(Type type) =>
        type.IsValueType || type == typeof(string) || type == typeof(object) || is_authored_class(type)
        || type.IsAssignableTo(typeof(EngineObject)) || type.IsAssignableTo(typeof(CallbackList))
        || element_type(type) is { } element && can_be_authored(element);
}
