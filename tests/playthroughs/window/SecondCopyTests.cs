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
    /// The system asks a second copy to end, as a log-out (TERM), an interrupt (INT) or a terminal that goes away (HUP)
    /// does, while it shows that the game is already open: it ends as its close button ends it, with 1, at once and
    /// without anything being closed by hand, and the folder and the first copy are as they were.
    /// </summary>
    [Fact]
    public void a_second_copy_ends_when_the_system_asks_it_to()
    {
        using var temporary = new TemporaryFolder();
        var game_data = Path.Combine(temporary.path, "Quillmere");
        using (var maker = Playthrough.launch(data_folder: game_data).sign_in().start_new_life())
        {
            maker.advance();
            SaveFile.finish_pending();
        }
        using var first = new RealWindow(temporary.path);
        first.wait_until(() => is_held(Path.Combine(game_data, "in_use.lock")), "the first copy to hold the folder");
        var before = describe(game_data);

        List<string> faults = [];
        foreach (var signal in new[] { "TERM", "INT", "HUP" })
        {
            using var second = new RealWindow(temporary.path);
            second.wait_until(() => second.errors.Contains("羽泽镇已经开着了") && second.share_of(NOTICE_PAGE) > 0.9f,
                "the second copy's notice");
            second.signal(signal);
            var asked = System.Diagnostics.Stopwatch.StartNew();
            while (!second.has_exited && asked.Elapsed < ASKED_TO_END)
                Thread.Sleep(50);
            if (!second.has_exited)
            {
                faults.Add($"SIG{signal}: still open {asked.Elapsed.TotalSeconds:0} s after it");
                second.close();
            }
            if (second.wait_for_exit() is var code and not 1)
                faults.Add($"SIG{signal}: ended with {code}");
        }
        Assert.True(faults is [], string.Join('\n', faults));
        Assert.Equal(before, describe(game_data));
        Assert.False(first.has_exited, "the first copy ended too");
    }

    /// <summary>Far longer than a copy that heeds the signal takes to end: it looks for it in each frame of its notice.</summary>
    static readonly TimeSpan ASKED_TO_END = TimeSpan.FromSeconds(15);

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
