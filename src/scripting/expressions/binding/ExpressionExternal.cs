/*
 * Binds a formula variable to a property and copies the property's current value into a calculator
 * slot. The name and value type are fixed at creation, while the reflected property is a cache,
 * looked up again when the context type changes. Reading and setting both go through initialize,
 * so callers need not call it first.
 */
using System;
using System.Reflection;

namespace CalcExpr;

/// <summary>A variable that reads a property of the context, found by name once for each context type.</summary>
public class ExpressionExternal : IExpressionExternal
{
    readonly ValueType m_ret;
    readonly string m_name;
    [NonSerialized] PropertyInfo? m_property;
    [NonSerialized] Type? m_initialized;

    ExpressionExternal(ValueType ret, PropertyInfo property, Type type) =>
        (m_ret, m_name, m_property, m_initialized) = (ret, property.Name, property, type);

    public string name => m_name;

    public ValueType ret_type => m_ret;

    /// <summary>Null unless the type has a public int, float or bool property of that name.</summary>
    public static ExpressionExternal? create(Type type, string name) =>
        type.GetProperty(name) is { } property && Utility.get_value_type(property.PropertyType, out var ret)
            ? new ExpressionExternal(ret, property, type)
            : null;

    /// <summary>
    /// Yields the marker's name when it has one, while the external still looks up the property by
    /// its own name. Marked properties of other types are skipped.
    /// </summary>
    public static IEnumerable<(string name, ExpressionExternal external)> collect_properties_by_attribute(Type type)
    {
        foreach (var property in type.GetProperties())
        {
            if (property.GetCustomAttribute<ExprConstAttribute>() is { } marker && create(type, property.Name) is { } external)
                yield return (marker.name ?? property.Name, external);
        }
    }

    public void initialize(Type? obj_type)
    {
        if (obj_type == m_initialized)
            return;
        m_initialized = obj_type;
        if (obj_type == null)
            return;

        var value_type = Utility.get_type(m_ret);
        // The type's own public property wins; a class's interfaces are searched only without such
        // a match, which finds explicitly implemented properties.
        if (find_property(obj_type, value_type) is { } property)
            m_property = property;
        else if (!obj_type.IsInterface)
            m_property = get_interface_property_info(obj_type, value_type);
    }

    public bool get_value(object? obj, Type? obj_type, out object? value)
    {
        initialize(obj_type);
        // Null means no object or no matching property, since an int, float or bool is never null
        // itself.
        value = obj == null ? null : m_property?.GetValue(obj);
        return value != null;
    }

    public bool set_external(Calculator calculator, object? obj, Type? obj_type, int index)
    {
        if (!get_value(obj, obj_type, out var value))
            return false;
        // The unboxing in convert_to needs the exact type, which find_property ensures by
        // comparing the property's type with that of m_ret.
        calculator.set_external(index, (int)Utility.convert_to(m_ret, value));
        return true;
    }

    PropertyInfo? get_interface_property_info(Type type, Type? value_type) =>
        type.GetInterfaces().Select(contract => find_property(contract, value_type)).FirstOrDefault(found => found != null);

    PropertyInfo? find_property(Type type, Type? value_type) =>
        type.GetProperty(m_name) is { } property && property.PropertyType == value_type ? property : null;
}
