using System;
using Inits;
using Worlds;

namespace Playthroughs;

public sealed partial class Playthrough
{
    /// <summary>
    /// Whether each frame waits for the saves handed over in it to reach the disk, so that a test reads the file at once as
    /// it was written, and holds it to the bounds of loading. A measure of frames turns it off, as a player's frames do not
    /// wait, nor read their saves back.
    /// </summary>
    public bool waits_for_saves { get; set; } = true;

    /// <summary>
    /// Whether each step that waits for its saves also holds them to the bounds of loading at once. A measure of what the
    /// game spends on an advance and its save turns it off, and holds them with <see cref="check_written_saves"/> after
    /// the part that it times, as a player's game reads nothing back.
    /// </summary>
    public bool checks_saves_each_step { get; set; } = true;

    /// <summary>Each save that the game wrote, as it was on the disk, until it is held to the bounds of loading.</summary>
    readonly System.Collections.Concurrent.ConcurrentQueue<Written> m_written = new();

    /// <summary>
    /// A save as it was written: its bytes, read at once, or a second name for the file, to be read later, which keeps what
    /// the game wrote even once the next save has taken its place.
    /// </summary>
    readonly record struct Written(byte[]? bytes, string? kept = null)
    {
        public byte[] read()
        {
            if (kept is null)
                return bytes!;
            try
            {
                return System.IO.File.ReadAllBytes(kept);
            }
            finally
            {
                System.IO.File.Delete(kept);
            }
        }
    }

    /// <summary>Where the saves to be read later are kept, beside the game's own data and so on the same disk.</summary>
    string kept_saves => System.IO.Path.Combine(data_folder, "saves read later");

    int m_kept;

    /// <summary>
    /// Whether a save that the game writes and would then refuse fails the test at once, in the frame after it was
    /// written; when not, it is only counted in <see cref="refused_writes"/>.
    /// </summary>
    public bool fails_on_refused_writes { get; set; } = true;

    /// <summary>The saves that the game wrote and that loading would refuse, or bring back within its bounds, with why.</summary>
    public List<string> refused_writes { get; } = [];

    /// <summary>How many saves the game wrote, all of which were held to the bounds of loading.</summary>
    public int saves_written { get; private set; }

    /// <summary>
    /// Called on the writer's thread, which the game's frames may wait for. When saves are held to the bounds only after a
    /// measured part, the file is only given a second name here and read then, so that the measure does not time the
    /// reading. Holding each open instead would do for a few, but with hundreds kept for later the system has to grow its
    /// table of open files as one more is opened, which holds up the write, and the frame that waits for it, for tens of
    /// milliseconds.
    /// </summary>
    void note_written(string path)
    {
        try
        {
            m_written.Enqueue(checks_saves_each_step ? new Written(System.IO.File.ReadAllBytes(path)) : new Written(null, keep(path)));
        }
        catch (System.IO.IOException e)
        {
            m_written.Enqueue(new Written(System.Text.Encoding.UTF8.GetBytes($"unreadable: {e.Message}")));
        }
    }

    string keep(string path)
    {
        System.IO.Directory.CreateDirectory(kept_saves);
        var kept = System.IO.Path.Combine(kept_saves, $"{++m_kept}.bin");
        Posix.link(path, kept);
        return kept;
    }

    /// <summary>Holds each save written since the last look to the bounds of loading, and fails on one that breaks them.</summary>
    public void check_written_saves()
    {
        List<string> found = [];
        while (m_written.TryDequeue(out var written))
        {
            saves_written++;
            try
            {
                found.AddRange(SaveBounds.breaches(written.read()));
            }
            catch (Exception e) when (e is System.IO.IOException or InvalidCastException or ArgumentException)
            {
                found.Add($"the save cannot be read: {e.Message}");
            }
        }
        if (found is [])
            return;
        refused_writes.AddRange(found);
        if (fails_on_refused_writes)
            throw new StepFailed($"the game wrote a save that loading would refuse: {string.Join("; ", found.Take(5))}");
    }

    protected override void after_step()
    {
        // Frames that stand for a player's read no save back either: reading one takes longer than a frame. What they wrote
        // is held to the bounds of loading in the first step that waits again, or as the run ends.
        if (!waits_for_saves)
            return;
        SaveFile.finish_pending();
        if (checks_saves_each_step)
            check_written_saves();
    }

    protected override void before_stop()
    {
        SaveFile.finish_pending();
        check_written_saves();
    }

    protected override void after_stop() => SaveFile.written -= note_written;

    /// <summary>Every attribute with its experience, for comparing two moments.</summary>
    public string describe_attributes() => string.Join('\n', data.Select(attribute => $"{attribute.name} {attribute}"));

    /// <summary>
    /// Presses Continue. False when the game refused the save, told the player so on the title and logged no error. A save
    /// that loads may have been reported for an id that no table has, but its world must then run without an error.
    /// </summary>
    public bool try_continue()
    {
        var errors = errors_during(() =>
        {
            press("继续人生");
            wait_until(() => is_in_world || is_at_title);
        });
        step(10);
        if (is_in_world)
            return true;
        if (errors is [var first, ..])
            throw new StepFailed($"a refused save was told as a fault of the game: {first}");
        if (!notice.StartsWith("存档已损坏"))
            throw new StepFailed($"the save was refused without a word; the screen says: {string.Join(" | ", visible_texts())}");
        return false;
    }

    /// <summary>The text of the notice about the save that shows on the title, or nothing.</summary>
    public string notice => InitSceneRoot.instance is { uiNotice.is_active: true } title ? title.uiNoticeText.text : "";
}
