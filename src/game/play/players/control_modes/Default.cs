using System;
using Engine.UI;
using Worlds.Characters;
using Worlds.Characters.States;
using Worlds.Interactables;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers;
using Worlds.SocialRelation;
using Worlds.UI.Interactables;

namespace Worlds.Players.ControlModes;

/// <summary>
/// Free roaming: a tap walks the child there and opens the menu of what was tapped; holding leads it by the pointer.
/// </summary>
public class Default : Mode
{
    const float REPATH_INTERVAL = 0.25f;

    /// <summary>How far short of a tapped thing the child stops.</summary>
    const float ARMS_LENGTH = 1;

    static readonly Vector2 CALLING_RANGE = new(3, 1.5f);

    public NonPlayer? interacting_npc;

    /// <summary>Runs once, on the next tap or long press.</summary>
    public Action? on_player_move;

    PointerEvent? m_pointer;
    float m_move_timer;
    Status m_status;
    Vector2 m_target_position;
    JobPoint.Proxy? m_show_job_point;

    /// <summary>
    /// What lay under the tap, when it was made. Only that opens a menu on arrival: a person who walked onto a spot of bare
    /// floor meanwhile would open theirs where the player meant only to step away from it.
    /// </summary>
    readonly HashSet<NonPlayer> m_tapped_people = [];
    bool m_tapped_thing;

    enum Status
    {
        None,
        MovingTo,
        Showing,
        FindingJobPoint,
    }

    static Character child => player.character;

    /// <summary>The menu of what the child walked up to is open.</summary>
    public bool is_showing_menu =>
        m_status == Status.Showing && WorldSceneRoot.instance?.ui_interactable_menu.offers_a_choice == true;

    public override void enter(Mode? last)
    {
        WorldState.current.game_act_event.on_start += npc_end_interacting;

        // One tap can greet a person and open the menu of the table behind them. The greeting must not outlast the meal.
        if (last is Activity && player.session is { } greeting && greeting.source == player)
            WorldState.current.update_end += () => end_if_current(greeting);
    }

    public override void leave()
    {
        WorldState.current.game_act_event.on_start -= npc_end_interacting;
        hide_panel();
        interacting_npc = null;
        m_status = Status.None;

        // The release will go to another mode.
        m_pointer = null;
    }

    public override Vector2 get_camera_position() => above_player;

    public override void update()
    {
        if (is_suspended)
            return;

        if (m_pointer != null)
            follow(m_pointer);

        if (!child.movement_agent.arrived)
            return;

        if (m_status == Status.FindingJobPoint)
        {
            m_status = Status.None;
            m_show_job_point?.use(player, is_work: false);
        }
        else if (m_status == Status.MovingTo)
        {
            on_arrived();
        }
    }

    public override void on_pointer_click(PointerEvent pointer)
    {
        if (is_suspended)
            return;

        notify_player_move();
        var tapped = world_point(pointer);
        npc_end_interacting();
        var (people, thing) = (tap_npcs(tapped), is_thing_at(tapped));
        var target = people.Count > 0 || thing ? stop_short_of(tapped) : tapped;
        if (!find_path(target))
            return;

        hide_panel();
        m_target_position = tapped;
        m_tapped_thing = thing;
        m_tapped_people.Clear();
        m_tapped_people.UnionWith(people);
        if (interacting_npc != null && !SocialNetWork.start_contact(player, interacting_npc, false))
            interacting_npc = null;

        leave_job_point();
        m_status = Status.MovingTo;
        child.make_state_current<Moving>();
    }

    public override void on_pointer_down(PointerEvent pointer)
    {
        if (pointer.button != PointerButton.Left)
            return;

        m_pointer = pointer;
        m_move_timer = 0;
        if (is_suspended)
            return;

        notify_player_move();
        hide_panel();
        leave_job_point();
        npc_end_interacting();
    }

    public override void on_pointer_up(PointerEvent pointer)
    {
        if (pointer.button == PointerButton.Left)
            m_pointer = null;
    }

    protected internal override void suspend()
    {
        child.make_state_current<Idle>();
        hide_panel();
        m_status = Status.None;
    }

    static Vector2 world_point(PointerEvent pointer) => WorldSceneRoot.instance!.screen_to_world_point(pointer.position);

    /// <summary>The ground in the foreground counts as the lowest floor, which no ray would find from there.</summary>
    static bool find_path(Vector2 target) =>
        child.movement_agent.find_path(target with { y = Math.Max(target.y, player.map?.path_graph.lowest ?? target.y) });

    static bool is_thing_at(Vector2 point)
    {
        var found = false;
        InteractionEntry.collect_entries(point, _ => !(found = true));
        return found;
    }

    static Vector2 stop_short_of(Vector2 point)
    {
        var gap = point.x - child.position.x;
        if (Math.Abs(gap) > ARMS_LENGTH)
            return new Vector2(point.x - Math.Sign(gap) * ARMS_LENGTH, point.y);

        child.face_left = gap < 0;
        return new Vector2(child.position.x, point.y);
    }

    /// <summary>Takes up the first NPC under the tap that is near and willing, and gives all the NPCs there.</summary>
    List<NonPlayer> tap_npcs(Vector2 point)
    {
        var hit = new List<NonPlayer>();
        InteractionEntryNpc.collect_npc_entries(point, entry =>
        {
            if (entry.npc == null)
                return true;

            hit.Add(entry.npc);
            var gap = entry.npc.character.position - child.position;
            if (interacting_npc == null && Math.Abs(gap.x) < CALLING_RANGE.x && Math.Abs(gap.y) < CALLING_RANGE.y
                && is_worth_greeting(entry))
                interacting_npc = entry.npc;
            return true;
        });
        return hit;
    }

    /// <summary>
    /// A greeting hides the HUD until it ends, so a person with nothing to offer yet, as when everything is still locked, is
    /// not greeted at all: the child only walks up to them.
    /// </summary>
    static bool is_worth_greeting(InteractionEntryNpc entry) =>
        entry.npc != null && InteractableMenu.offers_anything(entry.npc) && entry.interactable();

    void follow(PointerEvent pointer)
    {
        if (m_move_timer > 0)
        {
            m_move_timer -= Clock.delta_time;
            return;
        }

        m_move_timer = REPATH_INTERVAL;
        if (find_path(world_point(pointer)))
            child.make_state_current<Moving>();
    }

    void on_arrived()
    {
        var entries = entries_at_target();
        if (entries.Count == 0)
        {
            m_status = Status.None;
            take_tapped_job_point();
            return;
        }

        m_status = Status.Showing;
        var menu = WorldSceneRoot.instance!.ui_interactable_menu;
        menu.init(entries);
        if (m_status != Status.Showing || menu.offers_a_choice)
            return;

        // Everything here is still locked, or a lone act has opened by itself: an empty menu would only hide the HUD,
        // and the greeting of a person with nothing to offer would keep it hidden until the child walked away.
        hide_panel();
        m_status = Status.None;
        npc_end_interacting();
    }

    List<InteractionEntry> entries_at_target()
    {
        var entries = new List<InteractionEntry>();
        InteractionEntry.collect_entries(m_target_position, entry =>
        {
            if (entry is not InteractionEntryNpc person)
            {
                if (m_tapped_thing && entry.interactable())
                    entries.Add(entry);
            }
            else if (interacting_npc == null && m_tapped_people.Contains(person.npc!) && is_worth_greeting(person)
                && SocialNetWork.start_contact(player, person.npc!, false))
            {
                interacting_npc = person.npc;
            }

            return true;
        });

        if (interacting_npc?.nonplayer_view?.entry is { } npc_entry && npc_entry.is_alive())
            entries.Add(npc_entry);
        return entries;
    }

    void take_tapped_job_point()
    {
        var points = new List<JobPoint.Proxy>();
        InteractionEntryJobPoint.collect_job_entries(m_target_position, entry =>
        {
            if (entry.job_point?.proxy is { } proxy && proxy != m_show_job_point)
                points.Add(proxy);
            return true;
        });

        BasicFunction.random_sort_list(points);
        if (points.Find(point => point.reserve(player, ReserveType.Steal)) is not { } reserved)
            return;

        m_show_job_point = reserved;
        if (player.move_to_point(reserved))
            m_status = Status.FindingJobPoint;
    }

    void leave_job_point()
    {
        m_show_job_point?.release(player);
        m_show_job_point = null;
    }

    void notify_player_move()
    {
        var callbacks = on_player_move;
        on_player_move = null;
        callbacks?.Invoke();
    }

    void hide_panel()
    {
        if (m_status == Status.Showing)
            WorldSceneRoot.instance!.ui_interactable_menu.fini();
    }

    static void end_if_current(SocialSession contact)
    {
        if (player.session == contact)
            SocialNetWork.terminate_contact(player);
    }

    void npc_end_interacting()
    {
        if (interacting_npc == null)
            return;

        interacting_npc = null;
        SocialNetWork.terminate_contact(player);
    }
}
