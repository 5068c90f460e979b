using System;
using System.Collections.Concurrent;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Engine;
using Foundation.Archives;

namespace Worlds;

/// <summary>
/// The one save slot. The world's frame only builds the archive in memory; one writer away from the frame turns it into
/// bytes, puts them in a temporary file, flushes that to the disk and renames it over the save. A save that comes while
/// another is being written waits for it, and takes the place of any older one that has not yet begun.
/// </summary>
public static class SaveFile
{
    /// <summary>What a write that failed tells the player, and what it leaves for the log.</summary>
    public sealed record Failure(string message, string details);

    const string KEPT = "存档没能写入，上一次的存档仍然保留。请看看存档所在的磁盘是否已满，或者是否可以写入。";
    const string NONE = "存档没能写入，这段人生还没有存档，现在退出就会失去它。请看看存档所在的磁盘是否已满，或者是否可以写入。";

    /// <summary>How long leaving the world or the game waits for the last save: a full or dead disk must not hold it up.</summary>
    public static readonly TimeSpan LONGEST_WAIT = TimeSpan.FromSeconds(2);

    static readonly object gate = new();
    static readonly ConcurrentQueue<Failure> failures = new();

    /// <summary>The newest archive that no write has begun on, with the file it is for.</summary>
    static (string path, ArchiveWriter archive)? waiting;

    static bool is_writing;

    /// <summary>
    /// Raised on the writer's thread with the file's place once a save is wholly on the disk, before the next write
    /// begins, for those who read each save as it was written.
    /// </summary>
    public static event Action<string>? written;

    public static string path => Path.Combine(App.data_folder, "Saves", "Save.Bin");

    public static string draft_path => path + ".tmp";

    /// <summary>Whether there is a save on the disk; one still being written is waited for first, for so long.</summary>
    public static bool exists
    {
        get
        {
            finish_pending(LONGEST_WAIT);
            return File.Exists(path);
        }
    }

    /// <summary>A save still being written is written first, so that nothing brings it back afterwards.</summary>
    public static void delete()
    {
        finish_pending(LONGEST_WAIT);
        File.Delete(path);
    }

    /// <summary>Reads the whole file at once, so that no handle is left open when loading fails halfway.</summary>
    public static BinaryReader? try_open()
    {
        finish_pending(LONGEST_WAIT);
        try
        {
            return new BinaryReader(new MemoryStream(File.ReadAllBytes(path)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Hands a finished archive to the writer and returns at once. The archive must not be written to any more. A failure is
    /// kept for <see cref="take_failure"/>.
    /// </summary>
    public static void write(ArchiveWriter archive)
    {
        lock (gate)
        {
            waiting = (path, archive);
            if (is_writing)
                return;
            is_writing = true;
        }
        Task.Run(write_all_waiting);
    }

    /// <summary>
    /// Waits until every save handed over is on the disk or has failed, or until the limit has passed; by default as long
    /// as it takes. False when a write was still under way at the limit.
    /// </summary>
    public static bool finish_pending(TimeSpan? limit = null)
    {
        // A save being built as the last step ended is handed over first.
        Runtime.finish_reading();
        var until = limit is { } span ? Environment.TickCount64 + (long)span.TotalMilliseconds : long.MaxValue;
        lock (gate)
        {
            while (is_writing)
            {
                var left = until - Environment.TickCount64;
                if (left <= 0)
                    return false;
                Monitor.Wait(gate, (int)Math.Min(left, int.MaxValue));
            }
        }
        return true;
    }

    /// <summary>The oldest failed write that nobody has told the player of yet.</summary>
    public static Failure? take_failure() => failures.TryDequeue(out var failure) ? failure : null;

    /// <summary>The writer's loop. It touches the archive's own data, the file system and nothing else.</summary>
    static void write_all_waiting()
    {
        while (true)
        {
            (string path, ArchiveWriter archive) next;
            lock (gate)
            {
                if (waiting is not { } found)
                {
                    is_writing = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                (next, waiting) = (found, null);
            }
            try
            {
                put(next.path, next.archive);
                written?.Invoke(next.path);
            }
            catch (Exception e)
            {
                var left_over = remove_draft(next.path + ".tmp");
                failures.Enqueue(new Failure(File.Exists(next.path) ? KEPT : NONE, $"{next.path}: {e}{left_over}"));
            }
        }
    }

    /// <summary>The old save stays as it is until the new one is wholly on the disk.</summary>
    static void put(string target, ArchiveWriter archive)
    {
        var draft = target + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        using (var file = new FileStream(draft, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
        using (var writer = new BinaryWriter(file))
        {
            archive.write_to(writer);
            writer.Flush();
            file.Flush(flushToDisk: true);
        }
        File.Move(draft, target, overwrite: true);
    }

    /// <summary>Removes what a failed write left of its draft; says so when even that fails.</summary>
    static string remove_draft(string draft)
    {
        try
        {
            if (File.Exists(draft))
                File.Delete(draft);
            return "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"\nThe draft could not be removed either: {e.Message}";
        }
    }
}
