/*
 * Sets up a copied button either as one answer or as the way on, and passes its click to the
 * dialog event of the current world state.
 */
using Engine.UI;
using Worlds.Dialogs;

namespace Worlds.UI.Dialogs;

/// <summary>A button of the dialog panel: one answer, or the way on.</summary>
public sealed class DialogEventOption : Component
{
    public Button button = null!;
    public Text text = null!;

    DialogEvent.Option m_option = null!;

    public void init_option(DialogEvent.Option option)
    {
        m_option = option;
        text.text = option.title;
        button.interactable = option.enabled;
        // A disabled answer is still listed, but gets no handler that could choose it.
        if (option.enabled)
            button.on_click.add(on_option);
    }

    public void init_continue()
    {
        button.interactable = true;
        button.on_click.add(on_continue);
    }

    public void on_option() => WorldState.current.dialog_event.choose_option(m_option);

    public void on_continue() => WorldState.current.dialog_event.choose_continue();
}
