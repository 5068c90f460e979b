using System;
using System.Diagnostics;
using System.IO;
using System.Reflection;
using System.Threading;
using System.Threading.Tasks;
using Common;
using Playthroughs.Lives;
using SkiaSharp;
using Worlds;
using Worlds.GameSet;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.UI;
using Worlds.UI.GameAct;
using Worlds.UI.PlayerGuide;

namespace Playthroughs;

public class ClosingTests
{
    const int NIGHT = 8, MOST_PERIODS = 40;

    /// <summary>
    /// A moment that the automatic player did not come to: its row says so, and the test fails. Every moment comes in every
    /// life played here; even the first story, since a new life always opens with one.
    /// </summary>
    const string NOT_REACHED = "not reached";

    /// <summary>How long the child waits at home for a present, in a period in which somebody wishes to give it one.</summary>
    const float OFFER_SECONDS = 30;

    /// <summary>Thrown from a frame to stop the automatic player at the moment the window is to be closed.</summary>
    sealed class MomentCame : Exception;

    /// <summary>
    /// A life played by pointer, and the window closed at moments a player might leave: the first story of the life,
    /// after answering a story that followed a nap, after a breakfast, during the month card, during a bedtime dialog, with
    /// a talk open, while the child walks, with a present on offer. The world that was closed goes on as far as the player's next free hand; the save
    /// it left is continued through the title and brought as far. What the player saw happen (the child's whole saved
    /// state, the stories told with their endings, the clock) must be the same in both, and each case is a row of
    /// artifacts/lives/closing.md.
    /// </summary>
    [Fact]
    public void closing_the_window_at_any_moment_loses_nothing_the_player_saw_happen()
    {
        List<string> rows = ["| seed | moment | came back | lost |", "|---|---|---|---|"];
        List<string> faults = [];
        foreach (var seed in new[] { 1, 2, 3 })
        {
            foreach (var (moment, came_back, lost) in close_at_moments(seed, closing: true))
            {
                rows.Add($"| {seed} | {moment} | {came_back} | {(lost is [] ? "" : "lost: " + string.Join("; ", lost.Take(3)))} |");
                faults.AddRange(faults_of(seed, moment, came_back, lost));
            }
        }
        write_section("At moments of a life", rows);
        Assert.True(faults is [], string.Join('\n', faults.Take(60)));
        Assert.Equal(3 * MOMENTS.Length, rows.Count - 2);
    }

    /// <summary>
    /// The guides that a new life shows in its first months and that each open a feature as they close: the clock, the three
    /// powers, the bag, the skills, the emotion of joy, the collection.
    /// </summary>
    static readonly string[] FIRST_GUIDES = ["start", "power", "bag", "skill", "joy", "vita"];

    /// <summary>
    /// A life played by pointer, and the window closed over each of the first guides that open a feature, on the frame
    /// that first shows it. The closed world goes on to the player's next free hand, the guide closed by pointer; the save
    /// it left is continued and brought as far. The features open and the child's state must be the same in both.
    /// </summary>
    [Fact]
    public void closing_the_window_over_a_guide_keeps_the_feature_that_it_opens()
    {
        List<string> rows = ["| seed | guide | came back | lost |", "|---|---|---|---|"];
        List<string> faults = [];
        foreach (var seed in new[] { 1, 2, 3 })
        {
            foreach (var (moment, came_back, lost) in close_over_guides(seed))
            {
                rows.Add($"| {seed} | {moment} | {came_back} | {(lost is [] ? "" : "lost: " + string.Join("; ", lost.Take(3)))} |");
                faults.AddRange(faults_of(seed, moment, came_back, lost));
            }
        }
        write_section("With a guide open", rows);
        Assert.True(faults is [], string.Join('\n', faults.Take(60)));
        Assert.Equal(3 * FIRST_GUIDES.Length, rows.Count - 2);
    }

    static IEnumerable<(string moment, string came_back, List<string> lost)> close_over_guides(int seed)
    {
        using var game = Playthrough.new_life(seed, Telling.Full);
        var player = AutoPlayer.take_over(game, Temperament.ALL[seed % Temperament.ALL.Length], seed, settle: false);
        List<string> waiting = [.. FIRST_GUIDES];
        string? came = null;
        void look()
        {
            if (WorldState.exists && game.is_in_world && PlayerGuidePanel.instance is { shown: var guide }
                && waiting.Remove(guide))
            {
                came = guide;
                throw new MomentCame();
            }
        }

        game.stepped += look;
        for (var periods = 0; waiting is [_, ..] && periods < MOST_PERIODS && !game.is_life_over; periods++)
        {
            try
            {
                // The first guide follows the story that a new life opens with.
                if (periods == 0)
                    player.settle_in();
                player.live_a_period();
            }
            catch (MomentCame)
            {
                if (Engine.Input.is_pointer_held)
                    game.release();
            }
            if (came is not { } guide)
                continue;
            came = null;
            game.stepped -= look;
            yield return close_and_compare(game, player, $"the guide {guide}");
            game.stepped += look;
        }
        game.stepped -= look;
        foreach (var guide in waiting)
            yield return ($"the guide {guide}", NOT_REACHED, []);
    }

    /// <summary>
    /// Every panel that opens a feature as it closes, found in the game rather than listed here: the parts of panels whose
    /// code opens one, and of those the guides, each built guide whose pages open a feature. The window is closed over each
    /// in a life with every feature locked; after a Continue the guide is back, and once it is closed the feature is open.
    /// Each is a row of artifacts/lives/closing.md.
    /// </summary>
    [Fact]
    public void the_window_closed_over_any_panel_that_opens_a_feature_keeps_the_feature()
    {
        var openers = parts_of_panels_that_open_features().ToList();
        Assert.True(openers.SequenceEqual([typeof(PlayerGuideOption)]),
            $"parts of panels that open a feature, which this test must close the window over: {string.Join(", ", openers)}");

        using var game = Playthrough.new_life(seed: 1, Telling.Locked);
        var guides = Directory.GetFiles(Path.Combine(game.content_folder, Engine.ResourceStore.ROOT + "player_guide"))
            .Select(file => Path.GetFileNameWithoutExtension(file)["GameUI_PlayerGuide_".Length..]).Order(StringComparer.Ordinal);
        List<string> rows = ["| guide | opens | came back | kept |", "|---|---|---|---|"];
        List<string> faults = [];
        foreach (var guide in guides)
        {
            Config.current.show_guide = true;
            WorldSceneRoot.instance!.open_player_guide_panel(guide);
            var feature = PlayerGuidePanel.instance!.feature;
            if (feature == UnlockFeature.None || game.world.featrue_unlocker.IsUnlocked(feature))
            {
                game.finish_guide();
                continue;
            }
            game.step();
            game.close_window();
            game.relaunch();
            Config.current.show_guide = true;
            game.continue_life();
            var came_back = PlayerGuidePanel.instance?.shown ?? "";
            if (game.is_in_guide)
                game.finish_guide();
            game.wait_until_idle();
            var kept = game.world.featrue_unlocker.IsUnlocked(feature);
            rows.Add($"| {guide} | {feature} | {(came_back == "" ? "nothing" : "the guide " + came_back)} | {(kept ? "yes" : "no")} |");
            if (!kept || came_back != guide)
                faults.Add($"{guide}: {(came_back == guide ? "" : $"{came_back} came back; ")}{feature} {(kept ? "kept" : "lost")}");
        }
        write_section("Over every panel that opens a feature as it closes", rows);
        Assert.True(faults is [], string.Join('\n', faults));
        Assert.True(rows.Count > 2 + FIRST_GUIDES.Length, "too few guides open a feature");
    }

    /// <summary>
    /// The parts of panels (components) in the game's code that open a feature, by the calls that their code makes, its
    /// lambdas and local functions among it.
    /// </summary>
    static IEnumerable<Type> parts_of_panels_that_open_features()
    {
        const BindingFlags ALL = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static
            | BindingFlags.DeclaredOnly;
        var opening = typeof(GameFeatureUnlocker).GetMethods(ALL).Where(method => method.Name.StartsWith("Unlock")).ToHashSet();
        return typeof(GameFeatureUnlocker).Assembly.GetTypes()
            .Where(type => type.GetMethods(ALL).Cast<MethodBase>().Concat(type.GetConstructors(ALL)).Any(method => calls(method, opening)))
            .Select(type =>
            {
                while (type.DeclaringType is { } outer)
                    type = outer;
                return type;
            })
            .Where(type => typeof(Component).IsAssignableFrom(type)).Distinct().OrderBy(type => type.FullName);
    }

    /// <summary>Whether the body of <paramref name="method"/> calls one of <paramref name="targets"/>.</summary>
    static bool calls(MethodBase method, HashSet<MethodInfo> targets)
    {
        const byte CALL = 0x28, CALLVIRT = 0x6F, METHOD_DEF = 0x06, MEMBER_REF = 0x0A, METHOD_SPEC = 0x2B;
        if (method.GetMethodBody()?.GetILAsByteArray() is not { } code)
            return false;
        var (type_arguments, method_arguments) = (method.DeclaringType?.GetGenericArguments(),
            method.IsGenericMethod ? method.GetGenericArguments() : null);
        for (var at = 0; at + 4 < code.Length; at++)
        {
            if (code[at] is not (CALL or CALLVIRT) || code[at + 4] is not (METHOD_DEF or MEMBER_REF or METHOD_SPEC))
                continue;
            try
            {
                if (method.Module.ResolveMethod(BitConverter.ToInt32(code, at + 1), type_arguments, method_arguments) is MethodInfo called
                    && targets.Contains(called))
                    return true;
            }
            catch (ArgumentException)
            {
                // The bytes were an operand of another instruction that only looked like a call to a method.
            }
        }
        return false;
    }

    /// <summary>
    /// The system asks the game to end with a signal: a log-out or a shutdown sends TERM, an interrupt INT, a terminal that
    /// goes away HUP. The real executable continues a life and begins an act, and is sent one while the act is under way.
    /// It must close as its close button does: let the act finish, save, and end with 0. The save it leaves, continued,
    /// holds the period that the act took. Each is a row of artifacts/lives/closing.md.
    /// </summary>
    [Fact]
    public void a_signal_from_the_system_closes_the_game_as_its_close_button_does()
    {
        List<string> rows = ["| seed | signal | exit code | periods on, continued | lost |", "|---|---|---|---|---|"];
        List<string> faults = [];
        foreach (var (seed, signal) in new[] { (1, "TERM"), (2, "TERM"), (3, "TERM"), (1, "INT"), (2, "HUP") })
        {
            var (code, lived) = signal_during_an_act(seed, signal);
            var lost = (code, lived) == (0, 1) ? "" : $"lost: the act{(code == 0 ? "" : $", ended with {code}")}";
            rows.Add($"| {seed} | SIG{signal} | {code} | {lived} | {lost} |");
            if (lost != "")
                faults.Add($"seed {seed}, SIG{signal}: {lost}");
        }
        write_section("Asked to end by a signal, during an act", rows);
        Assert.True(faults is [], string.Join('\n', faults));
    }

    /// <summary>Not a signal: the close button of the window's title bar.</summary>
    const string CLOSE_BUTTON = "close";

    /// <summary>
    /// A second copy of the game started on the folder of a life being played, while its child is idle, and then closed;
    /// the first copy goes on into an act and is closed during it. The second must say that the game is open, end with 1
    /// and write nothing; the first must keep the act. Each is a row of artifacts/lives/closing.md.
    /// </summary>
    [Fact]
    public void a_second_copy_on_the_folder_of_a_life_changes_nothing_and_the_first_still_keeps_its_act()
    {
        List<string> rows = ["| seed | second copy ended with | the save while it ran | first copy ended with | periods on, continued | lost |",
            "|---|---|---|---|---|---|"];
        List<string> faults = [];
        foreach (var seed in new[] { 1, 2, 3 })
        {
            var (code, lived) = signal_during_an_act(seed, CLOSE_BUTTON, with_a_second_copy: true);
            var (second, unchanged) = second_copy!.Value;
            List<string> lost = [];
            if (second != 1 || !unchanged)
                lost.Add($"the second copy ended with {second}{(unchanged ? "" : " and changed the save")}");
            if ((code, lived) != (0, 1))
                lost.Add($"the act, the first copy ending with {code}");
            rows.Add($"| {seed} | {second} | {(unchanged ? "unchanged" : "changed")} | {code} | {lived} | "
                + $"{(lost is [] ? "" : "lost: " + string.Join("; ", lost))} |");
            faults.AddRange(lost.Select(line => $"seed {seed}: {line}"));
        }
        write_section("With a second copy on the same folder", rows);
        Assert.True(faults is [], string.Join('\n', faults));
    }

    /// <summary>How the second copy of the last trial ended, and whether the save was as before it all the while.</summary>
    static (int code, bool unchanged)? second_copy;

    /// <summary>
    /// Starts a second copy on the folder, waits for it to say that the game is already open, and closes it; the save
    /// must not change meanwhile.
    /// </summary>
    static (int code, bool unchanged) start_a_second_copy(string data_home)
    {
        var before = File.ReadAllBytes(SaveFile.path);
        using var second = new RealWindow(data_home);
        for (var waited = Stopwatch.StartNew(); waited.Elapsed < TimeSpan.FromSeconds(60); Thread.Sleep(100))
        {
            if (second.errors.Contains("已经开着了") || second.has_exited)
                break;
        }
        if (!second.has_exited)
            second.close();
        var code = second.wait_for_exit();
        return (code, File.ReadAllBytes(SaveFile.path).AsSpan().SequenceEqual(before));
    }

    /// <summary>Gives the code the executable ended with, and how many periods on the life it left is.</summary>
    static (int code, int lived) signal_during_an_act(int seed, string signal, bool with_a_second_copy = false)
    {
        using var data_home = new TemporaryFolder();
        var data_folder = Directory.CreateDirectory(Path.Combine(data_home.path, "Quillmere")).FullName;
        using var twin = Playthrough.launch(seed, data_folder: data_folder).sign_in().start_new_life();
        // Without a story that waits for an answer, which would keep the child from the act.
        foreach (var story in twin.world.db.story_auto_trigger.records)
            twin.world.story_manager.story_auto_trigger.trigger_count_records[story.f_name] = story.f_count ?? 0;
        twin.world.make_archive();
        var saved_at = twin.total_periods;

        // The twin shows where to click, and what the window then shows.
        twin.relaunch().resize(RealWindow.WIDTH, RealWindow.HEIGHT);
        var resume = twin.point_of("继续人生");
        twin.continue_life().wait(2);
        var rest = twin.point_of("rest");
        using var in_world = twin.draw();
        twin.press("rest").wait(1);
        var start = twin.point_of(twin.expect<GameUI_GameActPanel>().uiStart.name);
        using var offered = twin.draw();
        SaveFile.finish_pending();

        byte[] left;
        int code;
        using (var window = new RealWindow(data_home.path))
        {
            bool shows(SKBitmap picture, Vector2 at, Vector2 size) =>
                WindowTests.difference(window, picture, Rect.around(at, size)) < 0.1f;
            window.wait_until(() =>
            {
                window.click(resume);
                Thread.Sleep(300);
                return shows(in_world, rest, new Vector2(120, 120));
            }, what: "the world");
            second_copy = with_a_second_copy ? start_a_second_copy(data_home.path) : null;
            window.wait_until(() =>
            {
                window.click(rest);
                Thread.Sleep(300);
                return shows(offered, start, new Vector2(240, 60));
            }, what: "the act on offer");
            window.click(start);
            Thread.Sleep(700);
            window.save_picture("closing/act-before-a-signal");
            if (signal == CLOSE_BUTTON)
                window.close();
            else
                window.signal(signal);
            code = window.wait_for_exit();
            left = File.ReadAllBytes(SaveFile.path);
        }
        twin.relaunch();
        File.WriteAllBytes(SaveFile.path, left);
        return (code, twin.continue_life().total_periods - saved_at);
    }

    /// <summary>
    /// A close whose save never reaches the disk, begun as an act is under way: it lets the act finish and waits for the
    /// write within one bound, not one after the other, and the frames it shows while it waits say that it is saving. The
    /// save written before stays as it was.
    /// </summary>
    [Fact]
    public void a_close_whose_write_does_not_finish_ends_within_its_bound_and_shows_that_it_is_saving()
    {
        using var game = Playthrough.new_life(seed: 1);
        game.press("rest").start_act();
        SaveFile.finish_pending();
        var saved = File.ReadAllBytes(SaveFile.path);
        using var before = game.draw();

        using var stuck = new StuckDraft(SaveFile.draft_path);
        var (frames, watch) = (new List<SKBitmap>(), Stopwatch.StartNew());
        // Where the note stands is read while the close shows it: once the close has given up on the write, the screen
        // says that the save failed instead.
        Rect? note = null;
        game.close_window(show: () =>
        {
            frames.Add(game.draw());
            if (note is null && game.visible_texts().Contains("正在保存"))
                note = Rect.around(game.point_of("正在保存"), new Vector2(60, 20));
        });
        var took = watch.Elapsed;

        try
        {
            Assert.True(took < Runtime.CLOSING_BOUND + TimeSpan.FromSeconds(0.3), $"the close took {took.TotalSeconds:0.00} s");
            Assert.True(note.HasValue, "no frame of the close says 正在保存");
            var area = note.Value;
            var showing = frames.FindAll(frame => WindowTests.difference(frame, before, area) > 0.3f);
            // The first frames are shown as the close lets the act finish, and the last as it waits for the disk.
            Assert.True(showing.Count >= frames.Count - 1 && frames.Count >= 5,
                $"{showing.Count} of {frames.Count} frames show that the game is saving");
            HeadlessHost.save(frames[^1], "closing/saving");
            Assert.StartsWith("关闭前的存档", App.parting_notice);
            Assert.Equal(saved, File.ReadAllBytes(SaveFile.path));
        }
        finally
        {
            frames.ForEach(frame => frame.Dispose());
        }
    }

    /// <summary>
    /// A close whose save the disk takes only after the close has stopped waiting for it, as a busy machine's may: its
    /// notice says that the save is not written yet, never 没能存档, and the window goes as soon as the disk has taken it,
    /// well before the notice would have gone by itself, with the close's save on the disk.
    /// </summary>
    [Fact]
    public void a_close_whose_write_ends_after_its_bound_is_not_told_as_failed_and_goes_once_it_ends()
    {
        using var game = Playthrough.new_life(seed: 1).advance();
        SaveFile.finish_pending();
        var asked = DateTime.UtcNow;
        var stuck = new StuckDraft(SaveFile.draft_path);
        try
        {
            game.close_window();
            // Drawn without a step, as the window draws the notice: nothing is stepped once the close is over.
            using (var shown = game.draw())
                HeadlessHost.save(shown, "closing/close-write-unfinished");
            Assert.StartsWith("关闭前的存档", App.parting_notice);
            Assert.Contains("存档还没写完", game.visible_texts());
            Assert.DoesNotContain(game.visible_texts(), text => text.Contains("没能存档"));

            var watch = Stopwatch.StartNew();
            var let_go = TimeSpan.Zero;
            Runtime.show_parting_notice(take_events: () => { }, show: null, pause: () =>
            {
                Thread.Sleep(20);
                if (let_go == TimeSpan.Zero && watch.Elapsed > TimeSpan.FromSeconds(0.5))
                {
                    let_go = watch.Elapsed;
                    stuck.Dispose();
                }
            });
            var gone = watch.Elapsed;
            Assert.True(let_go > TimeSpan.Zero, $"the notice was gone after {gone.TotalSeconds:0.00} s, while the disk still held the save");
            Assert.True(gone - let_go < TimeSpan.FromSeconds(1),
                $"the notice stayed {(gone - let_go).TotalSeconds:0.00} s after the disk took the save");
            Assert.True(File.GetLastWriteTimeUtc(SaveFile.path) > asked, "the save that the close wrote is not on the disk");
            Assert.False(File.Exists(SaveFile.draft_path), "the close left its draft");
        }
        finally
        {
            stuck.Dispose();
        }
    }

    /// <summary>How long the window tells of a last save that did not reach the disk before it goes.</summary>
    static readonly TimeSpan PARTING_NOTICE = TimeSpan.FromSeconds(4);

    /// <summary>
    /// The real window, closed as a window manager closes it, over a disk that takes no save: the screen says that it is
    /// saving, and the window is gone within the close's bound.
    /// </summary>
    [Fact]
    public void a_window_closed_over_a_disk_that_does_not_answer_says_that_it_is_saving_and_is_gone_within_its_bound()
    {
        using var data_home = new TemporaryFolder();
        var data_folder = Directory.CreateDirectory(Path.Combine(data_home.path, "Quillmere")).FullName;
        using var twin = Playthrough.launch(seed: 2, data_folder: data_folder).sign_in().start_new_life();
        twin.world.make_archive();
        twin.relaunch().resize(RealWindow.WIDTH, RealWindow.HEIGHT);
        var resume = twin.point_of("继续人生");
        twin.continue_life().wait(2);
        var rest = twin.point_of("rest");
        using var in_world = twin.draw();
        WorldSceneRoot.instance!.show_saving();
        var note = Rect.around(twin.point_of("正在保存"), new Vector2(60, 20));
        using var saying = twin.draw();
        SaveFile.finish_pending();

        using var window = new RealWindow(data_home.path);
        window.wait_until(() =>
        {
            window.click(resume);
            Thread.Sleep(300);
            return WindowTests.difference(window, in_world, Rect.around(rest, new Vector2(120, 120))) < 0.1f;
        }, what: "the world");
        Assert.True(WindowTests.difference(window, saying, note) > 0.3f, "the note shows before the close");
        using var stuck = new StuckDraft(Path.Combine(data_folder, "Saves", "Save.Bin.tmp"));

        var watch = Stopwatch.StartNew();
        window.close();
        var (said_at, gone_at) = (TimeSpan.Zero, TimeSpan.Zero);
        while (gone_at == TimeSpan.Zero && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            using var shown = window.capture();
            if (!window.is_shown)
                gone_at = watch.Elapsed;
            else if (said_at == TimeSpan.Zero && WindowTests.difference(shown, saying, note) < 0.1f)
            {
                said_at = watch.Elapsed;
                HeadlessHost.save(shown, "closing/saving-in-the-window");
            }
            Thread.Sleep(20);
        }
        Assert.Equal(0, window.wait_for_exit());
        Assert.True(said_at > TimeSpan.Zero, "the window never said that it was saving");
        // Once the close has given up on the write, the window tells the player so for a few seconds, and goes.
        Assert.True(gone_at > TimeSpan.Zero && gone_at < Runtime.CLOSING_BOUND + PARTING_NOTICE + TimeSpan.FromSeconds(1),
            $"the window was gone after {gone_at.TotalSeconds:0.00} s");
    }

    /// <summary>
    /// A save's draft that whoever opens to write waits on, as on a disk that has stopped answering: a file held with a
    /// lease. Disposing of it lets go, and lets the writer finish.
    /// </summary>
    sealed class StuckDraft : IDisposable
    {
        readonly FileStream lease;

        public StuckDraft(string path)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "a draft left by an earlier write");
            lease = Posix.stall_writes_to(path);
        }

        public void Dispose()
        {
            lease.Dispose();
            SaveFile.finish_pending();
            // A write that did not finish in time was told at the close; it must not be told again in the next test.
            while (SaveFile.take_failure() is not null)
            {
            }
        }
    }

    /// <summary>
    /// Writes one section of artifacts/lives/closing.md and keeps the others, which tests in other processes may be
    /// writing at the same time: the file is held for as long as it is rewritten.
    /// </summary>
    static void write_section(string title, List<string> rows)
    {
        const string HEADING = "# Closing the window";
        var path = Path.Combine(LifeReport.folder, "closing.md");
        for (var tries = 0; ; tries++)
        {
            try
            {
                using var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                var text = new StreamReader(file, leaveOpen: true).ReadToEnd();
                var sections = text.Split("\n## ").Skip(1).Select(section => section.TrimEnd())
                    .Where(section => section.Split('\n')[0] != title).Append(string.Join('\n', [title, "", .. rows]))
                    .Order(StringComparer.Ordinal);
                file.SetLength(0);
                using var writer = new StreamWriter(file);
                writer.Write(string.Join("\n\n## ", [HEADING, .. sections]) + "\n");
                return;
            }
            catch (IOException) when (tries < 100)
            {
                Thread.Sleep(100);
            }
        }
    }

    /// <summary>
    /// The save on disk while a story that followed a nap shows, while the month card shows once the child is up behind it,
    /// and while a bedtime dialog shows, each written as the clock moved: continued, it brings back at the player's turn the
    /// whole world that went on, the town's figures and the source of chance among it, and the bright morning.
    /// </summary>
    [Fact]
    public void a_save_written_as_the_clock_moved_continues_into_the_world_that_went_on()
    {
        List<string> faults = [];
        var cases = 0;
        foreach (var seed in new[] { 1, 2, 3 })
        {
            foreach (var (moment, came_back, lost) in close_at_moments(seed, closing: false))
            {
                cases++;
                faults.AddRange(faults_of(seed, moment, came_back, lost));
            }
        }
        Assert.True(faults is [], string.Join('\n', faults.Take(60)));
        Assert.Equal(3 * AS_THE_CLOCK_MOVED.Length, cases);
    }

    /// <summary>A moment not reached, and the first of what was lost at it.</summary>
    static IEnumerable<string> faults_of(int seed, string moment, string came_back, List<string> lost) =>
        (came_back == NOT_REACHED ? [NOT_REACHED] : lost.Take(20)).Select(line => $"seed {seed}, {moment}: {line}");

    /// <summary>
    /// Frames that the town walks under a story or a dialog before the player answers it, in the world that went on and
    /// in the continued one alike: more than a Continue takes to come into the world.
    /// </summary>
    const int FRAMES_UNDER_A_STORY = 60;

    /// <summary>
    /// Answers what the clock brought once the town has walked under it for as long in either world. The townspeople go on
    /// under a story or a dialog, so where they stand at the turn depends on when it was answered: a player answers when
    /// they will, and the automatic player counts from where it took over, which a Continue does not keep.
    /// </summary>
    static void settle_under_a_walking_town(Playthrough game, AutoPlayer player)
    {
        var world = game.world;
        bool is_shown() => !world.is_players_turn && (world.story_manager.is_in_story || world.events.running);
        if (is_shown())
        {
            game.wait_until(() => world.non_player_mgr.is_planned || !is_shown());
            if (is_shown())
                game.wait_until(() => Engine.Clock.frame >= game.town_planned_in_frame + FRAMES_UNDER_A_STORY);
        }
        player.settle_in();
    }

    /// <summary>The moments at which the save on disk is continued as it is.</summary>
    static readonly string[] AS_THE_CLOCK_MOVED = ["a story that followed a nap", "behind the month card", "a bedtime dialog"];

    static readonly string[] MOMENTS =
    [
        "the first story of a new life", "after answering a story that followed a nap", "after a breakfast", "during the month card",
        "during a bedtime dialog", "while the child walks", "with a talk open", "with a gift offer open",
    ];

    static readonly string GIFT = MOMENTS[7];

    /// <summary>The bedtime talks begin in the second month of the child's fifth year.</summary>
    const int BEDTIME_AGE = 4, BEDTIME_MONTH = 2;

    /// <param name="closing">Whether to close the window at each moment, or to continue the save on disk as it is.</param>
    static IEnumerable<(string moment, string came_back, List<string> lost)> close_at_moments(int seed, bool closing)
    {
        using var game = Playthrough.new_life(seed, Telling.Full);
        // A new life opens with its first story, behind the opening pages, before anything else could be saved.
        var is_opening = game.world.story_manager.is_in_story;
        var player = AutoPlayer.take_over(game, Temperament.ALL[seed % Temperament.ALL.Length], seed, settle: !is_opening);
        var home = game.player.home!.id;
        var watch = new Watch(game, home, () => player.record.diary.Count(line => line.Contains(" 吃了")), closing);
        (string, string, List<string>) compare(string moment) => closing
            ? close_and_compare(game, player, moment)
            : (moment, "the world that went on", ContinueTrials.go_on_and_compare(game, () => settle_under_a_walking_town(game, player)));

        if (closing)
        {
            watch.waiting.Remove(MOMENTS[0]);
            yield return is_opening ? close_and_compare(game, player, MOMENTS[0]) : (MOMENTS[0], NOT_REACHED, []);
        }
        else if (is_opening)
        {
            player.settle_in();
        }

        void wait_at_home()
        {
            player.settle_in();
            if (game.map_id != home)
                player.go_home();
            game.wait(OFFER_SECONDS);
        }

        // The noon of a period is a nap while a moment that follows one is still to come.
        void play_a_period()
        {
            if ((watch.waiting.Contains(MOMENTS[1]) || watch.waiting.Contains(AS_THE_CLOCK_MOVED[0])) && game.period == 3)
                player.nap();
            else
                player.live_a_period();
        }

        game.stepped += watch.look;
        var bedtime = closing ? MOMENTS[4] : AS_THE_CLOCK_MOVED[2];
        string[] later = [bedtime, GIFT];
        for (var periods = 0; watch.waiting.Except(later).Any() && periods < MOST_PERIODS && !game.is_life_over; periods++)
        {
            if (live_until_a_moment(game, watch, play_a_period) is { } moment)
            {
                yield return compare(moment);
                game.stepped += watch.look;
            }
        }

        // The bedtime talks come later in life than anything else here: the clock jumps to the evening before the first.
        // A present comes only once somebody's wish to give has grown over months, and only to a child who is free on their
        // map: on the way, the child stays at home with the family, and waits a while in each period in which anybody
        // wishes to give it something.
        game.stepped -= watch.look;
        while (!game.is_life_over && !(game.data.age.value == BEDTIME_AGE && game.world.time.now.month + 1 >= BEDTIME_MONTH
            && game.period == NIGHT - 1))
        {
            game.live(1);
            if (!watch.waiting.Contains(GIFT) || !is_wished_a_present(game))
                continue;
            game.stepped += watch.look;
            if (live_until_a_moment(game, watch, wait_at_home) is { } moment)
                yield return compare(moment);
            else
                game.stepped -= watch.look;
        }
        player.settle_in();
        game.stepped += watch.look;
        for (var night = 0; watch.waiting.Contains(bedtime) && night < 2 * 9 && !game.is_life_over; night++)
        {
            if (live_until_a_moment(game, watch, play_a_period) is { } moment)
            {
                yield return compare(moment);
                game.stepped += watch.look;
            }
        }
        game.stepped -= watch.look;
        foreach (var moment in watch.waiting)
            yield return (moment, NOT_REACHED, []);
    }

    /// <summary>
    /// Lives as <paramref name="living"/> says, or less when a moment to close at comes first: then gives it, and stops
    /// watching.
    /// </summary>
    static string? live_until_a_moment(Playthrough game, Watch watch, Action living)
    {
        try
        {
            living();
        }
        catch (MomentCame)
        {
            if (Engine.Input.is_pointer_held)
                game.release();
        }
        var moment = watch.came;
        watch.came = null;
        if (moment is not null)
            game.stepped -= watch.look;
        return moment;
    }

    /// <summary>Whether anybody's wish to give the child a present has grown enough for them to bring one.</summary>
    static bool is_wished_a_present(Playthrough game) => game.townspeople.Any(person =>
        person.relations.TryGetValue(game.player, out var relation) && relation.intent_gift >= Gift.INTENT_COST);

    static bool is_offered(WorldState world) =>
        world.player.socializer.inquiries.OfType<Gift>().Any();

    /// <summary>Looks at each frame for the next moment to close at.</summary>
    sealed class Watch(Playthrough game, string home, Func<int> meals_eaten, bool closing)
    {
        public readonly List<string> waiting = closing ? [.. MOMENTS] : [.. AS_THE_CLOCK_MOVED];
        public string? came;
        bool is_napping, story_after_nap;
        WorldState? m_heard;
        int m_advanced_in_frame = -1, m_up_behind_card;
        int meals = -1;

        WorldState world => game.world;

        public void look()
        {
            if (!WorldState.exists || !game.is_in_world)
                return;
            var mode = world.player.controller.current_mode;
            var in_act = mode is Worlds.Players.ControlModes.Activity;
            is_napping = in_act && (is_napping || Engine.Clock.time_scale > 1);
            story_after_nap |= is_napping && world.story_manager.is_in_story;
            var free = game.is_idle && !world.story_manager.is_in_story && !world.events.running;
            var is_carded = GameUI_OnTimeChangeCurtain.instance is { is_covering: true } && game.period == 0;
            if (!closing)
            {
                if (is_napping && world.story_manager.is_in_story && take(AS_THE_CLOCK_MOVED[0]))
                    return;
                // A frame after the child got up: the world saves at the start of the update after.
                m_up_behind_card = is_carded && mode is Worlds.Players.ControlModes.Default && !world.is_players_turn
                    ? m_up_behind_card + 1 : 0;
                if (m_up_behind_card == 2 && take(AS_THE_CLOCK_MOVED[1]))
                    return;
                if (world.events.running && game.period == NIGHT)
                    take(AS_THE_CLOCK_MOVED[2]);
                return;
            }

            if (story_after_nap && free && take(MOMENTS[1]))
                return;
            if (meals >= 0 && free && game.period <= 1 && meals_now() > meals && take(MOMENTS[2]))
                return;
            if (free)
                meals = meals_now();
            // Once the card is written and the clock's listeners have heard of the new month, before the child gets up.
            if (world != m_heard)
            {
                m_heard = world;
                world.time.on_advanced += () => m_advanced_in_frame = Engine.Clock.frame;
            }
            if (is_carded && in_act && m_advanced_in_frame == Engine.Clock.frame && take(MOMENTS[3]))
                return;
            if (world.events.running && game.period == NIGHT && take(MOMENTS[4]))
                return;
            if (world.events.running && game.period < NIGHT - 1 && take(MOMENTS[6]))
                return;
            if (is_offered(world) && take(GIFT))
                return;
            if (mode is Worlds.Players.ControlModes.Default && !world.player.character.movement_agent.arrived
                && !world.story_manager.is_in_story && game.map_id == home)
                take(MOMENTS[5]);
        }

        int meals_now() => meals_eaten();

        bool take(string moment)
        {
            if (!waiting.Remove(moment))
                return false;
            came = moment;
            throw new MomentCame();
        }
    }

    /// <summary>
    /// Closes the window, lets the closed world go on to the player's free hand, and continues the save it left as far.
    /// </summary>
    static (string moment, string came_back, List<string> lost) close_and_compare(Playthrough game, AutoPlayer player, string moment)
    {
        game.close_window();
        if (!SaveFile.exists)
            return (moment, "no save", ["no save to continue"]);
        var closed = File.ReadAllBytes(SaveFile.path);
        // The present that was on offer is taken as soon as it is offered, in both worlds. The town goes on in real time,
        // and somebody else may come up with another while the child waits for a free hand, at another moment in each.
        void settle()
        {
            if (moment == GIFT)
                take_the_presents(game);
            else
                player.settle_in();
        }

        settle();
        game.world.make_archive();
        var went_on = ContinueTrials.what_the_player_saw(SaveContents.read());

        File.WriteAllBytes(SaveFile.path, closed);
        game.relaunch().continue_life();
        // Whoever was offering a present walks up again: a player waits for them.
        if (moment == GIFT)
        {
            try
            {
                game.wait_until(() => is_offered(game.world), seconds: 20);
            }
            catch (StepFailed)
            {
                return (moment, "no offer", ["the offer did not come again"]);
            }
        }
        // Each of what is open: a dialog that the clock brought may show beside the period's story.
        List<string> open = [];
        if (game.world.story_manager.is_in_story)
            open.Add($"the story {game.world.story_manager.story_event.story?.desc.f_name}");
        if (game.world.events.running)
            open.Add("the dialog");
        if (is_offered(game.world))
            open.Add("the offer");
        if (PlayerGuidePanel.instance is { } guide)
            open.Add($"the guide {guide.shown}");
        var came_back = open is [] ? $"the child on {game.map_id}, period {game.period}" : string.Join(" and ", open);
        settle();
        game.world.make_archive();
        var continued = ContinueTrials.what_the_player_saw(SaveContents.read());
        player.settle_in();
        return (moment, came_back, [.. SaveContents.differences(went_on, continued)]);
    }

    /// <summary>Says yes to each present on offer, by pointer, until none is.</summary>
    static void take_the_presents(Playthrough game)
    {
        for (var tries = 0; is_offered(game.world); tries++)
        {
            if (tries > 200)
                throw new StepFailed("a present stays on offer");
            if (game.shown<Worlds.UI.Interactables.InteractableInquiry>() is { uiConfirm.interactable: true } offer)
                game.click(offer.uiConfirm);
            game.step();
        }
    }
}
