/*
 * Compiles the steps of an activity document into linked jobs of a TaskGraph. The way in is
 * compile: ActivityData declares the named values first, since steps look them up, then the steps
 * are attached to the graph's entry, and the wiring is finished last. attach walks a list of
 * steps, has job_of or fork_and_join build a job for each, and links it to the one before; jobs
 * with a body call attach again for it. Compiler and ActivityData share one Wiring, so the nodes
 * and links of both reach the same graph.
 */
using System.Linq;
using Engine;
using TaskFlow;
using TaskFlow.Nodes;
using ValueType = CalcExpr.ValueType;

namespace ContentBuilder.Graphs;

/// <summary>Turns the outline of an activity into the jobs of a task graph.</summary>
public sealed class ActivityCompiler
{
    /// <summary>
    /// Used for the error message alone, so a kind added to job_of or attach has to be added here
    /// by hand.
    /// </summary>
    const string KINDS =
        "call, wait, wait_while, wait_until, if, while, until, together, sleep, yield, progress, lerp, set, send, fire, actor";

    readonly Wiring wiring;
    readonly ActivityData data;
    /// <summary>
    /// Grows with each job built that counts as a wait; loop compares it before and after its body.
    /// </summary>
    int waiting_steps;

    ActivityCompiler(TaskGraph graph)
    {
        wiring = new Wiring(graph);
        data = new ActivityData(graph, wiring);
    }

    /// <summary>Fills a new graph, whose class tells the context that calls are checked against.</summary>
    public static void compile(DataNode file, TaskGraph graph)
    {
        var compiler = new ActivityCompiler(graph);
        var document = file.as_document("variables", "inputs", "outputs");
        compiler.data.declare(document);
        compiler.attach(new Plug(graph.entry, nameof(Entry.next)), document.require("steps"));
        compiler.wiring.finish();
    }

    /// <summary>Chains the steps from the plug, and gives the last job of the chain.</summary>
    TaskJobNode? attach(Plug start, DataNode? steps)
    {
        TaskJobNode? last = null;
        foreach (var (kind, step) in steps.items().Select(Outline.as_step))
        {
            var previous = last == null ? start : next_of(last);
            if (kind == "together")
            {
                // fork_and_join links the branches to the previous plug itself. Linking the join
                // to it too would add an arrival that its barrier_count leaves out.
                last = fork_and_join(previous, step.allow_only(kind)[kind] ?? step);
                continue;
            }
            last = job_of(kind, step);
            wiring.link(previous, new Plug(last));
        }
        return last;
    }

    static Plug next_of(TaskJobNode job) => new(job, nameof(job.next));

    /// <summary>
    /// Forks by linking the first job of each branch to one plug, and joins by linking their last
    /// jobs to a plain job: three branches give it a barrier_count of 3. The join is returned, so
    /// the step after 'together' follows it.
    /// </summary>
    TaskJobNode fork_and_join(Plug start, DataNode branches)
    {
        var join = wiring.add(new TaskJobNode { barrier_count = branches.as_list().items.Count });
        if (join.barrier_count < 2)
            throw branches.error("'together' needs two branches or more");
        foreach (var branch in branches.as_list().items)
            wiring.link(next_of(attach(start, branch) ?? throw branch.error("this branch is empty")), new Plug(join));
        return join;
    }

    /// <summary>
    /// The guarded 'wait' has to stand before the plain one, or a 'then' would be refused as an
    /// unknown key. 'while' and 'until' pass their step on unchecked, because loop allows other
    /// keys for each of its two forms.
    /// </summary>
    TaskJobNode job_of(string kind, MapNode step) => kind switch
    {
        "call" => call(step.allow_only(kind, "to")),
        "wait" when (step["then"] ?? step["else"]) != null => waiting(poll_branch(step.allow_only(kind, "then", "else"))),
        "wait" => waiting(poll(step.allow_only(kind, "to"))),
        "wait_while" => waiting(poll_loop(step.allow_only(kind, "do"), kind, Loop.Mode.While)),
        "wait_until" => waiting(poll_loop(step.allow_only(kind, "do"), kind, Loop.Mode.Until)),
        "if" => branch(step.allow_only(kind, "then", "else")),
        "while" => loop(step, kind, Loop.Mode.While),
        "until" => loop(step, kind, Loop.Mode.Until),
        "sleep" => sleep(step.allow_only(kind)),
        "yield" when step.entries.Count == 0 => waiting(wiring.add(new Yield())),
        "progress" => waiting(progress(step.allow_only(kind, "to"))),
        "lerp" => waiting(lerp(step.allow_only(kind, "time", "speed", "turn", "to"))),
        "set" => assign(step.allow_only(kind).require(kind)),
        "send" => send(step.allow_only(kind, "to").require(kind), data.type_of(step.require(kind)), step.require("to")),
        "fire" => fire(step.allow_only(kind).require(kind)),
        "actor" => data.declare_actor(step.allow_only(kind, "from").require(kind), step.require("from")),
        _ => throw step.error($"unknown step '{kind}'; known are {KINDS}"),
    };

    TaskJobNode waiting(TaskJobNode job)
    {
        waiting_steps++;
        return job;
    }

    /// <summary>
    /// The job is added before its method is read, because arguments that name variables are linked
    /// to it while they are compiled.
    /// </summary>
    ActionNode call(MapNode step)
    {
        var job = wiring.add(new ActionNode());
        job.method = data.action_of(job, step.require("call"), out job.actor);
        data.send_result(job, job.method.method!.method_info!.ReturnType, step["to"]);
        return job;
    }

    /// <summary>
    /// Sends on what the awaited object yields: a method that returns an IPollable of int gives
    /// 'to' an int, and one with no IPollable form counts as void.
    /// </summary>
    Poll poll(MapNode step)
    {
        var job = wiring.add(new Poll());
        job.method = data.action_of(job, step.require("wait"), out job.actor);
        var awaited = job.method.method!.method_info!.ReturnType;
        // GetInterfaces leaves out the type itself, so it is put in front for methods declared to
        // return an IPollable directly.
        var typed = awaited.GetInterfaces().Prepend(awaited)
            .FirstOrDefault(type => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(IPollable<>));
        data.send_result(job, typed?.GenericTypeArguments[0] ?? typeof(void), step["to"]);
        return job;
    }

    PollBranchScope poll_branch(MapNode step)
    {
        var job = wiring.add(new PollBranchScope());
        job.method = data.action_of(job, step.require("wait"), out job.actor);
        attach(new Plug(job, nameof(job.true_part)), step["then"]);
        attach(new Plug(job, nameof(job.false_part)), step["else"]);
        return job;
    }

    PollLoopScope poll_loop(MapNode step, string kind, Loop.Mode mode)
    {
        var job = wiring.add(new PollLoopScope { mode = mode });
        job.method = data.action_of(job, step.require(kind), out job.actor);
        attach(new Plug(job, nameof(job.entry)), step["do"]);
        return job;
    }

    TaskJobNode branch(MapNode step)
    {
        if (step["else"] == null)
        {
            var scope = conditional(new Scope(), step.require("if"));
            attach(new Plug(scope, nameof(scope.entry)), step.require("then"));
            return scope;
        }
        var job = conditional(new BranchScope(), step.require("if"));
        attach(new Plug(job, nameof(job.true_part)), step["then"]);
        attach(new Plug(job, nameof(job.false_part)), step["else"]);
        return job;
    }

    TaskJobNode loop(MapNode step, string kind, Loop.Mode mode)
    {
        if (step["do"] is not { } body)
        {
            var ticker = conditional(new Loop { mode = mode }, step.allow_only(kind, "each_frame").require(kind));
            data.send(new Plug(ticker, nameof(ticker.output)), DataType.None, step["each_frame"]);
            return waiting(ticker);
        }
        var job = conditional(new LoopScope { mode = mode }, step.allow_only(kind, "do").require(kind));
        // The counter covers nested bodies too, so a wait inside an inner 'if' is enough. Starting
        // from 3, a body with one yield ends at 4 and passes, while a body of plain calls stays at
        // 3 and is refused.
        var waits_before = waiting_steps;
        attach(new Plug(job, nameof(job.entry)), body);
        return waiting_steps > waits_before ? job : throw step.error("this loop never waits; give it a wait, a sleep or a yield");
    }

    /// <summary>
    /// Returns the job under its own type, so that the caller can reach its plugs. The port name is
    /// borrowed from Scope, so a T needs a port of that name too.
    /// </summary>
    T conditional<T>(T job, DataNode condition) where T : TaskJobNode
    {
        wiring.link(new Plug(wiring.add(job), nameof(Scope.input)), data.source(condition, DataType.Bool));
        return job;
    }

    TaskJobNode sleep(MapNode step)
    {
        var job = wiring.add(new Sleep());
        job.seconds = data.formulas_of(job).compile(step.require("sleep"), ValueType.Floating);
        // A constant of zero or less takes no time and is not counted, so 'sleep: 0' alone does
        // not make a loop valid. A length that is not constant is counted.
        return job.seconds.constant is { } bits && CalcExpr.Utility.convert_float_from(bits) <= 0 ? job : waiting(job);
    }

    Progress progress(MapNode step)
    {
        var job = wiring.add(new Progress());
        job.time = data.formulas_of(job).compile(step.require("progress"), ValueType.Floating);
        data.send(new Plug(job, nameof(job._o)), DataType.Float, step["to"]);
        return job;
    }

    Lerp lerp(MapNode step)
    {
        if (step["lerp"] is not ListNode { items: [var start, var target] } || (step["time"] == null) == (step["speed"] == null))
            throw step.error("'lerp' is [start, target], with either a 'time' or a 'speed'");
        // Only a vector start without a 'turn' makes a vector lerp. Another start, an int for one,
        // is asked for as a float, and so is its target.
        var type = step["turn"] == null && data.type_of(start) == DataType.Float2 ? DataType.Float2 : DataType.Float;
        var job = wiring.add<Lerp>(step["turn"] is { } turn ? new Lerp_Angle { direction = turn.as_enum<Lerp_Angle.Direction>() }
            : type == DataType.Float2 ? new Lerp_Float2()
            : new Lerp_Float());
        job.mode = step["time"] != null ? Lerp.Mode.Time : Lerp.Mode.Speed;
        job.param = data.formulas_of(job).compile(step["time"] ?? step.require("speed"), ValueType.Floating);
        wiring.link(new Plug(job, nameof(Lerp_Float._s)), data.source(start, type));
        wiring.link(new Plug(job, nameof(Lerp_Float._t)), data.source(target, type));
        data.send(new Plug(job, nameof(Lerp_Float._o)), type, step["to"]);
        return job;
    }

    TaskJobNode assign(DataNode assignment)
    {
        if (assignment.named().ToList() is not [var (name, value)])
            throw assignment.error("'set' takes one variable and its value");
        // The name takes the value's origin, so that an error about it has a place in the
        // document. type_of_variable lets only declared variables through, not outputs.
        var variable = new TextNode(name) { origin = value.origin };
        return send(value, data.type_of_variable(variable), variable);
    }

    TaskJobNode send(DataNode value, DataType type, DataNode sinks)
    {
        var job = data.add_typed<TaskJobNode>(nameof(Xfer), type);
        wiring.link(new Plug(job, nameof(Xfer_Int.input)), data.source(value, type));
        data.send(new Plug(job, nameof(Xfer_Int.output)), type, sinks);
        return job;
    }

    Xfer fire(DataNode sinks)
    {
        var job = wiring.add(new Xfer());
        data.send(new Plug(job, nameof(job.output)), DataType.None, sinks);
        return job;
    }
}
