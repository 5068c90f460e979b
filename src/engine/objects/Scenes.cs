using System.Collections.Generic;
using System.IO;
using System.Linq;

namespace Engine;

public enum SceneMode { Single, Additive }

/// <summary>The loaded scenes and their root objects. A new object without a parent joins the current one, at first the oldest.</summary>
public static class Scenes
{
    const string FOLDER = "Content/", EXTENSION = ".scene";

    sealed class Scene(string name)
    {
        public readonly string name = name;
    }

    static readonly Scene KEPT = new("");
    static readonly List<Scene> loaded = [];
    static readonly OrderedDictionary<SceneObject, Scene?> scene_of_root = [];

    public static IEnumerable<SceneObject> roots => scene_of_root.Keys;

    public static bool is_loaded(string name) => find(name) != null;

    /// <summary>Loads at once; false, with nothing unloaded, when there is no such scene.</summary>
    /// <param name="path">Such as "Content/RawResources/scene/init.scene".</param>
    /// <param name="mode">A single scene replaces all others.</param>
    public static bool load(string path, SceneMode mode = SceneMode.Single)
    {
        if (file_of(path) is not { } file)
            return false;
        var objects = Resources.store.read_scene(file);
        if (mode == SceneMode.Single)
        {
            loaded.Clear();
            destroy_roots(scene => scene != KEPT);
        }
        var scene = new Scene(Path.GetFileNameWithoutExtension(path));
        loaded.Add(scene);
        foreach (var root in objects)
            scene_of_root[root] = scene;
        // A creation hook may load another scene and so destroy the roots that have not had their turn.
        foreach (var root in objects.Where(root => !root.is_destroyed))
            root.come_alive(null);
        return true;
    }

    /// <summary>Null when there is no such scene.</summary>
    public static SceneOperation? load_async(string path, SceneMode mode = SceneMode.Single) =>
        file_of(path) == null ? null : new SceneOperation(() => load(path, mode));

    /// <summary>Null when no scene of that name, such as "loading", is loaded.</summary>
    public static SceneOperation? unload_async(string name) => find(name) is not { } found ? null : new SceneOperation(() =>
    {
        loaded.Remove(found);
        destroy_roots(scene => scene == found);
    });

    /// <summary>Makes the scene that a root belongs to the one that new objects join.</summary>
    public static void make_current(SceneObject root)
    {
        if (scene_of_root.GetValueOrDefault(root) is { } scene && loaded.Remove(scene))
            loaded.Insert(0, scene);
    }

    static Scene? find(string name) => loaded.Find(scene => scene.name == Path.GetFileNameWithoutExtension(name));

    static string? file_of(string path) =>
        path.StartsWith(FOLDER) && path.EndsWith(EXTENSION) && Resources.store.has_file(path[FOLDER.Length..])
            ? path[FOLDER.Length..]
            : null;

    static void destroy_roots(System.Func<Scene?, bool> is_doomed)
    {
        foreach (var (root, _) in scene_of_root.Where(pair => is_doomed(pair.Value)).ToArray())
            root.destroy();
    }

    internal static void add_root(SceneObject root) => scene_of_root.TryAdd(root, loaded.FirstOrDefault());
    internal static void remove_root(SceneObject root) => scene_of_root.Remove(root);

    internal static void keep(SceneObject root)
    {
        if (scene_of_root.ContainsKey(root))
            scene_of_root[root] = KEPT;
    }

    internal static void reset()
    {
        loaded.Clear();
        destroy_roots(scene => scene != KEPT);
        destroy_roots(_ => true);
    }
}
