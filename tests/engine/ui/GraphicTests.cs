using System;
using Engine.Skeletons;
using Engine.UI;
using SkiaSharp;

namespace Engine.Tests;

public sealed class GraphicTests : Stage
{
    /// <summary>
    /// A round box that fills clockwise from the top, as a disc or as a ring: where its pie reaches it is drawn, and beyond
    /// that it is not. The points are at the middle of the ring, each at a bearing clockwise from the top.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.3f, true)]
    [InlineData(0.8f, false)]
    [InlineData(0.8f, true)]
    public void a_round_box_fills_clockwise_from_the_top(float amount, bool is_ring)
    {
        var round = add<Image>(size: new(400, 400));
        (round.radius, round.fill_direction, round.fill_amount) = (200, FillDirection.Clockwise, amount);
        if (is_ring)
            (round.color, round.border, round.border_color) = (Color.clear, 40, Color.red);
        else
            round.color = Color.red;
        host.step();

        using var screen = host.draw();
        foreach (var bearing in (int[])[10, 60, 100, 200, 260, 320, 350])
        {
            var angle = bearing * MathF.PI / 180;
            var (x, y) = (960 + 180 * MathF.Sin(angle), 540 - 180 * MathF.Cos(angle));
            var drawn = screen.GetPixel((int)x, (int)y) == SKColors.Red;
            Assert.True(drawn == bearing < 360 * amount, $"at {bearing} degrees, filled to {amount}");
        }
    }

    /// <summary>A still figure is drawn again from what it looked like, until its skins change.</summary>
    [Fact]
    public void a_still_figure_shows_a_change_of_skin()
    {
        var figure = add<SkeletonImage>(size: new(200, 200));
        figure.data = new SkeletonData
        {
            bones = [new Bone { name = "root" }],
            slots = [new Slot { name = "body" }],
            skins = [skin("red", SKColors.Red), skin("blue", SKColors.Blue)],
        };
        (figure.view, figure.skins) = (new Rect(-1, -1, 2, 2), ["red"]);
        figure.skeleton.time_scale = 0;

        Assert.Equal([SKColors.Red, SKColors.Red, SKColors.Red], new[] { middle(), middle(), middle() });
        figure.skeleton.set_skins(["blue"]);
        Assert.Equal([SKColors.Blue, SKColors.Blue, SKColors.Blue], new[] { middle(), middle(), middle() });

        SKColor middle()
        {
            host.step();
            using var screen = host.draw();
            return screen.GetPixel(960, 540);
        }
    }

    /// <summary>
    /// A group under a still layer looks as it does drawn part by part, once it is kept and in the very frame in which any
    /// part of it changes: a text, a colour, a rim, a fill, a part hidden or moved, a button under the pointer, a fade.
    /// </summary>
    [Theory]
    [InlineData("nothing")]
    [InlineData("text")]
    [InlineData("text colour")]
    [InlineData("rim")]
    [InlineData("fill")]
    [InlineData("hidden")]
    [InlineData("moved")]
    [InlineData("hovered")]
    [InlineData("faded")]
    [InlineData("group moved")]
    public void a_still_layer_shows_each_change_in_the_frame_it_is_made(string change)
    {
        var group = add<Image>(size: new(700, 240));
        (group.color, group.radius, group.border, group.border_color) = (new Color(1, 0.9f, 0.7f, 0.8f), 30, 6, Color.blue);
        var fade = group.scene_object.add_component<FadeGroup>();
        var layer = group.scene_object.add_component<StillLayer>();
        var label = add_text("背包 技能", group, 44);
        label.rect.size = new Vector2(260, 80);
        label.transform.local_position = new Vector3(-150, 40, 0);
        var rim = label.scene_object.add_component<Outline>();
        var chip = add<Image>(group, new(160, 70));
        (chip.color, chip.radius, chip.fill_direction) = (Color.red, 12, FillDirection.Right);
        chip.transform.local_position = new Vector3(180, -50, 0);
        var button = chip.scene_object.add_component<Button>();
        button.feedback = Feedback.Full;

        for (var frame = 0; frame <= StillLayer.FRAMES_BEFORE_KEEPING; frame++)
            assert_as_drawn_anew("before " + change);
        switch (change)
        {
            case "text": label.text = "关系 理念"; break;
            case "text colour": label.color = Color.green; break;
            case "rim": rim.width = 5; break;
            case "fill": chip.fill_amount = 0.4f; break;
            case "hidden": chip.scene_object.set_active(false); break;
            case "moved": chip.transform.local_position = new Vector3(120, -60, 0); break;
            case "hovered": button.on_pointer_enter(null!); break;
            case "faded": fade.alpha = 0.5f; break;
            case "group moved": group.transform.local_position = new Vector3(-300, 200, 0); break;
        }
        assert_as_drawn_anew(change);
        for (var frame = 0; frame <= StillLayer.FRAMES_BEFORE_KEEPING; frame++)
            assert_as_drawn_anew("after " + change);

        void assert_as_drawn_anew(string moment)
        {
            host.step();
            using var kept = host.draw();
            layer.enabled = false;
            using var anew = host.draw();
            layer.enabled = true;
            var (differing, worst) = (0, 0);
            for (var y = 0; y < kept.Height; y += 2)
            {
                for (var x = 0; x < kept.Width; x += 2)
                {
                    var (a, b) = (kept.GetPixel(x, y), anew.GetPixel(x, y));
                    var most = Math.Max(Math.Max(Math.Abs(a.Red - b.Red), Math.Abs(a.Green - b.Green)),
                        Math.Max(Math.Abs(a.Blue - b.Blue), Math.Abs(a.Alpha - b.Alpha)));
                    worst = Math.Max(worst, most);
                    differing += most > 1 ? 1 : 0;
                }
            }
            // Blending the parts into the kept picture first, and that over the screen, rounds a few smoothed edge pixels
            // otherwise; a part left as it was, or drawn in the wrong place, differs in hundreds.
            Assert.True(differing <= 12 && worst <= 12, $"{moment}: {differing} pixels differ from the group drawn anew, by up to {worst}");
        }
    }

    /// <summary>A square of one world unit around the bone.</summary>
    static Skin skin(string name, SKColor color)
    {
        const float SIDE = Sprite.PIXELS_PER_UNIT;
        using var recorder = new SKPictureRecorder();
        recorder.BeginRecording(new SKRect(0, 0, SIDE, SIDE)).DrawColor(color);
        using var picture = recorder.EndRecording();
        var sprite = Sprite.decode(Sprite.encode(picture, new Vector2(SIDE, SIDE), new Vector2(0.5f, 0.5f), default));
        return new Skin { name = name, attachments = [new Attachment { slot = 0, sprite = sprite }] };
    }
}
