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
    /// <param name="cause">Why, in the player's words, when the game knows it, as when something not its own lay in the way.</param>
    public sealed record Failure(string message, string details, string? cause = null);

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

    /// <summary>What lay at the save's place when a Continue last refused it, as the system tells it from outside, and why.</summary>
    static (string? stamp, string why)? s_refused;

    /// <summary>Notes that what lies at the save's place now was refused by a Continue.</summary>
    /// <param name="why">In a few plain words, when it could not be read at all; empty when what it held was refused.</param>
    public static void mark_refused(string why = "") => s_refused = (stamp(), why);

    /// <summary>
    /// Why a Continue refused what lies at the save's place, as given to <see cref="mark_refused"/>; null when none did,
    /// or when something has been put there since.
    /// </summary>
    public static string? refused_why => s_refused is { } refused && refused.stamp == stamp() ? refused.why : null;

    /// <summary>The save's place by its size, time and link, which change whenever anything is put there.</summary>
    static string? stamp()
    {
        try
        {
            var place = new FileInfo(path);
            return FilePlace.is_taken(path) ? $"{FilePlace.look(path)} {place.LinkTarget} {place.LastWriteTimeUtc.Ticks}" : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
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

    /// <summary>The oldest failed write that nobody has told the player of yet.</summary>
    public static Failure? take_failure() => failures.TryDequeue(out var failure) ? failure : null;

    /// <summary>A write that has gone on for longer than <see cref="TOO_SLOW"/>, in words for the player and the log.</summary>
    /// <param name="write">Which write it is, counted from the first of the run, so that each is told once.</param>
    public sealed record Slowness(long write, string message, string details);

    /// <summary>
    /// The write under way, once it has gone on for longer than <see cref="TOO_SLOW"/>: the disk may never answer, and the
    /// player should know that the game is not saved yet. It is still being written, not failed: null again as soon as it
    /// ends, and a write that fails has by then been queued for <see cref="take_failure"/>. The first time a write is
    /// found so, it is logged.
    /// </summary>
    public static Slowness? slow_write()
    {
        // Asked every frame: no write, or one begun a moment ago, is seen without the writer's lock, which the frame would
        // otherwise queue for behind the writer. What is seen so is looked at again under the lock before it is told.
        if (!Volatile.Read(ref is_writing) || Environment.TickCount64 - Volatile.Read(ref writing_since) < (long)TOO_SLOW.TotalMilliseconds)
            return null;
        long write;
        bool is_new;
        lock (gate)
        {
            if (!is_writing || Environment.TickCount64 - writing_since < (long)TOO_SLOW.TotalMilliseconds)
                return null;
            (write, is_new, slow_write_logged) = (writes_begun, slow_write_logged != writes_begun, writes_begun);
        }
        var slowness = new Slowness(write, File.Exists(path) ? SLOW_KEPT : SLOW_NONE,
            $"{draft_path}: the write has not finished after {TOO_SLOW.TotalSeconds} s, and is still going on");
        if (is_new)
            SaveWarnings.write($"{slowness.message}\n{slowness.details}");
        return slowness;
    }

    /// <summary>The last write that was logged as taking long.</summary>
    static long slow_write_logged;

    /// <summary>What a notice of a write that is taking long is headed with: it has not failed, only not finished yet.</summary>
    public const string SLOW_TITLE = "存档还没写完";

    /// <summary>How long a write may take before the player is told that it has not reached the disk; one takes milliseconds.</summary>
    public static readonly TimeSpan TOO_SLOW = TimeSpan.FromSeconds(5);

    const string SLOW_KEPT = "存档写了很久还没有写完，存档所在的磁盘可能没有回应。游戏还在等它写完；上一次写完的存档仍然保留。";
    const string SLOW_NONE = "存档写了很久还没有写完，存档所在的磁盘可能没有回应。游戏还在等它写完；这段人生还没有写完的存档，现在退出就会失去它。";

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
        return failed switch
        {
            null => new Settled(Outcome.Done, "", ""),
            { cause: { } cause } => new Settled(Outcome.Failed, $"关闭前的存档没能写入：{cause}。{kept}", failed.details),
            _ => new Settled(Outcome.Failed, $"关闭前的存档没能写入。{kept}请看看存档所在的磁盘是否已满，或者是否可以写入。", failed.details),
        };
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
                (writing_since, writes_begun) = (Environment.TickCount64, writes_begun + 1);
            }
            try
            {
                put(next.path, next.archive);
                written?.Invoke(next.path);
            }
            catch (NotOurDraft e)
            {
                var kept = File.Exists(next.path) ? "上一次的存档仍然保留。" : "这段人生还没有存档，现在退出就会失去它。";
                failures.Enqueue(new Failure($"存档没能写入：{e.cause}。{kept}", $"{next.path}: {e.Message}", e.cause));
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

    /// <summary>How many writes have begun, the one under way among them.</summary>
    static long writes_begun;

    /// <summary>
    /// The old save stays as it is until the new one is wholly on the disk. The draft is written only into a plain file of
    /// its own, which an earlier write may have left: a pipe at its place would hold the writer until something read it,
    /// a device would take the save and keep nothing, and a link would have the save written over whatever it leads to.
    /// </summary>
    static void put(string target, ArchiveWriter archive)
    {
        // One that Continue would not read is not written over the last that it would.
        if (archive.stored_length is var size and > LARGEST)
            throw new TooLarge(size);
        var draft = target + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        if (not_a_draft(draft) is { } what)
            throw new NotOurDraft(draft, what);
        using (var file = new FileStream(draft, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
        using (var writer = new BinaryWriter(file))
        {
            archive.write_to(writer);
            writer.Flush();
            file.Flush(flushToDisk: true);
        }
        File.Move(draft, target, overwrite: true);
    }

    /// <summary>
    /// What lies at the draft's place that no write of the game's could have put there, in the player's words; null when
    /// nothing does, or a plain file, which is a draft of the game's own.
    /// </summary>
    static string? not_a_draft(string draft)
    {
        if (!FilePlace.is_taken(draft))
            return null;
        try
        {
            if (new FileInfo(draft).LinkTarget is not null)
                return "一个链接";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What cannot even be looked at is found when the draft is opened.
            return null;
        }
        return FilePlace.look(draft).kind switch
        {
            FileKind.None or FileKind.File or FileKind.Hidden => null,
            FileKind.Folder => "一个文件夹",
            FileKind.Pipe => "一个管道",
            FileKind.Device => "一个设备",
            _ => "一个不是普通文件的东西",
        };
    }

    /// <summary>Something at the draft's place that the game did not write, and leaves as it is.</summary>
    sealed class NotOurDraft(string draft, string what)
        : IOException($"{draft} is {what} that the game did not write, so the save was not written there and it was left as it is")
    {
        public readonly string cause = $"存档文件夹里的 {Path.GetFileName(draft)} 是{what}，不是游戏写下的，游戏没有动它，请把它移走";
    }

    /// <summary>A save larger than <see cref="LARGEST"/>, which is not written, since Continue would not read it.</summary>
    sealed class TooLarge(long size) : Exception($"the save would take {size} bytes, more than the {LARGEST} that Continue reads; it was not written")
    {
        public string notice(bool is_kept) =>
            $"这次的存档有 {size / (double)(1 << 20):0.#} MB，比“继续人生”能读的 {LARGEST >> 20} MB 还大，所以没有写入。"
            + (is_kept ? "上一次的存档仍然保留。" : "这段人生还没有存档。");
    }

    /// <summary>Removes what a failed write left of its draft, when that is the game's own; says so when even that fails.</summary>
    static string remove_draft(string draft)
    {
        try
        {
            if (not_a_draft(draft) is null && File.Exists(draft))
                File.Delete(draft);
            return "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"\nThe draft could not be removed either: {e.Message}";
        }
    }
}
