namespace CalcExpr.Compiler;

/// <summary>A formula as it was written, before its names have types. The offset is where to point in an error.</summary>
abstract record Syntax(int offset, int height)
{
    public sealed record Literal(int offset, ValueType type, uint word) : Syntax(offset, 1);

    public sealed record Variable(int offset, Symbol symbol) : Syntax(offset, 1);

    public sealed record Call(int offset, Symbol symbol, Syntax[] arguments) : Syntax(offset, above(arguments));

    /// <summary>A sign, a negation or one of the casts "int" and "float".</summary>
    public sealed record Unary(int offset, string sign, Syntax operand) : Syntax(offset, above(operand));

    public sealed record Binary(int offset, string sign, Syntax left, Syntax right) : Syntax(offset, above(left, right));

    public sealed record Choice(int offset, Syntax test, Syntax yes, Syntax no) : Syntax(offset, above(test, yes, no));

    static int above(params Syntax[] children) => 1 + children.Select(child => child.height).DefaultIfEmpty().Max();
}
