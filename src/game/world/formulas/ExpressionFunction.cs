/*
 * Wraps typed delegates as functions that formulas can call, although the calculator passes only
 * 32-bit words. ExpressionBuilder reads ret_ty to declare the function to the parser and uses
 * validate to check each call's argument types. At run time Expression.call picks the function by
 * slot and passes the words; the generic subclasses convert them to typed arguments, run the
 * delegate and convert its result back.
 */
using System;
using ValueType = CalcExpr.ValueType;

namespace Worlds.Actors;

/// <summary>A function that formulas may call.</summary>
public abstract class ExpressionFunction
{
    /// <summary>A typed view of one of the calculator's words.</summary>
    public interface IArgument
    {
        ValueType ty { get; }

        /// <summary>
        /// The setter takes the bits as being of this type already; the word carries no type of its
        /// own to check against.
        /// </summary>
        uint raw { get; set; }
    }

    public record struct Int(int value) : IArgument
    {
        public readonly ValueType ty => ValueType.Integer;

        public uint raw
        {
            readonly get => (uint)this.value;
            set => this.value = (int)value;
        }

        public static implicit operator Int(int value) => new(value);

        public static implicit operator int(Int argument) => argument.value;
    }

    /// <summary>
    /// Reinterprets bits and does not convert numbers: 1.0f travels as 0x3F800000, not as 1.
    /// </summary>
    public record struct Float(float value) : IArgument
    {
        public readonly ValueType ty => ValueType.Floating;

        public uint raw
        {
            readonly get => BitConverter.SingleToUInt32Bits(this.value);
            set => this.value = BitConverter.UInt32BitsToSingle(value);
        }

        public static implicit operator Float(float value) => new(value);

        public static implicit operator float(Float argument) => argument.value;
    }

    public record struct Bool(bool value) : IArgument
    {
        public readonly ValueType ty => ValueType.Boolean;

        /// <summary>
        /// Writes only 1 or 0, but reads any nonzero word as true.
        /// </summary>
        public uint raw
        {
            readonly get => this.value ? 1u : 0;
            set => this.value = value != 0;
        }

        public static implicit operator Bool(bool value) => new(value);

        public static implicit operator bool(Bool argument) => argument.value;
    }

    public abstract ValueType ret_ty { get; }

    /// <summary>Whether a call with arguments of these types is allowed.</summary>
    public abstract bool validate(ReadOnlySpan<ValueType> tys);

    /// <summary>
    /// Expects arguments that validate has accepted. An exception thrown here is caught by
    /// Expression.call and fails the evaluation.
    /// </summary>
    public abstract uint call(ReadOnlySpan<uint> args);
}

public sealed class ExpressionFunction<R>(Func<R> func) : ExpressionFunction
    where R : struct, ExpressionFunction.IArgument
{
    /// <summary>
    /// A default instance is enough, because ty depends on the struct's type and not on its value.
    /// </summary>
    public override ValueType ret_ty => default(R).ty;

    public override bool validate(ReadOnlySpan<ValueType> tys) => tys.IsEmpty;

    public override uint call(ReadOnlySpan<uint> args) => func().raw;
}

public sealed class ExpressionFunction<P0, R>(Func<P0, R> func) : ExpressionFunction
    where P0 : struct, ExpressionFunction.IArgument
    where R : struct, ExpressionFunction.IArgument
{
    public override ValueType ret_ty => default(R).ty;

    /// <summary>
    /// Count and type must match exactly: an integer argument for a Float parameter is refused, not
    /// converted.
    /// </summary>
    public override bool validate(ReadOnlySpan<ValueType> tys) => tys is [var first] && first == default(P0).ty;

    public override uint call(ReadOnlySpan<uint> args) => func(new P0 { raw = args[0] }).raw;
}

public sealed class ExpressionFunction<P0, P1, R>(Func<P0, P1, R> func) : ExpressionFunction
    where P0 : struct, ExpressionFunction.IArgument
    where P1 : struct, ExpressionFunction.IArgument
    where R : struct, ExpressionFunction.IArgument
{
    public override ValueType ret_ty => default(R).ty;

    /// <summary>
    /// Types are compared by position, so (Int, Float) does not admit (Float, Int).
    /// </summary>
    public override bool validate(ReadOnlySpan<ValueType> tys) =>
        tys is [var first, var second] && first == default(P0).ty && second == default(P1).ty;

    public override uint call(ReadOnlySpan<uint> args) => func(new P0 { raw = args[0] }, new P1 { raw = args[1] }).raw;
}
