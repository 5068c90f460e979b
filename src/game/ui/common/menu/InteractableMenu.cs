using System;
using Engine.UI;
using Worlds.Interactables;
using Worlds.NonPlayers;
using Worlds.SocialRelation;

namespace Worlds.UI.Interactables;

/// <summary>Fans out what can be done with the thing the child has walked up to, and shows the questions that NPCs ask.</summary>
public class InteractableMenu : Component
{
    const float INQUIRY_RISE = 0.6f;

    /// <summary>What a fan or a question needs beside and above its anchor to stay on the screen.</summary>
    static readonly Vector2 ROOM_NEEDED = new(270, 260);

    public InteractableItem? interactTemplate;

    /// <summary>Lists the things under the tap, when there are several.</summary>
    public Transform interactArea = null!;

    public InteractableMethod? methodTemplate;
    public GameUI_Common_FanLayoutGroup methodArea = null!;
    public InteractableInquiry uiInquiry = null!;

    readonly Dictionary<IInquiry, InteractableInquiry> inquiry_option = [];
    readonly List<InteractableItem> m_items = [];
    InteractableItem? m_current;
    GameUI_Common_FanLayoutGroup? m_group;
    InteractableMethod? m_current_method;
    CharacterUI_Speak? m_line;

    static WorldSceneRoot scene => WorldSceneRoot.instance!;

    /// <summary>Whether there is anything on the screen to choose: several things, or a button of the selected one.</summary>
    public bool offers_a_choice => m_items.Count > 1 || m_group?.transform.child_count > 0;

    public void init(List<InteractionEntry> entries)
    {
        fini();

        // First, because selecting may start an act that closes the menu again.
        scene.ui_main_panel?.make_func_invisible(this);
        if (interactTemplate == null || entries.Count == 0)
            return;

        foreach (var thing in entries.Select(entry => entry.interact!).OrderByDescending(thing => thing.priority))
        {
            var item = spawn(interactTemplate, interactArea);
            item.init(this, thing);
            m_items.Add(item);
        }

        interactArea.scene_object.set_active(m_items.Count > 1);
        select_interactable(m_items[0]);
    }

    /// <summary>
    /// While the menu is open, shows a copy of a line just said over the speaker's own bubble, in front of the buttons. It
    /// goes with the menu, and the bubble in the world, which keeps the same time, is seen again.
    /// </summary>
    public void repeat_in_front(CharacterUI_Speak speaker, string content)
    {
        if (!offers_a_choice)
            return;

        m_line?.scene_object.destroy();
        m_line = spawn(speaker, transform);
        m_line.transform.local_position = transform.inverse_transform_point(
            scene.world_to_ui_point(speaker.transform.position.xy)).xy;
        m_line.speak(content);
    }

    /// <summary>Closes the menu; questions stay.</summary>
    public void fini()
    {
        m_line?.scene_object.destroy();
        m_line = null;
        foreach (var item in m_items)
            item.scene_object.destroy();
        m_items.Clear();
        m_current = null;
        destroy_buttons();
        interactArea.scene_object.set_active(false);
        scene.ui_main_panel?.make_func_visible(this);
    }

    public void select_interactable(InteractableItem item)
    {
        if (item == m_current)
            return;

        m_current = item;
        foreach (var listed in m_items)
            listed.toggle_select(listed == item);
        destroy_buttons();
        if (methodTemplate == null)
            return;

        // A person's buttons show only once the child has greeted them: one who did not take up the tap has said why.
        var methods = item.interactable is NonPlayer person && WorldState.current.player.session?.participants.Contains(person) != true
            ? []
            : methods_of(item.interactable);
        if (m_items.Count == 1 && methods is [GameActFunc only])
        {
            // A lone act fans nothing out, so the menu lets go of the buttons first. An act that cannot begin, as with a
            // playmate who will not join in, closes at once, and the buttons would otherwise stay hidden.
            fini();
            only.invoke();
            return;
        }

        var entry = item.interactable.entry!;
        m_group = spawn(methodArea, transform);
        place(m_group, entry.interact_position?.position ?? entry.top ?? (Vector2)entry.transform.position);
        foreach (var method in methods.Where(method => method.active))
            spawn(methodTemplate, m_group.transform).init(this, method);
        m_group.start_layout();
    }

    /// <summary>A button tells this before its entry runs.</summary>
    public void on_select_method(InteractableMethod method)
    {
        // Someone who stood at the thing was greeted too. An activity would forget them, and the contact would never end.
        if (m_current?.interactable is not NonPlayer)
            SocialRelation.SocialNetWork.terminate_contact(WorldState.current.player);

        if (method.method.close_menu_on_invoke)
        {
            fini();
        }
        else if (method != m_current_method)
        {
            m_current_method?.un_select();
            m_current_method = method;
        }
    }

    public void send_inquiry(IInquiry inquiry)
    {
        refuse_inquiry(inquiry);
        var asker = inquiry.source!;
        var head = asker.nonplayer_view?.entry is { } entry && entry.is_alive() ? entry.top : null;
        var bubble = spawn(uiInquiry, transform);
        place(bubble, head + new Vector2(0, INQUIRY_RISE) ?? asker.character.position);
        bubble.set(inquiry);
        inquiry_option[inquiry] = bubble;
    }

    public void refuse_inquiry(IInquiry inquiry)
    {
        if (inquiry_option.Remove(inquiry, out var bubble))
            bubble.scene_object.destroy();
    }

    public void clear_inquiry()
    {
        foreach (var bubble in inquiry_option.Values)
            bubble.scene_object.destroy();
        inquiry_option.Clear();
    }

    static T spawn<T>(T template, Transform parent) where T : Component
    {
        var copy = template.instantiate(parent);
        copy.scene_object.set_active(true);
        return copy;
    }

    /// <summary>Whether the menu of the thing would show any button now.</summary>
    public static bool offers_anything(IInteractable thing) => methods_of(thing).Exists(method => method.active);

    static List<IMethod> methods_of(IInteractable thing)
    {
        var methods = new List<IMethod>();
        thing.collect(methods);
        if (thing is NonPlayer npc)
        {
            foreach (var interaction in WorldState.current.interact_mgr.interacts)
            {
                interaction.reset(npc);
                methods.Add(interaction);
            }
        }

        return methods;
    }

    void place(Component widget, Vector2 world_point)
    {
        var point = transform.inverse_transform_point(scene.world_to_ui_point(world_point)).xy;
        var reach = rect.size / 2 - ROOM_NEEDED;
        widget.transform.local_position = new Vector2(Math.Max(-reach.x, Math.Min(point.x, reach.x)), Math.Min(point.y, reach.y));
    }

    void destroy_buttons()
    {
        m_group?.scene_object.destroy();
        m_group = null;
        m_current_method = null;
    }
}
