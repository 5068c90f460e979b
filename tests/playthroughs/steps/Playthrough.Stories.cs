using System;
using Engine.UI;
using Worlds;
using Worlds.UI;
using Worlds.UI.Dialogs;
using Worlds.UI.PlayerGuide;
using Worlds.UI.Storys;

namespace Playthroughs;

// Steps through what the game tells: stories, dialogs and guides.
public sealed partial class Playthrough
{
    /// <summary>The title of the story on screen, if there is one.</summary>
    public string? story => world.story_manager.story_event.story?.desc.f_name;

    public bool is_in_dialog => world.dialog_event.running;

    public bool is_in_guide => PlayerGuidePanel.instance is not null;

    /// <summary>Something waits to be read before the child can go on.</summary>
    public bool is_being_told => story is not null || is_in_dialog || is_in_guide;

    public bool is_life_over => scene.ui_panel_layer.get_component_in_children<GameUI_GameEnd>() is not null;

    /// <summary>The buttons under the story's last line; none while it is being typed.</summary>
    public StoryEventOption[] story_buttons => scene.ui_panel_layer.get_components_in_children<StoryEventOption>();

    public DialogEventOption[] dialog_buttons => scene.ui_panel_layer.get_components_in_children<DialogEventOption>();

    /// <summary>Starts a story now, whatever its time and conditions.</summary>
    public Playthrough tell_story(string name) =>
        world.story_manager.start(name, is_force: true) ? this : throw new StepFailed($"the story {name} did not start");

    /// <summary>Clicks on until the endings are offered.</summary>
    public Playthrough read_to_the_choice()
    {
        while (next_story_buttons() is [{ uiTitle.text: "继续" } next])
            click(next);
        return this;
    }

    /// <summary>Reads the story on screen to its end, by the ending of that name.</summary>
    public Playthrough read_story(string ending) => read_story(_ => ending);

    /// <param name="choose">Picks one of the endings that can be chosen; by default the first is taken.</param>
    public Playthrough read_story(Func<string[], string>? choose = null)
    {
        var told = world.story_manager.story_event.story ?? throw new StepFailed("no story is being told");
        while (world.story_manager.story_event.story == told)
        {
            var offered = next_story_buttons().Where(button => button.uiButton.interactable).ToArray();
            var is_choice = world.story_manager.story_event.status == Worlds.Storys.StoryEvent.Status.end_option;
            click(pick(offered, button => button.uiTitle.text, is_choice ? choose : null));
        }
        step();
        return this;
    }

    /// <summary>Answers the dialog's current page; "继续" goes on.</summary>
    public Playthrough answer(params string[] options)
    {
        foreach (var option in options)
            answer_with(_ => option);
        return this;
    }

    /// <param name="choose">Picks one of each page's answers; by default the last is taken, which never loops.</param>
    public Playthrough finish_dialog(Func<string[], string>? choose = null)
    {
        while (is_in_dialog)
            answer_with(choose ?? Enumerable.Last);
        return this;
    }

    /// <summary>Turns every page of the open guide, and closes it.</summary>
    public Playthrough finish_guide()
    {
        var panel = PlayerGuidePanel.instance ?? throw new StepFailed("no guide is open");
        while (panel.uiNext.interactable)
            click(panel.uiNext);
        click(panel.uiDone);
        step();
        return this;
    }

    /// <summary>Gets through all that is on screen, the one that shows first.</summary>
    /// <param name="choose">Picks among the endings of a story and among the answers of a dialog.</param>
    public Playthrough hear_out(Func<string[], string>? choose = null)
    {
        while (is_being_told)
        {
            step();
            wait_until(() => !is_curtain_down);
            var top = scene.ui_panel_layer.children.Last(panel => panel.scene_object.is_active
                && (panel.get_component<PlayerGuidePanel>() is not null || panel.get_component<DialogEventPanel>() is not null
                    || panel.get_component_in_children<StoryEventPanel>() is not null));
            if (top.get_component<PlayerGuidePanel>() is not null)
                finish_guide();
            else if (top.get_component<DialogEventPanel>() is not null)
                finish_dialog(choose);
            else
                read_story(choose);
        }
        return this;
    }

    /// <summary>Sits out the four pages that open a new life.</summary>
    public Playthrough watch_the_opening()
    {
        wait_until(() => scene.ui_panel_layer.get_component_in_children<GameUI_TextCutScene>() is null, seconds: 120);
        return this;
    }

    StoryEventOption[] next_story_buttons()
    {
        wait_until(() => story_buttons.Length > 0, seconds: 60);
        step(2);
        return story_buttons;
    }

    void answer_with(Func<string[], string> choose)
    {
        step(2);
        if (is_in_dialog)
            click(pick([.. dialog_buttons.Where(option => option.button.interactable)], option => option.text.text, choose));
    }

    static T pick<T>(T[] buttons, Func<T, string> title_of, Func<string[], string>? choose)
    {
        string[] titles = [.. buttons.Select(title_of)];
        var wanted = choose?.Invoke(titles) ?? titles[0];
        return titles.Contains(wanted)
            ? buttons[Array.IndexOf(titles, wanted)]
            : throw new StepFailed($"{wanted} is not offered, only [{string.Join(' ', titles)}]");
    }
}
