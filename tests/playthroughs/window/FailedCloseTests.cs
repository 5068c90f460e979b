using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
using Engine;
using Worlds;

namespace Playthroughs;

/// <summary>The executable's own close, as the player's window manager asks for it.</summary>
public sealed class FailedCloseTests
{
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

        using var window = continued_in_a_window(data_home.path, continue_button);
        var whole = File.ReadAllBytes(save);
        File.CreateSymbolicLink(save + ".tmp", "/dev/full");

        // The notice's page, in the middle of the screen where the house was before.
        var notice_page = new SkiaSharp.SKColor(0xFB, 0xF4, 0xE4);
        var under_notice = new SkiaSharp.SKRectI(380, 275, 900, 470);
        Assert.True(window.share_of(notice_page, under_notice) < 0.5f, "the house already looks like the notice");

        window.close();
        window.wait_until(() => window.errors.Contains("关闭前的存档没能写入"), "the close to say that its save failed");
        Thread.Sleep(300);
        Assert.False(window.has_exited, "the window went before its notice could be read");
        window.wait_until(() => window.share_of(notice_page, under_notice) > 0.7f, "the notice on the screen");
        window.save_picture("window/close-save-failed");
        Assert.Equal(0, window.wait_for_exit());
        Assert.Equal(whole, File.ReadAllBytes(save));
    }

    /// <summary>
    /// The real window closed on a disk that fails at once, or on one that has stopped answering, and the notice that
    /// tells so closed with its button 知道了 as soon as it shows. A failed write is over: the window goes at once. A write
    /// that the disk is still holding is not cut short: the window stays until the disk takes it, and then goes at once,
    /// leaving the save that the close wrote. Either way well before the notice would have gone by itself.
    /// </summary>
    [Theory]
    [InlineData("full disk")]
    [InlineData("no answer")]
    public void the_notice_of_a_close_closed_by_its_button_lets_the_window_go_once_nothing_is_being_written(string fault)
    {
        using var data_home = new TemporaryFolder();
        var game_data = Path.Combine(data_home.path, "Quillmere");
        var save = Path.Combine(game_data, "Saves", "Save.Bin");
        Vector2 continue_button, understood;
        // A twin of the window's size shows where to click: on the title, and on the notice that the same close leaves.
        using (var maker = Playthrough.launch(data_folder: game_data).sign_in().start_new_life())
        {
            maker.advance();
            SaveFile.finish_pending();
            maker.relaunch().resize(RealWindow.WIDTH, RealWindow.HEIGHT);
            continue_button = maker.point_of("继续人生");
            maker.continue_life().wait(2);
            using (lay_under_the_draft(save + ".tmp", fault))
            {
                maker.close_window();
                understood = maker.point_of("知道了");
            }
            SaveFile.finish_pending();
            while (SaveFile.take_failure() is not null)
            {
            }
        }

        using var window = continued_in_a_window(data_home.path, continue_button);
        var whole = File.ReadAllBytes(save);
        var laid = lay_under_the_draft(save + ".tmp", fault);
        try
        {
            var asked = DateTime.UtcNow;
            window.close();
            window.wait_until(() => window.errors.Contains("关闭前的存档"), "the close to tell how its save ended");
            Thread.Sleep(300);
            window.save_picture($"window/close-notice-{fault.Replace(' ', '-')}");
            var clicked = Stopwatch.StartNew();
            window.click(understood);
            if (fault == "no answer")
            {
                Thread.Sleep(1000);
                Assert.False(window.has_exited, "the window went while the disk still held its save");
                laid.Dispose();
                var let_go = Stopwatch.StartNew();
                Assert.Equal(0, window.wait_for_exit());
                Assert.True(let_go.Elapsed < TimeSpan.FromSeconds(1.5),
                    $"the window went {let_go.Elapsed.TotalSeconds:0.00} s after the disk took its save");
                Assert.True(File.GetLastWriteTimeUtc(save) > asked, "the save that the close wrote is not on the disk");
                Assert.False(File.Exists(save + ".tmp"), "the close left its draft");
            }
            else
            {
                Assert.Equal(0, window.wait_for_exit());
                Assert.True(clicked.Elapsed < TimeSpan.FromSeconds(1.5),
                    $"the window went {clicked.Elapsed.TotalSeconds:0.00} s after its notice was closed");
                Assert.Equal(whole, File.ReadAllBytes(save));
            }
            Assert.True(clicked.Elapsed < Runtime.PARTING_NOTICE_TIME, "the window went only when its notice had had its time");
        }
        finally
        {
            laid.Dispose();
        }
    }

    /// <summary>
    /// What the disk does to a save's draft: a link to a full device, which the game did not make, fails the write at once;
    /// one that has stopped answering holds it until this is let go of.
    /// </summary>
    static IDisposable lay_under_the_draft(string draft, string fault)
    {
        if (fault == "full disk")
        {
            File.CreateSymbolicLink(draft, "/dev/full");
            return new Undo(() => File.Delete(draft));
        }
        File.WriteAllText(draft, "a draft left by an earlier write");
        return Posix.stall_writes_to(draft);
    }

    sealed class Undo(Action undo) : IDisposable
    {
        Action? m_undo = undo;

        public void Dispose()
        {
            m_undo?.Invoke();
            m_undo = null;
        }
    }

    /// <summary>The real window on the data folder, its life continued from the title and settled for two seconds.</summary>
    static RealWindow continued_in_a_window(string data_home, Vector2 continue_button)
    {
        var window = new RealWindow(data_home);
        try
        {
            window.wait_until(() => window.lit_share() > 0.5f, "the title");
            Thread.Sleep(1000);
            using (var title = window.capture())
            {
                window.click(continue_button);
                window.wait_until(() => window.share_changed(title) > 0.5f, "the continued world");
            }
            Thread.Sleep(2000);
            return window;
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }
}
