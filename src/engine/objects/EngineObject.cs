using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>Something that can be destroyed while others still refer to it. Its members stay harmless to touch.</summary>
public abstract class EngineObject
{
    public virtual string name { get; set; } = "";
    public bool is_destroyed { get; private protected set; }

    public override string ToString() => $"{name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>False for null and for what has been destroyed.</summary>
    public static bool is_alive([NotNullWhen(true)] this EngineObject? target) => target is { is_destroyed: false };

    /// <summary>Copies the component's whole object and gives the component's counterpart in the copy.</summary>
    public static T instantiate<T>(this T original, Transform? parent = null) where T : Component =>
        Copier.instantiate(original.scene_object, parent, original);
}
