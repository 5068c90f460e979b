using System;

namespace Foundation.Tables;

/// <summary>A node of a syntax tree stored in a table cell. Every <c>accept</c> returns what the visitor returned.</summary>
public interface IExprTree
{
    int accept(IExprTreeVisitor visitor);
}

/// <summary>A literal.</summary>
public interface IExprTreeValue : IExprTree
{
    int IExprTree.accept(IExprTreeVisitor visitor) => visitor.visit_value(this);

    int accept(IExprTreeValueVisitor visitor);

    /// <summary>The literal in a form that can be stored where <paramref name="ty"/> is expected.</summary>
    bool try_assign(Type ty, out object? obj);
}

public interface IExprTreeNumber : IExprTreeValue
{
    int as_int { get; }
    long as_long { get; }
    float as_float { get; }
    double as_double { get; }

    int IExprTreeValue.accept(IExprTreeValueVisitor visitor) => visitor.visit_number(this);

    int accept(IExprTreeNumberVisitor visitor);
}

public interface IExprTreeIdent : IExprTree
{
    int IExprTree.accept(IExprTreeVisitor visitor) => visitor.visit_ident(this);

    string to_string();
    int accept(IExprTreeIdentVisitor visitor);
}

public interface IExprTreeBlock : IExprTree
{
    IExprTree[] items { get; }

    /// <summary>Whether the block stands for the value of its last item.</summary>
    bool is_block_value { get; }

    int IExprTree.accept(IExprTreeVisitor visitor) => visitor.visit_block(this);
}

public interface IExprTreeUnary : IExprTree
{
    int IExprTree.accept(IExprTreeVisitor visitor) => visitor.visit_unary(this);

    int accept(IExprTreeUnaryVisitor visitor);
}

public interface IExprTreeBinary : IExprTree
{
    int IExprTree.accept(IExprTreeVisitor visitor) => visitor.visit_binary(this);

    int accept(IExprTreeBinaryVisitor visitor);
}

public interface IExprTreeAssign : IExprTree
{
    int IExprTree.accept(IExprTreeVisitor visitor) => visitor.visit_assign(this);

    int accept(IExprTreeAssignVisitor visitor);
}
