using Inits;
using Worlds;

namespace Playthroughs;

public sealed partial class Playthrough
{
    /// <summary>
    /// Whether each frame waits for the saves handed over in it to reach the disk, so that a test reads the file at once as
    /// it was written. A measure of frames turns it off, as a player's frames do not wait.
    /// </summary>
    public bool waits_for_saves { get; set; } = true;

    protected override void after_step()
    {
        if (waits_for_saves)
            SaveFile.finish_pending();
    }

    protected override void before_stop() => SaveFile.finish_pending();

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
