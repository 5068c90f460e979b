/*
 * Checks how Invocation.try_parse turns a text such as sum(-5, +2) into an object, and what it
 * reports when it refuses. The parse helper reduces either outcome to one string, so a single
 * table can hold successes and refusals alike. The nested classes at the end are what the texts
 * name, and those that are a Rule put what their constructor received into shown. Separate tests
 * cover syntax errors, limits of size and nesting, and random input.
 */
using System;
using System.Linq;
using CsCheck;
using ParseInvocation;

namespace Scripting.Tests;

public class InvocationTests
{
    /// <summary>
    /// Reflection joins a nested type to its outer one with a plus sign, so with this prefix the
    /// name say leads to the class _say below.
    /// </summary>
    static string parse(string text) =>
        Invocation.try_parse(text, $"{typeof(InvocationTests).FullName}+_", "Scripting.Tests", out Rule? rule, out var error)
            ? rule.shown
            : $"refused: {error}";

    [Theory]
    [InlineData("say(\"你好, \\\"小\\\"\\n\")", "你好, \"小\"\n")]
    [InlineData(" say( in_home.妈妈 ) ", "in_home.妈妈")]
    [InlineData("sum(-5, +2)", "two -3")]
    [InlineData("sum(1, 2, 3)", "three 6")]
    [InlineData("speed(2.0, true)", "2 True")]
    [InlineData("speed(2f, false)", "2 False")]
    [InlineData("any(7, 9000000000, 1.5f, 2.5)", "Int 7, Long 9E+09, Float 1.5, Double 2.5")]
    [InlineData("seq()", "[]")]
    [InlineData("seq(say(a), seq(say('b')))", "[a [b]]")]
    [InlineData("seq {\n raw { \"hair\" (weight: 2),\n x, say(y), 1, true, },\n}", "[StringLiteral Identifier Func Number Bool]")]
    [InlineData("speed(2, true)", "refused: unknown invocation 'speed'")]
    [InlineData("sum(1)", "refused: unknown invocation 'sum'")]
    [InlineData("seq(say(a), nothing(), sum(1))", "refused: unknown invocation 'nothing'")]
    [InlineData("say('')", "refused: unknown invocation 'say'")]
    [InlineData("other()", "refused: 'other()' is not an invocation of the kind Rule")]
    [InlineData("12", "refused: '12' is not an invocation of the kind Rule")]
    [InlineData("", "refused: 1:1: expected a value, found the end")]
    [InlineData("say(a) say(b)", "refused: 1:8: expected the end, found 's'")]
    [InlineData("sum(1，2)", "refused: 1:6: expected ',' or ')', found '，'")]
    [InlineData("say(\"a)", "refused: 1:5: this text is never closed")]
    public void a_text_becomes_an_object_or_is_refused_with_a_reason(string text, string expected) =>
        Assert.Equal(expected, parse(text));

    [Fact]
    public void a_syntax_error_builds_nothing()
    {
        var built = 0;
        // The inner say(a) is complete before the stray bracket, so building while reading would
        // already have raised the count to 1.
        Assert.False(Invocation.try_parse("seq(say(a), ))", (_, _) => new _say($"{++built}"), out Rule? _, out _));
        Assert.Equal(0, built);
    }

    [Fact]
    public void long_argument_lists_parse_but_texts_end_at_8192_bytes_and_nesting_has_a_limit()
    {
        // Forty letters, 39 spaces between them and two brackets make 81.
        Assert.Equal(2 * 40 + 1, parse($"seq({string.Join(',', Enumerable.Repeat("say(a)", 40))})").Length);
        // The name and brackets take 5 bytes, so this text fills the 8192 exactly.
        Assert.Equal(8187, parse($"say({new string('a', 8187)})").Length);
        // Each of these characters takes 3 bytes in UTF-8: 2730 * 3 + 5 = 8195 bytes, though only
        // 2735 characters.
        Assert.Throws<ArgumentException>(() => parse($"say({new string('妈', 2730)})"));
        // At 8000 bytes this stays below the size limit, so the nesting is what gets refused.
        Assert.EndsWith("nested too deeply", parse(string.Concat(Enumerable.Repeat("a(", 4000))));
    }

    /// <summary>
    /// The bare prefix comes back only if the error is empty, so a refusal without a reason fails
    /// here just as an exception does.
    /// </summary>
    [Fact]
    public void no_text_crashes_the_parser() =>
        Gen.String[Gen.Char["a(){},\"\\1-.eL: "], 0, 12]
            .Sample(text => Assert.NotEqual("refused: ", parse($"raw({text})")), iter: 20_000, threads: 1);

    public abstract class Rule(string shown) : Invocation
    {
        public readonly string shown = shown;
    }

    public class _other : Invocation;

    /// <summary>
    /// The throw lets the table show that a failing constructor ends in a refusal, not in an
    /// exception for the caller.
    /// </summary>
    public class _say(string text) : Rule(text != "" ? text : throw new ArgumentException("nothing to say"));

    public class _speed(float factor, bool lasting) : Rule($"{factor} {lasting}");

    public class _seq(params Rule[] rules) : Rule($"[{string.Join(' ', rules.Select(rule => rule.shown))}]");

    public class _any(params Number[] numbers)
        : Rule(string.Join(", ", numbers.Select(number => $"{number.type} {number.as_float}")));

    public class _raw(ArraySlice<IArgument> args)
        : Rule(string.Join(' ', Enumerable.Range(0, args.length).Select(i => args[i].type)));

    /// <summary>
    /// The number of arguments decides between the constructors; sum(1) fits neither.
    /// </summary>
    public class _sum : Rule
    {
        public _sum(int a, int b) : base($"two {a + b}") { }

        public _sum(int a, int b, int c) : base($"three {a + b + c}") { }
    }
}
