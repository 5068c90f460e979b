/*
 * Checks that placement data changes a placed object only as far as the object can take it. Each
 * test builds an object or template in code, passes a node tree through stored, which writes it to
 * bytes and reads it back as the data of a one-object map asset, and hands the result to apply. A
 * bare headless host is created with each test instance and disposed with it.
 */
using Maps;
using Worlds.Interactables;
using Worlds.Light;
using Worlds.Maps;

namespace Playthroughs.Places;

/// <summary>What one placement may change about its template. The data is read as a map stores it.</summary>
public sealed class EditableObjectTests : System.IDisposable
{
    static readonly Color RED = new(1, 0, 0, 1), BLUE = new(0, 0, 1, 1);

    readonly HeadlessHost host = HeadlessHost.bare();

    public EditableObjectTests() => TypeIndex.add(typeof(Map).Assembly);

    public void Dispose() => host.Dispose();

    [Fact]
    public void sprites_are_tinted_as_far_as_the_colours_go_but_all_are_mirrored()
    {
        var lamp = new SceneObject("lamp").add_component<ColoredSprites>();
        var sprites = Enumerable.Range(0, 3).Select(_ => part<SpriteRenderer>(lamp)).ToArray();
        var bulb = part<Light2D>(sprites[2]);
        // Three sprites meet two colours, and the null at the end stands for an empty slot that
        // apply has to get past.
        lamp.sprites = [.. sprites, null];
        lamp.light_manager = part<DynamicLightManager>(lamp);
        lamp.light_manager.light = bulb;

        lamp.apply(stored(new MapNode
        {
            tag = "ColoredSprites.Data",
            ["flipX"] = true,
            ["colors"] = new ListNode([RED, BLUE]),
            ["light_colors"] = BLUE,
            ["light_intensity"] = 0.5f,
            ["sorting_layer_name"] = "Front",
        }));

        // The two colours reach indexes 0 and 1. Index 2 keeps white and also the Default layer,
        // so the layer goes only as far as the colours, while the flip reaches all three.
        Assert.Equal(
            [(RED, "Front", true), (BLUE, "Front", true), (Color.white, "Default", true)],
            sprites.Select(sprite => (sprite.color, sprite.sorting_layer_name, sprite.flip_x)));
        // Sprites mirror through flip_x and keep scale 1; the light mirrors through its scale. It
        // hangs under the third sprite, so a scale of -1 on both would cancel out.
        Assert.Equal((1, -1), (sprites[2].transform.local_scale.x, bulb.transform.local_scale.x));
        Assert.Equal((BLUE, 0.5f), (bulb.color, bulb.intensity));
    }

    [Fact]
    public void a_tiled_sprite_takes_its_own_kind_of_data_only()
    {
        var fence = new SceneObject("fence").add_component<TiledSprite>();
        var picture = fence.sprite_renderer = part<SpriteRenderer>(fence);

        fence.apply(stored(new MapNode { tag = "TiledSprite.Data", ["width"] = 3, ["color"] = RED }));
        fence.apply(stored(new MapNode { tag = "ColoredSprites.Data", ["flipX"] = true }));

        // Only the width was given, so the height stays 1. The second apply carries another kind's
        // tag, so its flipX is ignored and the first one's changes remain.
        Assert.Equal((new Vector2(3, 1), RED, false), (picture.size, picture.color, picture.flip_x));
    }

    [Fact]
    public void custom_values_meet_their_items_by_position_and_one_of_the_wrong_kind_is_skipped()
    {
        var template = load<SceneObject>(ResourceStore.TEMPLATE, new MapNode
        {
            ["InteractionEntry"] = new MapNode(),
            ["InteractionObject"] = new MapNode { ["entry"] = "." },
            ["CustomEditableObject"] = new MapNode
            {
                ["items"] = new ListNode(
                [
                    item("IntItem", "SceneObject.set_active(false)"),
                    new TextNode("null"),
                    item("StringArrayItem", "InteractionObject.add_extra_methods"),
                    item("BoolItem", "SceneObject.set_active(false)"),
                ]),
            },
        });
        var counter = template.instantiate(null);
        Assert.Equal(0u, counter.get_component<InteractionObject>()!.priority);

        // Bool meets IntItem and is skipped, Int meets the null item, and the string array meets
        // its own kind. The last BoolItem gets no value, so nothing deactivates the object.
        counter.get_component<IEditableObject>()!.apply(stored(new MapNode
        {
            tag = "CustomEditableObject.Data",
            ["values"] = new ListNode(
                [value("BoolItem", true), value("IntItem", 1), value("StringArrayItem", new ListNode(["shop(杂货)"]))]),
        }));

        // The priority rising from 0 to 10 shows that the third setter ran despite the mismatches
        // before it.
        Assert.Equal((true, 10u), (counter.active_self, counter.get_component<InteractionObject>()!.priority));

        static MapNode item(string kind, string setter) => new() { tag = kind, ["setters"] = setter };
        static MapNode value(string kind, DataNode value) => new() { tag = $"{kind}.Value", ["value"] = value };
    }

    static T part<T>(Component whole) where T : Component, new() => new SceneObject("part", whole.transform).add_component<T>();

    static EditData stored(MapNode data) => load<MapStaticAsset>(
        ResourceStore.ASSET,
        new MapNode { tag = nameof(MapStaticAsset), ["objects"] = new ListNode([new MapNode { ["data"] = data }]) })
        .objects[0].data!;

    /// <summary>
    /// The extension serves as both the store's only key and the path loaded.
    /// </summary>
    static T load<T>(string extension, MapNode content) where T : EngineObject =>
        (T)ResourceStore.in_memory(new Dictionary<string, byte[]> { [extension] = DataFile.write(content) }).load_file(extension);
}
