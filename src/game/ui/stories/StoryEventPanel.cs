/*
 * Builds the page of one story from rows copied into a single content area. start has to come
 * first, since it sets root, whose owner supplies the heading here and the label of the next-step
 * button later. Text rows stay on the page, while buttons are also kept in m_selects so that
 * clear_selects can remove them together. Both kinds go through add, which starts the scroll down
 * to the newest row.
 */
using System;
using System.Collections;
using Engine.UI;
using Worlds.Storys;

namespace Worlds.UI.Storys;

/// <summary>The page of one story: its picture, the lines so far, and under them the buttons for what comes next.</summary>
public sealed class StoryEventPanel : Component
{
    const float SCROLL_STEP = 0.01f;

    public StoryEventText uiStandardText = null!;
    public StoryEventText uiRewardText = null!;
    public StoryEventText uiSelectedText = null!;
    public StoryEventOption uiSelectButton = null!;
    public StoryEventOption uiNextStepButton = null!;
    public Text uiStoryName = null!;
    public Text uiWriter = null!;
    public FamilyPicture uiPicture = null!;
    public ScrollView uiScrollbar = null!;
    public Transform uiContentArea = null!;

    readonly List<StoryEventOption> m_selects = [];
    Routine? m_to_bottom;

    public StoryEventView root { get; private set; } = null!;

    public void start(StoryEventView root)
    {
        this.root = root;
        var desc = root.owner!.story!.desc;
        uiStoryName.text = desc.f_name;
        uiPicture.show(desc.f_picture);
        uiWriter.text = string.IsNullOrEmpty(desc.f_weiter) ? "匿名" : desc.f_weiter;
        scene_object.set_active(true);
    }

    public void add_standard_text(string text, Action recall) =>
        add(uiStandardText).init(BasicFunction.with_family_words(text), recall);

    public void add_selected_text(string text, Action recall) =>
        add(uiSelectedText).init(BasicFunction.with_family_words(text), recall);

    public void add_rewerd_text(string text, Action recall)
    {
        // The summary ends each line with a break, and is empty when every reward is a silent one.
        var row = add(uiRewardText);
        // An empty reward still needs its row, hidden below, because init carries recall: the
        // sequence then has no typing time, just the pause.
        row.init(text.TrimEnd('\n'), recall);
        row.scene_object.set_active(text != "");
    }

    public void add_select(StoryEnd end) => add_button(uiSelectButton).init_option(end);

    public void add_next_step() =>
        add_button(uiNextStepButton).init_next_step(root.owner!.status == StoryEvent.Status.finish ? "结束" : "继续");

    public void clear_selects()
    {
        foreach (var button in m_selects)
            button.scene_object.destroy();
        m_selects.Clear();
    }

    StoryEventOption add_button(StoryEventOption template)
    {
        m_selects.Add(add(template));
        return m_selects[^1];
    }

    T add<T>(T template) where T : Component
    {
        start_to_bottom();
        return template.add_copy(uiContentArea);
    }

    /// <summary>
    /// A scroll under way serves later rows too, as it reads the position afresh each frame; two at
    /// once would double the speed.
    /// </summary>
    void start_to_bottom() => m_to_bottom ??= start_routine(scroll_down());

    IEnumerator scroll_down()
    {
        // The new row has no height until the page has been laid out.
        yield return null;
        while (uiScrollbar.vertical_position > 0)
        {
            // From 0.05 the bottom is about five frames away, however long a frame is; Max stops
            // the last step at 0.
            uiScrollbar.vertical_position = Math.Max(0, uiScrollbar.vertical_position - SCROLL_STEP);
            yield return null;
        }

        // Lets the next row start a scroll of its own.
        m_to_bottom = null;
    }
}
