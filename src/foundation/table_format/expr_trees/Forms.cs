/*
 * Holds the nodes for identifiers, calls, structs, blocks, conditions and let. Most pass their
 * parts straight to the matching visitor method, leaving the children unvisited; identifiers and
 * blocks are first handed over whole by their interface's default accept. Records that hold an
 * array compare it by reference, so two calls built separately from equal arguments are not equal.
 */
namespace Foundation.Tables;

public sealed record ExprTreeIdent(string ident) : IExprTreeIdent
{
    public string to_string() => ident;

    public int accept(IExprTreeIdentVisitor visitor) => visitor.visit_ident(ident);
}

public sealed record ExprTreeIdentPath(string[] idents) : IExprTreeIdent
{
    /// <summary>
    /// The parts ["a", "b"] give "a.b".
    /// </summary>
    public string to_string() => string.Join('.', idents);

    public int accept(IExprTreeIdentVisitor visitor) => visitor.visit_ident_path(idents);
}

public sealed record ExprTreeCall(IExprTreeIdent ident, IExprTree[] args) : IExprTree
{
    public int accept(IExprTreeVisitor visitor) => visitor.visit_call(ident, args);
}

public sealed record ExprTreeStruct(IExprTreeIdent ident, (string name, IExprTree value)[] fields) : IExprTree
{
    public int accept(IExprTreeVisitor visitor) => visitor.visit_struct(ident, fields);
}

/// <summary>
/// Both block records rely on the default accept in IExprTreeBlock, which is reachable only through
/// an interface, not through a variable of the record type.
/// </summary>
public sealed record ExprTreeBlock(IExprTree[] items) : IExprTreeBlock
{
    public bool is_block_value => false;
}

public sealed record ExprTreeBlockValue(IExprTree[] items) : IExprTreeBlock
{
    public bool is_block_value => true;
}

public sealed record ExprTreeIf(IExprTree cond, IExprTree then) : IExprTree
{
    public int accept(IExprTreeVisitor visitor) => visitor.visit_if(cond, then);
}

public sealed record ExprTreeIfElse(IExprTree cond, IExprTree then, IExprTree else_then) : IExprTree
{
    public int accept(IExprTreeVisitor visitor) => visitor.visit_if_else(cond, then, else_then);
}

public sealed record ExprTreeLet(string name, IExprTree value) : IExprTree
{
    public int accept(IExprTreeVisitor visitor) => visitor.visit_let(name, value);
}
