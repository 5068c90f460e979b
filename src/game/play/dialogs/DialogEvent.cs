/*
 * Runs a conversation between a dialog graph and its views. start() invokes the graph's entry, the
 * graph comes back through the context to _new_page(), and the page then fills in its texts,
 * options and continue prompt. The player's answers, or the timeout in update(), go to the current
 * page, which leads on to another page or to _end(). The transcript lasts across pages until
 * _end() clears it.
 */
using System;
using DialogFlow;
using Foundation;

namespace Worlds.Dialogs;

public interface IDialogEventView : IModelView<DialogEvent>
{
    void on_start();

    void on_end();

    /// <summary>The options and the continue prompt have changed. The page's text has already arrived as items.</summary>
    void on_new_page();

    void on_item_added(DialogEvent.IItem item);
}

/// <summary>Runs one scripted conversation: keeps its transcript and its current page, and takes the player's answers.</summary>
public sealed partial class DialogEvent : Model<DialogEvent, IDialogEventView>
{
    readonly List<Option> m_options = [];
    readonly List<IItem> m_items = [];
    /// <summary>
    /// Groups still open, innermost on top. They reach the transcript only when closed.
    /// </summary>
    readonly Stack<Group> m_groups = [];
    /// <summary>
    /// Null while no conversation is on a page.
    /// </summary>
    PageNodeBase? m_page;

    public DialogEvent() => context = new DialogEventContext(this);

    public DialogEventContext context { get; }

    public ReadOnlyList<IItem> items => m_items;

    public ReadOnlyList<Option> options => m_options;

    public bool has_continue { get; private set; }

    /// <summary>Real seconds after which the page goes on by itself; 0 for never.</summary>
    public float timeout { get; private set; }

    public float timer { get; private set; }

    public bool running => m_page != null;

    public void start(DialogEventGraphAsset asset)
    {
        if (asset.graph is not { } graph)
        {
            // An asset without a graph still reports the event as done, since no page will ever
            // reach _end() to do it.
            WorldState.current.events.notify_event_done();
            return;
        }

        context.clear_externals();
        foreach (var view in views)
            view.on_start();
        graph.entry.invoke(context);
    }

    public void update()
    {
        // A page that is not read yet, behind a story, does not go on by itself.
        if (m_page == null || timeout <= 0 || WorldSceneRoot.instance is { is_dialog_held_back: true })
            return;
        timer += Clock.unscaled_delta_time;
        if (timer >= timeout)
            m_page.do_continue(context);
    }

    public void choose_option(Option option)
    {
        // Option has no equality of its own, so Contains() compares references, and an option from
        // an earlier page fails even with the same title and index.
        if (m_page == null || !option.enabled || !m_options.Contains(option))
            return;
        // Recorded first, because do_option() may turn the page or end the dialog, and the choice
        // would then land after the new page's text or in a cleared transcript.
        append(new SelectedOption(option.title));
        m_page.do_option(context, option.index);
    }

    public void choose_continue()
    {
        if (has_continue)
            m_page?.do_continue(context);
    }

    internal void _new_page(PageNodeBase page)
    {
        // Clearing must come before show(), which adds the new options, and the views are told
        // last, when the page is complete.
        turn_to(page);
        page.show(context);
        foreach (var view in views)
            view.on_new_page();
    }

    internal void _add_text(string text) => append(new Text(text));

    internal void _add_option(int index, string title, bool enabled) => m_options.Add(new Option(title, enabled, index));

    internal void _set_continue(float seconds)
    {
        timeout = Math.Max(seconds, 0);
        // Counts the options added so far, so a page must add them first. With 5 seconds and two
        // options there is no prompt and the page moves on after 5 seconds; with 0 seconds the
        // prompt appears beside the options.
        has_continue = timeout == 0 || m_options.Count == 0;
    }

    internal void _begin_group() => m_groups.Push(new Group());

    internal void _end_group()
    {
        // The group is popped before it is added, so an inner group goes into the one around it
        // and an outermost group into the transcript.
        if (m_groups.TryPop(out var group))
            _add_item(group);
    }

    internal void _add_item(IItem item)
    {
        if (m_groups.TryPeek(out var group))
            group.members.Add(item);
        else
            append(item);
    }

    internal void _end()
    {
        // The page is dropped before the views are told, so running is already false and the items
        // are empty in on_end().
        turn_to(null);
        m_items.Clear();
        m_groups.Clear();
        foreach (var view in views)
            view.on_end();
        WorldState.current.events.notify_event_done();
    }

    void turn_to(PageNodeBase? page)
    {
        m_page = page;
        timeout = timer = 0;
        has_continue = false;
        m_options.Clear();
    }

    void append(IItem item)
    {
        m_items.Add(item);
        foreach (var view in views)
            view.on_item_added(item);
    }
}
