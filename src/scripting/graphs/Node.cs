namespace GraphNode;

/// <summary>The base of every node of a task graph or a dialog graph.</summary>
[Stored]
public abstract class Node
{
    float m_x;
    float m_y;

    [Display("Comment"), SortedOrder(-99)]
    public Comment comment;

    public Vector2 position
    {
        get => new(m_x, m_y);
        set => (m_x, m_y) = (value.x, value.y);
    }

    /// <summary>A node that refers to assets appends them here, and stores their positions instead.</summary>
    public virtual void on_serializing(List<EngineObject?> referenced_objects) { }

    public virtual void on_deserialized(EngineObject?[] referenced_objects) { }
}
