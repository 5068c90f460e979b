namespace Foundation;

public enum PathFindingNodeStatus { None, Open, Close }

public interface IPathFindingArc<TNode, TCost>
{
    TCost cost { get; }
    TNode target { get; }
}

/// <summary>A node that carries its own search state. The graph resets <see cref="status"/> before a search meets it.</summary>
public interface IPathFindingNode<TNode, TCost, TArc> : IBinaryHeapNode<TCost>
{
    PathFindingNodeStatus status { get; set; }

    /// <summary>The node before this one on the best known way; null at a start.</summary>
    TNode? from { get; set; }

    TArc arc { get; set; }

    /// <summary>The cost so far. Textbooks call this one g.</summary>
    TCost h { get; set; }

    /// <summary>The estimate of the rest. Textbooks call this one h.</summary>
    TCost g { get; set; }

    /// <summary>The number of arcs on the best known way.</summary>
    int step { get; set; }
}

public interface IPathFindingNodeAdjacenciesBuilder<TNode, TAdjacencies>
{
    TAdjacencies get_adjacencies(TNode node);
}

public interface IPathFindingCostEvaluator<TNode, TCost>
{
    /// <summary>The estimated cost from the node to the goal.</summary>
    TCost evaluate(TNode node);

    /// <summary>Whether the node that will be expanded next should replace the closest so far.</summary>
    bool is_closer(TNode bh_top, TNode last);
}

public interface IPathFindingCostSummator<TCost>
{
    TCost zero { get; }

    TCost summate(TCost a, TCost b);
}

public readonly struct PathFindingFloatSummator : IPathFindingCostSummator<float>
{
    public float zero => 0;

    public float summate(float a, float b) => a + b;
}

public readonly struct PathFindingIntSummator : IPathFindingCostSummator<int>
{
    public int zero => 0;

    public int summate(int a, int b) => a + b;
}
