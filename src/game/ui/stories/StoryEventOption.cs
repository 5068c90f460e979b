/*
 * Turns a fresh copy of a button into either an ending or the way on, by one call to init_option
 * or init_next_step. A click then goes straight to the current world's story event, with m_end
 * telling it which ending was taken.
 */
using Engine.UI;
using Worlds.Storys;

namespace Worlds.UI.Storys;

/// <summary>A button of the story page: an ending with what it calls for, or the way on.</summary>
public sealed class StoryEventOption : Component
{
    public Image uiBkg = null!;
    public Button uiButton = null!;
    public Text uiTitle = null!;
    public Transform? uiConditionArea;
    public Text uiConditions = null!;
    public Color uiUnusable;

    StoryEnd m_end = null!;

    static StoryEvent story_event => WorldState.current.story_manager.story_event;

    public void init_option(StoryEnd end)
    {
        m_end = end;
        uiTitle.text = BasicFunction.with_family_words(end.data.name);
        show_conditions(end);
        uiButton.interactable = end.usable;
        // An ending that cannot be used stays on show, tinted, and gets no click handler.
        if (uiButton.interactable)
            uiButton.on_click.add(on_select_end);
        else
            uiBkg.color = uiUnusable;
    }

    public void init_next_step(string name)
    {
        uiTitle.text = name;
        uiButton.interactable = true;
        uiButton.on_click.add(on_next_step);
    }

    public void on_select_end() => story_event.step_choose_end_option(m_end);

    public void on_next_step() => story_event.do_next_step();

    void show_conditions(StoryEnd end)
    {
        if (uiConditionArea == null)
            return;

        var lines = end.conditions.Select(need => need.check() ? need.display_name : $"<color=red>{need.display_name}</color>");
        // An ending without conditions still gets one row, the default text, so the area is not
        // left blank.
        foreach (var line in lines.DefaultIfEmpty("无条件"))
            uiConditions.add_copy(uiConditionArea).text = line;
    }
}
