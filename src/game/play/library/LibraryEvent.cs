using Foundation;
using Worlds.GameAct;

namespace Worlds.Library;

public interface ILibraryEventView : IModelView<LibraryEvent>
{
    void on_init(LibraryEvent owner, LibraryDesc library);
    void on_select(LibraryEvent owner, GameActData book) { }
    void on_cancel(LibraryEvent owner);
}

/// <summary>Choosing a book at a library's desk. The reading itself is an ordinary act.</summary>
public sealed class LibraryEvent : Model<LibraryEvent, ILibraryEventView>
{
    public LibraryDesc? library { get; private set; }
    public GameActData? select_book { get; private set; }

    public void init(LibraryDesc library)
    {
        this.library = library;
        foreach (var view in views)
            view.on_init(this, library);
    }

    public void select(GameActData book)
    {
        if (book == select_book)
            return;
        select_book = book;
        foreach (var view in views)
            view.on_select(this, book);
    }

    /// <param name="msg">The library's own objection; empty when it has none.</param>
    /// <param name="intro">What reading the book would be like, once the library has no objection.</param>
    public bool validate_start(out string msg, out GameActIntro? intro)
    {
        (msg, intro) = ("", null);
        if (library?.pass_item is { } pass && !WorldState.current.player.data.item_bag.has_item(pass.display_name, 1))
            msg = $"需要{pass.display_name}才可以在这里阅读";
        else if (select_book == null)
            msg = "还没有选中想阅读的书籍";
        else
            intro = new GameActIntro(select_book, null);
        return intro is { selectable: true };
    }

    public void start()
    {
        var book = select_book;
        cancel();
        WorldState.current.game_act_event.init(book, null, null, direct_start: true, null);
    }

    public void cancel()
    {
        (library, select_book) = (null, null);
        foreach (var view in views)
            view.on_cancel(this);
    }
}
