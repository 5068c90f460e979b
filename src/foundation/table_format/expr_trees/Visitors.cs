/*
 * Visitor interfaces for taking a tree apart in stages. The general visitor receives a whole node
 * for values, identifiers, blocks and operators, and passes a narrower visitor to that node's
 * accept to learn which member it is. The int that each method returns travels back unchanged
 * through accept; its meaning is set by the implementer, and ExprTreeConverter reads it as a
 * status with 0 for success. A new kind of node needs a method here and in every implementer.
 */
namespace Foundation.Tables;

/// <summary>Tells the groups of nodes apart; a group's own visitor tells its members apart.</summary>
public interface IExprTreeVisitor
{
    /// <summary>
    /// A number takes three stages: ExprTreeInt(5) arrives here, then at visit_number, then at
    /// visit_int with 5.
    /// </summary>
    int visit_value(IExprTreeValue value);
    int visit_ident(IExprTreeIdent ident);
    int visit_call(IExprTreeIdent ident, IExprTree[] args);
    int visit_struct(IExprTreeIdent ident, (string name, IExprTree value)[] fields);
    /// <summary>
    /// Serves both block records; is_block_value tells them apart.
    /// </summary>
    int visit_block(IExprTreeBlock block);
    int visit_unary(IExprTreeUnary unary);
    int visit_binary(IExprTreeBinary binary);
    int visit_assign(IExprTreeAssign assign);
    /// <summary>
    /// An if without else has its own method, so no null branch is ever passed to visit_if_else.
    /// </summary>
    int visit_if(IExprTree cond, IExprTree then);
    int visit_if_else(IExprTree cond, IExprTree then, IExprTree else_then);
    /// <summary>
    /// The name is a plain string, not an identifier node, so only the value can be visited
    /// further.
    /// </summary>
    int visit_let(string name, IExprTree value);
}

public interface IExprTreeValueVisitor
{
    int visit_empty();
    int visit_number(IExprTreeNumber number);
    int visit_string(string value);
    int visit_bool(bool value);
}

public interface IExprTreeNumberVisitor
{
    int visit_int(int value);
    int visit_long(long value);
    int visit_float(float value);
    int visit_double(double value);
}

public interface IExprTreeIdentVisitor
{
    int visit_ident(string ident);
    /// <summary>
    /// The parts come separately, without dots.
    /// </summary>
    int visit_ident_path(string[] idents);
}

public interface IExprTreeUnaryVisitor
{
    int visit_neg(IExprTree value);
    int visit_not(IExprTree value);
}

public interface IExprTreeBinaryVisitor
{
    int visit_mul(IExprTree left, IExprTree right);
    int visit_div(IExprTree left, IExprTree right);
    int visit_rem(IExprTree left, IExprTree right);
    int visit_add(IExprTree left, IExprTree right);
    int visit_sub(IExprTree left, IExprTree right);
    int visit_shl(IExprTree left, IExprTree right);
    int visit_shr(IExprTree left, IExprTree right);
    int visit_bit_and(IExprTree left, IExprTree right);
    int visit_bit_xor(IExprTree left, IExprTree right);
    int visit_bit_or(IExprTree left, IExprTree right);
    int visit_eq(IExprTree left, IExprTree right);
    int visit_not_eq(IExprTree left, IExprTree right);
    int visit_less(IExprTree left, IExprTree right);
    int visit_less_eq(IExprTree left, IExprTree right);
    int visit_greater(IExprTree left, IExprTree right);
    int visit_greater_eq(IExprTree left, IExprTree right);
    int visit_and(IExprTree left, IExprTree right);
    int visit_or(IExprTree left, IExprTree right);
}

public interface IExprTreeAssignVisitor
{
    /// <summary>
    /// Shares its name with the method of the general visitor, but takes the two sides instead of
    /// the node. The left side is a whole tree, not just a name.
    /// </summary>
    int visit_assign(IExprTree left, IExprTree right);
    /// <summary>
    /// Compound forms are not rewritten: a += b arrives here, not as visit_assign with an Add on
    /// the right.
    /// </summary>
    int visit_add_assign(IExprTree left, IExprTree right);
    int visit_sub_assign(IExprTree left, IExprTree right);
    int visit_mul_assign(IExprTree left, IExprTree right);
    int visit_div_assign(IExprTree left, IExprTree right);
    int visit_rem_assign(IExprTree left, IExprTree right);
    int visit_bit_and_assign(IExprTree left, IExprTree right);
    int visit_bit_xor_assign(IExprTree left, IExprTree right);
    int visit_bit_or_assign(IExprTree left, IExprTree right);
    int visit_shl_assign(IExprTree left, IExprTree right);
    int visit_shr_assign(IExprTree left, IExprTree right);
}
