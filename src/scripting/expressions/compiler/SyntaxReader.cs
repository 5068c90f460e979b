/*
 * Parses by recursive descent, with all methods moving the one position inherited from the
 * scanner. Control goes from read_choice through read_binary and read_unary to read_primary, which
 * returns to read_choice for parentheses and arguments. Names are interned in the formula as they
 * are met, which numbers their slots; whether they are declared, and with which types, is left to
 * the type checker.
 */
using System.Globalization;

namespace CalcExpr.Compiler;

/// <summary>Reads a formula into a tree, with the operators and precedence of C.</summary>
sealed class SyntaxReader(string text, Formula formula) : Scanner(text)
{
    /// <summary>Longer signs come before their prefixes.</summary>
    static readonly (string sign, int precedence)[] OPERATORS =
    [
        ("||", 1), ("&&", 2), ("==", 6), ("!=", 6), ("<<", 8), (">>", 8), ("<=", 7), (">=", 7),
        ("|", 3), ("^", 4), ("&", 5), ("<", 7), (">", 7), ("+", 9), ("-", 9), ("*", 10), ("/", 10), ("%", 10),
    ];

    public Syntax read()
    {
        formula.text = source;
        var tree = read_choice();
        expect_end();
        return tree;
    }

    Syntax read_choice()
    {
        descend();
        var tree = read_binary(1);
        var start = next_offset();
        if (accept("?"))
        {
            // Both branches are read as whole choices, so a ? b : c ? d : e groups as a ? b : (c ?
            // d : e).
            var yes = read_choice();
            expect(":");
            tree = new Syntax.Choice(start, tree, yes, read_choice());
        }
        ascend();
        return tree;
    }

    /// <summary>
    /// Takes only operators that bind at least as tightly as the given precedence. In a - b - c the
    /// right side of the first minus is read with 10, stops at the second minus (9), and the loop
    /// builds (a - b) - c. In a - b * c the 10 of the star passes, so b * c becomes the right side.
    /// </summary>
    Syntax read_binary(int lowest_precedence)
    {
        var left = read_unary();
        while (true)
        {
            var start = next_offset();
            // When no operator follows, the default precedence is 0, which is below any level
            // asked for, and the loop ends.
            var (sign, precedence) = OPERATORS.FirstOrDefault(candidate => is_at(candidate.sign));
            if (precedence < lowest_precedence)
                return left;
            accept(sign);
            left = new Syntax.Binary(start, sign, left, read_binary(precedence + 1));
            // A long flat sum needs no recursion here, but the later passes recurse into its tree.
            if (left.height > MAX_DEPTH)
                throw new SourceError(start, TOO_DEEP);
        }
    }

    Syntax read_unary()
    {
        var start = next_offset();
        if (is_at_number())
            return read_literal(start);
        if (read_prefix() is not { } sign)
            return read_primary(start);
        descend();
        // The operand is another unary, not a binary, so -a * b means (-a) * b.
        var operand = read_unary();
        ascend();
        return new Syntax.Unary(start, sign, operand);
    }

    string? read_prefix()
    {
        if (current is '-' or '+' or '!' or '~')
            return source[offset++].ToString();
        var start = offset;
        if (accept("(") && read_name() is ("int" or "float") and var cast && accept(")"))
            return cast;
        // An opening parenthesis may also start a group. For (a + b) the name a is no cast, so the
        // position goes back before the parenthesis and read_primary reads it again.
        offset = start;
        return null;
    }

    Syntax read_primary(int start)
    {
        if (accept("("))
        {
            var inner = read_choice();
            expect(")");
            return inner;
        }
        var name = read_name() ?? throw unexpected("a value");
        if (name is "true" or "false")
            return new Syntax.Literal(start, ValueType.Boolean, name == "true" ? 1u : 0u);
        // Functions and variables are numbered in separate lists, so one name may serve as both.
        // The function is interned before its arguments are read: in f(g(x)), f gets slot 0 and g
        // slot 1.
        return accept("(")
            ? new Syntax.Call(start, Symbol.intern(formula.functions, name), read_arguments())
            : new Syntax.Variable(start, Symbol.intern(formula.variables, name));
    }

    Syntax[] read_arguments()
    {
        if (accept(")"))
            return [];
        List<Syntax> arguments = [read_choice()];
        while (accept(","))
            arguments.Add(read_choice());
        expect(")");
        return [.. arguments];
    }

    Syntax read_literal(int start)
    {
        var (digits, is_whole, suffix) = read_number("f");
        // A suffix makes a whole number a float, as in 2f. An infinite float and an int beyond
        // 2147483647 both fall through to the error.
        if (!is_whole || suffix != null)
        {
            var real = float.Parse(digits, CultureInfo.InvariantCulture);
            if (float.IsFinite(real))
                return new Syntax.Literal(start, ValueType.Floating, Utility.convert_to(real));
        }
        else if (int.TryParse(digits, CultureInfo.InvariantCulture, out var whole))
        {
            return new Syntax.Literal(start, ValueType.Integer, (uint)whole);
        }
        throw new SourceError(start, $"the number {digits} is too large");
    }
}
