using System.Collections.Generic;
using Engine;

namespace Foundation.SceneEdits;

/// <summary>An object of a scene that an authoring tool may edit.</summary>
public interface IEditable
{
    SceneObject scene_object { get; }
}

/// <summary>Marks the object it sits on as editable.</summary>
public abstract class EditProxy : Component, IEditable;

/// <summary>The top of a part of a scene that stands for an asset while it is edited.</summary>
public abstract class EditRoot : Component
{
    public bool saveAssetOnSceneSaving = true;
}

/// <inheritdoc/>
public abstract class EditRoot<T> : EditRoot where T : Asset
{
    public T? asset;
}

/// <summary>The editable objects that authoring tools know of.</summary>
public static class EditUtility
{
    static readonly HashSet<IEditable> _editables = [];

    public static ReadOnlyHashSet<IEditable> editables => _editables;

    public static void register(IEditable editable) => _editables.Add(editable);

    public static void unregister(IEditable editable) => _editables.Remove(editable);
}
