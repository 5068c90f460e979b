using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
using Inits;
using Worlds;

namespace Playthroughs;

/// <summary>
/// What a player's disk may hold where the game keeps its save, and disks that fail or stop answering as the game writes:
/// the game never waits on them for good, always says what happened, and never writes over what it cannot read.
/// </summary>
public sealed class SavePlaceTests
{
    /// <summary>Long past the moment a player would give up on a title that does not answer.</summary>
    static readonly TimeSpan STUCK = TimeSpan.FromSeconds(20);

    /// <summary>The heading of a notice of a save that has not been written yet, as it would have been on a disk that answers.</summary>
    const string TAKING_LONG = "存档还没写完";

    /// <summary>
    /// Each thing laid at the save's place, Continue pressed: the title says in plain words why the life cannot go on,
    /// beside the button and in its notice, logs it as a warning and no error, and leaves the thing as it was. A link to
    /// a real save, laid the same way, continues, so that the checks turn away only what they should. A new life then
    /// takes the place, unless a folder lies there.
    /// </summary>
    [Theory]
    [InlineData("unreadable", "没有读取它的权限")]
    [InlineData("link loop", "绕成圈")]
    [InlineData("folder", "文件夹")]
    [InlineData("pipe", "管道")]
    [InlineData("device", "设备")]
    [InlineData("over the cap", "GB")]
    [InlineData("link to a save", null)]
    public void what_lies_at_the_save_place_is_told_and_left_as_it_was(string laid, string? why)
    {
        using var data = new TemporaryFolder();
        var place = Path.Combine(data.path, "Saves", "Save.Bin");
        Directory.CreateDirectory(Path.GetDirectoryName(place)!);
        // Open to everyone, as a home folder is to its owner, so that only the file itself is closed to the player: the game
        // may still write its error file there.
        File.SetUnixFileMode(data.path, (UnixFileMode)0b111_111_111);
        lay(laid, place);
        var before = describe(place);

        using var game = Playthrough.launch(data_folder: data.path).sign_in();
        Assert.True(game.can_click("继续人生"), "Continue is not offered for what lies at the save's place");
        var warnings = new List<string>();
        void note(string text, string stack, LogType type)
        {
            if (type == LogType.Warning)
                warnings.Add(text);
        }

        // A title that waits on the file is set free, so that the test can say so rather than hang.
        var (pressed, is_stuck) = (new ManualResetEventSlim(), false);
        var guard = new Thread(() =>
        {
            if (pressed.Wait(STUCK))
                return;
            is_stuck = true;
            if (laid == "pipe")
                File.WriteAllBytes(place, []);
        })
        { IsBackground = true };
        guard.Start();
        Log.received += note;
        List<string> errors;
        try
        {
            errors = game.errors_during(() =>
            {
                if (laid == "unreadable")
                    Posix.as_nobody(() => game.press("继续人生"));
                else
                    game.press("继续人生");
                pressed.Set();
                game.step(5);
            });
        }
        finally
        {
            Log.received -= note;
        }
        Assert.False(is_stuck, "the title waited on what lies at the save's place");
        Assert.Empty(errors);
        if (why is null)
        {
            game.wait_until(() => game.is_in_world, seconds: 120);
            return;
        }

        game.picture($"saves/place-{laid.Replace(' ', '-')}");
        Assert.True(game.is_at_title);
        Assert.StartsWith("存档读不出来", game.notice);
        Assert.Contains(why, game.notice);
        var beside = InitSceneRoot.instance!.uiLoadWhyText;
        Assert.True(beside.scene_object.is_active, "nothing is said beside Continue");
        Assert.Contains(why, beside.text);
        Assert.Contains(warnings, line => line.Contains(place));
        Assert.Contains(place, File.ReadAllText(Path.Join(App.data_folder, "error_log.txt")));
        Assert.Equal(before, describe(place));
        game.press("知道了").picture($"saves/place-{laid.Replace(' ', '-')}-beside");

        // The confirm says what lies there, which is no life, as the title has said. A new life takes the place, as the
        // player asked, but not a folder, which may hold anything of the player's: that is said at once, with nothing
        // to confirm.
        game.press("新的人生").picture($"saves/place-{laid.Replace(' ', '-')}-new-life");
        Assert.DoesNotContain(game.visible_texts(), text => text.Contains("没过完的人生"));
        if (laid == "folder")
        {
            Assert.False(game.sees("删除并开始"), "a new life offers to delete a folder that it does not delete");
            Assert.Contains("文件夹", game.notice);
            Assert.Equal(before, describe(place));
        }
        else
        {
            Assert.Contains(why, game.visible_texts().Single(text => text.StartsWith("存档的位置上")));
            game.press("删除并开始");
            Assert.False(FilePlace.is_taken(place), "the new life left the old thing in its place");
            Assert.True(game.can_click("begin"), "the look choice did not open");
        }
    }

    /// <summary>
    /// What the game did not write, laid at the draft's place, or a disk that stops answering under the draft, in play and
    /// then at the close. In play the player is told 没能存档 within a bound, and of a write that never ends that it has
    /// not finished yet; at the close the window says that its save did not reach the disk before it goes, which it does
    /// in good time, and it is logged. What the game did not write is named in both, and left as it was; so is the save
    /// that was whole.
    /// </summary>
    [Theory]
    [InlineData("link to a full disk", "存档没能写入：存档文件夹里的 Save.Bin.tmp 是一个链接")]
    [InlineData("pipe", "存档没能写入：存档文件夹里的 Save.Bin.tmp 是一个管道")]
    [InlineData("folder", "存档没能写入：存档文件夹里的 Save.Bin.tmp 是一个文件夹")]
    [InlineData("no answer", "磁盘可能没有回应")]
    public void a_write_that_fails_or_never_ends_is_told_in_play_and_at_the_close(string fault, string told)
    {
        using var game = Playthrough.new_life().advance();
        SaveFile.finish_pending();
        // The frames no longer wait for the disk, as a player's do not.
        game.waits_for_saves = false;
        FileStream? stall = null;
        var warnings = new List<string>();
        void note(string text, string stack, LogType type)
        {
            if (type == LogType.Warning)
                warnings.Add(text);
        }

        Log.received += note;
        try
        {
            stall = lay_under_draft(fault, stall);
            var laid = describe(SaveFile.draft_path);
            Assert.Empty(game.errors_during(() =>
            {
                game.advance();
                var heading = fault == "no answer" ? TAKING_LONG : "没能存档";
                for (var waited = Stopwatch.StartNew(); !game.sees(heading) && waited.Elapsed < STUCK; Thread.Sleep(10))
                    game.step();
            }));
            game.picture($"saves/write-{fault.Replace(' ', '-')}");
            Assert.Contains(game.visible_texts(), text => text.Contains(told));
            Assert.Contains(warnings, line => line.Contains(told));
            if (fault != "no answer")
                Assert.Equal(laid, describe(SaveFile.draft_path));

            game.press("知道了");
            stall = lay_under_draft(fault, stall);
            var whole = File.ReadAllBytes(SaveFile.path);
            warnings.Clear();
            var closing = Stopwatch.StartNew();
            Assert.Empty(game.errors_during(() => game.close_window()));
            Assert.True(closing.Elapsed < STUCK, $"the close took {closing.Elapsed}");
            game.picture($"saves/close-{fault.Replace(' ', '-')}");
            Assert.StartsWith("关闭前的存档", App.parting_notice);
            Assert.Contains(game.visible_texts(), text => text.StartsWith("关闭前的存档"));
            Assert.Contains(warnings, line => line.StartsWith("关闭前的存档"));
            Assert.Equal(whole, File.ReadAllBytes(SaveFile.path));
            if (fault != "no answer")
            {
                Assert.Contains(told.Replace("存档没能写入", "关闭前的存档没能写入"), App.parting_notice);
                Assert.Equal(laid, describe(SaveFile.draft_path));
            }
        }
        finally
        {
            Log.received -= note;
            stall?.Dispose();
            set_free(SaveFile.draft_path);
        }
    }

    /// <summary>
    /// A disk that answers late, as on a machine that is busy: the save's draft held past the bound at which the player is
    /// told, and then let go. The notice says that the save is still being written and is taken back once it is done; at
    /// no moment does anything say 没能存档. What was written is the world as it was saved, which a Continue brings back.
    /// </summary>
    [Fact]
    public void a_write_that_takes_long_and_then_ends_is_told_as_under_way_and_taken_back()
    {
        using var game = Playthrough.new_life().advance();
        SaveFile.finish_pending();
        game.waits_for_saves = false;
        var said_failed = new List<string>();
        void look()
        {
            game.step();
            said_failed.AddRange(game.visible_texts().Where(text => text.Contains("没能存档") || text.Contains("没能写入")));
            Thread.Sleep(10);
        }

        var stall = lay_under_draft("no answer", null)!;
        try
        {
            var held = Stopwatch.StartNew();
            Assert.Empty(game.errors_during(() =>
            {
                game.advance();
                while (!game.sees(TAKING_LONG) && held.Elapsed < STUCK)
                    look();
            }));
            game.picture("saves/write-taking-long");
            Assert.True(held.Elapsed > SaveFile.TOO_SLOW, $"told after {held.Elapsed.TotalSeconds:0.0} s, before the write was slow");
            Assert.Contains(game.visible_texts(), text => text.Contains("还没有写完"));
            Assert.Empty(said_failed);
        }
        finally
        {
            stall.Dispose();
        }

        var periods = game.total_periods;
        Assert.Empty(game.errors_during(() =>
        {
            for (var let_go = Stopwatch.StartNew(); game.sees(TAKING_LONG) && let_go.Elapsed < STUCK;)
                look();
            for (var frame = 0; frame < 30; frame++)
                look();
        }));
        game.picture("saves/write-taken-long-done");
        Assert.False(game.sees(TAKING_LONG), "the notice stayed after the save was written");
        Assert.Empty(said_failed);
        Assert.True(SaveFile.finish_pending(TimeSpan.Zero), "the write had not ended when its notice went");
        Assert.False(File.Exists(SaveFile.draft_path), "the write left its draft");
        Assert.Equal(periods, game.relaunch().continue_life().total_periods);
    }

    /// <summary>
    /// Lays the fault at the draft's place unless it is there still: what the game did not write stays, and a write that
    /// never ends holds its draft.
    /// </summary>
    static FileStream? lay_under_draft(string fault, FileStream? stall)
    {
        var draft = SaveFile.draft_path;
        if (FilePlace.is_taken(draft))
            return stall;
        switch (fault)
        {
            case "link to a full disk":
                File.CreateSymbolicLink(draft, "/dev/full");
                return null;
            case "pipe":
                Posix.make_pipe(draft);
                return null;
            case "folder":
                Directory.CreateDirectory(draft);
                File.WriteAllText(Path.Combine(draft, "notes.txt"), "the player's own");
                return null;
            default:
                File.WriteAllText(draft, "a draft left by an earlier write");
                return Posix.stall_writes_to(draft);
        }
    }

    /// <summary>A writer still waiting on a pipe is given a reader, so that the run can end.</summary>
    static void set_free(string draft)
    {
        if (FilePlace.look(draft).kind != FileKind.Pipe)
            return;
        new Thread(() =>
        {
            try
            {
                using var reader = File.OpenRead(draft);
                reader.CopyTo(Stream.Null);
            }
            catch (Exception gone) when (gone is FileNotFoundException or DirectoryNotFoundException)
            {
                // The test's data folder was taken away before this thread came to open the pipe, and the pipe with it:
                // no writer can be waiting on it any more.
            }
        })
        { IsBackground = true }.Start();
    }

    static void lay(string laid, string place)
    {
        var saves = Path.GetDirectoryName(place)!;
        switch (laid)
        {
            case "unreadable":
                File.WriteAllText(place, "a life");
                File.SetUnixFileMode(saves, (UnixFileMode)0b111_101_101);
                File.SetUnixFileMode(place, UnixFileMode.None);
                break;
            case "link loop":
                File.CreateSymbolicLink(place, place + ".other");
                File.CreateSymbolicLink(place + ".other", place);
                break;
            case "folder":
                Directory.CreateDirectory(place);
                File.WriteAllText(Path.Combine(place, "notes.txt"), "the player's own");
                break;
            case "pipe":
                Posix.make_pipe(place);
                break;
            case "device":
                File.CreateSymbolicLink(place, "/dev/zero");
                break;
            case "over the cap":
                // Sparse: it takes no room on the disk.
                using (var file = File.Create(place))
                    file.SetLength(3L << 30);
                break;
            case "link to a save":
                using (var maker = Playthrough.launch(data_folder: Path.GetDirectoryName(saves)!).sign_in().start_new_life())
                {
                    maker.advance();
                    SaveFile.finish_pending();
                }
                File.Move(place, place + ".kept");
                File.CreateSymbolicLink(place, place + ".kept");
                break;
        }
    }

    /// <summary>What a player could tell of the place from outside: its kind, size, rights, link, time, and what a folder holds.</summary>
    static string describe(string place)
    {
        var entry = new FileInfo(place);
        var (kind, size) = FilePlace.look(place);
        var held = kind == FileKind.Folder ? string.Join(",", Directory.GetFileSystemEntries(place).Order()) : "";
        return $"{kind} {size} {attempt(() => entry.UnixFileMode)} {entry.LinkTarget} {attempt(() => entry.LastWriteTimeUtc.Ticks)} {held}";
    }

    /// <summary>A link that leads nowhere has no rights or time of its own to give.</summary>
    static string attempt(Func<object> read)
    {
        try
        {
            return read().ToString()!;
        }
        catch (IOException e)
        {
            return e.GetType().Name;
        }
    }
}
