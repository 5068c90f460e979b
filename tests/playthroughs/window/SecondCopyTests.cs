using System;
using System.IO;
using System.Security.Cryptography;
using System.Threading;
using Worlds;

namespace Playthroughs;

/// <summary>Two copies of the executable on one data folder, as a player who starts the game twice has.</summary>
public sealed class SecondCopyTests
{
    /// <summary>
    /// The second copy says in its window and on its standard error that the game is already open, writes nothing into
    /// the folder, and ends when its window is closed; the first goes on with its save as it was. A copy that dies takes
    /// its hold on the folder with it, so the next one starts as usual.
    /// </summary>
    [Fact]
    public void a_second_copy_says_so_and_writes_nothing_and_a_dead_copy_keeps_nobody_out()
    {
        using var data_home = new TemporaryFolder();
        var game_data = Path.Combine(data_home.path, "Quillmere");
        using (var maker = Playthrough.launch(data_folder: game_data).sign_in().start_new_life())
        {
            maker.advance();
            SaveFile.finish_pending();
        }
        var lock_file = Path.Combine(game_data, "in_use.lock");

        using var first = new RealWindow(data_home.path);
        first.wait_until(() => lit_share(first) > 0.5f, "the title");
        Assert.True(is_held(lock_file), "the first copy does not hold the data folder");
        var before = describe(game_data);

        using (var second = new RealWindow(data_home.path))
        {
            for (var waited = System.Diagnostics.Stopwatch.StartNew(); waited.Elapsed < TimeSpan.FromSeconds(30); Thread.Sleep(100))
            {
                if (second.errors.Contains("羽泽镇已经开着了") || second.has_exited)
                    break;
            }
            Assert.Contains("羽泽镇已经开着了", second.errors);
            second.wait_until(() => ink_shown(second) > 2000, "the notice to be drawn");
            second.save_picture("window/second-copy");
            Assert.False(second.has_exited, "the notice went before the player could read it");
            second.close();
            Assert.Equal(1, second.wait_for_exit());
        }
        Assert.Equal(before, describe(game_data));
        Assert.False(first.has_exited);

        first.kill();
        first.wait_for_exit();
        using var third = new RealWindow(data_home.path);
        third.wait_until(() => is_held(lock_file));
        Assert.DoesNotContain("已经开着", third.errors);
    }

    /// <summary>
    /// The real window closed on a disk that fails: before the window goes, it shows that the save at the close did not
    /// reach the disk, and the process still ends as a close does.
    /// </summary>
    [Fact]
    public void a_close_whose_save_fails_says_so_before_the_window_goes()
    {
        using var data_home = new TemporaryFolder();
        var game_data = Path.Combine(data_home.path, "Quillmere");
        Vector2 continue_button;
        using (var maker = Playthrough.launch(data_folder: game_data).sign_in().start_new_life())
        {
            maker.advance();
            SaveFile.finish_pending();
            maker.relaunch().resize(RealWindow.WIDTH, RealWindow.HEIGHT);
            continue_button = maker.point_of("继续人生");
        }
        var save = Path.Combine(game_data, "Saves", "Save.Bin");

        using var window = new RealWindow(data_home.path);
        window.wait_until(() => lit_share(window) > 0.5f, "the title");
        Thread.Sleep(1000);
        using (var title = window.capture())
        {
            window.click(continue_button);
            window.wait_until(() => share_changed(window, title) > 0.5f, "the continued world");
        }
        Thread.Sleep(2000);
        var whole = File.ReadAllBytes(save);
        File.CreateSymbolicLink(save + ".tmp", "/dev/full");

        window.close();
        window.wait_until(() => window.errors.Contains("关闭前的存档没能写入"), "the close to say that its save failed");
        Thread.Sleep(300);
        Assert.False(window.has_exited, "the window went before its notice could be read");
        window.save_picture("window/close-save-failed");
        Assert.Equal(0, window.wait_for_exit());
        Assert.Equal(whole, File.ReadAllBytes(save));
    }

    /// <summary>
    /// Whether a running copy holds the folder, read from the system's list of locks: trying to take it here would keep out
    /// a copy that started at that moment.
    /// </summary>
    static bool is_held(string lock_file)
    {
        if (!File.Exists(lock_file))
            return false;
        using var stat = System.Diagnostics.Process.Start(
            new System.Diagnostics.ProcessStartInfo("stat", ["-c", "%i", lock_file]) { RedirectStandardOutput = true })!;
        var inode = stat.StandardOutput.ReadToEnd().Trim();
        stat.WaitForExit();
        return File.ReadAllLines("/proc/locks").Any(line => line.Contains("FLOCK") && line.Contains($":{inode} "));
    }

    /// <summary>
    /// Every file of the folder with its size, time and content. The lock file is not opened, since opening it here would
    /// take part in the lock; its size and time show whether it was written.
    /// </summary>
    static string describe(string folder) => string.Join('\n', Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order()
        .Select(file => $"{Path.GetRelativePath(folder, file)} {new FileInfo(file).Length} {File.GetLastWriteTimeUtc(file):O} "
            + (file.EndsWith(".lock") ? "" : Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file))))));

    /// <summary>The share of the screen that is drawn on: a window that has not drawn yet is black.</summary>
    static float lit_share(RealWindow window)
    {
        using var shown = window.capture();
        var (lit, all) = (0, 0);
        for (var y = 0; y < RealWindow.HEIGHT; y += 4)
        {
            for (var x = 0; x < RealWindow.WIDTH; x += 4, all++)
            {
                var pixel = shown.GetPixel(x, y);
                lit += pixel.Red + pixel.Green + pixel.Blue > 150 ? 1 : 0;
            }
        }
        return lit / (float)all;
    }

    static float share_changed(RealWindow window, SkiaSharp.SKBitmap before)
    {
        using var shown = window.capture();
        var (changed, all) = (0, 0);
        for (var y = 0; y < RealWindow.HEIGHT; y += 4)
        {
            for (var x = 0; x < RealWindow.WIDTH; x += 4, all++)
            {
                var (a, b) = (shown.GetPixel(x, y), before.GetPixel(x, y));
                changed += Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 60 ? 1 : 0;
            }
        }
        return changed / (float)all;
    }

    /// <summary>Pixels in the middle of the screen dark enough to be letters on the light page.</summary>
    static int ink_shown(RealWindow window)
    {
        using var shown = window.capture();
        var count = 0;
        for (var y = RealWindow.HEIGHT / 4; y < RealWindow.HEIGHT * 3 / 4; y += 2)
        {
            for (var x = 0; x < RealWindow.WIDTH; x += 2)
            {
                var pixel = shown.GetPixel(x, y);
                count += pixel.Red + pixel.Green + pixel.Blue < 300 ? 1 : 0;
            }
        }
        return count;
    }
}
