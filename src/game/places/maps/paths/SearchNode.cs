using Foundation;

namespace Worlds.Maps;

/// <summary>
/// The bookkeeping that a path search leaves in a node. It counts only for the search whose ticket the node bears,
/// so no search has to clear the graph first.
/// </summary>
public abstract class SearchNode<TNode, TArc> : IPathFindingNode<TNode, float, TArc>
    where TNode : SearchNode<TNode, TArc>
    where TArc : struct, IPathFindingArc<TNode, float>
{
    public int path_finding_ticket { get; private set; }
    public PathFindingNodeStatus status { get; set; }
    public TNode? from { get; set; }
    public TArc arc { get; set; }
    public float h { get; set; }
    public float g { get; set; }
    public int step { get; set; }
    public int index { get; set; }
    public float key { get; set; }

    /// <summary>Counts as unvisited when this search meets the node for the first time.</summary>
    public void join_search(int ticket)
    {
        if (path_finding_ticket != ticket)
            reset_search(ticket);
    }

    public void reset_search(int ticket)
    {
        path_finding_ticket = ticket;
        status = PathFindingNodeStatus.None;
    }
}
