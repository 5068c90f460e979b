/*
 * Reads the text of a graph node as a method call and matches it to a method of the context type.
 * try_read splits the text into a name and raw argument strings, and choose picks among the
 * methods that bear the name, by argument count and then by type. compile_arguments then turns the
 * strings into expressions for the chosen method, so it must be given the method that choose
 * returned. Errors are raised through the node that the call was read from.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;
using Engine;
using GraphNode;
using ValueType = CalcExpr.ValueType;

namespace ContentBuilder.Graphs;

/// <summary>A call of a context method as a graph writes it: <c>name(formula, "text")</c>, or the name alone.</summary>
sealed partial record Call(DataNode at, string name, string[] arguments)
{
    /// <summary>
    /// The greedy arguments group runs to the last closing bracket, so nested calls stay inside it.
    /// Singleline lets a quoted text span lines.
    /// </summary>
    [GeneratedRegex(@"^\s*(?<name>[\p{L}_][\w.]*)\s*(?:\((?<arguments>.*)\))?\s*$", RegexOptions.Singleline)]
    private static partial Regex pattern { get; }

    public static Call read(DataNode node) =>
        try_read(node) ?? throw node.error($"'{node.as_text()}' is not a call such as name(1, 2)");

    /// <summary>
    /// A name without brackets leaves the arguments group unmatched, which reads as an empty
    /// string, so "name" and "name()" both give an empty array.
    /// </summary>
    public static Call? try_read(DataNode node) =>
        pattern.Match(node.as_text()) is { Success: true } match && split(match.Groups["arguments"].Value) is { } arguments
            ? new Call(node, match.Groups["name"].Value, arguments)
            : null;

    public static string unquoted(string text) => text is ['"', .. var inner, '"'] ? inner : text;

    /// <summary>
    /// Picks the method that is meant. Of overloads, that is the one whose parameters have the arguments' types.
    /// </summary>
    public M choose<M, E>(IEnumerable<(string name, M method)> offered, Formulas<E> formulas)
        where M : ActionMethodBase where E : Expression<E>, new()
    {
        var named = offered.Where(each => each.name == name).Select(each => each.method).ToList();
        if (named.Count == 0)
        {
            var known = offered.Select(each => each.name).listed();
            throw at.error($"{formulas.context_type.Name} has no method '{name}' for this place; it has {known}");
        }
        var counted = named.FindAll(method => method.parameter_types!.Length == arguments.Length);
        if (counted.Count == 0)
            throw at.error($"'{name}' takes {named[0].parameter_types!.Length} argument(s), not {arguments.Length}");
        // When no overload fits exactly, the first with the right count is taken and
        // compile_arguments has the last word. An int for a float parameter is converted there,
        // and a real mismatch raises its error there.
        return counted.Find(method => method.parameter_types!.Zip(arguments).All(fits)) ?? counted[0];

        // Quoted text fits only a Content parameter and is kept from type_of, which would try to
        // parse it as a formula. Types must be equal here, so 1 does not fit a float.
        bool fits((ActionParameterType kind, string text) argument) =>
            argument.kind == ActionParameterType.Content
            || (!argument.text.StartsWith('"') && formulas.type_of(at, argument.text) == (ValueType)argument.kind);
    }

    public IExpression[] compile_arguments<E>(ActionMethodBase method, Formulas<E> formulas) where E : Expression<E>, new() =>
    [
        .. method.parameter_types!.Zip(arguments, (kind, text) => kind == ActionParameterType.Content
            ? new E { content = unquoted(text) }
            : formulas.compile(at, text, (ValueType)kind)),
    ];

    /// <summary>Splits at the commas outside brackets and quotes. Null when those do not pair up.</summary>
    static string[]? split(string text)
    {
        List<string> parts = [];
        var (start, depth, is_quoted) = (0, 0, false);
        // An unpaired closing bracket takes depth to -1 and ends the loop, and the check on depth
        // after it then gives null.
        for (var i = 0; i < text.Length && depth >= 0; i++)
        {
            is_quoted ^= text[i] == '"';
            if (is_quoted)
                continue;
            depth += text[i] switch { '(' => 1, ')' => -1, _ => 0 };
            // For a(1, 2), "x, y" only the middle comma counts: the first stands at depth 1 and
            // the last is in quotes. That gives two arguments.
            if (depth == 0 && text[i] == ',')
            {
                parts.Add(text[start..i].Trim());
                start = i + 1;
            }
        }
        return depth != 0 || is_quoted ? null : string.IsNullOrWhiteSpace(text) ? [] : [.. parts, text[start..].Trim()];
    }
}
