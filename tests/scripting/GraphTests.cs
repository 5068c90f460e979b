/*
 * Tests node graphs: which ports may be linked, what unlinking leaves behind, and how graphs are
 * stored. GraphWriter and GraphReader turn objects into bytes and back, with StoredTypes deciding
 * which classes are admitted; a graph asset keeps such bytes and reads its graph from them. Relay,
 * a node with callable, reference and asset members, is the subject of most storage tests, and
 * sample_graph ties two of them into cycles.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using Engine;
using GraphNode;
using GraphNode.Storage;
using TaskFlow;
using TaskFlow.Nodes;

namespace Scripting.Tests;

public class GraphTests
{
    static readonly StoredTypes TYPES = new(typeof(GraphTests).Assembly);

    static bool link(Node node, string port, Node other, string? other_port = null)
    {
        // Without a port name the other node is linked through the port that stands for the node
        // itself.
        var (near, far) = (node.port_of(port), other_port == null ? other.own_port() : other.port_of(other_port));
        var allowed = near.can_connect_with(node, other, far);
        // Both ends must give the same answer, whichever is asked. The connecting call is made
        // only after a yes, since it is the unchecked one.
        Assert.Equal(allowed, far.can_connect_with(other, node, near));
        if (allowed)
            far.connect_unchecked(other, node, near);
        return allowed;
    }

    static TaskGraph sample_graph()
    {
        var (a, b) = (new Relay(1) { position = new(3, 4), comment = new() { content = "甲" } }, new Relay(2));
        link(a, "heard", b, "hear");
        // Linked after b, and to itself; the hearers are therefore called in the order 2, 1.
        link(a, "heard", a, "hear");
        link(a, "partner", b);
        link(b, "partner", a);
        Connection record =
            new() { output_node = a, output_port = a.port_of("heard"), input_node = b, input_port = b.port_of("hear") };
        return new TaskGraph { nodes = [a, b], connections = [record] };
    }

    [Fact]
    public void ports_link_only_opposite_directions_of_one_signature_and_only_once()
    {
        var (a, b) = (new Relay(1), new Relay(2));
        // hear_long takes a List<long>, which does not match the signature of Roll.
        Assert.False(link(a, "heard", b, "hear_long"));
        Assert.False(link(a, "heard", b, "heard"));
        Assert.False(link(a, "partner", new Yield()));
        Assert.True(link(a, "heard", b, "hear"));
        Assert.False(link(a, "heard", b, "hear"));

        var (job, process) = (new Xfer_Int(), new Process_Float { dt = DataType.Bool });
        Assert.False(link(job, "input", new Input_Float(), "output"));
        Assert.False(link(job, "output", process));
        // The port of the process follows its dt: refused as Bool, accepted as Int. Neither this
        // link nor the self-link below can be made twice.
        process.dt = DataType.Int;
        Assert.True(link(job, "output", process));
        Assert.False(link(job, "output", process));
        Assert.True(link(job, "next", job));
        Assert.False(link(job, "next", job));
    }

    [Fact]
    public void unlinking_leaves_the_other_links_and_drops_an_output_with_its_last()
    {
        var (job, source, first, second) = (new Xfer_Int(), new Load_Int(), new Store_Int(), new Store_Int());
        link(job, "input", source, "output");
        link(job, "output", first, "output");
        link(job, "output", second, "output");

        job.port_of("output").disconnect_unchecked(job, first, first.port_of("output"));
        // Links of an output are entries of one delegate, and removing the first must leave the
        // second.
        Assert.Same(second, Assert.Single(job.output!.output!.GetInvocationList()).Target);
        job.port_of("output").disconnect_unchecked(job, second, second.port_of("output"));
        job.port_of("input").disconnect_unchecked(job, source, source.port_of("output"));
        // The output object itself goes with its last link, whereas the input object stays and
        // only its source becomes null.
        Assert.Null(job.output);
        Assert.Null(job.input!.input);
    }

    [Fact]
    public void a_stored_graph_keeps_its_cycles_private_fields_callables_and_ports()
    {
        var graph = (TaskGraph)GraphReader.read(GraphWriter.write(sample_graph(), TYPES), TYPES)!;
        var (a, b) = ((Relay)graph.nodes[0], (Relay)graph.nodes[1]);

        Assert.Same(b, a.partner);
        Assert.Same(a, b.partner);
        Assert.Equal((new Vector2(3, 4), "甲"), (a.position, a.comment.content));
        List<int> hearers = [];
        a.heard!(hearers);
        // The numbers come from a private field and the order from the delegate, so both must have
        // survived storage.
        Assert.Equal([2, 1], hearers);

        var port = graph.connections[0].output_port;
        // The loaded port has no direction, yet it equals the port of the live node and can still
        // compare signatures.
        Assert.Equal((a.port_of("heard"), "Heard", NodePort.IO.Unknown), (port, port.name, port.io));
        Assert.True(port.check_sign(graph.connections[0].input_port));
    }

    [Fact]
    public void a_long_chain_of_nodes_is_stored_without_recursion()
    {
        // Each new node points to the one before, giving a chain of 20,001. Storing it by
        // recursion could overflow the stack, which would end the test process.
        var first = Enumerable.Range(0, 20_000).Aggregate(new Relay(0), (next, i) => new Relay(i) { partner = next });
        Assert.IsType<Relay>(GraphReader.read(GraphWriter.write(first, TYPES), TYPES));
    }

    [Fact]
    public void only_graph_classes_are_written_or_made()
    {
        Assert.Throws<InvalidDataException>(() => GraphWriter.write(new Alien(), TYPES));
        var stored = Encoding.Latin1.GetString(GraphWriter.write(new Relay(1), TYPES));

        // Latin1 maps each byte to one character and back, and the two names are equally long, so
        // nothing in the data shifts and only the class name is put to the test.
        var forged = Encoding.Latin1.GetBytes(stored.Replace("+Relay", "+Alien"));

        Assert.Contains("is not a graph class",
            Assert.Throws<InvalidDataException>(() => GraphReader.read(forged, TYPES)).Message);
        Assert.Null(TYPES.find("System.Diagnostics.Process"));
        // A generic type of the library is refused as well when its argument is a foreign class.
        Assert.Null(TYPES.find("TaskFlow.Action`1[[System.IO.FileInfo, System.Runtime]]"));
    }

    [Fact]
    public void a_damaged_asset_still_gives_a_graph()
    {
        var asset = new RelayAsset();
        Assert.True(asset.save_graph(sample_graph()));
        var data = asset.data.ToArray();
        // Set by reflection to place damaged bytes in an asset without going through save_graph.
        var field = typeof(GraphAsset).GetField("m_data", StoredTypes.DECLARED)!;
        var logged = 0;
        LogHandler count = (_, _, _) => logged++;
        Log.received += count;

        for (var at = 0; at < data.Length; at++)
        {
            var damaged = new RelayAsset();
            // Flips one bit per round, moving through the bits with the position: at byte 10 it is
            // bit 2. The shift binds tighter than the xor.
            field.SetValue(damaged, (byte[])[.. data[..at], (byte)(data[at] ^ 1 << at % 8), .. data[(at + 1)..]]);
            Assert.NotNull(damaged.get_graph<Graph>());
        }

        // The event is static, so the handler is removed lest it count messages of other tests.
        Log.received -= count;
        Assert.NotEqual(0, logged);
    }

    [Fact]
    public void an_asset_reads_its_graph_once_and_gives_nodes_their_assets_back()
    {
        var (asset, other) = (new RelayAsset(), new RelayAsset());
        var graph = sample_graph();
        ((Relay)graph.nodes[1]).asset.obj = other;
        asset.save_graph(graph);

        // Saving stores bytes and does not keep the graph; the first get_graph reads it and later
        // calls return that same object.
        Assert.Null(asset.graph_unchecked);
        // An unset reference comes back as null and keeps its place, so the second node gets the
        // right asset.
        Assert.Equal([null, other], asset.get_graph<TaskGraph>()!.nodes.Select(node => ((Relay)node).asset.obj));
        Assert.Same(asset.get_graph<TaskGraph>(), asset.get_graph_unchecked<TaskGraph>());
        // An asset that was never saved offers a graph with a single Entry.
        Assert.IsType<Entry>(Assert.Single(other.graph!.nodes));
    }

    public delegate void Roll(List<int> hearers);

    public class Alien;

    public class RelayGraph : TaskGraph;

    public class RelayAsset : TaskGraphAsset<RelayGraph>;

    [Input]
    public class Relay(int number) : Node
    {
        readonly int m_number = number;
        public EngineObjectRef<Asset> asset;

        [Output(true), Display("Heard")]
        public Roll? heard { get; set; }

        [Output]
        public Relay? partner { get; set; }

        /// <summary>
        /// Adds the node's own number, so the list shows which nodes were called and in what order.
        /// </summary>
        [Input(true)]
        public void hear(List<int> hearers) => hearers.Add(m_number);

        [Input]
        public void hear_long(List<long> hearers) => hearers.Add(m_number);

        /// <summary>
        /// The asset is passed through the list of referenced objects, and on_deserialized takes it
        /// back from the array after loading; the two must stay in step.
        /// </summary>
        public override void on_serializing(List<EngineObject?> referenced_objects) => asset.before_serialize(referenced_objects);

        public override void on_deserialized(EngineObject?[] referenced_objects) => asset.after_deserialize(referenced_objects);
    }
}
