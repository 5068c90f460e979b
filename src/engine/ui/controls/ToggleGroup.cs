namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : UiComponent
{
    /// <summary>Whether a click on the toggle that is on turns it off.</summary>
    public bool allow_none;

    Toggle? last;

    /// <summary>The toggle that is on, if any.</summary>
    public Toggle? chosen => last is { is_on: true, is_destroyed: false } && last.group == this ? last : null;

    internal void choose(Toggle toggle)
    {
        var previous = chosen;
        last = toggle;
        if (previous != null && previous != toggle)
            previous.is_on = false;
    }
}
