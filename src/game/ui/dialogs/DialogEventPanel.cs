/*
 * Builds the dialog column by copying templates into one content area. Texts and rewards stay as
 * rows of the transcript, while buttons are also kept in a list so that clear_options can remove
 * just them. Reward lines collect in a buffer, which show_rewards turns into one row once no group
 * is open.
 */
using System.Collections;
using Engine.UI;
using Worlds.Actors;
using Worlds.Dialogs;

namespace Worlds.UI.Dialogs;

/// <summary>A running dialog as a column: all that has been said, then the current page's buttons.</summary>
public sealed class DialogEventPanel : Component, DialogEvent.IItemVisitor
{
    public Transform contentRect = null!;
    public ScrollView scrollbar = null!;
    public DialogEventText textTemplate = null!;
    public DialogEventText selectedTemplate = null!;
    public DialogEventText rewardTemplate = null!;
    public DialogEventOption optionTemplate = null!;
    public DialogEventOption continueTemplate = null!;

    readonly List<DialogEventOption> m_options = [];
    readonly List<string> m_reward_text = [];
    Routine? m_bring_to_bottom;
    /// <summary>
    /// Depth of the open groups. Rewards are held back while it is above zero, so each group_begin
    /// needs its group_end.
    /// </summary>
    int m_group_count;

    public void add_option(DialogEvent.Option option) => add_button(optionTemplate).init_option(option);

    public void add_continue() => add_button(continueTemplate).init_continue();

    public void clear_options()
    {
        foreach (var button in m_options)
            button.scene_object.destroy();
        m_options.Clear();
    }

    /// <summary>
    /// The field doubles as a flag: calls made while a scroll is waiting start no second one, and
    /// scroll_down clears it when done.
    /// </summary>
    public void bring_to_bottom() => m_bring_to_bottom ??= start_routine(scroll_down());

    public void text(string text) => add(textTemplate).init(text);

    public void selected_option(string text) => add(selectedTemplate).init(text);

    /// <summary>
    /// Only a plus sign has to be added, as a negative number brings its own: 3 gives +3 and -2
    /// gives -2.
    /// </summary>
    public void reward_attr_add(Attribute attr, Attribute.FieldInfo? field, int additive) =>
        add_reward($"{attr.name_display}{(additive >= 0 ? "+" : "")}{additive}");

    public void reward_attr_set(Attribute attr, Attribute.FieldInfo? field, int value) =>
        add_reward($"{attr.name_display}变为{value}");

    public void group_begin() => m_group_count++;

    public void group_end()
    {
        m_group_count--;
        show_rewards();
    }

    void add_reward(string line)
    {
        m_reward_text.Add(line);
        show_rewards();
    }

    /// <summary>A whole group, with those inside it, makes one row.</summary>
    void show_rewards()
    {
        // With two groups open, the inner group_end leaves the count at 1 and stops here; the
        // outer one brings it to 0 and the row is made. A group without rewards adds no row.
        if (m_group_count > 0 || m_reward_text.Count == 0)
            return;
        add(rewardTemplate).init(string.Join(' ', m_reward_text));
        m_reward_text.Clear();
    }

    DialogEventOption add_button(DialogEventOption template)
    {
        m_options.Add(add(template));
        return m_options[^1];
    }

    T add<T>(T template) where T : Component => template.add_copy(contentRect);

    IEnumerator scroll_down()
    {
        // The new rows have no height until the column has been laid out.
        yield return null;
        scrollbar.vertical_position = 0;
        m_bring_to_bottom = null;
    }
}
