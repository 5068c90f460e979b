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
