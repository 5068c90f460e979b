/*
 * Compiles a dialog outline into a graph in one pass over its steps, with a second look at page
 * jumps. compile adds the constants, then attach walks the steps, and node_of calls the method for
 * each kind. Those methods call attach again for nested blocks and add the ends that are still
 * open to the list they are given. The pages and jumps collected on the way are matched once all
 * steps are read, and wiring.finish comes last. All methods share the one graph, wiring and
 * formulas, so an instance serves a single dialog.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;
using CalcExpr;
using DialogFlow;
using DialogFlow.Nodes;
using Engine;
using GraphNode;
using Expression = DialogFlow.Expression;
using ValueType = CalcExpr.ValueType;

namespace ContentBuilder.Graphs;

/// <summary>
/// Turns the outline of a dialog into a graph. A block of steps leaves loose ends behind, which are linked to the step that
/// comes after the block; those of the last step stay unbound, and so end the dialog.
/// </summary>
sealed partial class DialogCompiler
{
    /// <summary>
    /// Only the error message for an unknown step uses this, so a new kind must be added both here
    /// and in node_of.
    /// </summary>
    const string KINDS = "say, call, if, select, goto, dialog, exit, end";

    readonly DialogStep library;
    readonly DialogDialect dialect;
    readonly string dialog_name;
    readonly DialogGraph graph;
    readonly Wiring wiring;
    readonly Formulas<Expression> formulas;
    readonly Dictionary<string, PageNodeBase> pages = [];
    /// <summary>
    /// A goto may name a page that comes later in the outline, so its target waits here until all
    /// pages are known.
    /// </summary>
    readonly List<(JumpToPage jump, DataNode page_name)> jumps = [];

    public DialogCompiler(DialogStep library, DialogDialect dialect, string dialog_name, DialogGraph graph)
    {
        (this.library, this.dialect, this.dialog_name, this.graph) = (library, dialect, dialog_name, graph);
        wiring = new Wiring(graph);
        // The constants are looked up at each call, so those that compile adds later are found.
        // They come before the dialect's variables of the same name.
        formulas =
            new(graph.context_type, name => graph.constants.Find(each => each.name == name) ?? dialect.find_variable(name));
    }

    /// <summary>
    /// Order matters: doubled braces are tried first, then a whole formula, and a single brace
    /// matches only when neither fits.
    /// </summary>
    [GeneratedRegex(@"\{\{|\}\}|\{(?<formula>[^{}]+)\}|[{}]")]
    private static partial Regex braces { get; }

    public void compile(DataNode file)
    {
        // Constants must be in the graph before the steps are compiled, since formulas in the
        // steps look them up there.
        var document = file.as_document("constants");
        foreach (var (name, value) in document["constants"].named())
        {
            var type = formulas.type_of(value, value.as_text());
            // The wanted type is the formula's own, so no conversion takes place. The constant is
            // null when the parser could not reduce the formula to a value.
            var word = formulas.compile(value, type).constant ?? throw value.error($"'{name}' is not constant");
            graph.constants.Add(new Constant { name = name, type = type, value = word });
        }

        attach(new Plug(graph.entry, nameof(EntryNode.action)), document.require("steps"));
        foreach (var (jump, name) in jumps)
            jump.target = pages.GetValueOrDefault(name.as_text()) ?? throw name.error($"there is no page '{name.as_text()}'");
        wiring.finish();
    }

    /// <summary>Chains the steps from the plug, and gives the loose ends.</summary>
    List<Plug> attach(Plug start, DataNode? steps)
    {
        // The start plug counts as a loose end, so an empty or missing block returns it and the
        // flow passes straight on.
        List<Plug> loose = [start];
        foreach (var (kind, step) in steps.items().Select(Outline.as_step))
        {
            // After a goto, exit or end no loose ends remain. A named step is still let through,
            // because a goto can reach it.
            if (loose.Count == 0 && step["name"] == null)
                throw step.error("nothing leads to this step");
            List<Plug> after = [];
            // An "end" gives no node: the loose ends are dropped unlinked and the new list is
            // empty, which ends the dialog there.
            if (node_of(kind, step, after) is { } node)
                loose.ForEach(end => wiring.link(end, new Plug(node, nameof(PageNodeBase.invoke))));
            loose = after;
        }
        return loose;
    }

    /// <summary>
    /// A method without the loose parameter, as for goto and exit, lets nothing run on to the next
    /// step. An "end" that has entries falls through to the error.
    /// </summary>
    DialogNode? node_of(string kind, MapNode step, List<Plug> loose) => kind switch
    {
        "say" => page(step.allow_only(kind, "name", "options", "continue", "timeout"), loose),
        "call" => call(step.allow_only(kind).require(kind), loose),
        "if" => branch(step.allow_only(kind, "then", "else"), loose),
        "select" => select(step.allow_only(kind, "cases", "else"), loose),
        "goto" => jump_to_page(step.allow_only(kind).require(kind)),
        "dialog" => jump_to_dialog(step.allow_only(kind, "exits", "states", "options"), loose),
        "exit" => exit(step.allow_only(kind).require(kind).as_text()),
        "end" when step.entries.Count == 0 => null,
        _ => throw step.error($"unknown step '{kind}'; known are {KINDS}"),
    };

    PageNodeBase page(MapNode step, List<Plug> loose)
    {
        var content = text_of(step.require("say"));
        var (timeout, options) = (step["timeout"]?.as_float() ?? 0, step["options"].items());
        // All is true for an empty list, so a page without options is a PageNode too.
        var page = wiring.add<PageNodeBase>(options.All(is_plain_option)
            ? new PageNode { content = content, timeout = timeout, options = [] }
            : new PageContent { content = content, timeout = timeout });
        // The name is set on the page while it is passed to TryAdd, so the message can quote it
        // when the name is taken.
        if (step["name"] is { } name && !pages.TryAdd(page.name = name.as_text(), page))
            throw name.error($"there is another page '{page.name}'");

        if (page is PageNode plain)
            plain.options!.AddRange(options.Select(option => option_of(page, option, loose)));
        else
            chain(new Plug(page, nameof(PageContent.options)), options, loose);

        // The page's own way on exists if there are no options, if "continue" is written or if
        // time can run out. With two options, no "continue" and timeout 0, only the options lead
        // on.
        if (options.Count == 0 || step["continue"] != null || timeout > 0)
            loose.AddRange(attach(new Plug(page, nameof(PageNode.next)), step["continue"]));
        return page;
    }

    DialogNode call(DataNode written, List<Plug> loose)
    {
        var call = Call.read(written);
        var method = call.choose(ActionMethod.collect_methods(graph.context_type), formulas);
        // The dialect sees text arguments without their quotes, and formulas as they are written.
        dialect.check_call(written, call.name, [.. call.arguments.Select(Call.unquoted)]);
        var node = wiring.add(new DialogFlow.Nodes.Action
        {
            method = new ContextAction { method = method, parameters = call.compile_arguments(method, formulas) },
        });
        loose.Add(new Plug(node, nameof(node.output)));
        return node;
    }

    Branch branch(MapNode step, List<Plug> loose)
    {
        var node = wiring.add(new Branch { condition = condition_of(step.require("if")) });
        loose.AddRange(attach(new Plug(node, nameof(node.true_part)), step["then"]));
        loose.AddRange(attach(new Plug(node, nameof(node.false_part)), step["else"]));
        return node;
    }

    Select select(MapNode step, List<Plug> loose)
    {
        var node =
            wiring.add(new Select { expression = formulas.compile(step.require("select"), ValueType.Integer), values = [] });
        foreach (var steps in step.require("cases").as_list().items)
        {
            // Count is read before Add, so cases are numbered 0, 1, 2 in the order written. The
            // Output object itself serves as the port.
            node.values!.Add(new Select.Output { index = node.values.Count });
            loose.AddRange(attach(new Plug(node, node.values[^1]), steps));
        }
        loose.AddRange(attach(new Plug(node, nameof(node.default_value)), step["else"]));
        return node;
    }

    JumpToPage jump_to_page(DataNode name)
    {
        jumps.Add((wiring.add(new JumpToPage()), name));
        return jumps[^1].jump;
    }

    /// <summary>
    /// All exits of the same name share one node. The names become the ports that a dialog entering
    /// this one can attach steps to.
    /// </summary>
    External exit(string name) =>
        graph.externals.GetValueOrDefault(name) ?? (graph.externals[name] = wiring.add(new External { name = name }));

    JumpToDialog jump_to_dialog(MapNode step, List<Plug> loose)
    {
        var node = wiring.add(new JumpToDialog { target = library.asset_of(step.require("dialog")) });
        // The names are read from the target's graph at this moment, so the target must have been
        // compiled before this step.
        var inner = node.target!.graph!;
        foreach (var (name, steps) in supplied(step, "exits", inner.externals.Keys))
        {
            node.ports.Add(new() { _name = name });
            // An exit with nothing written for it stays loose and leads to the step after this
            // one.
            loose.AddRange(attach(new Plug(node, node.ports[^1]), steps));
        }
        foreach (var (name, state) in supplied(step, "states", inner.option_state_externals.Keys))
        {
            node.option_states.Add(new() { _name = name });
            wiring.link(new Plug(node, node.option_states[^1]), state_of(state));
        }
        foreach (var (name, options) in supplied(step, "options", inner.options_externals.Keys))
        {
            node.options.Add(new() { _name = name });
            chain(new Plug(node, node.options[^1]), options.items(), loose);
        }
        return node;
    }

    /// <summary>
    /// Each name that the entered dialog asks for, in the order that its ports are searched in, with what is written for
    /// it.
    /// </summary>
    static IEnumerable<(string name, DataNode? value)> supplied(MapNode step, string key, IReadOnlyCollection<string> asked)
    {
        // This is no iterator method, so unknown names are refused at the call, before any port is
        // added.
        foreach (var (name, value) in step[key].named())
        {
            if (!asked.Contains(name))
                throw value.error($"'{name}' is not among that dialog's {key}, which are: {asked.listed()}");
        }
        // Every asked name is given, with null where nothing is written. Ordinal order ignores
        // culture: "B" comes before "a".
        return asked.Order(StringComparer.Ordinal).Select(name => (name, step[key]?.as_map()[name]));
    }

    Expression condition_of(DataNode formula) => formulas.compile(formula, ValueType.Boolean);

    /// <summary>Each {formula} of the text becomes a parameter, and the text itself goes to the string table.</summary>
    DialogText text_of(DataNode written)
    {
        var text = new DialogText();
        var format = braces.Replace(written.as_text(), match =>
        {
            // A formula match has at least three characters, so length 1 is a stray brace. An
            // empty pair {} also ends here, as two single matches.
            if (match.Length == 1)
                throw written.error("a brace is left open; write {{ or }} for the sign itself");
            if (!match.Groups["formula"].Success)
                return match.Value;
            text.parameters.Add(parameter_of(written, match.Groups["formula"].Value.Trim()));
            return $"{{{text.parameters.Count - 1}}}";
        });
        // With parameters the text stays a format: "{price} {{x}}" is stored as "{0} {{x}}".
        // Without any, string.Format turns the doubled braces into single ones, so "{{x}}" is
        // stored as "{x}".
        text.content = library.add_text(dialog_name, written, text.parameters.Count > 0 ? format : string.Format(format));
        return text;
    }

    DialogText.Parameter parameter_of(DataNode at, string formula)
    {
        if (formula.StartsWith('"'))
            return new() { type = ActionParameterType.Content, value = { content = Call.unquoted(formula) } };
        var type = formulas.type_of(at, formula);
        // The cast relies on both enums giving the same number to the same type, as do the casts
        // in Call.
        return new() { type = (ActionParameterType)type, value = formulas.compile(at, formula, type) };
    }
}
