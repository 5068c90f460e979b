/*
 * Runs small scenes in a headless host and checks what comes out: drawing order, tiling, kept
 * backgrounds and light by the pixels of the drawn screen, and floor rays, skeletons and sound by
 * the values they give. The test framework makes a new instance for each test, so each has its own
 * host and camera. Picture tests place objects with the put helpers, then either probe world
 * points through color_at, which draws a frame on each call, or draw through the host and compare
 * bitmaps.
 */
using System;
using System.Linq;
using Engine.Skeletons;
using SkiaSharp;
using TestSupport;

namespace Engine.Tests;

public sealed class WorldTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.bare();
    readonly Camera camera = new SceneObject().add_component<Camera>();

    public void Dispose() => host.Dispose();

    /// <summary>Two units square around its object: white but for the upper right quarter.</summary>
    static Sprite square(SKColor corner)
    {
        using var recorder = new SKPictureRecorder();
        // Src replaces what is there, so an empty corner cuts a clear hole; blending over would
        // leave the white.
        using var paint = new SKPaint { Color = corner, BlendMode = SKBlendMode.Src };
        var canvas = recorder.BeginRecording(SKRect.Create(128, 128));
        canvas.DrawColor(SKColors.White);
        canvas.DrawRect(64, 0, 64, 64, paint);
        // The picture goes through its stored form and back, and the pivot of one half puts the
        // object at its centre.
        return Sprite.decode(Sprite.encode(recorder.EndRecording(), new Vector2(128, 128), Vector2.one / 2, default));
    }

    static T put<T>(Vector3 position, Transform? parent = null) where T : Component, new()
    {
        var owner = new SceneObject("", parent);
        owner.transform.local_position = position;
        return owner.add_component<T>();
    }

    static SpriteRenderer put(Color color, float z = 0, string layer = "Default", Transform? parent = null)
    {
        // The colour multiplies the sprite's own: white takes it on, while the corner stays black
        // and shows which way the sprite is turned.
        var renderer = put<SpriteRenderer>(new Vector3(0, 0, z), parent);
        (renderer.sprite, renderer.color, renderer.sorting_layer_name) = (square(SKColors.Black), color, layer);
        return renderer;
    }

    SKColor color_at(float x, float y)
    {
        using var screen = host.draw();
        var point = camera.world_to_screen_point(new Vector2(x, y));
        // Screen points count y from the bottom, bitmap rows from the top.
        return screen.GetPixel((int)point.x, Screen.height - (int)point.y);
    }

    [Fact]
    public void sprites_stand_upright_and_flip_wherever_the_camera_is()
    {
        camera.transform.position = new Vector3(3, -2, -10);
        var sprite = put(Color.red);
        Assert.Equal([SKColors.Black, SKColors.Red, SKColors.Red], [color_at(0.5f, 0.5f), color_at(-0.5f, 0.5f), color_at(0.5f, -0.5f)]);
        sprite.flip_x = true;
        Assert.Equal(SKColors.Black, color_at(-0.5f, 0.5f));
    }

    [Fact]
    public void layer_counts_before_depth_and_a_group_is_sorted_as_one()
    {
        var near = put(Color.red, z: -1);
        put(Color.blue, z: 1);
        put(Color.green, z: -5, layer: "Back");
        // Green has the smallest z but lies on a layer further back, so red at -1 wins over blue
        // at 1.
        Assert.Equal(SKColors.Red, color_at(-0.5f, -0.5f));

        var group = put<DrawGroup>(new Vector3(0, 0, 2));
        // Red keeps its world z of -1, yet is now sorted by the group's 2 and falls behind blue at
        // 1.
        near.transform.set_parent(group.transform, keep_world: true);
        Assert.Equal(SKColors.Blue, color_at(-0.5f, -0.5f));
        group.sorting_layer_name = "Front";
        Assert.Equal(SKColors.Red, color_at(-0.5f, -0.5f));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0.75f, true)]
    public void leaving_out_what_is_hidden_or_empty_does_not_change_the_picture(float scale, bool is_flipped)
    {
        // Orthographic size is half the visible height in units, so this lays one sprite pixel on
        // one screen pixel.
        camera.orthographic_size = Screen.height / Sprite.PIXELS_PER_UNIT / 2;
        var stage = new SceneObject().transform;
        stage.local_scale = Vector3.one * scale;
        Color[] colors = [Color.red, Color.green, Color.blue.with_alpha(0.5f), Color.yellow];
        for (var i = 0; i < colors.Length; i++)
        {
            // Later layers are nearer, smaller and a little offset: 40 by 20 units, then 31 by 15,
            // 22 by 10 and 13 by 5. Only the first has no holes; the others show what is beneath
            // through their empty corners, so leaving out too much would change pixels.
            var layer = put(colors[i], z: -i, parent: stage);
            (layer.sprite, layer.tiled, layer.flip_x) = (square(i == 0 ? SKColors.Black : SKColors.Empty), true, is_flipped);
            (layer.size, layer.transform.local_position) = (new Vector2(40 - 9 * i, 20 - 5 * i), new Vector3(i * 0.75f, i * 0.25f, -i));
        }
        using var planned = host.draw();

        // Within a group everything is drawn whole.
        stage.set_parent(put<DrawGroup>(Vector3.zero).transform);
        using var whole = host.draw();

        Assert.Equal(0, whole.Pixels.Zip(planned.Pixels).Count(pair => pair.First != pair.Second));
    }

    [Fact]
    public void a_stretched_frame_keeps_each_part_in_its_place_and_its_empty_parts_clear()
    {
        // Nine parts of 24 pixels, y down; the middle and the top edge are empty, the others each of their own colour.
        SKColor?[] parts = [SKColors.Red, null, SKColors.Lime, SKColors.Blue, null, SKColors.Yellow, SKColors.Cyan, SKColors.Magenta, SKColors.Gray];
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(SKRect.Create(72, 72));
        // Column is i % 3 and row i / 3: yellow, i = 5, goes to x 48, y 24. Null parts are not
        // drawn and stay clear.
        for (var i = 0; i < parts.Length; i++)
            if (parts[i] is { } color)
            {
                using var paint = new SKPaint { Color = color };
                canvas.DrawRect(i % 3 * 24, i / 3 * 24, 24, 24, paint);
            }
        var frame = Sprite.decode(Sprite.encode(recorder.EndRecording(), new Vector2(72, 72), Vector2.one / 2, new Borders(24, 24, 24, 24)));

        camera.orthographic_size = Screen.height / Sprite.PIXELS_PER_UNIT / 2;
        // Empty parts must let this white through, which is why null is expected as white; no part
        // has that colour itself.
        camera.background = Color.white;
        var renderer = put(Color.white);
        (renderer.sprite, renderer.tiled, renderer.size) = (frame, true, new Vector2(8, 5));

        // Half a part in units, 24 / 64 / 2 = 0.1875. The frame spans 8 by 5 units around the
        // origin, so the left column is probed at -4 + 0.1875, the middle of a border that has
        // kept its width.
        var edge = 24 / Sprite.PIXELS_PER_UNIT / 2;
        float[] xs = [-4 + edge, 0, 4 - edge], ys = [2.5f - edge, 0, -2.5f + edge];
        using var screen = host.draw();
        var seen = parts.Select((_, i) => camera.world_to_screen_point(new Vector2(xs[i % 3], ys[i / 3])))
            .Select(point => screen.GetPixel((int)point.x, Screen.height - (int)point.y)).ToArray();
        Assert.Equal(parts.Select(color => color ?? SKColors.White), seen);
    }

    [Fact]
    public void a_still_background_is_kept_whole_and_each_change_shows_at_once()
    {
        camera.orthographic_size = Screen.height / Sprite.PIXELS_PER_UNIT / 2;
        SpriteRenderer plain(Color color, string layer, Vector2 size)
        {
            var renderer = put(color, layer: layer);
            (renderer.sprite, renderer.tiled, renderer.size) = (square(SKColors.White), true, size);
            return renderer;
        }
        // Two skies that fill the screen make the background dear enough to keep.
        plain(Color.white, "Far", new Vector2(60, 40));
        plain(Color.white, "Far", new Vector2(60, 40));
        var (wall, chest) = (plain(Color.green, "Back", new Vector2(20, 10)), plain(Color.red, "Default", new Vector2(6, 6)));
        // The chest, 6 units wide, covers the middle but not x 8, where the wall, reaching to 10,
        // is seen.
        SKColor[] frame() => [color_at(0, 0), color_at(8, 0)];

        // Each round draws two frames, so the picture has to hold over six with nothing moving.
        // Full green is what Skia names Lime.
        Assert.All(Enumerable.Range(0, 3).Select(_ => frame()), seen => Assert.Equal([SKColors.Red, SKColors.Lime], seen));

        // What the chest hid on screen is there in the kept picture.
        chest.transform.position = new Vector3(30, 0);
        Assert.Equal([SKColors.Lime, SKColors.Lime], frame());
        wall.color = Color.blue;
        Assert.Equal([SKColors.Blue, SKColors.Blue], frame());
        // The wall now spans x from -19 to 1: it still covers the middle, but at x 8 the white sky
        // comes out.
        wall.transform.position = new Vector3(-9, 0);
        Assert.All(Enumerable.Range(0, 3).Select(_ => frame()), seen => Assert.Equal([SKColors.Blue, SKColors.White], seen));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void a_kept_background_looks_as_one_drawn_anew_by_day_and_by_night(bool is_night, bool has_lamp)
    {
        camera.orthographic_size = Screen.height / Sprite.PIXELS_PER_UNIT / 2;
        foreach (var (color, layer, size) in ((Color, string, Vector2)[])[
                     (Color.white, "Far", new Vector2(60, 40)), (Color.white, "Far", new Vector2(60, 40)), (Color.green, "Back", new Vector2(20, 10))])
        {
            var wall = put(color, layer: layer);
            (wall.tiled, wall.size) = (true, size);
        }
        // Half transparent, so its pixels also depend on what was drawn beneath it.
        put(Color.red.with_alpha(0.5f), z: -1).transform.position = new Vector3(-3, 1);
        var night = is_night ? put<Light2D>(Vector3.zero) : null;
        var lamp = has_lamp ? put<Light2D>(new Vector3(-2, 0)) : null;
        if (lamp != null)
            (lamp.shape, lamp.radius) = (LightShape.Point, 3);
        // One that moves in every frame is drawn over what is kept, and lit apart. The lights change in the third frame,
        // as they do when the period moves on, and then stay as the kept picture is lit again, a part in each frame.
        var walker = put(Color.blue, z: -2);
        // The walker goes from x 2 to 4.7 in ten frames. Each call starts again at step 0 with the
        // first lights, so two runs can be compared frame by frame.
        SKBitmap[] frames() => Enumerable.Range(0, 10).Select(step =>
        {
            walker.transform.position = new Vector3(2 + step * 0.3f, -1);
            night?.color = step < 2 ? new Color(0.2f, 0.3f, 0.5f) : new Color(0.4f, 0.35f, 0.3f);
            lamp?.color = step < 2 ? new Color(0.9f, 0.6f, 0.1f) : new Color(0.5f, 0.7f, 0.2f);
            return host.draw();
        }).ToArray();
        var kept = frames();

        // Something at the back that is no plain sprite has all drawn anew.
        put<DrawGroup>(Vector3.zero).sorting_layer_name = "Sky";
        var anew = frames();
        Assert.All(kept.Zip(anew), pair => Assert.Equal(0, pair.First.Pixels.Zip(pair.Second.Pixels).Count(pixels => pixels.First != pixels.Second)));
        Array.ForEach([.. kept, .. anew], frame => frame.Dispose());
    }

    [Fact]
    public void lamps_add_to_the_night_and_the_overlay_stays_bright()
    {
        camera.background = Color.white;
        put<Light2D>(Vector3.zero).color = new Color(0.2f, 0.2f, 0.4f);
        var lamp = put<Light2D>(new Vector3(5, 2));
        (lamp.shape, lamp.color, lamp.size) = (LightShape.Box, new Color(0.8f, 0, 0), new Vector2(2, 2));
        put(Color.green, layer: "Overlay");
        // Night alone gives 0.2 and 0.4 of 255, that is 51 and 102. Inside the lamp's box red
        // becomes 0.2 + 0.8 = 1, or 255, while the overlay keeps its full green.
        Assert.Equal([new(51, 51, 102), new(255, 51, 102), SKColors.Lime], [color_at(5, -2), color_at(5, 2), color_at(-0.5f, -0.5f)]);

        lamp.transform.position = new Vector2(5, -2);
        Assert.Equal(new SKColor(255, 51, 102), color_at(5, -2));
    }

    [Fact]
    public void a_ray_meets_the_nearest_enabled_floor_of_its_layer()
    {
        // Ends are relative to the object, so the stairs, one unit up, climb to (4, 3) in the
        // world and pass (2, 2).
        var (ground, stairs) = (put<EdgeCollider>(Vector3.zero), put<EdgeCollider>(new Vector3(0, 1)));
        (ground.a, ground.b, stairs.b) = (new Vector2(-9, 0), new Vector2(9, 0), new Vector2(4, 2));
        ground.scene_object.layer = stairs.scene_object.layer = Layer.Path;
        // Hangs above the floors but on the default layer, so a ray for Path has to pass through
        // it.
        var box = put<BoxCollider>(new Vector3(2, 4));
        float? floor_below(float x, float y) => Physics.cast_down(new Vector2(x, y), 10, Layer.Path, out var hit) ? hit.point.y : null;

        // In turn: the stairs are met first; a start at 1.5 is already below them; they end at x
        // 4; from 11 the ground is beyond the ray's length of 10; and the ground ends at x 9.
        Assert.Equal([2, 0, 0, null, null], [floor_below(2, 6), floor_below(2, 1.5f), floor_below(5, 6), floor_below(5, 11), floor_below(10, 1)]);
        stairs.enabled = false;
        Assert.Equal(0, floor_below(2, 6));

        var found = new Collider[4];
        Assert.Equal(0, Physics.overlap_point(new Vector2(2.4f, 4.4f), found, Layer.Path));
        Assert.Equal(1, Physics.overlap_point(new Vector2(2.4f, 4.4f), found, Layer.Default));
        Assert.Same(box, found[0]);
    }

    [Fact]
    public void animations_mix_and_a_second_track_lets_go_when_it_ends()
    {
        static Animation holding(string name, Channel channel, float value) =>
            new() { name = name, curves = [new Curve { channel = channel, keys = [value] }] };
        var skeleton = new Skeleton(new SkeletonData
        {
            bones = [new Bone { name = "body" }],
            animations = [holding("left", Channel.X, -4), holding("right", Channel.X, 4), holding("up", Channel.Y, 1)],
        });

        skeleton.play(0, "Left", loop: true, mix: 1);
        // An unknown name leaves the track as it was, and "Left" above found "left", so case does
        // not count.
        skeleton.play(0, "no such thing", loop: true);
        Assert.Equal(new Vector2(-4, 0), skeleton.position_of("body"));
        skeleton.play(0, "right", loop: true, mix: 2);
        skeleton.play(1, "up", loop: false);
        skeleton.advance(0.5f);
        // After 0.5 of 2 seconds the mix is a quarter of the way from -4 to 4, at -2, while the
        // second track moves only y.
        Assert.Equal(new Vector2(-2, 1), skeleton.position_of("body"));
        skeleton.advance(2);
        // The mix is over by now, at x 4, which the mirrored scale turns into -4; the track that
        // does not loop has ended and y is back at 0.
        skeleton.scale_x = -1;
        Assert.Equal(new Vector2(-4, 0), skeleton.position_of("body"));
    }

    [Fact]
    public void a_clip_loops_without_a_gap_and_goes_on_from_a_pause()
    {
        var source = put<AudioSource>(Vector3.zero);
        (source.clip, source.loop) = (AudioClip.decode([1, 0, 2, 0, 3, 0, 4, 0]), true);
        // The clip holds four samples of two bytes, low byte first. Six places make it wrap around
        // and stop before sample 3.
        var heard = new short[6];
        source.play();
        Mixer.mix(heard);
        Assert.Equal([1, 2, 3, 4, 1, 2], heard);

        source.pause();
        // The buffer still holds the last samples, so silence has to be written over them.
        Mixer.mix(heard);
        Assert.Equal(new short[6], heard);
        source.loop = false;
        source.play();
        // Sound goes on at sample 3, so these two places use up the clip; started anew, it would
        // still be playing.
        Mixer.mix(heard.AsSpan(0, 2));
        Assert.False(source.is_playing);
    }
}
