namespace Engine;

/// <summary>Content that belongs to no scene and is shared by all who load it.</summary>
public abstract class Asset : EngineObject
{
    /// <summary>After the stored members have been set.</summary>
    protected virtual void when_loaded() { }

    protected virtual void when_unloaded() { }

    internal void finish_loading() => when_loaded();
    internal void unload() => when_unloaded();
}
