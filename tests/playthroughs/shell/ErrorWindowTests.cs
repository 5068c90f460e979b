/*
 * Tests that logged errors reach both error_log.txt in the data folder and a window in the game.
 * One test follows a normal run, the other makes the file unwritable and expects the window all
 * the same.
 */
using System.IO;
using System.Text.RegularExpressions;

namespace Playthroughs;

public sealed class ErrorWindowTests
{
    [Fact]
    public void errors_of_this_run_go_to_the_file_and_the_latest_to_a_window()
    {
        using var data = new TemporaryFolder();
        // Old content makes the later check for an empty file prove that a launch clears it.
        var file = data.write("error_log.txt", "of an earlier run");
        using var game = Playthrough.launch(data_folder: data.path);
        Log.warning("only a warning");
        game.step();
        Assert.Equal(("", false), (File.ReadAllText(file), game.sees("程序错误")));

        game.errors_during(() =>
        {
            Log.error("风筝断线了");
            Log.error("小船漏水了");
            game.step();
        });
        game.save_picture("shell/10-error");

        Assert.Equal((false, true), (game.sees("风筝断线了"), game.sees("错误信息：小船漏水了")));
        // Singleline lets the dot cross line breaks, so one pattern spans both records in their
        // order.
        Assert.Matches(new Regex(@"^\[\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\] \n【错误类型】：Error\n【错误内容】：风筝断线了\n.*\n={37}\n\n\[.*小船漏水了",
            RegexOptions.Singleline), File.ReadAllText(file));
        game.click("关闭窗口");
        Assert.False(game.sees("程序错误"));
    }

    [Fact]
    public void the_window_opens_even_when_the_file_cannot_be_written()
    {
        using var data = new TemporaryFolder();
        // A folder standing at the log's path makes writing the file fail.
        Directory.CreateDirectory(Path.Combine(data.path, "error_log.txt"));
        using var game = Playthrough.launch(data_folder: data.path);

        Assert.Single(game.errors_during(() => Log.error("风筝断线了")));
        game.step();

        Assert.True(game.sees("风筝断线了"));
    }
}
