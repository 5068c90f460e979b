/*
 * Lets dialog formulas read the child's attributes, either an attribute's value or one of its
 * fields. Both classes keep names only and look them up in the current world: get_value() returns
 * the value, and set_external() puts it into the calculator's slot. Each returns false when the
 * lookup fails.
 */
using CalcExpr;
using Worlds.Actors;
using Type = System.Type;

namespace Worlds.Dialogs;

/// <summary>One of the child's attributes in a dialog's formula. Graphs outlive worlds, so it is looked up at each use.</summary>
[System.Serializable]
public sealed class DialogPlayerAttr(string name) : CalcExpr.IExpressionExternal
{
    readonly string m_name = name;

    public ValueType ret_type => ValueType.Integer;

    public bool get_value(object? obj, Type? obj_type, out object? value)
    {
        // A missing attribute gives null, which the return value reports as failure; a value of 0
        // still counts as found.
        value = WorldState.current.player.data.try_get(m_name, out var attr) ? attr.value : null;
        return value != null;
    }

    public bool set_external(Calculator calculator, object? obj, Type? obj_type, int index)
    {
        if (!WorldState.current.player.data.try_get(m_name, out var attr))
            return false;
        calculator.set_external(index, attr.value);
        return true;
    }
}

/// <summary>A field of one of the child's attributes in a dialog's formula.</summary>
[System.Serializable]
public sealed class DialogPlayerAttrField(string name, Attribute.FieldInfo info) : CalcExpr.IExpressionExternal
{
    readonly string m_name = name;
    /// <summary>
    /// The name set on the field's attribute wins, with the property's own name when that is empty;
    /// it has to match the key in meta.fields.
    /// </summary>
    readonly string m_field_name = string.IsNullOrEmpty(info.attr.name) ? info.pi.Name : info.attr.name;
    /// <summary>
    /// The type at the time of creation, which ret_type promises to the formula.
    /// </summary>
    readonly ValueType m_ty = info.ty;

    public ValueType ret_type => m_ty;

    public bool get_value(object? obj, Type? obj_type, out object? value)
    {
        // A field that is gone, or whose type differs from the remembered one, counts as missing,
        // so the formula never gets a value of another type.
        value = WorldState.current.player.data.try_get(m_name, out var attr)
            && attr.meta.fields.TryGetValue(m_field_name, out var found) && found.ty == m_ty
            ? found.pi.GetValue(attr)
            : null;
        return value != null;
    }

    public bool set_external(Calculator calculator, object? obj, Type? obj_type, int index)
    {
        if (!get_value(obj, obj_type, out var value))
            return false;
        // get_value() returned true, so value is not null here.
        calculator.set_external(index, (int)Utility.convert_to(m_ty, value!));
        return true;
    }
}
