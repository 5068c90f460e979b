using CalcExpr;

namespace Worlds.Actors;

/// <summary>A named value that a formula reads.</summary>
public interface IExpressionExternal
{
    ValueType value_type { get; }

    /// <summary>Sets one external slot from the context or the world. False fails the whole evaluation.</summary>
    bool apply(object? cx, Calculator calculator, int index);
}
