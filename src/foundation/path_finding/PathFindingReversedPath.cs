using System.Collections;
using System.Collections.Generic;

namespace Foundation;

/// <summary>Walks a found way backwards: the target first and the start last.</summary>
public struct PathFindingReversedPath<TNode, TCost, TArc>(TNode? target) : IEnumerator<TNode>
    where TNode : class, IPathFindingNode<TNode, TCost, TArc>
{
    public TNode? target { get; } = target;
    public TNode Current { readonly get; private set; } = null!;

    readonly object IEnumerator.Current => Current;

    public readonly PathFindingReversedPath<TNode, TCost, TArc> GetEnumerator() => this;

    public bool MoveNext()
    {
        if ((Current is null ? target : Current.from) is not { } next)
            return false;
        Current = next;
        return true;
    }

    public void Reset() => Current = null!;

    public readonly void Dispose() { }

    /// <summary>Writes the arcs in order from the start, as many as fit, and returns how many.</summary>
    public readonly int copy_arcs_to(TArc[] arcs)
    {
        var count = 0;
        for (var node = target; node is { step: > 0 }; node = node.from)
        {
            if (node.step > arcs.Length)
                continue;
            arcs[node.step - 1] = node.arc;
            count++;
        }
        return count;
    }
}
