using CalcExpr;

namespace GraphNode;

/// <summary>The one calculator that every formula of the game runs on.</summary>
public static class ExpressionCalculator
{
    static Calculator? s_instance;

    public static Calculator instance => s_instance ??= new Calculator();
}
