/*
 * Builds a card for each book and passes the choice on to the LibraryEvent, reached through the
 * view that opened the panel. on_init() clears old cards and selects the first new one, so a
 * library with books starts with a choice made. Each selection asks the event whether it can
 * start, and sets the button, the warning and the tip from the answer.
 */
using Engine.UI;
using Worlds.GameSet;
using Worlds.Library;

namespace Worlds.UI.Library;

/// <summary>The library's shelf. The chosen book is described in the HUD's top tip.</summary>
public sealed class GameUI_LibraryEvent : Component
{
    public GameUI_LibraryBookOption uiBookOption = null!;
    public Transform uiBookArea = null!;
    public Text uiWarn = null!;
    public Button uiStart = null!;

    GameUI_LibraryEventView root = null!;
    GameUI_LibraryBookOption? current_option;

    public void on_init(GameUI_LibraryEventView root, LibraryDesc library)
    {
        clear();
        (this.root, current_option) = (root, null);
        foreach (var book in library.books)
        {
            // Declared inside the loop, so each click handler holds its own card.
            var option = uiBookOption.add_copy(uiBookArea);
            option.set(book);
            option.uiButton.on_click.add(() => select(option));
            if (current_option == null)
                select(option);
        }
    }

    public void select(GameUI_LibraryBookOption option)
    {
        if (option == current_option)
            return;
        current_option?.de_select();
        (current_option = option).on_select();
        // Comes before validate_start(), so that the answer concerns the new book.
        root.owner.select(option.book);

        uiStart.interactable = root.owner.validate_start(out var warning, out var intro);
        if (intro != null)
            GameTopTip.open(intro);
        else
            GameTopTip.close();
        uiWarn.text = warning;
        uiWarn.scene_object.set_active(warning != "");
    }

    public void start() => root.owner.start();

    public void cancel() => root.owner.cancel();

    public void clear() => uiBookArea.destroy_children();
}
