using System;

namespace GraphNode;

/// <summary>An author's note on a node.</summary>
[Stored]
public record struct Comment
{
    public string? content;

    public override readonly int GetHashCode() => (content ?? "").GetHashCode();

    public override readonly string? ToString() => content;
}

/// <summary>A text that may run to many lines.</summary>
[Stored]
public record struct LongString
{
    public string? content;

    public override readonly int GetHashCode() => (content ?? "").GetHashCode();

    public override readonly string? ToString() => content;
}

/// <summary>A node's reference to an engine object, stored as a position in its asset's list of them.</summary>
[Stored]
public struct EngineObjectRef<T> where T : EngineObject
{
    [NonSerialized] public T? obj;
    public int index;

    public void before_serialize(List<EngineObject?> referenced_objects)
    {
        index = obj == null ? -1 : referenced_objects.Count;
        if (obj != null)
            referenced_objects.Add(obj);
    }

    public void after_deserialize(EngineObject?[] referenced_objects)
    {
        if (index != -1)
            obj = referenced_objects.ElementAtOrDefault(index) as T;
    }
}
