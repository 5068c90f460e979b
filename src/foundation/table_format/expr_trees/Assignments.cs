/*
 * Gives each assignment operator of the expression language its own node with a left and a right
 * tree. The decoder in ExprTree creates the nodes, reading the left side first, and accept hands
 * both sides to the visitor method for that operator, so a visitor needs no type tests. A new
 * operator needs a record here, a method on IExprTreeAssignVisitor and a tag in the decoder.
 */
namespace Foundation.Tables;

public sealed record ExprTreeAssign(IExprTree left, IExprTree right) : IExprTreeAssign
{
    /// <summary>
    /// The visitor's int comes back unchanged; the converter's visitor uses it to tell success from
    /// failure.
    /// </summary>
    public int accept(IExprTreeAssignVisitor visitor) => visitor.visit_assign(left, right);
}

/// <summary>
/// A compound assignment stays one node and is not split into an Add inside an Assign, so a visitor
/// is given left only once.
/// </summary>
public sealed record ExprTreeAddAssign(IExprTree left, IExprTree right) : IExprTreeAssign
{
    public int accept(IExprTreeAssignVisitor visitor) => visitor.visit_add_assign(left, right);
}

public sealed record ExprTreeSubAssign(IExprTree left, IExprTree right) : IExprTreeAssign
{
    public int accept(IExprTreeAssignVisitor visitor) => visitor.visit_sub_assign(left, right);
}

public sealed record ExprTreeMulAssign(IExprTree left, IExprTree right) : IExprTreeAssign
{
    public int accept(IExprTreeAssignVisitor visitor) => visitor.visit_mul_assign(left, right);
}

public sealed record ExprTreeDivAssign(IExprTree left, IExprTree right) : IExprTreeAssign
{
    public int accept(IExprTreeAssignVisitor visitor) => visitor.visit_div_assign(left, right);
}

public sealed record ExprTreeRemAssign(IExprTree left, IExprTree right) : IExprTreeAssign
{
    public int accept(IExprTreeAssignVisitor visitor) => visitor.visit_rem_assign(left, right);
}

public sealed record ExprTreeBitAndAssign(IExprTree left, IExprTree right) : IExprTreeAssign
{
    public int accept(IExprTreeAssignVisitor visitor) => visitor.visit_bit_and_assign(left, right);
}

public sealed record ExprTreeBitXorAssign(IExprTree left, IExprTree right) : IExprTreeAssign
{
    public int accept(IExprTreeAssignVisitor visitor) => visitor.visit_bit_xor_assign(left, right);
}

public sealed record ExprTreeBitOrAssign(IExprTree left, IExprTree right) : IExprTreeAssign
{
    public int accept(IExprTreeAssignVisitor visitor) => visitor.visit_bit_or_assign(left, right);
}

public sealed record ExprTreeShlAssign(IExprTree left, IExprTree right) : IExprTreeAssign
{
    public int accept(IExprTreeAssignVisitor visitor) => visitor.visit_shl_assign(left, right);
}

public sealed record ExprTreeShrAssign(IExprTree left, IExprTree right) : IExprTreeAssign
{
    public int accept(IExprTreeAssignVisitor visitor) => visitor.visit_shr_assign(left, right);
}
