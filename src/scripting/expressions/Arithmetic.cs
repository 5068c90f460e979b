/*
 * Computes one operator on raw 32-bit words, reading them as int, float or truth value as the
 * operator demands and packing the result likewise. Callers must ask divides_by_zero before
 * binary, since integer division throws on zero. Operand types are not checked: a float word given
 * to AddI is added as plain bits.
 */
using System.Runtime.CompilerServices;

namespace CalcExpr;

/// <summary>What each operator does to words; the machine and constant folding share it. Integers wrap around.</summary>
static class Arithmetic
{
    /// <summary>
    /// The last arm serves NegateF. NegateI wraps, so the lowest int negates to itself.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint unary(Op op, uint a) => op switch
    {
        Op.ToBool => word(a != 0),
        Op.ToFloat => word((float)(int)a),
        Op.ToInt => (uint)(int)real(a),
        Op.Not => word(a == 0),
        Op.Invert => ~a,
        Op.NegateI => 0 - a,
        _ => word(-real(a)),
    };

    /// <summary>
    /// The "or" joins the two patterns, not the conditions, so 6 % 2 passes. Float division is left
    /// out because it gives infinity or NaN instead of throwing.
    /// </summary>
    public static bool divides_by_zero(Op op, uint divisor) => divisor == 0 && op is Op.DivideI or Op.RemainderI;

    /// <summary>
    /// Shifts use only the low five bits of the count, so 1 &lt;&lt; 33 gives 2, and ShiftRight
    /// keeps the sign. The last arm serves AtLeastF.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint binary(Op op, uint a, uint b) => op switch
    {
        Op.AddI => a + b,
        Op.SubtractI => a - b,
        Op.MultiplyI => a * b,
        // The processor traps on the lowest integer divided by -1.
        Op.DivideI => (int)b == -1 ? 0 - a : (uint)((int)a / (int)b),
        Op.RemainderI => (int)b == -1 ? 0 : (uint)((int)a % (int)b),
        Op.ShiftLeft => a << (int)b,
        Op.ShiftRight => (uint)((int)a >> (int)b),
        Op.And => a & b,
        Op.Or => a | b,
        Op.Xor => a ^ b,
        Op.EqualI => word(a == b),
        Op.UnequalI => word(a != b),
        Op.LessI => word((int)a < (int)b),
        Op.AtMostI => word((int)a <= (int)b),
        Op.GreaterI => word((int)a > (int)b),
        Op.AtLeastI => word((int)a >= (int)b),
        Op.AddF => word(real(a) + real(b)),
        Op.SubtractF => word(real(a) - real(b)),
        Op.MultiplyF => word(real(a) * real(b)),
        Op.DivideF => word(real(a) / real(b)),
        Op.RemainderF => word(real(a) % real(b)),
        Op.EqualF => word(real(a) == real(b)),
        Op.UnequalF => word(real(a) != real(b)),
        Op.LessF => word(real(a) < real(b)),
        Op.AtMostF => word(real(a) <= real(b)),
        Op.GreaterF => word(real(a) > real(b)),
        _ => word(real(a) >= real(b)),
    };

    static float real(uint bits) => Utility.convert_float_from(bits);

    static uint word(float value) => Utility.convert_to(value);

    static uint word(bool value) => value ? 1u : 0u;
}
