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

    /// <summary>
    /// Whether anything lies at the save's place, even something that cannot be continued from; one still being written
    /// is waited for first, for so long.
    /// </summary>
    public static bool exists
    {
        get
        {
            finish_pending(LONGEST_WAIT);
            return FilePlace.is_taken(path);
        }
    }

    /// <summary>
    /// A save still being written is written first, so that nothing brings it back afterwards. A folder at the save's
    /// place is the player's and is left alone; what cannot be removed is told in plain words instead.
    /// </summary>
    public static string? delete()
    {
        finish_pending(LONGEST_WAIT);
        if (FilePlace.look(path).kind == FileKind.Folder && new FileInfo(path).LinkTarget is null)
            return "存档的位置上是一个文件夹，游戏不会删除它。请把它移走，再开始新的人生。";
        try
        {
            File.Delete(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"旧的存档删不掉，新的人生也就存不了档。请看看存档所在的文件夹是否可以写入。（{e.Message}）";
        }
    }

    /// <summary>
    /// The largest save that is read. A whole life's save is a small fraction of it; a file larger than this is not one, and
    /// reading it would only fill the memory.
    /// </summary>
    public const long LARGEST = 64L << 20;

    /// <summary>
    /// Why what lies at the save's place cannot be continued from, in a few plain words; null when it is a file that may
    /// well be a save, or when nothing is there. Nothing is read, and only a file is opened.
    /// </summary>
    public static string? why_not_a_save()
    {
        var (kind, size) = FilePlace.look(path);
        return kind switch
        {
            FileKind.None => null,
            FileKind.File when size <= LARGEST => can_read() ? null : "游戏没有读取它的权限",
            FileKind.File => $"它有 {size / (double)(1 << 30):0.#} GB，存档不会这么大",
            FileKind.Folder => "它是一个文件夹，不是文件",
            FileKind.Pipe => "它是一个管道，不是文件",
            FileKind.Device => "它是一个设备，不是文件",
            FileKind.LinkLoop => "它是一个绕成圈、走不到头的链接",
            FileKind.BrokenLink => "它是一个链接，指向的文件不存在",
            FileKind.Hidden => "游戏没有权限看它",
            _ => "它不是普通的文件",
        };
    }

    /// <summary>Opening a file, unlike a pipe, does not wait; nothing is read.</summary>
    static bool can_read()
    {
        try
        {
            File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read).Dispose();
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        catch (IOException)
        {
            // Whatever else went wrong is found, and said, when the file is read.
            return true;
        }
    }

    /// <summary>The title's words for a save that cannot be continued from, with the reason.</summary>
    public static string refusal_notice(string why) =>
        $"存档读不出来：{why}。游戏没有改动它。处理好之后可以再按“继续人生”，也可以开始一段新的人生。";

    /// <summary>
    /// Reads the whole file at once, so that no handle is left open when loading fails halfway. Only a file is opened, and
    /// only when its size is that of a save, so that nothing lying at the save's place can hold the game up. Null when
    /// there is nothing to read; then <paramref name="refusal"/> says in plain words why, unless nothing is there at all.
    /// </summary>
    public static BinaryReader? try_open(out string? refusal)
    {
        finish_pending(LONGEST_WAIT);
        refusal = null;
        if (why_not_a_save() is { } why)
        {
            refusal = why;
            return null;
        }
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            var bytes = new MemoryStream();
            var chunk = new byte[1 << 16];
            for (int read; (read = file.Read(chunk)) > 0;)
            {
                // It may have grown since it was looked at.
                if (bytes.Length + read > LARGEST)
                    throw new InvalidDataException($"{path} grew past {LARGEST} bytes while it was read");
                bytes.Write(chunk, 0, read);
            }
            bytes.Position = 0;
            return new BinaryReader(bytes);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            refusal = "游戏没有读取它的权限";
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            refusal = $"读它的时候出了错（{e.Message}）";
        }
        return null;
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

    /// <summary>
    /// The oldest failed write that nobody has told the player of yet. A write that has gone on for longer than
    /// <see cref="TOO_SLOW"/> is told as failed too, once: the disk may never answer, and the player should know that
    /// the game is not being saved.
    /// </summary>
    public static Failure? take_failure()
    {
        if (failures.TryDequeue(out var failure))
            return failure;
        lock (gate)
        {
            if (!is_writing || is_slowness_told || Environment.TickCount64 - writing_since < (long)TOO_SLOW.TotalMilliseconds)
                return null;
            is_slowness_told = true;
        }
        return new Failure(File.Exists(path) ? SLOW_KEPT : SLOW_NONE, $"{draft_path}: the write has not finished after {TOO_SLOW.TotalSeconds} s");
    }

    /// <summary>How long a write may take before the player is told that it has not reached the disk; one takes milliseconds.</summary>
    public static readonly TimeSpan TOO_SLOW = TimeSpan.FromSeconds(5);

    const string SLOW_KEPT = "存档写了很久还没有写完，存档所在的磁盘可能没有回应。上一次写完的存档仍然保留。";
    const string SLOW_NONE = "存档写了很久还没有写完，存档所在的磁盘可能没有回应。这段人生还没有写完的存档，现在退出就会失去它。";

    /// <summary>What became of the saves handed over, once they have been waited for.</summary>
    public enum Outcome
    {
        /// <summary>Every one is on the disk.</summary>
        Done,

        /// <summary>One could not be written; the message says whether an earlier save is kept.</summary>
        Failed,

        /// <summary>One was still being written when the wait ended, and may never be.</summary>
        Unfinished,
    }

    /// <summary>The outcome of the last saves, in words for the player and details for the log; both empty when done.</summary>
    public sealed record Settled(Outcome outcome, string message, string details);

    /// <summary>
    /// Waits for the saves handed over, for at most <paramref name="limit"/>, and says how they ended, for a close to show
    /// before the window goes. A failure given here is not given again by <see cref="take_failure"/>.
    /// </summary>
    /// <param name="waited">How long they have been waited for in all, as told; by default the limit.</param>
    public static Settled settle(TimeSpan limit, TimeSpan? waited = null)
    {
        var is_finished = finish_pending(limit);
        var kept = File.Exists(path) ? CLOSE_KEPT : CLOSE_NONE;
        Failure? failed = null;
        while (failures.TryDequeue(out var failure))
            failed = failure;
        if (!is_finished)
        {
            return new Settled(Outcome.Unfinished, $"关闭前的存档过了 {(waited ?? limit).TotalSeconds:0.#} 秒还没有写完，存档所在的磁盘可能没有回应。{kept}",
                $"{draft_path}: still being written when the game closed{(failed is null ? "" : "\n" + failed.details)}");
        }
        return failed is null
            ? new Settled(Outcome.Done, "", "")
            : new Settled(Outcome.Failed, $"关闭前的存档没能写入。{kept}请看看存档所在的磁盘是否已满，或者是否可以写入。", failed.details);
    }

    const string CLOSE_KEPT = "下次继续，会回到上一次存好的地方。";
    const string CLOSE_NONE = "这段人生没有存档，下次无法继续。";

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
                (writing_since, is_slowness_told) = (Environment.TickCount64, false);
            }
            try
            {
                put(next.path, next.archive);
                written?.Invoke(next.path);
            }
            catch (TooLarge e)
            {
                failures.Enqueue(new Failure(e.notice(File.Exists(next.path)), $"{next.path}: {e.Message}"));
            }
            catch (Exception e)
            {
                var left_over = remove_draft(next.path + ".tmp");
                failures.Enqueue(new Failure(File.Exists(next.path) ? KEPT : NONE, $"{next.path}: {e}{left_over}"));
            }
        }
    }

    /// <summary>When the write under way began.</summary>
    static long writing_since;

    /// <summary>Whether the player has been told that the write under way is taking too long.</summary>
    static bool is_slowness_told;

    /// <summary>
    /// The old save stays as it is until the new one is wholly on the disk. The draft is written only into a file: a pipe
    /// at its place would hold the writer until something read it, and a device would take the save and keep nothing.
    /// </summary>
    static void put(string target, ArchiveWriter archive)
    {
        // One that Continue would not read is not written over the last that it would.
        if (archive.stored_length is var size and > LARGEST)
            throw new TooLarge(size);
        var draft = target + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        if (FilePlace.look(draft).kind is not (FileKind.None or FileKind.File) and var kind)
            throw new IOException($"{draft} is a {kind}, not a file");
        using (var file = new FileStream(draft, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
        using (var writer = new BinaryWriter(file))
        {
            archive.write_to(writer);
            writer.Flush();
            file.Flush(flushToDisk: true);
        }
        File.Move(draft, target, overwrite: true);
    }

    /// <summary>A save larger than <see cref="LARGEST"/>, which is not written, since Continue would not read it.</summary>
    sealed class TooLarge(long size) : Exception($"the save would take {size} bytes, more than the {LARGEST} that Continue reads; it was not written")
    {
        public string notice(bool is_kept) =>
            $"这次的存档有 {size / (double)(1 << 20):0.#} MB，比“继续人生”能读的 {LARGEST >> 20} MB 还大，所以没有写入。"
            + (is_kept ? "上一次的存档仍然保留。" : "这段人生还没有存档。");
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
