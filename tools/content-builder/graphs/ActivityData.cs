/*
 * Keeps the named values of an activity and builds the nodes that supply them. declare fills the
 * tables of readable and writable names and has to run before steps are compiled; declare_actor
 * adds actors later, as their steps are reached. source turns a written value into a plug to pull
 * from, trying a list, a name, a method call and then a formula. Formulas ask cell_of for the
 * variables they name, and argument_entry gives such a variable a place among the node's arguments
 * and links a Load node to it. type_of finds a type in the same order, but adds nothing to the
 * graph.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Engine;
using GraphNode;
using TaskFlow;
using TaskFlow.Nodes;
using Action = TaskFlow.Action;
using Expression = TaskFlow.Expression;
using TypeFilter = GraphNode.TypeFilter;
using ValueType = CalcExpr.ValueType;

namespace ContentBuilder.Graphs;

/// <summary>
/// The values of an activity: its named things, where values come from, and the cells that formulas read them in.
/// </summary>
sealed partial class ActivityData(TaskGraph graph, Wiring wiring)
{
    /// <summary>The name of the value that a processing node has received.</summary>
    const string RECEIVED = "_";

    // Fields and ports that the typed forms of a node share by name.
    const string METHOD = nameof(Input_Int.method), MACRO = nameof(Load_Int.macro), OUTPUT = nameof(Input_Int.output);

    static readonly Dictionary<string, DataType> TYPE_NAMES = new()
    {
        ["trigger"] = DataType.None,
        ["bool"] = DataType.Bool,
        ["int"] = DataType.Int,
        ["float"] = DataType.Float,
        ["vector"] = DataType.Float2,
    };

    /// <summary>
    /// Variables and inputs can be read, variables and outputs written, so a variable stands in
    /// both tables under one node.
    /// </summary>
    readonly Dictionary<string, (TaskNode node, DataType type)> readable = [];
    readonly Dictionary<string, (TaskNode node, DataType type)> writable = [];
    readonly Dictionary<string, Actor> actors = [];
    /// <summary>
    /// The first cell of a named value among a reader's arguments, so that naming it twice costs
    /// one argument.
    /// </summary>
    readonly Dictionary<(TaskNode reader, TaskNode named), int> argument_entries = [];

    /// <summary>Each declaration sees only those above it, so that none can lead back to itself.</summary>
    public void declare(MapNode document)
    {
        // The variables take their cells from this one running count, which ends as the total for
        // the graph.
        var cells = 0;
        foreach (var (name, type_name) in document["variables"].named())
        {
            var type = read_type(type_name) is var named and not DataType.None
                ? named
                : throw type_name.error("a variable needs a value");
            var variable = add_typed<StorageBase>("Storage", type);
            variable.name = name;
            variable.compute_stack_entry(ref cells);
            readable[name] = writable[name] = (variable, type);
        }
        graph.bin_stack_count = cells;

        foreach (var (name, value) in document["inputs"].named())
            declare_input(name, value);
        foreach (var (name, output) in document["outputs"].named())
            declare_output(name, output.as_map().allow_only("type", "to"));
    }

    public Actor declare_actor(DataNode name, DataNode from)
    {
        var call = Call.read(from);
        // No name resolves here, so the arguments for making an actor cannot read variables or
        // inputs.
        var formulas = new Formulas<Expression>(graph.context_type, _ => null);
        var method = call.choose(ActionMethod.collect_methods(graph.context_type, typeof(IActor)), formulas);
        var actor = wiring.add(new Actor
        {
            name = name.as_text(),
            index = graph.actor_count++,
            type = new ActorType(method.method_info!.ReturnType),
            method = new Action { method = method, parameters = call.compile_arguments(method, formulas) },
        });
        // The actor is known only from here on, so steps compiled earlier cannot call it.
        return actors.TryAdd(actor.name, actor) ? actor : throw name.error($"'{actor.name}' is declared twice");
    }

    /// <summary>Adds the form of a node family that carries the type, such as Xfer_Int.</summary>
    public T add_typed<T>(string family, DataType type) where T : TaskNode
    {
        // Family Xfer with Int gives Xfer_Int, and with None plain Xfer. The type is looked up by
        // that name, so a family without the form throws.
        var name = $"{typeof(Xfer).Namespace}.{family}{(type == DataType.None ? "" : $"_{type}")}";
        return wiring.add((T)Activator.CreateInstance(typeof(Xfer).Assembly.GetType(name, throwOnError: true)!)!);
    }

    /// <summary>The call for a node's "method", whose marker tells which results it can use.</summary>
    public Action action_of(TaskNode node, DataNode written, out Actor? actor)
    {
        var results = node.GetType().GetField(METHOD)!.GetCustomAttribute<ActionReturnAttribute>()!.type;
        return action_of(node, written, (TypeFilter)Activator.CreateInstance(results)!, out actor);
    }

    /// <summary>Formulas for a node. Each variable that they name becomes an argument of it, in cells of its own.</summary>
    public Formulas<Expression> formulas_of(TaskNode node, Actor? actor = null) =>
        new(target_type(actor), name => cell_of(name, node, (node as Process)?.dt ?? DataType.None));

    public DataType type_of_variable(DataNode name) =>
        writable.TryGetValue(name.as_text(), out var variable) && variable.node is StorageBase
            ? variable.type
            : throw name.error($"there is no variable '{name.as_text()}'");

    public DataType type_of(DataNode value, DataType received = DataType.None)
    {
        if (value is ListNode)
            return DataType.Float2;
        if (readable.TryGetValue(value.as_text(), out var named))
            return named.type;
        if (value_method(value) is { } method)
            return DataTypeExtend.data_type_of(method.ReturnType);
        // A null node makes cell_of answer with types alone, so asking for a type adds no
        // arguments or links.
        var formulas = new Formulas<Expression>(graph.context_type, name => cell_of(name, null, received));
        return DataTypeExtend.data_type_of(CalcExpr.Utility.get_type(formulas.type_of(value, value.as_text()))!);
    }

    /// <summary>A node to pull the value from: a name, a call of a method, a formula, or [x, y].</summary>
    public Plug source(DataNode value, DataType type)
    {
        if (value is ListNode || type == DataType.Float2)
            expect(value, type_of(value), type);
        if (value is ListNode pair)
            return vector_source(pair);
        // A name of another type goes on to the formula below: an int variable wanted as a float
        // is compiled as a formula of that one name. A call gets no such treatment, and an int
        // method is refused where a float is wanted.
        if (readable.TryGetValue(value.as_text(), out var named) && named.type == type)
            return load(named);

        var input = add_typed<TaskActorContextNode>("Input", type);
        var holder = input.GetType().GetField(METHOD)!.GetValue(input)!;
        if (value_method(value) is { } method)
        {
            expect(value, DataTypeExtend.data_type_of(method.ReturnType), type);
            set(holder, nameof(IntAction.action), action_of(input, value, new ActionResults(), out input.actor));
        }
        else
        {
            set(holder, nameof(IntAction.expression), formulas_of(input).compile(value, value_type(type)));
        }
        return new Plug(input, OUTPUT);
    }

    static DataType read_type(DataNode name) =>
        TYPE_NAMES.TryGetValue(name.as_text(), out var type)
            ? type
            : throw name.error($"the types are {TYPE_NAMES.Keys.listed()}");

    static void expect(DataNode at, DataType found, DataType wanted)
    {
        if (found != wanted)
            throw at.error($"expected {name_of(wanted)}, found {name_of(found)}");

        static string name_of(DataType type) => TYPE_NAMES.First(entry => entry.Value == type).Key;
    }

    static ValueType value_type(DataType type) =>
        CalcExpr.Utility.get_value_type(type.get_type(), out var value_type) ? value_type : ValueType.Unknown;

    /// <summary>
    /// Works on the typed forms of a node, which share field names; the field must be public, or
    /// GetField gives null.
    /// </summary>
    static void set(object target, string field, object value) => target.GetType().GetField(field)!.SetValue(target, value);

    /// <summary>
    /// The value is built before the name is added, so an input cannot read itself. The table holds
    /// variables as well, so a name shared with one counts as declared twice.
    /// </summary>
    void declare_input(string name, DataNode value)
    {
        var type = type_of(value);
        var input = add_typed<InputMacroBase>("InputMacro", type);
        input.name = name;
        wiring.link(new Plug(input, nameof(InputMacro_Int.input)), source(value, type));
        if (!readable.TryAdd(name, (input, type)))
            throw value.error($"'{name}' is declared twice");
    }

    Type target_type(Actor? actor) => actor?.type?.val ?? graph.context_type;

    /// <summary>Reads "actor.method(...)" as a call on that actor.</summary>
    Call addressed(Call call, out Actor? actor)
    {
        // With an actor called boss, "boss.hide" splits into boss and hide, and the five
        // characters up to and including the dot are cut off. An owner that is no known actor
        // leaves the call whole, to be looked up on the context.
        actor = call.name.Split('.', 2) is [var owner, _] ? actors.GetValueOrDefault(owner) : null;
        return actor == null ? call : call with { name = call.name[(actor.name.Length + 1)..] };
    }

    Action action_of(TaskNode node, DataNode written, TypeFilter results, out Actor? actor)
    {
        var call = addressed(Call.read(written), out actor);
        var formulas = formulas_of(node, actor);
        var method = call.choose(ActionMethod.collect_methods(target_type(actor), results), formulas);
        return new Action { method = method, parameters = call.compile_arguments(method, formulas) };
    }

    /// <summary>The method, when the whole of a value is one call of a method that gives one.</summary>
    MethodInfo? value_method(DataNode value)
    {
        if (Call.try_read(value) is not { } written)
            return null;
        var call = addressed(written, out var actor);
        // Taken by name alone, without regard to arguments; action_of makes the real choice when
        // the node is built.
        return ActionMethod.collect_methods(target_type(actor), new TypeTuple<bool, int, float, Vector2>())
            .FirstOrDefault(offered => offered.name == call.name).method?.method_info;
    }

    Plug load((TaskNode node, DataType type) named)
    {
        var load = add_typed<TaskNode>("Load", named.type);
        set(load, MACRO, named.node);
        return new Plug(load, OUTPUT);
    }

    Plug vector_source(ListNode pair)
    {
        if (pair.items is not [var x, var y])
            throw pair.error("a vector is [x, y]");
        // Two plain numbers fit in one constant node. Anything else, such as [speed, 2], gets a
        // node that pulls each part as a float of its own.
        if (pair.items.All(item => float.TryParse(item.as_text(), out _)))
            return new Plug(wiring.add(new Input_Float2 { method = { x = x.as_float(), y = y.as_float() } }), OUTPUT);
        var combine = wiring.add(new Combine_Float2());
        wiring.link(new Plug(combine, nameof(combine.input_x)), source(x, DataType.Float));
        wiring.link(new Plug(combine, nameof(combine.input_y)), source(y, DataType.Float));
        return new Plug(combine, OUTPUT);
    }

    /// <summary>
    /// The cell that a formula's variable reads; a vector is read as name.x and name.y. Without a node, only its type.
    /// </summary>
    InputExternal? cell_of(string variable, TaskNode? node, DataType received)
    {
        var axis = variable.EndsWith(".x") ? 0 : variable.EndsWith(".y") ? 1 : (int?)null;
        var name = axis == null ? variable : variable[..^2];
        var type = name == RECEIVED ? received : readable.GetValueOrDefault(name).type;
        // A vector needs an axis and other types must not have one: for a vector pos, pos.x reads
        // cell entry + 0 and pos.y entry + 1, while pos alone gives null, as does n.x for an int
        // n.
        if (type == DataType.None || (type == DataType.Float2) != (axis != null))
            return null;
        // A received value sits at cell 0, where process puts it ahead of the arguments.
        var entry = name == RECEIVED || node == null ? 0 : argument_entry(node, readable[name]);
        return new() { stack_entry = entry + (axis ?? 0), ret_type = value_type(axis == null ? type : DataType.Float) };
    }

    int argument_entry(TaskNode node, (TaskNode node, DataType type) named)
    {
        if (argument_entries.TryGetValue((node, named.node), out var known))
            return known;
        var context = (IExpressionContext)node;
        var argument = new DynamicDataInputPort { index = context.arguments.Count };
        context.arguments.Add(argument);
        wiring.link(new Plug(node, argument), load(named));
        // The new argument starts where the cells in use end: with stack_count at 2 it gets entry
        // 2, and the count then moves on by the size of its type, so that arguments never overlap.
        argument.input!.stack_entry = context.stack_count;
        set(node, nameof(context.stack_count), context.stack_count + named.type.cell_count());
        return argument_entries[(node, named.node)] = argument.input.stack_entry;
    }
}
