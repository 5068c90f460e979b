using System;
using System.IO;
using System.Threading;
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

        using var window = new RealWindow(data_home.path);
        window.wait_until(() => window.lit_share() > 0.5f, "the title");
        Thread.Sleep(1000);
        using (var title = window.capture())
        {
            window.click(continue_button);
            window.wait_until(() => window.share_changed(title) > 0.5f, "the continued world");
        }
        Thread.Sleep(2000);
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
}
