/*
 * Stands between a story event and its page: the event calls in with lines and endings, and the
 * page is built to match. Each line is handed try_add_next_step, which runs once the line is typed
 * and asks the owner what comes next. Between on_finish and the next on_start there is no page,
 * and calls that would add to it do nothing.
 */
using System;
using Worlds.Storys;

namespace Worlds.UI.Storys;

/// <summary>Makes a page for each story, and decides what follows each line once it has been typed.</summary>
public sealed class StoryEventView : Component, IStoryEventView
{
    public StoryEventPanel? mainPanelTemplate;

    StoryEventPanel? m_main_panel;

    /// <summary>The page of the story being told, if there is one.</summary>
    public StoryEventPanel? page => m_main_panel;

    public StoryEvent? owner { get; private set; }

    public void attach(StoryEvent owner) => this.owner = owner;

    public void detach(StoryEvent owner) => this.owner = null;

    public void shift(StoryEvent old_owner, StoryEvent new_owner) => owner = new_owner;

    public void on_start(StoryEvent owner)
    {
        m_main_panel = mainPanelTemplate?.instantiate(transform);
        m_main_panel?.start(this);
    }

    public void add_standard_text(string text) => m_main_panel?.add_standard_text(text, try_add_next_step);

    public void add_selected_text(string text, Action recall)
    {
        m_main_panel?.clear_selects();
        // Delegates run in the order they are joined, so the next step is settled before the
        // caller's recall.
        m_main_panel?.add_selected_text(text, try_add_next_step + recall);
    }

    public void add_rewerd_text(string text) => m_main_panel?.add_rewerd_text(text, try_add_next_step);

    public void add_selects(List<StoryEnd> ends)
    {
        foreach (var end in ends)
            m_main_panel?.add_select(end);
    }

    public void add_next_step() => m_main_panel?.add_next_step();

    public void on_next_step() => m_main_panel?.clear_selects();

    public void on_finish(StoryEvent owner)
    {
        m_main_panel?.scene_object.destroy();
        m_main_panel = null;
    }

    void try_add_next_step()
    {
        // A line may finish typing after detach has cleared the owner.
        if (owner == null)
            return;
        // Endings come first: while there are some to choose from, neither auto_continue nor the
        // continue button applies.
        if (owner.has_end_option(out var ends))
            add_selects(ends!);
        else if (owner.auto_continue)
            owner.do_next_step();
        else if (owner.has_continue)
            add_next_step();
    }
}
