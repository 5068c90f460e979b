/*
 * Runs the built game as a child process without the variables that name a display or video
 * driver, then checks its exit code and both output streams.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Threading.Tasks;

namespace Playthroughs;

public sealed class NoDisplayTests
{
    [Fact]
    public async Task without_a_display_the_game_says_so_in_one_line_and_fails()
    {
        using var data_home = new TemporaryFolder();
        var start = new ProcessStartInfo("dotnet", [Path.Combine(Folders.desktop, "Quillmere.dll")])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            Environment = { ["XDG_DATA_HOME"] = data_home.path },
        };
        foreach (var name in (string[])["DISPLAY", "WAYLAND_DISPLAY", "SDL_VIDEO_DRIVER"])
            start.Environment.Remove(name);

        using var game = Process.Start(start)!;
        // Both pipes are drained before the wait, because a process that fills an unread pipe
        // blocks and could not exit.
        var (said, printed) = (game.StandardError.ReadToEndAsync(), game.StandardOutput.ReadToEndAsync());
        await game.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(1));

        Assert.NotEqual(0, game.ExitCode);
        Assert.Equal("", await printed);
        Assert.Matches("^[^\n]*display[^\n]*$", (await said).TrimEnd());
    }
}
