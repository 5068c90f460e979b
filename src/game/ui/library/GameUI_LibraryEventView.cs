/*
 * Opens the shelf when a library event begins and, on cancelling, closes it together with the top
 * tip, which is not part of the panel.
 */
using Worlds.GameSet;
using Worlds.Library;

namespace Worlds.UI.Library;

public sealed class GameUI_LibraryEventView : EventPanelView<LibraryEvent, GameUI_LibraryEvent>, ILibraryEventView
{
    public void on_init(LibraryEvent owner, LibraryDesc library) => open_panel()?.on_init(this, library);

    public void on_cancel(LibraryEvent owner)
    {
        close_panel();
        GameTopTip.close();
    }
}
