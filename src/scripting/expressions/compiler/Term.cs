/*
 * Defines the tree that the type checker builds and the emitter writes out. The lower-case
 * factories fold as they build, and since operands are built first, a constant subtree shrinks to
 * a single literal. Calling a constructor directly skips the folding.
 */
namespace CalcExpr.Compiler;

/// <summary>A checked formula: typed, its conversions explicit and its constant parts folded.</summary>
abstract record Term(ValueType type)
{
    public sealed record Literal(ValueType type, uint word) : Term(type);

    public sealed record Variable(ValueType type, int slot) : Term(type);

    public sealed record Call(ValueType type, int slot, Term[] arguments) : Term(type);

    public sealed record Unary(ValueType type, Op op, Term operand) : Term(type);

    public sealed record Binary(ValueType type, Op op, Term left, Term right) : Term(type);

    public sealed record Logical(Op op, Term left, Term right) : Term(ValueType.Boolean);

    /// <summary>
    /// The type is taken from the yes branch alone, so the caller must bring both branches to one
    /// type first.
    /// </summary>
    public sealed record Choice(Term test, Term yes, Term no) : Term(yes.type);

    public static Term unary(ValueType type, Op op, Term operand) =>
        operand is Literal a ? new Literal(type, Arithmetic.unary(op, a.word)) : new Unary(type, op, operand);

    /// <summary>A division by zero stays unfolded, so that it fails only a run that reaches it.</summary>
    public static Term binary(ValueType type, Op op, Term left, Term right) =>
        left is Literal a && right is Literal b && !Arithmetic.divides_by_zero(op, b.word)
            ? new Literal(type, Arithmetic.binary(op, a.word, b.word))
            : new Binary(type, op, left, right);

    /// <summary>
    /// A constant left side settles the matter: false &amp;&amp; x gives the left literal, true
    /// &amp;&amp; x gives x. A constant right side alone is not folded, since the left still has to
    /// run.
    /// </summary>
    public static Term logical(Op op, Term left, Term right) =>
        left is Literal a ? a.word != 0 == (op == Op.OrElse) ? left : right : new Logical(op, left, right);

    public static Term choice(Term test, Term yes, Term no) =>
        test is Literal a ? a.word != 0 ? yes : no : new Choice(test, yes, no);
}
