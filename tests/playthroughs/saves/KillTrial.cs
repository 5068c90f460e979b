using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
using Worlds;
using Worlds.UI.GameAct;

namespace Playthroughs;

/// <summary>The real executable continues a life and rests for a period, and is killed as it saves.</summary>
public static class KillTrial
{
    /// <summary>About twice as long as writing a save takes, so that kills fall on both sides of its end.</summary>
    static readonly TimeSpan LATEST_KILL = TimeSpan.FromMilliseconds(6);

    /// <summary>Gives how many of the kills left the new save, and not the one before it.</summary>
    public static int run(int kills)
    {
        using var data_home = new TemporaryFolder();
        var data_folder = Directory.CreateDirectory(Path.Combine(data_home.path, "Quillmere")).FullName;
        using var twin = Playthrough.launch(seed: 4, data_folder: data_folder).sign_in().start_new_life("柳岸人家");
        var (clicks, saved_at) = (prepare(twin), twin.total_periods);
        var (save, random, completed) = (File.ReadAllBytes(SaveFile.path), new Random(1), 0);
        for (var i = 0; i < kills; i++)
        {
            File.WriteAllBytes(SaveFile.path, save);
            kill_while_saving(data_home.path, clicks, LATEST_KILL * random.NextDouble());

            var lived = twin.relaunch().continue_life().total_periods - saved_at;
            Assert.InRange(lived, 0, 1);
            completed += lived;
            // Whatever the kill left behind must not stand in the way of the next save.
            twin.advance();
            Assert.False(File.Exists(SaveFile.draft_path));
        }
        return completed;
    }

    /// <summary>Saves, and finds the points at which to continue, to rest, and to begin the rest.</summary>
    static Vector2[] prepare(Playthrough twin)
    {
        // The executable tells stories, and one that waits for an answer would keep the child from resting.
        foreach (var story in twin.world.db.story_auto_trigger.records)
            twin.world.story_manager.story_auto_trigger.trigger_count_records[story.f_name] = story.f_count ?? 0;
        twin.world.make_archive();

        twin.relaunch().resize(RealWindow.WIDTH, RealWindow.HEIGHT);
        var resume = twin.point_of("继续人生");
        twin.continue_life().wait(2);
        var rest = twin.point_of("rest");
        twin.press("rest").wait(1);
        return [resume, rest, twin.point_of(twin.expect<GameUI_GameActPanel>().uiStart.name)];
    }

    static void kill_while_saving(string data_home, Vector2[] clicks, TimeSpan delay)
    {
        using var window = new RealWindow(data_home);
        using var killed = new ManualResetEventSlim();
        using var watcher = new FileSystemWatcher(Path.GetDirectoryName(SaveFile.path)!, Path.GetFileName(SaveFile.draft_path));
        watcher.Created += (_, _) =>
        {
            for (var start = Stopwatch.GetTimestamp(); Stopwatch.GetElapsedTime(start) < delay;)
                Thread.SpinWait(10);
            window.kill();
            killed.Set();
        };
        watcher.EnableRaisingEvents = true;

        // Each click is harmless on the screens that it is not meant for, so they are simply repeated. The kill comes
        // from the watcher's thread, and may take the window away in the middle of a click: a click that fails once the
        // game is killed is not the game's fault.
        window.wait_until(() =>
        {
            foreach (var click in clicks)
            {
                try
                {
                    window.click(click);
                }
                catch (StepFailed) when (killed.IsSet)
                {
                    break;
                }
            }
            return killed.Wait(TimeSpan.FromSeconds(0.3));
        }, what: "a save");
    }
}
