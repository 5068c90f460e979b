using System.Globalization;

namespace Worlds.UI;

/// <summary>Keeps a piece of the screen in step with the player's attributes, as a template describes it.</summary>
public abstract class PlayerDataBindingBase : Component, IHudWidget
{
    public abstract object? get_value();

    /// <summary>An empty format gives the value's plain text.</summary>
    protected static string to_text(object? value, string? format) =>
        string.Format(CultureInfo.InvariantCulture, string.IsNullOrEmpty(format) ? "{0}" : format, value);
}
