using Engine.UI;

namespace Worlds.UI.Dialogs;

/// <summary>One row of a dialog's transcript.</summary>
public sealed class DialogEventText : Component
{
    public Text text = null!;

    public void init(string text) => this.text.text = text;
}
