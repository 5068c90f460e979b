/*
 * Leads a run from one dialog into the graph of another asset. invoke pushes this node on the
 * context, so that its ports can be looked up by name from there, and then starts the other
 * graph's entry. The look-ups share one binary search, which needs each list in ordinal order of
 * names. The target is saved as an index into the list of referenced objects, and loading restores
 * it from there.
 */
using GraphNode;

namespace DialogFlow.Nodes;

/// <summary>Enters another dialog, and supplies it with exits, option states and options, each list sorted by name.</summary>
public class JumpToDialog : DialogNode
{
    static readonly PortComparer s_comparer = new();

    [System.NonSerialized] public DialogGraphAsset? target;
    public List<ExternalPort> ports = [];
    public List<OptionStateExternalPort> option_states = [];
    public List<OptionsExternalPort> options = [];
    int m_target_index = -1;

    [Input(true)]
    public void invoke(IContext context)
    {
        // Checked before the push, so a missing target ends the dialog with nothing left on the
        // context.
        if (!target.is_alive() || target!.graph is not { } graph)
        {
            context.end();
            return;
        }
        // Has to come first, since the entry runs the other dialog's first steps at once.
        context.push_externals(this);
        graph.entry.invoke(context);
    }

    /// <summary>
    /// A name that is not there gives a negative number: looking for b among a and c gives -2, the
    /// complement of its place, 1.
    /// </summary>
    public int binary_search_port(string name) => search(ports, name);

    public int binary_search_option_state(string name) => search(option_states, name);

    public int binary_search_options(string name) => search(options, name);

    public override void on_serializing(List<EngineObject?> referenced_objects)
    {
        // Taken before the add, so it is the target's own place; a null target takes a place too.
        m_target_index = referenced_objects.Count;
        referenced_objects.Add(target);
    }

    public override void on_deserialized(EngineObject?[] referenced_objects) =>
        target = referenced_objects.ElementAtOrDefault(m_target_index) as DialogGraphAsset;

    /// <summary>
    /// ElementAtOrDefault turns the negative index of a missing name into null, the same result as
    /// for a port without a link.
    /// </summary>
    internal DialogAction? exit_named(string name) => ports.ElementAtOrDefault(binary_search_port(name))?.value;

    internal OptionStateFunc? state_named(string name) =>
        option_states.ElementAtOrDefault(binary_search_option_state(name))?.value;

    internal PageOptionsBase? options_named(string name) => options.ElementAtOrDefault(binary_search_options(name))?.value;

    static int search<P>(List<P> sorted, string name) where P : NodePort
    {
        // The name travels in the shared comparer, and null stands in as the item sought, so
        // searches must run one at a time.
        s_comparer.name = name;
        return sorted.BinarySearch(null!, s_comparer);
    }

    /// <summary>Compares a port's name, ordinally, with the name that is being looked for.</summary>
    public class PortComparer : IComparer<NodePort>
    {
        public string name = "";

        public int Compare(NodePort? x, NodePort? _) => string.CompareOrdinal(x?.name, name);
    }

    public class ExternalPort : NodeDelegatePort<DialogAction>
    {
        public string _name = "";

        public override IO io => IO.Output;

        public override string name => _name;

        public override bool can_mulit_connect => false;
    }

    public class OptionStateExternalPort : NodeDelegatePort<OptionStateFunc>
    {
        public string _name = "";

        public override IO io => IO.Input;

        public override string name => _name;

        public override bool can_mulit_connect => false;
    }

    public class OptionsExternalPort : NodeDynamicNodePort<PageOptionsBase>
    {
        public string _name = "";

        public override IO io => IO.Output;

        public override string name => _name;
    }
}
