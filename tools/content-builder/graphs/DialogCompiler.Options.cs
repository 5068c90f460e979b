/*
 * Builds the options of a page and the states that decide whether each is shown or enabled. chain
 * links option nodes one behind the other and calls itself for the parts of a branch, while
 * option_of builds a single option for a node that holds it. State methods work from the inside
 * out: each returns the plug of a finished state node, which the caller links to its own input.
 * Steps under an option go back through attach, and their open ends are gathered in the caller's
 * loose list.
 */
using System.Collections.Generic;
using System.Linq;
using DialogFlow;
using DialogFlow.Nodes;
using Engine;
using ValueType = CalcExpr.ValueType;

namespace ContentBuilder.Graphs;

// Options, the chains that they stand in, and their states.
sealed partial class DialogCompiler
{
    /// <summary>
    /// A page whose options all pass this test holds them itself; one other item makes the page use
    /// a chain.
    /// </summary>
    static bool is_plain_option(DataNode item) => item.as_step().kind == "text";

    /// <summary>Links a chain to the plug: one list for each run of plain options, and one node for each other item.</summary>
    void chain(Plug start, IReadOnlyList<DataNode> items, List<Plug> loose)
    {
        // The link that the next item hangs on; null until the first is made. With no items the
        // start plug stays unlinked.
        PageOptionsBase? last = null;
        foreach (var (kind, item) in items.Select(Outline.as_step))
        {
            // Text items share a list only while they are neighbours. The items text, text, if,
            // text make three links: a list of two, a branch and a list of one.
            if (kind != "text" || last is not PageOptions)
            {
                var link = chain_link(kind, item, loose);
                // The port is found by the name "tail" whatever the type of the last link, so each
                // kind of link that chain_link gives needs a port of that name.
                wiring.link(last == null ? start : new Plug(last, nameof(PageOptions.tail)), new Plug(link));
                last = link;
            }
            (last as PageOptions)?.options!.Add(option_of(last, item, loose));
        }
    }

    PageOptionsBase chain_link(string kind, MapNode item, List<Plug> loose) => kind switch
    {
        "text" => wiring.add(new PageOptions { options = [] }),
        "if" => option_branch(item.allow_only(kind, "options", "else"), loose),
        "random" => random_options(item.allow_only(kind, "options"), loose),
        "borrow" => borrowed_options(item.allow_only(kind).require(kind).as_text()),
        _ => throw item.error($"an option starts with text, if, random or borrow, not '{kind}'"),
    };

    PageOptions_Branch option_branch(MapNode item, List<Plug> loose)
    {
        // Each part becomes a chain of its own that starts at a port of the branch. Items after
        // the branch hang on its tail, not on the ends of these parts.
        var node = wiring.add(new PageOptions_Branch { condition = condition_of(item.require("if")) });
        chain(new Plug(node, nameof(node.true_part)), item["options"].items(), loose);
        chain(new Plug(node, nameof(node.false_part)), item["else"].items(), loose);
        return node;
    }

    PageOptionsBase random_options(MapNode item, List<Plug> loose)
    {
        List<PageOption> options = [];
        // The list is handed over empty and filled below, because option_of needs the node as
        // owner of its plugs. The dialect's node must therefore keep this very list, not a copy.
        var node = dialect.random_options(formulas.compile(item.require("random"), ValueType.Integer), options)
            ?? throw item.error("these dialogs have no random options");
        options.AddRange(item.require("options").items().Select(option => option_of(node, option, loose)));
        return wiring.add(node);
    }

    /// <summary>
    /// The name is entered in the graph, where jump_to_dialog finds it when another dialog enters
    /// this one and supplies the options.
    /// </summary>
    PageOptions_External borrowed_options(string name) =>
        graph.options_externals[name] = wiring.add(new PageOptions_External { name = name });

    /// <summary>
    /// The owner must be the node that will hold the option, since both plugs pair that node with
    /// ports of the option.
    /// </summary>
    PageOption option_of(DialogNode owner, DataNode written, List<Plug> loose)
    {
        var item = written.as_map().allow_only("text", "visible", "enabled", "state", "then");
        if (item["enabled"] != null && item["state"] != null)
            throw item.error("an option has either 'enabled' or 'state'");
        var option = new PageOption { content = text_of(item.require("text")) };
        // "enabled" is a short form of a state with that kind. "visible" can go with either key,
        // and the state chosen here then becomes the input of the visibility node.
        var state = item["enabled"] is { } enabled ? enabled_while(enabled) : state_of(item["state"]);
        wiring.link(new Plug(owner, option.input), item["visible"] is { } visible ? visible_while(visible, state) : state);
        // Without "then", attach returns the option's output itself, so choosing the option leads
        // to the step after the whole block.
        loose.AddRange(attach(new Plug(owner, option.output), item["then"]));
        return option;
    }

    /// <summary>
    /// Null means that nothing is written, and callers pass it on to wiring.link as a port with no
    /// state. A bare word is a fixed OptionState, and anything else is a step whose nested states
    /// are built by recursion.
    /// </summary>
    Plug? state_of(DataNode? written)
    {
        if (written == null)
            return null;
        if (written is TextNode)
            return state_node(new OptionState_Value { state = written.as_enum<OptionState>() });
        var (kind, state) = written.as_step();
        return kind switch
        {
            "enabled" => enabled_while(state.allow_only(kind).require(kind)),
            "visible" => visible_while(state.allow_only(kind, "then").require(kind), state_of(state["then"])),
            "if" => state_node(
                new OptionState_Branch { condition = condition_of(state.allow_only(kind, "then", "else").require(kind)) },
                (nameof(OptionState_Branch.true_value), state_of(state["then"])),
                (nameof(OptionState_Branch.false_value), state_of(state["else"]))),
            "sign" => state_by_sign(state.allow_only(kind, "positive", "zero", "negative")),
            "ask" => asked_state(state.allow_only(kind).require(kind).as_text()),
            _ => throw state.error($"a state starts with enabled, visible, if, sign or ask, not '{kind}'"),
        };
    }

    Plug enabled_while(DataNode condition) => state_node(new OptionState_Enable { condition = condition_of(condition) });

    Plug visible_while(DataNode condition, Plug? state) =>
        state_node(new OptionState_Visible { condition = condition_of(condition) }, (nameof(OptionState_Visible.input), state));

    /// <summary>
    /// The ports go by sign: value_1 for a positive result, value_2 for zero and value_3 for a
    /// negative one. A sign that is left out gets a null state.
    /// </summary>
    Plug state_by_sign(MapNode state) => state_node(
        new OptionState_IntValue { expression = formulas.compile(state.require("sign"), ValueType.Integer) },
        (nameof(OptionState_IntValue.value_1), state_of(state["positive"])),
        (nameof(OptionState_IntValue.value_2), state_of(state["zero"])),
        (nameof(OptionState_IntValue.value_3), state_of(state["negative"])));

    /// <summary>
    /// The node is registered under its name, so that a dialog which enters this one can supply the
    /// state.
    /// </summary>
    Plug asked_state(string name) => state_node(graph.option_state_externals[name] = new OptionState_External { name = name });

    /// <summary>
    /// The input states are built before this runs, as they are arguments. Links go from the port
    /// that needs a state to the plug that gives it, so the result is the plug for the caller's
    /// link.
    /// </summary>
    Plug state_node(OptionStateNodeBase node, params (string port, Plug? state)[] inputs)
    {
        foreach (var (port, state) in inputs)
            wiring.link(new Plug(node, port), state);
        return new Plug(wiring.add(node), nameof(node.get_option_state));
    }
}
