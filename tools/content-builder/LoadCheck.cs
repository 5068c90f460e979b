using System.IO;
using Engine;

namespace ContentBuilder;

/// <summary>Loads every scene, template and asset as the game will, which finds unknown components, fields, methods and pictures.</summary>
public sealed class LoadCheck : IBuildStep
{
    public void run(Build build)
    {
        using var store = build.output.open_store();
        foreach (var file in build.output.files.Keys)
        {
            if (Path.GetExtension(file) == ResourceStore.SCENE)
                build.attempt(() => store.read_scene(file));
            else if (Path.GetExtension(file) is ResourceStore.TEMPLATE or ResourceStore.ASSET)
                build.attempt(() => store.load_file(file));
        }
        store.unload_all();
    }
}
