/*
 * Translates formula text into expressions, with names resolved against the context type and a
 * lookup that the caller supplies. Both type_of and compile go through translate, which parses,
 * declares variables and functions, validates and then builds. The parser must know the types of
 * all names before it validates, so that order is fixed. Problems become content errors at the
 * node the formula came from.
 */
using System;
using System.Linq;
using CalcExpr;
using Engine;
using ValueType = CalcExpr.ValueType;

namespace ContentBuilder.Graphs;

/// <summary>Compiles a graph's formulas against the type that they will be evaluated on.</summary>
/// <param name="context_type">Its marked properties and functions can be named.</param>
/// <param name="find_variable">Asked first for each variable; null for a name that it does not know.</param>
sealed class Formulas<E>(Type context_type, Func<string, IExpressionExternal?> find_variable)
    where E : GraphNode.Expression<E>, new()
{
    public Type context_type { get; } = context_type;

    /// <summary>
    /// This does the full translation and drops the expression, so a faulty formula throws here as
    /// well.
    /// </summary>
    public ValueType type_of(DataNode at, string text) => translate(at, text).type;

    public E compile(DataNode formula, ValueType wanted) => compile(formula, formula.as_text(), wanted);

    /// <summary>An int may stand where a float is wanted; no other type passes for another.</summary>
    public E compile(DataNode at, string text, ValueType wanted)
    {
        var (expression, type) = translate(at, text);
        // The text is translated again inside a cast. The brackets make it cover the whole
        // formula: 1 + 2 becomes (float)(1 + 2), not (float)1 + 2.
        if (type == ValueType.Integer && wanted == ValueType.Floating)
            expression = translate(at, $"(float)({text})").expression;
        else if (type != wanted)
            throw at.error($"'{text}' is {Utility.name(type)}, but {Utility.name(wanted)} is needed here");
        // The expression keeps the text as written, without the added cast.
        expression.content = text;
        return expression;
    }

    (E expression, ValueType type) translate(DataNode at, string text)
    {
        using var parser = new Parser();
        if (!parser.parse(text))
            throw mistake(parser.err_msg);
        // ToArray runs the declarations at once; a lazy query would leave the parser without types
        // when it validates.
        var externals = Enumerable.Range(0, parser.get_external_count()).Select(declare_variable).ToArray();
        var functions = Enumerable.Range(0, parser.get_function_count()).Select(declare_function).ToArray();
        if (!parser.validate())
            throw mistake(parser.err_msg);
        // The parser knows only return types of functions, so argument types are checked here, for
        // each call of each function.
        foreach (var (index, function) in functions.Index())
        {
            if (!parser.get_function_calls(index).All(call => function.invoker.check(call.types)))
                throw mistake($"wrong arguments for '{parser.get_function_name(index)}'");
        }

        // A constant formula keeps just its value. Otherwise the arrays go with the code, in the
        // order of the parser's own indexes.
        var expression = parser.get_const_bits(out var bits)
            ? new E { constant = bits }
            : new E { code = parser.build(), externals = externals, functions = functions };
        return (expression, parser.get_result_type());

        ContentError mistake(string problem) => at.error($"in '{text}': {problem}");

        IExpressionExternal declare_variable(int index)
        {
            var name = parser.get_external_name(index);
            // The caller's lookup goes first, so a dialog constant hides a context property of the
            // same name.
            var variable = find_variable(name) ?? find_property(name) ?? throw mistake($"unknown variable '{name}'");
            parser.set_external_type(index, variable.ret_type);
            return variable;
        }

        ExpressionFunction declare_function(int index)
        {
            var name = parser.get_function_name(index);
            var function = find_function(name) ?? throw mistake($"unknown function '{name}'");
            parser.define_function(index, function.invoker.ret_type);
            return function;
        }
    }

    /// <summary>
    /// With no match FirstOrDefault gives a default tuple, whose external is null, and the caller
    /// reports the name as unknown.
    /// </summary>
    ExpressionExternal? find_property(string name) =>
        ExpressionExternal.collect_properties_by_attribute(context_type).FirstOrDefault(found => found.name == name).external;

    /// <summary>
    /// The search goes by the name found with the attribute, but the result carries the method's
    /// own name. Only the first match counts, so functions cannot be overloaded.
    /// </summary>
    ExpressionFunction? find_function(string name) =>
        FunctionInvoker.collect_functions_by_attribute(context_type)
            .Where(found => found.name == name)
            .Select(found => new ExpressionFunction(found.method.Name, found.invoker))
            .FirstOrDefault();
}
