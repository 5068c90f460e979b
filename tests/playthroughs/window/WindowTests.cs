using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
using SkiaSharp;
using Worlds;

namespace Playthroughs;

/// <summary>
/// The real window is played alongside a twin without one. The twin says where to click, and what the window must then show.
/// </summary>
public sealed class WindowTests : IDisposable
{
    static readonly Rect WHOLE_SCREEN = new(0, 0, RealWindow.WIDTH, RealWindow.HEIGHT);
    const float HOLD_SECONDS = 20;

    readonly TemporaryFolder data_home = new();
    readonly Playthrough twin = Playthrough.launch(seed: 2, Telling.Full);

    public WindowTests() => twin.resize(RealWindow.WIDTH, RealWindow.HEIGHT);

    string game_data => Path.Combine(data_home.path, "Quillmere");

    public void Dispose()
    {
        twin.Dispose();
        data_home.Dispose();
    }

    [Fact]
    public void refusing_consent_ends_the_process_with_code_0()
    {
        using var window = new RealWindow(data_home.path);
        expect(window, "consent");
        window.click(twin.point_of("退出游戏"));
        Assert.Equal(0, window.wait_for_exit());
    }

    [Fact]
    public void the_close_button_ends_the_process_with_code_0()
    {
        using var window = new RealWindow(data_home.path);
        expect(window, "consent");
        window.close();
        Assert.Equal(0, window.wait_for_exit());
    }

    [Fact]
    public void a_first_launch_leads_to_a_child_at_home_and_a_second_straight_to_the_title()
    {
        using (var window = new RealWindow(data_home.path))
        {
            expect(window, "consent");
            click(window, "login", "我已阅读并同意以上说明", "同意并继续");
            click(window, "permission", "登录");
            click(window, "title", "同意");
            click(window, "look-choice", "新的人生");

            window.click(twin.point_of("begin"));
            twin.press("begin").wait_until(() => twin.is_in_world);
            expect(window, "opening");

            // The two are born into different homes, but the first story is the same.
            twin.watch_the_opening();
            expect(window, "first-story", Rect.around(WHOLE_SCREEN.center, WHOLE_SCREEN.size / 2));
        }
        Assert.False(File.Exists(Path.Combine(game_data, "error_log.txt")));

        twin.relaunch().resize(RealWindow.WIDTH, RealWindow.HEIGHT);
        using var second = new RealWindow(data_home.path);
        expect(second, "second-launch");
    }

    [Fact]
    public void a_tap_takes_the_child_up_the_stairs_and_a_held_pointer_leads_it_outside()
    {
        twin.sign_in().start_new_life("湖畔小楼").watch_the_opening().hear_out().wait_until_idle().world.make_archive();
        SaveFile.finish_pending();
        copy_data(twin.data_folder, game_data);
        var upstairs = twin.position + new Vector2(3, 6.5f);
        twin.relaunch().resize(RealWindow.WIDTH, RealWindow.HEIGHT);

        using var window = new RealWindow(data_home.path);
        expect(window, "title-with-a-save");
        window.click(twin.point_of("继续人生"));
        twin.continue_life().wait(3);
        expect(window, "continued", around_child());

        var start = twin.position;
        window.click(on_screen(upstairs));
        twin.tap(upstairs).wait(1);
        Assert.True(twin.position.y > start.y + 2);
        expect(window, "upstairs", around_child());

        var edge = new Vector2(30, on_screen(twin.position + Vector2.up).y);
        var held = Stopwatch.StartNew();
        window.press(edge);
        twin.hold_at(edge, HOLD_SECONDS);
        // The twin holds for its own frames' time, which passes faster than the window's clock. Letting go counts as a
        // tap where the pointer is, so the window must hold until its child too has reached the end of the lead.
        Thread.Sleep(TimeSpan.FromSeconds(HOLD_SECONDS + 5) - held.Elapsed is { Ticks: > 0 } left ? left : TimeSpan.Zero);
        window.release();
        twin.wait(2);
        expect(window, "led-outside", around_child());
        Assert.False(File.Exists(Path.Combine(game_data, "error_log.txt")));

        // Nothing else was done since the save that was continued: closing the window saves where the child was led.
        var (outside, there) = (twin.map_id, twin.position);
        window.close();
        Assert.Equal(0, window.wait_for_exit());
        copy_data(game_data, twin.data_folder);
        twin.relaunch().continue_life();
        Assert.Equal(outside, twin.map_id);
        Assert.True(Vector2.distance(there, twin.position) < 3, $"the child came back at {twin.position}, not at {there}");
    }

    static Vector2 on_screen(Vector2 point) => WorldSceneRoot.instance!.world_to_screen_point(point);

    static void copy_data(string from, string to)
    {
        Directory.CreateDirectory(Path.Combine(to, "Saves"));
        foreach (var file in (string[])["preferences.txt", "Saves/Save.Bin"])
            File.Copy(Path.Combine(from, file), Path.Combine(to, file), overwrite: true);
    }

    /// <summary>The share of an area's pixels that plainly differ. Drawing with GL shades edges a little differently.</summary>
    internal static float difference(RealWindow window, SKBitmap expected, Rect area)
    {
        using var shown = window.capture();
        return difference(shown, expected, area);
    }

    /// <summary>Of the part of the area that is on the screen: a pixel beyond it is not to be read.</summary>
    internal static float difference(SKBitmap shown, SKBitmap expected, Rect area)
    {
        var (different, all) = (0, 0);
        var (left, right) = ((int)MathF.Max(area.x_min, 0), MathF.Min(area.x_max, shown.Width));
        for (var y = (int)MathF.Max(area.y_min, 0); y < MathF.Min(area.y_max, shown.Height); y += 3)
        {
            for (var x = left; x < right; x += 3, all++)
            {
                var (a, b) = (shown.GetPixel(x, shown.Height - 1 - y), expected.GetPixel(x, shown.Height - 1 - y));
                if (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 60)
                    different++;
            }
        }
        return all > 0 ? different / (float)all : throw new StepFailed($"{area} is off the screen");
    }

    Rect around_child() =>
        Rect.between(on_screen(twin.position + new Vector2(-0.5f, 0)), on_screen(twin.position + new Vector2(0.5f, 2.4f)));

    void click(RealWindow window, string then_showing, params string[] controls)
    {
        foreach (var control in controls)
        {
            window.click(twin.point_of(control));
            twin.press(control);
        }
        expect(window, then_showing);
    }

    /// <summary>People breathe and blink, so an area with one in it is allowed more difference than a whole screen.</summary>
    void expect(RealWindow window, string screen, Rect? area = null)
    {
        using var expected = twin.draw();
        try
        {
            window.wait_until(() => difference(window, expected, area ?? WHOLE_SCREEN) < (area == null ? 0.03f : 0.15f),
                what: screen);
        }
        catch (StepFailed)
        {
            HeadlessHost.save(expected, "window/" + screen + "-expected");
            throw;
        }
        window.save_picture("window/" + screen);
    }
}
