using System;
using System.Collections.Generic;

namespace Foundation;

/// <summary>
/// An A* search that expands one node at each <see cref="advance"/>; the caller stops when <see cref="closest"/> is its goal.
/// It allocates nothing. The state lives in the nodes, so two searches of one graph must not interleave.
/// </summary>
public struct PathFinding<THeap, TNode, TCost, TArc, TAdjacenciesBuilder, TAdjacencies, TEvaluator, TSummator>
    where THeap : IList<TNode>
    where TNode : class, IPathFindingNode<TNode, TCost, TArc>
    where TCost : IComparable<TCost>
    where TArc : IPathFindingArc<TNode, TCost>
    where TAdjacenciesBuilder : IPathFindingNodeAdjacenciesBuilder<TNode, TAdjacencies>
    where TAdjacencies : IEnumerator<TArc>
    where TEvaluator : IPathFindingCostEvaluator<TNode, TCost>
    where TSummator : IPathFindingCostSummator<TCost>
{
    readonly BinaryHeap<THeap, TCost, TNode> m_bh;
    TAdjacenciesBuilder m_adjacencies_builder;
    TEvaluator m_evaluator;
    TSummator m_summator;

    public PathFinding(THeap heap, TNode start, TEvaluator evaluator, TAdjacenciesBuilder adjacencies_builder, TSummator summator)
        : this(heap, evaluator, adjacencies_builder, summator)
    {
        open(start, null, m_summator.zero);
        closest = start;
    }

    PathFinding(THeap heap, TEvaluator evaluator, TAdjacenciesBuilder adjacencies_builder, TSummator summator)
    {
        m_bh = new(heap);
        m_evaluator = evaluator;
        m_adjacencies_builder = adjacencies_builder;
        m_summator = summator;
    }

    public TNode? closest { get; set; }

    public readonly PathFindingReversedPath<TNode, TCost, TArc> reversed_path => new(closest);

    /// <summary>A search from several distinct nodes at once.</summary>
    public static PathFinding<THeap, TNode, TCost, TArc, TAdjacenciesBuilder, TAdjacencies, TEvaluator, TSummator>
        multi_starts<TStarts>(
            THeap heap, TStarts starts, TEvaluator evaluator, TAdjacenciesBuilder adjacencies_builder, TSummator summator)
        where TStarts : IEnumerator<TNode>
    {
        PathFinding<THeap, TNode, TCost, TArc, TAdjacenciesBuilder, TAdjacencies, TEvaluator, TSummator> search =
            new(heap, evaluator, adjacencies_builder, summator);
        while (starts.MoveNext())
            search.open(starts.Current, null, summator.zero);
        search.closest = search.m_bh.peek();
        return search;
    }

    /// <summary>False when no node is left to expand.</summary>
    public bool advance()
    {
        if (m_bh.pop() is not { } node)
            return false;

        node.status = PathFindingNodeStatus.Close;
        for (var arcs = m_adjacencies_builder.get_adjacencies(node); arcs.MoveNext();)
            follow(node, arcs.Current);
        if (m_bh.peek() is { } top && m_evaluator.is_closer(top, closest!))
            closest = top;
        return true;
    }

    void follow(TNode from, TArc arc)
    {
        var target = arc.target;
        if (target.status == PathFindingNodeStatus.Close)
            return;

        var cost = m_summator.summate(from.h, arc.cost);
        if (target.status == PathFindingNodeStatus.None)
        {
            target.arc = arc;
            open(target, from, cost);
        }
        else if (cost.CompareTo(target.h) < 0)
        {
            (target.from, target.arc, target.h, target.step) = (from, arc, cost, from.step + 1);
            m_bh.update_if_less(target.index, m_summator.summate(cost, target.g));
        }
    }

    void open(TNode node, TNode? from, TCost cost)
    {
        node.from = from;
        node.h = cost;
        node.g = m_evaluator.evaluate(node);
        node.key = m_summator.summate(cost, node.g);
        node.status = PathFindingNodeStatus.Open;
        node.step = from is null ? 0 : from.step + 1;
        m_bh.push(node);
    }
}
