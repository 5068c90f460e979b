/*
 * Measures what the engine alone costs per frame, on a made-up scene in a real window. The
 * benchmark first times the bare floor of the window, then starts the runtime on the same host,
 * fills the scene and times whole frames. Dividing one by the other gives a ratio that depends
 * less on the computer's speed. The runtime is stopped before the host and its data folder are
 * disposed.
 */
using System.IO;
using System.Linq;
using Engine;
using Engine.Skeletons;
using Engine.UI;
using TestSupport;

namespace Benchmarks;

static class EngineBenchmark
{
    const int SPRITES = 300, SKELETONS = 20, LAMPS = 6;

    [Benchmark]
    public static void engine()
    {
        using var data = new TemporaryFolder();
        using var host = Frames.open_window(data);
        // Taken before the runtime starts, so no engine work is in the floor.
        var floor = Figures.print("frame_floor_ms", Frames.floor_ms(host.window));

        Runtime.start(host);
        set_the_stage();
        var frame = Figures.print("engine_frame_ms", Frames.time(host.run_frame).median());
        Figures.print("engine_frame_ratio", frame / floor);
        // A hundred further frames, averaged; only what this thread allocates is counted.
        Figures.print("engine_bytes_per_frame", Figures.bytes_allocated_per_run(100, host.run_frame));
        Runtime.stop();
    }

    static void set_the_stage()
    {
        // A fixed seed makes scatter place everything alike on each run, so figures from different
        // runs can be compared.
        Chance.seed(1);
        var camera = new SceneObject().add_component<Camera>();
        (camera.orthographic_size, camera.background) = (Screen.DESIGN_HEIGHT / Sprite.PIXELS_PER_UNIT / 2, new Color(0.8f, 0.9f, 0.93f));

        const string ICONS = ResourceStore.ROOT + "gui/icon/";
        // GetFiles promises no order, so the names are sorted to give each sprite the same icon
        // every time.
        var icons = Directory.GetFiles(Path.Combine(App.content_folder, ICONS)).Order().Select(Path.GetFileNameWithoutExtension).ToArray();
        for (var i = 0; i < SPRITES; i++)
            scatter<SpriteRenderer>().sprite = Resources.load<Sprite>(ICONS + icons[i % icons.Length]);

        for (var i = 0; i < SKELETONS; i++)
        {
            // The skins cycle from c/1 to c/6: persons 0 and 6 both wear c/1.
            var person = scatter<SkeletonPlayer>();
            person.data = Resources.load<SkeletonData>(ResourceStore.ROOT + "common/person")!;
            (person.skins, person.animation) = ([$"c/{i % 6 + 1}"], "walk");
        }

        scatter<Light2D>().color = new Color(0.4f, 0.45f, 0.65f);
        for (var i = 0; i < LAMPS; i++)
            scatter<Light2D>().shape = LightShape.Point;

        var canvas = new SceneObject().use_transform<UiRect>().scene_object.add_component<Canvas>();
        canvas.camera = camera;
        var panel = new SceneObject("panel", canvas.transform).use_transform<UiRect>();
        (panel.anchor_min, panel.anchor_max) = (new Vector2(0.05f, 0.05f), new Vector2(0.45f, 0.45f));
        panel.scene_object.add_component<Image>().radius = 24;
        new SceneObject("text", panel).use_transform<UiRect>().scene_object.add_component<Text>().text =
            string.Concat(Enumerable.Repeat("放学以后，你蹲在<color=green>青石巷</color>口看蚂蚁搬家，看得忘了时间。", 8));
    }

    static T scatter<T>() where T : Component, new()
    {
        var owner = new SceneObject();
        owner.transform.position = new Vector3(Chance.range(-14f, 14f), Chance.range(-8f, 6f), Chance.value);
        return owner.add_component<T>();
    }
}
