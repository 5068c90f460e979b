using System;
using System.Collections.Generic;

namespace Foundation;

/// <summary>An element that knows its place in a heap, so that its key can be changed without a search.</summary>
public interface IBinaryHeapNode<TKey>
{
    /// <summary>The position while in the heap; -1 once popped.</summary>
    int index { get; set; }

    TKey key { get; set; }
}

/// <summary>A min-heap over the caller's list, which it empties first. Equal keys never pass each other.</summary>
public readonly struct BinaryHeap<THeap, TKey, TNode>
    where THeap : IList<TNode>
    where TKey : IComparable<TKey>
    where TNode : class, IBinaryHeapNode<TKey>
{
    readonly THeap m_heap;

    public BinaryHeap(THeap heap) => (m_heap = heap).Clear();

    public TNode? peek() => m_heap.Count == 0 ? null : m_heap[0];

    public void push(TNode node)
    {
        node.index = m_heap.Count;
        m_heap.Add(node);
        sift_up(0, node.index);
    }

    public TNode? pop()
    {
        if (peek() is not { } top)
            return null;
        var last = m_heap.Count - 1;
        swap(0, last);
        m_heap.RemoveAt(last);
        top.index = -1;
        if (last > 0)
            sift_down_to_bottom(0);
        return top;
    }

    public void update(int index, TKey key)
    {
        if (update_if_less(index, key))
            return;
        m_heap[index].key = key;
        sift_down(index);
    }

    public bool update_if_less(int index, TKey key)
    {
        if (key.CompareTo(m_heap[index].key) >= 0)
            return false;
        m_heap[index].key = key;
        sift_up(0, index);
        return true;
    }

    int sift_up(int start, int pos)
    {
        while (pos > start && is_less(pos, (pos - 1) / 2))
            pos = swap(pos, (pos - 1) / 2);
        return pos;
    }

    int sift_down(int pos)
    {
        while (smaller_child(pos) is { } child && is_less(child, pos))
            pos = swap(pos, child);
        return pos;
    }

    /// <summary>Sinks without comparing, then rises: cheaper for an element that came from the bottom.</summary>
    int sift_down_to_bottom(int pos)
    {
        var leaf = pos;
        while (smaller_child(leaf) is { } child)
            leaf = swap(leaf, child);
        return sift_up(pos, leaf);
    }

    int? smaller_child(int pos)
    {
        var left = 2 * pos + 1;
        if (left >= m_heap.Count)
            return null;
        return left + 1 < m_heap.Count && is_less(left + 1, left) ? left + 1 : left;
    }

    bool is_less(int i, int j) => m_heap[i].key.CompareTo(m_heap[j].key) < 0;

    int swap(int i, int j)
    {
        var (a, b) = (m_heap[i], m_heap[j]);
        (m_heap[i], b.index) = (b, i);
        (m_heap[j], a.index) = (a, j);
        return j;
    }
}
