namespace Playthroughs;

public sealed partial class Playthrough
{
    /// <summary>Every attribute with its experience, for comparing two moments.</summary>
    public string describe_attributes() => string.Join('\n', data.Select(attribute => $"{attribute.name} {attribute}"));

    /// <summary>
    /// Presses Continue. False when the game reported a damaged save and went back to the title. A save that loads may have
    /// been reported for an id that no table has, but its world must then run without an error.
    /// </summary>
    public bool try_continue()
    {
        var errors = errors_during(() =>
        {
            press("继续人生");
            wait_until(() => is_in_world || is_at_title);
        });
        step(10);
        if (!is_in_world && !errors.Exists(error => error.StartsWith("存档已损坏")))
            throw new StepFailed("the save was refused without a word");
        return is_in_world;
    }
}
