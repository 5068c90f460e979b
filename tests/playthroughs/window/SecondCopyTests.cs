using System;
using System.IO;
using System.Security.Cryptography;
using System.Threading;
using Worlds;

namespace Playthroughs;

/// <summary>Two copies of the executable on one data folder, as a player who starts the game twice has.</summary>
public sealed class SecondCopyTests
{
    static readonly SkiaSharp.SKColor NOTICE_PAGE = new(0xFB, 0xF3, 0xE2);

    /// <summary>
    /// The second copy says in its window and on its standard error that the game is already open, writes nothing into
    /// the folder, and ends when its window is closed; the first goes on with its save as it was. A copy that dies takes
    /// its hold on the folder with it, so the next one starts as usual. The folder, named in the notice, lies deep enough
    /// that its name is wider than the window.
    /// </summary>
    [Fact]
    public void a_second_copy_says_so_and_writes_nothing_and_a_dead_copy_keeps_nobody_out()
    {
        using var temporary = new TemporaryFolder();
        var data_home = Path.Combine(temporary.path, "a-home-for-data-named-at-length", "as-some-players-have-it", "one-folder-within-another");
        var game_data = Path.Combine(data_home, "Quillmere");
        using (var maker = Playthrough.launch(data_folder: game_data).sign_in().start_new_life())
        {
            maker.advance();
            SaveFile.finish_pending();
        }
        var lock_file = Path.Combine(game_data, "in_use.lock");

        using var first = new RealWindow(data_home);
        first.wait_until(() => first.lit_share() > 0.5f, "the title");
        Assert.True(is_held(lock_file), "the first copy does not hold the data folder");
        var before = describe(game_data);

        using (var second = new RealWindow(data_home))
        {
            for (var waited = System.Diagnostics.Stopwatch.StartNew(); waited.Elapsed < TimeSpan.FromSeconds(30); Thread.Sleep(100))
            {
                if (second.errors.Contains("羽泽镇已经开着了") || second.has_exited)
                    break;
            }
            Assert.Contains("羽泽镇已经开着了", second.errors);
            // The page must be there as well as the dark ink on it: a window that has drawn nothing is dark all over.
            second.wait_until(() => second.share_of(NOTICE_PAGE) > 0.9f && second.ink_shown() > 2000, "the notice to be drawn");
            second.save_picture("window/second-copy");
            foreach (var edge in new[] { new SkiaSharp.SKRectI(0, 0, 24, RealWindow.HEIGHT),
                new SkiaSharp.SKRectI(RealWindow.WIDTH - 24, 0, RealWindow.WIDTH, RealWindow.HEIGHT) })
                Assert.True(second.ink_shown(edge) == 0, $"the notice runs off the window at {edge}");
            Assert.False(second.has_exited, "the notice went before the player could read it");
            second.close();
            Assert.Equal(1, second.wait_for_exit());
        }
        Assert.Equal(before, describe(game_data));
        Assert.False(first.has_exited);

        first.kill();
        first.wait_for_exit();
        using var third = new RealWindow(data_home);
        third.wait_until(() => is_held(lock_file));
        Assert.DoesNotContain("已经开着", third.errors);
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
}
