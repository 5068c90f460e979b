/*
 * Renders a built map to a PNG file, lit as in one chosen period. After MapStep has filled the
 * Town, save puts a still copy of each placed template into one group, writes that as a template,
 * loads it back through the store and draws it with a camera of its own. The recursive still
 * applies the light settings that setting_of picks.
 */
using System.IO;
using System.Linq;
using Engine;
using SkiaSharp;

namespace ContentBuilder.Maps;

/// <summary>Pictures a whole map in one period's light without starting the game.</summary>
public static class MapPicture
{
    const float PIXELS_PER_UNIT = 48;

    /// <summary>False when there is no such map.</summary>
    public static bool save(Build build, string id, int period, string file)
    {
        if (!build.get<Town>().TryGetValue(id, out var map))
            return false;

        var placed = map.asset.require("objects").as_list().items.Select(node => node.as_map()).Select(info =>
            Painter.group(
                "", info.require("position").as_vector2(), [still(map.templates[info.require("path").as_text()], period)]));
        // The scene is loaded from the output, so the template has to be written before the load
        // below.
        build.output.write_template(id, Painter.group(id, Vector2.zero, placed));
        var store = build.output.open_store();
        var scene = ((SceneObject)store.load(ResourceStore.ROOT + id)!).instantiate();

        var bounds = map.layout.bounds;
        Screen.resize((int)(bounds.width * PIXELS_PER_UNIT), (int)(bounds.height * PIXELS_PER_UNIT));
        var camera = new SceneObject("camera", scene.transform).add_component<Camera>();
        // Half the height, as the size counts from the centre: bounds of 20 by 10 give a 960 by
        // 480 screen and a size of 5.
        camera.orthographic_size = bounds.height / 2;
        camera.transform.position = bounds.center;

        using var surface = SKSurface.Create(new SKImageInfo(Screen.width, Screen.height));
        WorldView.draw(surface.Canvas);
        scene.destroy();
        using var image = surface.Snapshot();
        using var png = image.Encode();
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, png.ToArray());
        return true;
    }

    /// <summary>A copy that holds only what the engine draws, set as the game's own components would set it.</summary>
    static MapNode still(MapNode source, int period, DataNode? lamp = null)
    {
        var children = source["children"]?.as_list().items.Select(child => child.as_map()).ToList() ?? [];
        // The first child with a light setting serves all its siblings as their lamp.
        var own_lamp = children.Select(child => setting_of(child, period)).FirstOrDefault(setting => setting != null);
        // Components not named here are left out. Painter.pose gives "drifting" the same position
        // as its anchor, so keeping both would turn (3, 1) into (6, 2).
        var copy = new MapNode
        {
            ["position"] = source["name"]?.as_text() == "drifting" ? Vector2.zero : source["position"],
            ["scale"] = source["scale"],
            ["SpriteRenderer"] = source["SpriteRenderer"],
            ["children"] = new ListNode(children.Select(child => still(child, period, own_lamp))),
        };
        // The lamp's intensity becomes the opacity, so at 0 the picture vanishes.
        if (source["ShownByLight"] != null)
            copy.require("SpriteRenderer").as_map()["color"] =
                Color.white.with_alpha(lamp!.as_map().require("intensity").as_float());

        if (setting_of(source, period) is { } setting && source["Light2D"] is MapNode light)
            (light["color"], light["intensity"], copy["Light2D"]) = (setting["color"], setting["intensity"], light);
        return copy;
    }

    /// <summary>
    /// Null for a node without timed light; otherwise the period must be a valid index into its
    /// configs.
    /// </summary>
    static MapNode? setting_of(MapNode node, int period) =>
        node["DynamicLightManager"]?.as_map().require("configs").as_list().items[period].as_map();
}
