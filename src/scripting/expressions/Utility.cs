/*
 * Maps the value types of formulas to .NET types, boxed objects and display names, and packs their
 * values into 32-bit words and back.
 */
using System;

namespace CalcExpr;

/// <summary>Conversions between typed values and the words that formulas compute with.</summary>
public static class Utility
{
    /// <summary>
    /// Only exact matches count: long, an enum or a nullable int gives Unknown and false.
    /// </summary>
    public static bool get_value_type(Type? type, out ValueType value_type)
    {
        value_type = type == typeof(int) ? ValueType.Integer
            : type == typeof(float) ? ValueType.Floating
            : type == typeof(bool) ? ValueType.Boolean
            : ValueType.Unknown;
        return value_type != ValueType.Unknown;
    }

    public static Type? get_type(ValueType ty) => ty switch
    {
        ValueType.Integer => typeof(int),
        ValueType.Floating => typeof(float),
        ValueType.Boolean => typeof(bool),
        _ => null,
    };

    /// <summary>
    /// Boxes the word as the exact type, so 0x3F800000 becomes 1.0f as Floating but 1065353216 as
    /// Integer; any nonzero word is true as Boolean.
    /// </summary>
    public static object? convert_from(ValueType ty, uint val) => ty switch
    {
        ValueType.Integer => (int)val,
        ValueType.Floating => convert_float_from(val),
        ValueType.Boolean => val != 0,
        _ => null,
    };

    /// <summary>The word of a boxed value, which must be exactly of the named type.</summary>
    public static uint convert_to(ValueType ty, object? val) => ty switch
    {
        ValueType.Integer => (uint)(int)val!,
        ValueType.Floating => convert_to((float)val!),
        ValueType.Boolean => (bool)val! ? 1u : 0u,
        _ => 0,
    };

    /// <summary>
    /// Reinterprets the bits instead of converting the number: the word 1 is a tiny subnormal
    /// float, not 1.0.
    /// </summary>
    public static float convert_float_from(uint val) => BitConverter.UInt32BitsToSingle(val);

    public static uint convert_to(float val) => BitConverter.SingleToUInt32Bits(val);

    public static string name(ValueType ty) => ty switch
    {
        ValueType.Integer => "int",
        ValueType.Floating => "float",
        ValueType.Boolean => "bool",
        _ => "string",
    };
}
