/*
 * Operator nodes, each a record of its operand trees. A node is reached in two steps: the default
 * accept of IExprTreeUnary or IExprTreeBinary hands the whole node to the general visitor, and the
 * accept here then picks the method for the one operator. Nothing is computed and no operand is
 * visited on the way, so the visitor decides whether, and in which order, to go down into them.
 */
namespace Foundation.Tables;

/// <summary>
/// The operand can be any tree, so the negation of a sum is Neg(Add(a, b)).
/// </summary>
public sealed record ExprTreeNeg(IExprTree value) : IExprTreeUnary
{
    public int accept(IExprTreeUnaryVisitor visitor) => visitor.visit_neg(value);
}

public sealed record ExprTreeNot(IExprTree value) : IExprTreeUnary
{
    public int accept(IExprTreeUnaryVisitor visitor) => visitor.visit_not(value);
}

/// <summary>
/// Grouping lies in the nesting alone: (1 + 2) * 3 is Mul(Add(1, 2), 3), and 1 + 2 * 3 is Add(1,
/// Mul(2, 3)).
/// </summary>
public sealed record ExprTreeMul(IExprTree left, IExprTree right) : IExprTreeBinary
{
    public int accept(IExprTreeBinaryVisitor visitor) => visitor.visit_mul(left, right);
}

public sealed record ExprTreeDiv(IExprTree left, IExprTree right) : IExprTreeBinary
{
    public int accept(IExprTreeBinaryVisitor visitor) => visitor.visit_div(left, right);
}

public sealed record ExprTreeRem(IExprTree left, IExprTree right) : IExprTreeBinary
{
    public int accept(IExprTreeBinaryVisitor visitor) => visitor.visit_rem(left, right);
}

public sealed record ExprTreeAdd(IExprTree left, IExprTree right) : IExprTreeBinary
{
    public int accept(IExprTreeBinaryVisitor visitor) => visitor.visit_add(left, right);
}

/// <summary>
/// Operand order carries meaning and must be kept: 5 - 3 is Sub(5, 3). Record equality respects it
/// too, so Sub(5, 3) and Sub(3, 5) differ.
/// </summary>
public sealed record ExprTreeSub(IExprTree left, IExprTree right) : IExprTreeBinary
{
    public int accept(IExprTreeBinaryVisitor visitor) => visitor.visit_sub(left, right);
}

public sealed record ExprTreeShl(IExprTree left, IExprTree right) : IExprTreeBinary
{
    public int accept(IExprTreeBinaryVisitor visitor) => visitor.visit_shl(left, right);
}

public sealed record ExprTreeShr(IExprTree left, IExprTree right) : IExprTreeBinary
{
    public int accept(IExprTreeBinaryVisitor visitor) => visitor.visit_shr(left, right);
}

/// <summary>
/// The bitwise operators are separate types from ExprTreeAnd and ExprTreeOr, so a visitor never has
/// to infer from the operands which kind is meant.
/// </summary>
public sealed record ExprTreeBitAnd(IExprTree left, IExprTree right) : IExprTreeBinary
{
    public int accept(IExprTreeBinaryVisitor visitor) => visitor.visit_bit_and(left, right);
}

public sealed record ExprTreeBitXor(IExprTree left, IExprTree right) : IExprTreeBinary
{
    public int accept(IExprTreeBinaryVisitor visitor) => visitor.visit_bit_xor(left, right);
}

public sealed record ExprTreeBitOr(IExprTree left, IExprTree right) : IExprTreeBinary
{
    public int accept(IExprTreeBinaryVisitor visitor) => visitor.visit_bit_or(left, right);
}

public sealed record ExprTreeEq(IExprTree left, IExprTree right) : IExprTreeBinary
{
    public int accept(IExprTreeBinaryVisitor visitor) => visitor.visit_eq(left, right);
}

/// <summary>
/// A node of its own, not a Not around an Eq; a visitor that treats equality specially has to cover
/// both methods.
/// </summary>
public sealed record ExprTreeNotEq(IExprTree left, IExprTree right) : IExprTreeBinary
{
    public int accept(IExprTreeBinaryVisitor visitor) => visitor.visit_not_eq(left, right);
}

public sealed record ExprTreeLess(IExprTree left, IExprTree right) : IExprTreeBinary
{
    public int accept(IExprTreeBinaryVisitor visitor) => visitor.visit_less(left, right);
}

public sealed record ExprTreeLessEq(IExprTree left, IExprTree right) : IExprTreeBinary
{
    public int accept(IExprTreeBinaryVisitor visitor) => visitor.visit_less_eq(left, right);
}

/// <summary>
/// The operands are not swapped to reuse ExprTreeLess, so a &gt; b reaches the visitor with a still
/// on the left.
/// </summary>
public sealed record ExprTreeGreater(IExprTree left, IExprTree right) : IExprTreeBinary
{
    public int accept(IExprTreeBinaryVisitor visitor) => visitor.visit_greater(left, right);
}

public sealed record ExprTreeGreaterEq(IExprTree left, IExprTree right) : IExprTreeBinary
{
    public int accept(IExprTreeBinaryVisitor visitor) => visitor.visit_greater_eq(left, right);
}

/// <summary>
/// Both operands arrive as unvisited trees. Short-circuiting is thus possible, but only if the
/// visitor holds back from the right one until it knows the left.
/// </summary>
public sealed record ExprTreeAnd(IExprTree left, IExprTree right) : IExprTreeBinary
{
    public int accept(IExprTreeBinaryVisitor visitor) => visitor.visit_and(left, right);
}

public sealed record ExprTreeOr(IExprTree left, IExprTree right) : IExprTreeBinary
{
    public int accept(IExprTreeBinaryVisitor visitor) => visitor.visit_or(left, right);
}
