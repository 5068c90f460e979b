using System;
using Engine.UI;
using SkiaSharp;

namespace Playthroughs;

/// <summary>
/// The child in the story pictures, on the HUD and on the last page is this life's own: a girl's life shows her, a boy's him.
/// </summary>
public sealed class OwnChildTests
{
    const int GIRL = 0, BOY = 1;

    [Fact]
    public void the_story_picture_the_self_button_and_the_last_page_show_this_lifes_child()
    {
        var (girl_page, girl_button, girl_end) = look_at_own_child(GIRL);
        var (boy_page, boy_button, boy_end) = look_at_own_child(BOY);

        // The pictures are the same but for the child drawn into them; a shared stand-in would make them equal.
        Assert.InRange(share_differing(girl_page, boy_page), 0.01, 0.3);
        Assert.InRange(share_differing(girl_button, boy_button), 0.05, 1);
        Assert.InRange(share_differing(girl_end, boy_end), 0.002, 0.1);
    }

    static (SKBitmap page, SKBitmap button, SKBitmap end) look_at_own_child(int gender)
    {
        var name = gender == GIRL ? "girl" : "boy";
        using var game = Playthrough.new_life(seed: 4, gender: gender);
        Assert.Equal(gender, game.attribute("gender"));
        game.picture($"own-child/{name}-hud");
        var button = crop(game, game.find("自己").get_component_in_parent<Button>()!.scene_object);
        HeadlessHost.save(button, $"own-child/{name}-self-button");

        game.tell_story("我三岁了").wait(1);
        game.picture($"own-child/{name}-story");
        var page = crop(game, game.find("picture")!);
        HeadlessHost.save(page, $"own-child/{name}-story-picture");

        // The last page fades in over ten seconds.
        game.read_story().tell_story("八岁").read_story().wait(12);
        game.picture($"own-child/{name}-end");
        var end = crop(game, game.find("figures")!);
        return (page, button, end);
    }

    /// <summary>The part of the screen that an object of the UI covers.</summary>
    public static SKBitmap crop(Playthrough game, SceneObject target)
    {
        using var screen = game.draw();
        var rect = target.transform.rect;
        var canvas = target.get_component_in_parent<Canvas>()!;
        var (a, b) = (canvas.world_to_screen(rect.transform_point(rect.bounds.min)), canvas.world_to_screen(rect.transform_point(rect.bounds.max)));
        // The screen's y points up, the bitmap's down.
        var area = SKRectI.Round(new SKRect(MathF.Min(a.x, b.x), screen.Height - MathF.Max(a.y, b.y), MathF.Max(a.x, b.x), screen.Height - MathF.Min(a.y, b.y)));
        var part = new SKBitmap(area.Width, area.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        Assert.True(screen.ExtractSubset(part, area));
        return part.Copy();
    }

    static double share_differing(SKBitmap one, SKBitmap other)
    {
        Assert.Equal((one.Width, one.Height), (other.Width, other.Height));
        var differing = 0;
        for (var y = 0; y < one.Height; y++)
        {
            for (var x = 0; x < one.Width; x++)
            {
                var (p, q) = (one.GetPixel(x, y), other.GetPixel(x, y));
                if (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) > 30)
                    differing++;
            }
        }
        return (double)differing / (one.Width * one.Height);
    }
}
