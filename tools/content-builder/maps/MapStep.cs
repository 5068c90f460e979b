using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Engine;

namespace ContentBuilder.Maps;

/// <summary>All the maps that were built, by id, for the steps that check them against the tables.</summary>
sealed class Town : Dictionary<string, CompiledMap>;

/// <summary>Builds each file of maps/ into the asset "maps/id" and its templates. The file's name is the map's id.</summary>
public sealed class MapStep : IBuildStep
{
    const string LIGHTS = "lights", KINDS = "kinds/";

    public void run(Build build)
    {
        var store = build.output.open_store();
        var catalogue =
            new Catalogue(path => store.load($"{ResourceStore.ROOT}{Catalogue.BUNDLE}/{path}", typeof(Sprite)) as Sprite);
        var town = build.share(new Town());
        var files = build.sources.find("maps", ".yaml").ToLookup(file => file.name == LIGHTS || file.name.StartsWith(KINDS));
        foreach (var file in files[true])
        {
            Action<DataNode> add = file.name == LIGHTS ? catalogue.add_lights : catalogue.add_kinds;
            build.attempt(() => add(file.read_yaml()));
        }

        foreach (var file in files[false])
        {
            build.attempt(() =>
            {
                var map = new CompiledMap(Path.GetFileName(file.name), file.read_yaml().as_map(), catalogue);
                write(map, build.output);
                town[map.id] = map;
            });
        }

        store.unload_all();
    }

    static void write(CompiledMap map, Output output)
    {
        output.write_asset($"{Catalogue.BUNDLE}/{map.id}", "MapStaticAsset", map.asset);
        foreach (var (path, template) in map.templates)
            output.write_template($"{Catalogue.BUNDLE}/{path}", template);
    }
}
