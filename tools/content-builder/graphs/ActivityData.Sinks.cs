/*
 * Builds the receiving side of an activity: each sink written in the outline becomes a node, and
 * the output at hand is linked to it. send picks the kind of sink and gets back the plug to link
 * to; process and method_sink call send again for their own results, so sinks can be chained.
 * Variables and outputs are found in writable, which declare fills before the steps are compiled.
 */
using System;
using Engine;
using GraphNode;
using TaskFlow;
using TaskFlow.Nodes;
using ValueType = CalcExpr.ValueType;

namespace ContentBuilder.Graphs;

// Where values go.
sealed partial class ActivityData
{
    /// <summary>
    /// Links an output to each sink: a variable, a named output, a method, or a formula that passes its result on.
    /// </summary>
    public void send(Plug output, DataType type, DataNode? sinks)
    {
        foreach (var sink in sinks.items())
        {
            // A text sink that names a variable or an output wins over a method of the same name.
            // With { value: _ * 2, to: score }, a Process node takes the value, and its doubled
            // result is stored in score.
            wiring.link(output, sink switch
            {
                MapNode map when map["value"] is { } value => process(value, type, map.allow_only("value", "to").require("to")),
                MapNode map => method_sink(map.allow_only("call", "to").require("call"), type, map["to"]),
                _ when writable.TryGetValue(sink.as_text(), out var named) => store(sink, named, type),
                _ => method_sink(sink, type, null),
            });
        }
    }

    /// <summary>Types the output of a node after the result of its method, and links it.</summary>
    public void send_result(IDynamicOutputNode node, Type result, DataNode? sinks)
    {
        node.port.set_data_type(DataTypeExtend.data_type_of(result));
        send(new Plug((Node)node, node.port), node.port.dt, sinks);
    }

    void declare_output(string name, MapNode declaration)
    {
        var type = declaration["type"] is { } written ? read_type(written) : DataType.None;
        var output = add_typed<OutputMacroBase>(nameof(OutputMacro), type);
        output.name = name;
        // The sinks are built before the name is added, so an output cannot name itself among
        // them.
        send(new Plug(output, nameof(OutputMacro._o)), type, declaration["to"]);
        if (!writable.TryAdd(name, (output, type)))
            throw declaration.error($"'{name}' is declared twice");
    }

    Plug store(DataNode at, (TaskNode node, DataType type) named, DataType type)
    {
        expect(at, type, named.type);
        var store = add_typed<TaskNode>(nameof(Store), type);
        set(store, MACRO, named.node);
        // Here OUTPUT names the end that receives, while on a Load or Input node it names the end
        // that gives.
        return new Plug(store, OUTPUT);
    }

    Plug process(DataNode value, DataType received, DataNode sinks)
    {
        var type = type_of(value, received);
        var node = add_typed<Process>(nameof(Process), type);
        (node.dt, node.stack_count) = (received, received.cell_count());
        // The assignments above have to come first: the received value starts at cell 0, and
        // arguments found by the formulas are placed after it. A received vector is read at 0 and
        // 1, so the first argument starts at 2.
        var formulas = formulas_of(node);
        if (node is not Process_Float2 vector)
            set(node, nameof(Process_Int.value), formulas.compile(value, value_type(type)));
        else if (value is ListNode { items: [var x, var y] })
            (vector.value_x, vector.value_y) = (formulas.compile(x, ValueType.Floating), formulas.compile(y, ValueType.Floating));
        else
            throw value.error("a vector is [x, y]");
        send(new Plug(node, OUTPUT), type, sinks);
        return new Plug(node);
    }

    Plug method_sink(DataNode written, DataType type, DataNode? sinks)
    {
        var node = add_typed<TaskActorContextNode>(nameof(TaskFlow.Nodes.Output), type);
        // Each typed node has its own arm because bind needs T at compile time; a trigger's node
        // goes by the marker on its method field instead.
        var method = node switch
        {
            Output<bool> typed => bind(typed, written),
            Output<int> typed => bind(typed, written),
            Output<float> typed => bind(typed, written),
            Output<Vector2> typed => bind(typed, written),
            _ => (((TaskFlow.Nodes.Output)node).method = action_of(node, written, out node.actor)).method!,
        };
        send_result((IDynamicOutputNode)node, method.method_info!.ReturnType, sinks);
        return new Plug(node, OUTPUT);
    }

    ActionMethodBase bind<T>(Output<T> node, DataNode written)
    {
        // node.actor has to be set before the formulas are made, because they and the methods are
        // looked up on the actor's type.
        var call = addressed(Call.read(written), out node.actor);
        var formulas = formulas_of(node, node.actor);
        var method = call.choose(ActionMethod<T>.collect_methods(target_type(node.actor), new ActionResults()), formulas);
        node.method = new TaskFlow.Action<T> { method = method, parameters = call.compile_arguments(method, formulas) };
        return method;
    }
}
