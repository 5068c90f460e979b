namespace Playthroughs;

public sealed partial class Playthrough
{
    /// <summary>The first component of that type in any scene, active or not.</summary>
    public T component<T>() where T : class =>
        Scenes.roots.Select(root => root.get_component_in_children<T>(include_inactive: true)).FirstOrDefault(found => found != null)
        ?? throw new StepFailed($"no scene has a {typeof(T).Name}");

    /// <summary>The track that is sounding, if any.</summary>
    public string? music => AudioManager.instance?.BGMAudioSource is { is_playing: true, clip.name: var name } ? name : null;
}
