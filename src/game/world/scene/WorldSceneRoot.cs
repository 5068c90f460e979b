using Common;
using Engine.UI;
using Worlds.Dialogs;
using Worlds.UI;
using Worlds.UI.Dialogs;
using Worlds.UI.Interactables;
using Worlds.UI.PlayerGuide;

namespace Worlds;

/// <summary>The root of the world scene. It opens the panels, and shows the dialog event in one of them.</summary>
public sealed class WorldSceneRoot : SceneRoot<WorldSceneRoot>, IDialogEventView
{
    const string BUNDLE = "world";

    public UiRect ui_panel_layer = null!;

    /// <summary>Above the panels, for tips and dragged tiles.</summary>
    public UiRect ui_hover_layer = null!;
    public InteractableMenu ui_interactable_menu = null!;

    /// <summary>The HUD, there once the world has loaded its panels.</summary>
    [Transient]
    public MainPanel ui_main_panel = null!;

    [Transient]
    public DialogEventPanel? ui_dialog_event_panel;

    GameUI_Common_TextTip? m_text_tip;

    /// <summary>The hover tip, made on first use.</summary>
    public GameUI_Common_TextTip? text_tip => m_text_tip ??= open_ui_hover<GameUI_Common_TextTip>(BUNDLE, "common_text_tip");

    public T? open_ui_panel<T>(string bundle, string path) where T : Component =>
        Utility.load_and_instantiate_component_from_template<T>(bundle, path, ui_panel_layer);

    public T? open_ui_hover<T>(string bundle, string path) where T : Component =>
        Utility.load_and_instantiate_component_from_template<T>(bundle, path, ui_hover_layer);

    public void close_text_tip()
    {
        m_text_tip?.scene_object.destroy();
        m_text_tip = null;
    }

    public void text_cut_scene_init(string[][] content_group) =>
        open_ui_panel<GameUI_TextCutScene>(BUNDLE, "text_cut_scene")?.init(content_group);

    public void open_player_guide_panel(string index)
    {
        if (!Config.current.show_guide)
            return;
        if (PlayerGuidePanel.instance is null && WorldState.exists)
            WorldState.current.before_a_choice();
        (PlayerGuidePanel.instance ?? open_ui_panel<PlayerGuidePanel>(BUNDLE, "player_guide_panel"))?.init(index);
    }

    /// <summary>Says, over everything, that the game is saving as it closes.</summary>
    public void show_saving()
    {
        if (m_saving is null || m_saving.is_destroyed)
            m_saving = open_ui_hover<Image>(BUNDLE, "saving_note");
    }

    Image? m_saving;

    /// <summary>Once: the last page of a life stays, and opening it again changes nothing.</summary>
    public void open_game_end_panel()
    {
        if (ui_panel_layer.get_component_in_children<GameUI_GameEnd>() is null)
            open_ui_panel<GameUI_GameEnd>(BUNDLE, "game_end")?.init();
    }

    /// <summary>
    /// The story pages, dialogs and guides on the screen, in the order in which they opened. Only the first is shown: one
    /// that opens while another is being read waits behind it, hidden, and is shown once that one has gone.
    /// </summary>
    readonly List<SceneObject> m_told = [];

    /// <summary>Those of <see cref="m_told"/> that are hidden here, and not by what they belong to.</summary>
    readonly HashSet<SceneObject> m_held_back = [];

    /// <summary>Whether a dialog's panel is open but waits behind a story or a guide.</summary>
    public bool is_dialog_held_back => ui_dialog_event_panel is { } panel && m_held_back.Contains(panel.scene_object);

    protected override void after_frame()
    {
        foreach (var child in ui_panel_layer.transform.children)
        {
            var told = child.scene_object.get_component<DialogEventPanel>() is not null
                || child.scene_object.get_component<PlayerGuidePanel>() is not null
                ? child.scene_object
                : child.scene_object.get_component<UI.Storys.StoryEventView>()?.page?.scene_object;
            if (told is not null && told.is_alive() && (told.active_self || m_held_back.Contains(told)) && !m_told.Contains(told))
                m_told.Add(told);
        }
        // What has been closed, or put away by its owner, no longer counts.
        m_told.RemoveAll(told => !told.is_alive() || !told.active_self && !m_held_back.Contains(told));
        m_held_back.RemoveWhere(told => !told.is_alive());

        for (var i = 0; i < m_told.Count; i++)
        {
            var told = m_told[i];
            if (i == 0 && m_held_back.Remove(told))
                told.set_active(true);
            else if (i > 0 && told.active_self)
            {
                told.set_active(false);
                m_held_back.Add(told);
            }
        }
    }

    public void on_start() => ui_dialog_event_panel = open_ui_panel<DialogEventPanel>(BUNDLE, "dialog_event_panel");

    public void on_end()
    {
        ui_dialog_event_panel?.scene_object.destroy();
        ui_dialog_event_panel = null;
    }

    public void on_new_page()
    {
        if (ui_dialog_event_panel is not { } panel)
            return;
        var dialog = WorldState.current.dialog_event;
        panel.clear_options();
        foreach (var option in dialog.options)
            panel.add_option(option);
        if (dialog.has_continue)
            panel.add_continue();
        panel.bring_to_bottom();
    }

    public void on_item_added(DialogEvent.IItem item)
    {
        if (ui_dialog_event_panel is not { } panel)
            return;
        item.accept(panel);
        panel.bring_to_bottom();
    }

    public void attach(DialogEvent owner) { }

    public void detach(DialogEvent owner) { }

    public void shift(DialogEvent old_owner, DialogEvent new_owner) { }
}
