/*
 * Tests the formula language from text to result. A text goes through Parser.parse, gets types for
 * its variables and functions, is checked by validate, and is then either a folded constant or
 * code from build that a Calculator runs. The helper declared covers the first steps and evaluate
 * the whole path. Beside fixed cases, random formulas are compared with a plain evaluator, and
 * random text must compile or be refused in good order.
 */
using System;
using System.Linq;
using CalcExpr;
using CsCheck;
using ValueType = CalcExpr.ValueType;

namespace Scripting.Tests;

public class FormulaTests
{
    /// <summary>Compiles and runs a text whose variables are typed by their first letter. Null when the run fails.</summary>
    static object? evaluate(string text, Func<string, object?>? value_of = null, IIndexFunction? functions = null)
    {
        using var parser = declared(text);
        Assert.True(parser.validate(), $"{text}: {parser.err_msg}");
        // A folded constant is returned without running any code, so texts of literals test the
        // folding and texts with variables the calculator. What cannot be folded, such as 1 % 0,
        // goes on to the run.
        if (parser.get_const_bits(out var bits))
            return Utility.convert_from(parser.get_result_type(), bits);

        using var calculator = new Calculator();
        Assert.True(calculator.attach(parser.build()!));
        for (var i = 0; i < parser.get_external_count(); i++)
        {
            // A variable without a value stays unset, which makes the run fail and the result
            // null, as for "i + 1".
            if (value_of?.Invoke(parser.get_external_name(i)) is { } value)
                calculator.set_external(i, (int)Utility.convert_to(type_by_letter(parser.get_external_name(i)), value));
        }
        // The result is taken as a raw 32-bit word whatever its type; the parser's result type
        // decides how to read it.
        return calculator.run(functions) && calculator.get_result(out int word)
            ? Utility.convert_from(parser.get_result_type(), (uint)word)
            : null;
    }

    /// <summary>
    /// Variables and functions are known only after parse, and their types must be set before
    /// validate. Each function is declared to return an integer.
    /// </summary>
    static Parser declared(string text)
    {
        var parser = new Parser();
        Assert.True(parser.parse(text), $"{text}: {parser.err_msg}");
        for (var i = 0; i < parser.get_external_count(); i++)
            parser.set_external_type(i, type_by_letter(parser.get_external_name(i)));
        for (var i = 0; i < parser.get_function_count(); i++)
            parser.define_function(i, ValueType.Integer);
        return parser;
    }

    static ValueType type_by_letter(string name) =>
        name[0] switch { 'f' => ValueType.Floating, 'b' => ValueType.Boolean, _ => ValueType.Integer };

    /// <summary>
    /// Traced by precedence, 1 &lt;&lt; 2 + 1 | 1 ^ 3 &amp; 6 is 8 | (1 ^ 2) = 8 | 3 = 11. Integer
    /// division drops the fraction, the smallest int divided by -1 wraps to itself, and mixed
    /// branches of a conditional become float. Null stands for a run that fails.
    /// </summary>
    [Theory]
    [InlineData("1 + 2 * 3 - 8 / 4 % 3", 5)]
    [InlineData("10 - 3 -2", 5)]
    [InlineData("1 << 2 + 1 | 1 ^ 3 & 6", 11)]
    [InlineData("1 < 2 == 3 >= 4 || !false && true", true)]
    [InlineData("false ? 1 : true ? 2 : 3", 2)]
    [InlineData("-7 / 2", -3)]
    [InlineData("-2147483648 / -1", int.MinValue)]
    [InlineData("7 / 2.0", 3.5f)]
    [InlineData("true ? 1 : 2.5f", 1f)]
    [InlineData("(int)-2.9 + (int)true + (int)1e2", 99)]
    [InlineData("false && 1 / 0 == 0", false)]
    [InlineData("1 % 0", null)]
    [InlineData("i + 1", null)]
    public void operators_behave_as_in_c(string text, object? expected) => Assert.Equal(expected, evaluate(text));

    [Fact]
    public void the_machine_constant_folding_and_a_plain_evaluator_agree() => Gen.Int.Sample(seed =>
    {
        var tree = new RandomFormula(new Random(seed));
        // Masking the sign keeps the remainder within 0 to 2 and so the type within 1 to 3; a
        // negative seed could otherwise fall outside.
        var (with_variables, with_literals, expected) = tree.make((ValueType)(1 + (seed & int.MaxValue) % 3), depth: 5);

        Assert.Equal(expected, evaluate(with_variables, name => tree.variables[name]));
        Assert.Equal(expected, evaluate(with_literals));
        using var parser = declared(with_literals);
        // The literal form must fold exactly when it has a value; a formula that fails, as by
        // dividing by zero, must be left unfolded.
        Assert.Equal(expected != null, parser.validate() && parser.get_const_bits(out _));
    }, iter: 3000);

    /// <summary>
    /// The alphabet mixes digits, operators, line breaks, a Chinese letter, a full-width comma and
    /// a NUL, so short texts often hit the edges of the scanner. A refusal must begin with row and
    /// column.
    /// </summary>
    [Fact]
    public void any_text_compiles_or_is_refused_with_a_position() =>
        Gen.String[Gen.Char["019.eEfi妈_ \n()?:,+-*/%<>=!&|~^\"，\0"], 0, 14].Sample(text =>
        {
            using var parser = new Parser();
            if (!parser.parse(text) || !parser.validate())
                Assert.Matches(@"^\d+:\d+: ", parser.err_msg);
        }, iter: 20_000);

    /// <summary>
    /// The parser has to stop at a limit of its own: a stack overflow cannot be caught in .NET and
    /// would end the whole test run.
    /// </summary>
    [Theory]
    [InlineData("(", "1", ")")]
    [InlineData("!", "true", "")]
    [InlineData("g(", "1", ")")]
    [InlineData("1+", "1", "")]
    [InlineData("true?1:", "1", "")]
    public void deep_nesting_is_an_error(string before, string core, string after)
    {
        using var parser = new Parser();
        var text = string.Concat([.. Enumerable.Repeat(before, 20_000), core, .. Enumerable.Repeat(after, 20_000)]);
        Assert.False(parser.parse(text));
        Assert.EndsWith("nested too deeply", parser.err_msg);
    }

    /// <summary>
    /// An operator that does not fit is reported at the operator, column 3 of "1 +"; an operand of
    /// the wrong type at the operand, row 2 column 3. After such an error build gives null.
    /// </summary>
    [Theory]
    [InlineData("1 +\n  true", "1:3: '+' does not apply to int and bool")]
    [InlineData("b &&\n  i", "2:3: expected bool, found int")]
    [InlineData("f << 1", "1:3: '<<' does not apply to float and int")]
    public void type_errors_point_at_their_place(string text, string message)
    {
        using var parser = declared(text);
        Assert.False(parser.validate());
        Assert.Equal(message, parser.err_msg);
        Assert.Null(parser.build());
    }

    [Fact]
    public void names_hold_dots_digits_and_chinese_and_calls_are_listed_with_their_types()
    {
        using var parser = declared("root_1strength.exp + current_month.1_12 * g(in_home.妈妈, 1.5)\n- g(root_1strength.exp > 0)");

        Assert.True(parser.validate());
        // root_1strength.exp occurs twice but is listed once, in order of first use.
        Assert.Equal(["root_1strength.exp", "current_month.1_12", "in_home.妈妈"],
            Enumerable.Range(0, parser.get_external_count()).Select(parser.get_external_name));
        // Both calls belong to function 0, and each keeps its own place and argument types.
        Assert.Equal(["1:43 Integer Floating", "2:3 Boolean"],
            parser.get_function_calls(0).Select(call => $"{call.row}:{call.column} {string.Join(' ', call.types)}"));
    }

    [Fact]
    public void functions_get_their_arguments_in_order_and_can_fail_the_run()
    {
        // The inner call gives 3, so the outer gets 2, 3, 4 and makes 234; the call without
        // arguments gives 0.
        Assert.Equal(1 + 234 + 0, evaluate("1 + digits(2, digits(3), 4) + digits()", functions: new Digits()));
        Assert.Null(evaluate("digits(10)", functions: new Digits()));
        // With no function table the call cannot be made, and the run fails.
        Assert.Null(evaluate("digits(1)"));
    }

    [Fact]
    public void attaching_forgets_the_variables_and_the_result_of_the_last_formula()
    {
        using var parser = declared("b == true");
        parser.validate();
        var code = parser.build()!;
        var calculator = new Calculator();
        calculator.attach(code);
        // The raw word 2 still equals true, so a boolean need not be exactly 1.
        calculator.set_external(0, 2);
        Assert.True(calculator.run() && calculator.get_result(out bool value) && value);
        // A boolean result is not handed out as a float.
        Assert.False(calculator.get_result(out float _));

        Assert.True(calculator.attach(code));
        // Attaching the same code again unsets b, so the run fails and the earlier result can no
        // longer be read.
        Assert.False(calculator.run());
        Assert.False(calculator.get_result(out int _));
        // Code cut short by one element is refused, as is any attachment after dispose.
        Assert.False(calculator.attach(code[..^1]));
        calculator.dispose();
        Assert.False(calculator.attach(code));
    }

    sealed class Digits : IIndexFunction
    {
        public bool call(int index, uint[] argv, out uint ret)
        {
            // Builds the number digit by digit, so 2, 3, 4 gives 234 and any change of order would
            // show. An argument of 10 or more makes the call fail.
            ret = argv.Aggregate(0u, (number, digit) => number * 10 + digit);
            return argv.All(digit => digit < 10);
        }
    }
}
