using System;
using Engine.UI;
using Worlds.Interactables;
using Worlds.NonPlayers;
using Worlds.Players.ControlModes;
using Worlds.SocialRelation;

namespace Worlds.UI.Interactables;

/// <summary>Fans out what can be done with the thing the child has walked up to, and shows the questions that NPCs ask.</summary>
public class InteractableMenu : Component
{
    const float INQUIRY_RISE = 0.6f;

    /// <summary>The space between a line said over the menu and the buttons below it.</summary>
    const float LINE_GAP = 6;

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

    /// <summary>Where the fan was placed, over what it is for, before it stepped down from under a card.</summary>
    Vector2 m_group_at;

    /// <summary>The copies, in front of the buttons, of the lines said while the menu is open, by the bubble each repeats.</summary>
    readonly Dictionary<CharacterUI_Speak, CharacterUI_Speak> m_lines = [];

    static WorldSceneRoot scene => WorldSceneRoot.instance!;

    /// <summary>Whether there is anything on the screen to choose: several things, or a button of the selected one.</summary>
    public bool offers_a_choice => m_items.Count > 1 || m_group?.transform.child_count > 0;

    public void init(List<InteractionEntry> entries)
    {
        fini();

        // First, because selecting may start an act that closes the menu again.
        scene.ui_main_panel?.make_func_invisible(this, () => m_items.Count > 0);
        if (interactTemplate == null || entries.Count == 0)
            return;

        // A person is listed only when the tap was on them, and comes first, before what stands behind them.
        foreach (var thing in entries.Select(entry => entry.interact!).OrderByDescending(thing => thing is NonPlayer).ThenByDescending(thing => thing.priority))
        {
            var item = spawn(interactTemplate, interactArea);
            item.init(this, thing);
            m_items.Add(item);
        }

        interactArea.scene_object.set_active(m_items.Count > 1);

        // The tap that opened the list has been answered already.
        select(m_items[0], answering: false);
    }

    /// <summary>
    /// While the menu is open, shows a copy of a line just said over the speaker's own bubble, in front of the buttons, so
    /// that no button hides what the child or anyone else says. The copy follows the speaker and takes no taps. It goes
    /// with the menu, and the bubble in the world, which keeps the same time, is seen again.
    /// </summary>
    public void repeat_in_front(CharacterUI_Speak speaker, string content)
    {
        if (!offers_a_choice)
            return;

        if (m_lines.TryGetValue(speaker, out var old))
            drop_line(speaker, old);
        var line = m_lines[speaker] = spawn(speaker, transform);
        line.transform.local_scale = Vector3.one;
        speaker.transform.local_scale = Vector3.zero;
        foreach (var group in line.get_components_in_children<FadeGroup>(include_inactive: true))
            group.takes_hits = false;
        follow(speaker, line);
        line.speak(content);
    }

    /// <summary>Keeps each copied line over its speaker and in front of all else in the menu, until it falls silent.</summary>
    protected override void after_frame()
    {
        keep_clear_of_the_card();

        // A question stays over the head of the one who asks it, who may still be walking up.
        foreach (var (inquiry, bubble) in inquiry_option)
        {
            if (bubble.is_alive() && inquiry.source is { } asker)
                place(bubble, head_of(asker));
        }
        if (m_lines.Count == 0)
            return;
        foreach (var (speaker, line) in m_lines.ToList())
        {
            if (line.is_alive() && line.scene_object.active_self && speaker.is_alive())
            {
                follow(speaker, line);
                continue;
            }
            drop_line(speaker, line);
        }
    }

    /// <summary>
    /// The card at the top of the screen, which tells of an act chosen from the fan, covers none of the other choices: for
    /// as long as it shows, the fan stands below it, and goes back up once it has gone.
    /// </summary>
    void keep_clear_of_the_card()
    {
        if (m_group == null || !m_group.is_alive())
            return;
        var at = m_group_at;
        m_group.transform.local_position = at;
        if (GameUI_TopTipPanel.instance is { canvasGroup.alpha: > 0 } card && card.is_alive())
        {
            var over = box_of(card.rect);
            var covered = m_group.transform.children.Select(button => box_of(button.rect)).Where(over.overlaps).ToList();
            if (covered.Count > 0)
                at.y -= covered.Max(box => box.y_max) - over.y_min + LINE_GAP;
        }
        m_group.transform.local_position = at;
    }

    /// <summary>The bubble in the world, hidden while its copy was shown, is seen again.</summary>
    void drop_line(CharacterUI_Speak speaker, CharacterUI_Speak line)
    {
        if (line.is_alive())
            line.scene_object.destroy();
        if (speaker.is_alive())
            speaker.transform.local_scale = Vector3.one;
        m_lines.Remove(speaker);
    }

    /// <summary>Closes the menu; questions stay.</summary>
    public void fini()
    {
        foreach (var (speaker, line) in m_lines.ToList())
            drop_line(speaker, line);
        foreach (var item in m_items)
            item.scene_object.destroy();
        m_items.Clear();
        m_current = null;
        destroy_buttons();
        interactArea.scene_object.set_active(false);
        scene.ui_main_panel?.make_func_visible(this);
    }

    /// <summary>
    /// Shows what can be done with one of the things listed, chosen from the list. Each choice is answered: by the buttons
    /// of what it names, or by a word when it has none, as often as it is chosen. A person is answered as at the first
    /// choice each time, so one who has gone meanwhile is missed rather than heard from where nobody sees them.
    /// </summary>
    public void select_interactable(InteractableItem item) => select(item, answering: true);

    /// <param name="give_reasons">Whether what it would turn down says why, as at a tap, rather than as the menu is laid out again.</param>
    void select(InteractableItem item, bool answering, bool give_reasons = true)
    {
        if (item == m_current && (!answering || m_group?.transform.child_count > 0 && !is_gone(item.interactable)))
            return;

        m_current = item;
        foreach (var listed in m_items)
            listed.toggle_select(listed == item);
        destroy_buttons();
        if (methodTemplate == null)
            return;

        // A person's buttons show only once the child has greeted them: one who does not take up the choice says why.
        var player = WorldState.current.player;
        var said = lines_said(item.interactable);
        if (answering && item.interactable is NonPlayer chosen && player.controller.current_mode is Default free)
            free.answer_from_list(chosen);
        var methods = item.interactable is NonPlayer person && player.session?.participants.Contains(person) != true
            ? []
            : methods_of(item.interactable);

        // What would be turned down is not offered: the first reason is said at the tap instead, and again when what is on
        // offer changes beneath the menu only if nothing is left to choose.
        var refused = methods.Where(method => method.active).Select(method => method.refusal).FirstOrDefault(why => why != null);
        if (m_items.Count == 1 && methods is [GameActFunc only] && refused == null)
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
        m_group_at = m_group.transform.local_position.xy;
        foreach (var method in methods.Where(is_offered))
            spawn(methodTemplate, m_group.transform).init(this, method);
        m_group.start_layout();
        // Said once the buttons are out, so that the line shows in front of them.
        if (refused != null && (give_reasons || !methods.Exists(is_offered)))
            refused.say();
        if (answering && m_group.transform.child_count == 0 && lines_said(item.interactable) == said)
            say_why_not(item.interactable);
    }

    /// <summary>A person listed who can no longer be seen, or talked to, from where the child stands.</summary>
    static bool is_gone(IInteractable thing) => thing is NonPlayer person && !Default.is_within_reach(person);

    /// <summary>Lines said by the child and by the person chosen, so that a choice that has been answered in words is told.</summary>
    static int lines_said(IInteractable thing) =>
        WorldState.current.player.character.lines_said + ((thing as NonPlayer)?.character.lines_said ?? 0);

    /// <summary>Of a person chosen who offers nothing now, a word of their own; of a thing, that there is nothing to do with it yet.</summary>
    static void say_why_not(IInteractable thing)
    {
        if (thing is NonPlayer { nonplayer_view.entry: { } entry })
            entry.greet();
        else
            WorldState.current.player.character.speak_hint("nothing_to_do_yet");
    }

    /// <summary>
    /// Lays out again the buttons of the thing that the menu stands open on, when what it offers has changed beneath it, as
    /// when the dishes reach a table that said they were coming. A person's menu is left as it is.
    /// </summary>
    public void refresh_thing(Func<IInteractable, bool> has_changed)
    {
        if (m_current is not { interactable: not NonPlayer } item || !has_changed(item.interactable))
            return;
        m_current = null;
        select(item, answering: true, give_reasons: false);
    }

    /// <summary>
    /// Whether the person whose menu this is has gone out of a door while it stood open. They can answer no button from
    /// there, where nobody would see their answer: the menu closes and the child notices that they are gone.
    /// </summary>
    public bool is_for_someone_gone()
    {
        var player = WorldState.current.player;
        if (person is not { } gone || gone.map == player.map)
            return false;

        fini();
        SocialNetWork.terminate_contact(player);
        player.character.speak_hint("person_gone");
        return true;
    }

    /// <summary>The person whose menu this is, while it is open.</summary>
    public NonPlayer? person => m_current?.interactable as NonPlayer;

    /// <summary>Whether buttons of what is chosen show.</summary>
    public bool shows_buttons => m_group?.transform.child_count > 0;

    /// <summary>Whether the thing or person is among those listed.</summary>
    public bool lists(IInteractable thing) => m_items.Any(item => item.interactable == thing);

    /// <summary>Whether several things are listed to choose from.</summary>
    public bool lists_several => m_items.Count > 1;

    /// <summary>Takes away the buttons of what is chosen, and leaves the list, whose tab answers again when it is chosen.</summary>
    public void drop_buttons() => destroy_buttons();

    /// <summary>
    /// Looks once more, at the end of the frame, at a person who has just been asked something. One who answers and at once
    /// goes out of a door, as when the end of the talk lets them go on their way, takes the answer along before it can be
    /// read, and the child notices that they are gone.
    /// </summary>
    public static void notice_if_gone(NonPlayer? person)
    {
        if (person == null)
            return;
        var world = WorldState.current;
        world.update_end += () =>
        {
            if (person.map != world.player.map)
                world.player.character.speak_hint("person_gone");
        };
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
        var bubble = spawn(uiInquiry, transform);
        place(bubble, head_of(inquiry.source!));
        bubble.set(inquiry);
        inquiry_option[inquiry] = bubble;
    }

    static Vector2 head_of(NonPlayer asker) =>
        (asker.nonplayer_view?.entry is { } entry && entry.is_alive() ? entry.top : null) + new Vector2(0, INQUIRY_RISE)
        ?? asker.character.position;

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

    /// <summary>
    /// Puts a copied line over its speaker, raised above any button or question it would lie on, so that both can be read.
    /// Where the window's top leaves no room, the line lies in front.
    /// </summary>
    void follow(CharacterUI_Speak speaker, CharacterUI_Speak line)
    {
        var at = transform.inverse_transform_point(scene.world_to_ui_point(speaker.transform.position.xy)).xy;
        line.transform.local_position = at;
        var boxes = (m_group?.transform.children ?? []).Select(button => box_of(button.rect))
            .Concat(inquiry_option.Values.Select(bubble => box_of(bubble.rect))).ToList();
        for (var tries = 0; tries < 4; tries++)
        {
            var own = box_of(line.rect);
            var under = boxes.FindAll(own.overlaps);
            if (under.Count == 0)
                break;
            at += new Vector2(0, under.Max(box => box.y_max) - own.y_min + LINE_GAP);
            line.transform.local_position = at;
        }
        for (var i = line.transform.sibling_index + 1; i < transform.child_count; i++)
        {
            if (transform.children[i].scene_object.get_component<CharacterUI_Speak>() is not { } later || !m_lines.ContainsValue(later))
            {
                line.transform.move_to_front();
                return;
            }
        }
    }

    /// <summary>A widget's rectangle in the menu's own space.</summary>
    Rect box_of(UiRect widget)
    {
        var (a, b) = (local(widget, widget.bounds.min), local(widget, widget.bounds.max));
        return Rect.between(Vector2.min(a, b), Vector2.max(a, b));
    }

    Vector2 local(UiRect widget, Vector2 point) => transform.inverse_transform_point(widget.transform_point(point).xy).xy;

    static T spawn<T>(T template, Transform parent) where T : Component
    {
        var copy = template.instantiate(parent);
        copy.scene_object.set_active(true);
        return copy;
    }

    /// <summary>Whether the menu of the thing would show any button now.</summary>
    public static bool offers_anything(IInteractable thing) => methods_of(thing).Exists(is_offered);

    /// <summary>An entry is listed while it is active and would not be turned down.</summary>
    static bool is_offered(IMethod method) => method.active && method.refusal == null;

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
