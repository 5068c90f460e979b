/*
 * Walks the syntax tree from the leaves up and builds typed terms, throwing a SourceError at the
 * first part that does not fit. Operand types select the operation, and mixed int and float
 * operands get an explicit conversion. Symbols must carry their declared types before check is
 * called, and check_call adds to each function symbol the argument types of its calls. Terms are
 * built through the folding factories, so constants are worked out on the way.
 */
using System.Diagnostics;
using static CalcExpr.ValueType;

namespace CalcExpr.Compiler;

/// <summary>Types a formula. An int that meets a float becomes one; a bool is never a number unless it is cast.</summary>
static class TypeChecker
{
    /// <summary>
    /// Bools share the int operations, which works because a bool inside the machine is 0 or 1. A
    /// null on_floats refuses floats, a false on_bools refuses bools, and compares makes the result
    /// a bool whatever the operands are.
    /// </summary>
    static readonly Dictionary<string, (Op on_ints, Op? on_floats, bool on_bools, bool compares)> OPERATORS = new()
    {
        ["+"] = (Op.AddI, Op.AddF, false, false),
        ["-"] = (Op.SubtractI, Op.SubtractF, false, false),
        ["*"] = (Op.MultiplyI, Op.MultiplyF, false, false),
        ["/"] = (Op.DivideI, Op.DivideF, false, false),
        ["%"] = (Op.RemainderI, Op.RemainderF, false, false),
        ["<<"] = (Op.ShiftLeft, null, false, false),
        [">>"] = (Op.ShiftRight, null, false, false),
        ["&"] = (Op.And, null, true, false),
        ["|"] = (Op.Or, null, true, false),
        ["^"] = (Op.Xor, null, true, false),
        ["=="] = (Op.EqualI, Op.EqualF, true, true),
        ["!="] = (Op.UnequalI, Op.UnequalF, true, true),
        ["<"] = (Op.LessI, Op.LessF, false, true),
        ["<="] = (Op.AtMostI, Op.AtMostF, false, true),
        [">"] = (Op.GreaterI, Op.GreaterF, false, true),
        [">="] = (Op.AtLeastI, Op.AtLeastF, false, true),
    };

    public static Term check(Syntax syntax) => syntax switch
    {
        Syntax.Literal literal => new Term.Literal(literal.type, literal.word),
        Syntax.Variable variable => normalized(new Term.Variable(declared(variable.symbol, syntax), variable.symbol.slot)),
        Syntax.Call call => check_call(call),
        Syntax.Unary unary => check_unary(unary),
        Syntax.Binary { sign: "&&" or "||" } logical =>
            Term.logical(logical.sign == "&&" ? Op.AndThen : Op.OrElse, condition(logical.left), condition(logical.right)),
        Syntax.Binary binary => check_binary(binary),
        Syntax.Choice choice => check_choice(choice),
        _ => throw new UnreachableException(),
    };

    /// <summary>
    /// Any type other than these three counts as undeclared, and the error points at this use of
    /// the name.
    /// </summary>
    static ValueType declared(Symbol symbol, Syntax use) =>
        symbol.type is Integer or Floating or Boolean
            ? symbol.type
            : throw new SourceError(use.offset, $"unknown name '{symbol.name}'");

    /// <summary>From outside, any word but 0 is true; inside the machine, true is 1.</summary>
    static Term normalized(Term term) => term.type == Boolean ? Term.unary(Boolean, Op.ToBool, term) : term;

    /// <summary>
    /// Nothing is converted here, so an int as a test is an error rather than "not zero".
    /// </summary>
    static Term condition(Syntax syntax)
    {
        var term = check(syntax);
        return term.type == Boolean
            ? term
            : throw new SourceError(syntax.offset, $"expected bool, found {Utility.name(term.type)}");
    }

    static Term check_call(Syntax.Call call)
    {
        var arguments = call.arguments.Select(check).ToArray();
        // Argument types are only recorded here, with the offset of the call, not compared with
        // any signature. Arguments are checked first, so in f(g(x)) the call of g is recorded
        // before that of f.
        call.symbol.calls.Add((call.offset, [.. arguments.Select(argument => argument.type)]));
        return normalized(new Term.Call(declared(call.symbol, call), call.symbol.slot, arguments));
    }

    static Term check_unary(Syntax.Unary unary)
    {
        var operand = check(unary.operand);
        // Order matters: a float cast to float is taken by the first arm, so the later "float" arm
        // sees only ints and bools. A bool cast to int uses ToBool, whose 0 or 1 is already the
        // right int.
        return (unary.sign, operand.type) switch
        {
            ("+", Integer or Floating) or ("int", Integer) or ("float", Floating) => operand,
            ("-", Integer) => Term.unary(Integer, Op.NegateI, operand),
            ("-", Floating) => Term.unary(Floating, Op.NegateF, operand),
            ("!", Boolean) => Term.unary(Boolean, Op.Not, operand),
            ("~", Integer) => Term.unary(Integer, Op.Invert, operand),
            ("int", Floating) => Term.unary(Integer, Op.ToInt, operand),
            ("int", Boolean) => Term.unary(Integer, Op.ToBool, operand),
            ("float", _) => Term.unary(Floating, Op.ToFloat, operand),
            _ => throw new SourceError(unary.offset, $"'{unary.sign}' does not apply to {Utility.name(operand.type)}"),
        };
    }

    static Term check_binary(Syntax.Binary binary)
    {
        var (left, right) = (check(binary.left), check(binary.right));
        var rule = OPERATORS[binary.sign];
        var type = common_type(left, right);
        // Null covers three refusals: a bool with a number, floats where on_floats is null (1.5 <<
        // 2), and bools where on_bools is false (true < false).
        var op = type switch
        {
            Integer => rule.on_ints,
            Floating => rule.on_floats,
            Boolean when rule.on_bools => rule.on_ints,
            _ => null,
        };
        if (op == null)
            throw mismatch(binary, binary.sign, left, right);
        // For 1 + 2.5 the common type is float, the 1 is widened to 1.0, and the sum folds to 3.5.
        // For 1 < 2.5 the operands are widened likewise, but the result is a bool.
        return Term.binary(rule.compares ? Boolean : type, op.Value, widened(left, type), widened(right, type));
    }

    static Term check_choice(Syntax.Choice choice)
    {
        // Both branches are checked before a constant test drops one, so a type error in the
        // dropped branch is still reported. The dropped branch also still shapes the type: true ?
        // 1 : 2.5 gives 1.0.
        var (test, yes, no) = (condition(choice.test), check(choice.yes), check(choice.no));
        var type = common_type(yes, no);
        return type == Unknown ? throw mismatch(choice, "?:", yes, no) : Term.choice(test, widened(yes, type), widened(no, type));
    }

    /// <summary>
    /// Equal types stay as they are, int with float gives float, and a bool with a number gives
    /// Unknown, which callers must reject before they widen.
    /// </summary>
    static ValueType common_type(Term a, Term b) =>
        a.type == b.type ? a.type : a.type == Boolean || b.type == Boolean ? Unknown : Floating;

    /// <summary>
    /// A type that differs from the common one can only be an int facing a float, so ToFloat is the
    /// one conversion needed.
    /// </summary>
    static Term widened(Term term, ValueType type) => term.type == type ? term : Term.unary(Floating, Op.ToFloat, term);

    static SourceError mismatch(Syntax at, string sign, Term a, Term b) =>
        new(at.offset, $"'{sign}' does not apply to {Utility.name(a.type)} and {Utility.name(b.type)}");
}
