using System;
using Common;
using Worlds.Chrono;
using Worlds.Emotions;
using Worlds.Maps;
using Engine;
using Worlds.Players.ControlModes;

namespace Worlds;

/// <summary>The running world: it owns every manager for as long as one life is loaded, and drives them each frame.</summary>
public sealed partial class WorldState : Foundation.Game.State
{
    const float CAMERA_DEPTH = -10;
    const int MOST_FRAMES_DEFERRED = 30;

    static readonly string[][] OPENING_PAGES =
    [
        ["在每个人出生时", "就要面对这世界最初，也是最大的", "不公平"],
        ["你无法决定自己的家境", "也无法决定自己的天赋才能"],
        ["但是，请不要灰心", "人生真正的旅程", "并不是在出生时决定的"],
        ["而是在于", "你在人生的旅程中", "进行了怎样的选择……"],
    ];

    public readonly DB db = new();
    public readonly Time time = new(new Instant(Config.current.initalTimePeriod));
    public readonly MapManager map_mgr = new();
    public readonly Players.Player player = new();
    public readonly LogicManager logics = new();
    public readonly NonPlayers.NonPlayerManager non_player_mgr = new();
    public readonly Recorders.RecorderManager recorder_mgr = new();
    public readonly Triggers.TriggerManager trigger_mgr = new();
    public readonly EventQueue events = new();
    public readonly Dialogs.DialogEvent dialog_event = new();
    public readonly Triggers.SignalManager signals = new();
    public readonly Shops.ShopEvent shop_event = new();
    public readonly Shops.ADShopEvent ad_shop_event = new();
    public readonly Shops.RequestEvent request_event = new();
    public readonly Shops.ShopManager shop_mgr = new();
    public readonly CreditRewards.CreditRewardManager credits_mgr = new();
    public readonly GameAct.GameActEvent game_act_event = new();
    public readonly Eat.EatEvent eat_event = new();
    public readonly Storage.StorageManager storage_manager = new();
    public readonly Items.ItemStorageEvent item_storage_event = new();
    public readonly Items.FastUse.ItemFastUseManager item_fast_use = new();
    public readonly Reaction.ReactionEmotionManager reaction_mgr = new();
    public readonly Storys.StoryManager story_manager = new();
    public readonly Hobby.HoGroupSetManager hobby_group_set_manager = new();
    public readonly Cinema.CinemaEvent cinema_event = new();
    public readonly Library.LibraryEvent library_event = new();
    public readonly DataHub.DataHubManager data_hub = new();
    public readonly Duties.DutyManager duty_mgr = new();
    public readonly GameSet.GameFeatureUnlocker featrue_unlocker = new();
    public readonly NonPlayers.Interact.NpcInteractManager interact_mgr = new();
    public readonly SocialRelation.SocialSessionManager session_manager = new();
    public bool is_new_world;

    /// <summary>Where the world stands between the clock's moving and the player's turn that follows.</summary>
    public enum Turn
    {
        /// <summary>The clock has moved, and the new period's story has not been tried yet.</summary>
        Advancing,

        /// <summary>
        /// The story has been tried, and the player has not had a free hand since. The town has not planned, but under what
        /// the advance brought, a story, a dialog or a guide; it stands down and plans again at the turn.
        /// </summary>
        Awaited,

        /// <summary>
        /// A world continued from a save written at or after its player's turn, or by a game that did not yet say whether
        /// its town had planned, before the player's first free hand. Its town stands until then, since the town that went
        /// on had planned, and so plans again. One written at <see cref="Awaited"/> comes back there.
        /// </summary>
        Resumed,

        /// <summary>The player has had a free hand since the clock last moved, and the town has planned the period.</summary>
        Players,
    }

    /// <summary>
    /// The one answer to whether it is the player's turn. A save says whether it was written past
    /// <see cref="Turn.Advancing"/>, and whether at <see cref="Turn.Awaited"/>, where a Continue of it comes back; a new
    /// world starts at the player's turn, before its first period begins.
    /// </summary>
    public Turn turn { get; private set; } = Turn.Players;

    public bool is_players_turn => turn == Turn.Players;

    /// <summary>
    /// Something has happened since the last save: the clock moved, the period's story was tried, the place changed, or the
    /// player's hand was taken.
    /// </summary>
    bool m_unsaved;

    /// <summary>How many updates in a row the player could have acted but for deferred work.</summary>
    int m_frames_deferred;

    /// <summary>The notice of a save that did not reach the disk, while it is open.</summary>
    UI.MessageBox? m_save_notice;

    /// <summary>Raised with the world when it is entered, and with none when it is left.</summary>
    public static event Action<WorldState?>? on_enter_or_leave;

    /// <summary>Each callback runs once, at the end of the next update. Those added meanwhile wait a frame.</summary>
    public event Action? update_end;

    /// <summary>The world being played or built. Outside one, test <see cref="exists"/> first.</summary>
    public static WorldState current { get; set; } = null!;

    public static bool exists => current is not null;

    static WorldSceneRoot scene => WorldSceneRoot.instance!;

    public WorldState()
    {
        hold(player.controller);
        hold(story_manager);
        hold(events);
    }

    public override void enter(Foundation.Game.IState? last)
    {
        player.controller.switch_control_mode<Default>();
        scene.make_active();
        dialog_event.add_view(scene);
        scene.ui_main_panel.screenNotifyManager.attach_view();
        synchronize_camera();
        on_enter_or_leave?.Invoke(this);
        // Whatever the age says, the clock does not pass the month of the eighth birthday: there the life ends.
        time.on_end_of_life += () => scene.open_game_end_panel();
        time.update_deadlines();
        if (is_new_world && Config.current.on_game_start_show_text_cut)
            scene.text_cut_scene_init(OPENING_PAGES);

        // A new town begins its first month here. A saved one has had its month and its period already, with their growth,
        // payouts and draws; its people only need to plan again what they were doing, since plans are not saved.
        if (is_new_world)
        {
            non_player_mgr.on_month_advance();
            non_player_mgr.on_period_advance();
            turn = Turn.Advancing;
            // Saved before its first story, so that a life closed during it is not lost with the look chosen for it.
            make_archive();
        }
        else
        {
            non_player_mgr.resume_loaded();
        }
        // A save written as a story or a dialog opened brings it back; the period's story is tried only when none was. A
        // dialog that the clock brought opened before the story was tried, and so comes back before it.
        var reopened = story_manager.reopen();
        events.raise_saved();
        // A guide that showed as the world was saved has yet to open its feature as it closes, so it shows again. It waits
        // for no choice, so the period's story is still tried, as it was in the world that went on behind the guide.
        if (m_guide_to_reopen is { } guide)
        {
            m_guide_to_reopen = null;
            scene.open_player_guide_panel(guide);
        }
        if (!reopened && turn == Turn.Advancing)
        {
            story_manager.try_auto_trigger_period_story();
            // Trying it draws, so the turn saves again, as it does in the world that went on.
            m_unsaved = true;
        }
        if (turn == Turn.Advancing)
            turn = Turn.Awaited;
        player.duty_scheduler.calendar.init();
        // Updated after the townspeople from the start, rather than from whenever the first conversation of the run began.
        logics.add(session_manager);
        time.on_advanced += () => (turn, m_unsaved) = (Turn.Advancing, true);
        // After the period's story, which the story keeper hears of first. Trying it draws, so the turn saves again.
        time.on_late_advanced += () => (turn, m_unsaved) = (turn == Turn.Advancing ? Turn.Awaited : turn, true);
        // A change of place is seen: a story that it brings is saved from the new place.
        map_mgr.on_current_changed += () => m_unsaved = true;
        App.closing += save_on_close;
        App.closed += tell_how_the_close_saved;
        App.closing_slowly += say_saving;
        App.is_settling = is_settling;
        App.finish_writing = finish_writing;
        if (Config.current.debug_mode)
            featrue_unlocker.UnlockAll();
    }

    /// <summary>The last save is on the disk before anything else may read or replace it.</summary>
    public override void leave()
    {
        // A save that this step was to make as it ended is made now, while this is still the world.
        if (m_saves_as_the_step_ends)
            make_archive();
        SaveFile.finish_pending(SaveFile.LONGEST_WAIT);
        App.closing -= save_on_close;
        App.closed -= tell_how_the_close_saved;
        App.closing_slowly -= say_saving;
        App.is_settling = null;
        App.finish_writing = null;
        on_enter_or_leave?.Invoke(null);
    }

    public override void update()
    {
        tell_failed_saves();

        // Between frames, so that the save holds a whole frame and the town plans before anybody moves in this one.
        if (player_has_free_hand())
        {
            m_frames_deferred = 0;
            // A town that planned under a story does not save its plans: it plans again from the save, as a continued one would.
            if (!is_players_turn && non_player_mgr.is_planned)
                non_player_mgr.stand_down();
            // The save holds the world as this frame leaves it, and is built beside its drawing. The turn waits for it: the
            // town plans from the world that was saved, as a town continued from it does, before the next frame takes the
            // player's input, so that nothing the child does finds the town unplanned.
            if (m_unsaved)
                make_archive_as_the_step_ends(then: () =>
                {
                    // Work deferred since then leaves the turn to the next update, which has it done first.
                    if (update_end is null)
                        begin_turn_if_free();
                });
            else
                begin_turn_if_free();
        }
        else if (is_under_way())
        {
            m_unsaved = true;
            // A story, a dialog or a guide that the advance brought does not stop the town in view. The save before it
            // was made as it opened, and a Continue opens it again and plans from there, as the town that went on did.
            if (m_shown_over_the_town && may_plan_under_a_hold())
                non_player_mgr.plan_period();
        }

        player.update();
        dialog_event.update();
        events.update();
        logics.update();

        var deferred = update_end;
        update_end = null;
        deferred?.Invoke();

        EmotionBag.update_dirties();
        m_shown_over_the_town = may_plan_under_a_hold();
    }

    /// <summary>The turn begins at a free hand, once no month card shows.</summary>
    void begin_turn_if_free()
    {
        if (!is_players_turn && !is_card_covering && !is_holding_the_player)
            begin_players_turn();
    }

    /// <summary>The town plans the period it has stood still in since the clock moved, if it has not yet.</summary>
    public void begin_players_turn()
    {
        if (is_players_turn)
            return;
        turn = Turn.Players;
        // A town that planned under a story that led into an act goes on with that plan.
        if (!non_player_mgr.is_planned)
            non_player_mgr.plan_period();
        non_player_mgr.offer_again();
    }

    /// <summary>
    /// The player could act: nothing that was registered with <see cref="hold"/> holds the player (an act, a story, a
    /// dialog, a guide, which opens features as it closes), and nothing waits for the next update. A month card may still
    /// show: behind it the world has settled, and what the player did is saved, but the turn waits for it to fade, since the
    /// period's story is tried then. Work that is deferred again every frame, as a world with an absurd value may have, is
    /// waited for only so long: otherwise the town would never plan its period and would stand still for good.
    /// </summary>
    bool player_has_free_hand()
    {
        var could_act = !is_holding_the_player;
        m_frames_deferred = could_act && update_end is not null ? m_frames_deferred + 1 : 0;
        return could_act && (update_end is null || m_frames_deferred > MOST_FRAMES_DEFERRED);
    }

    bool is_holding_the_player => m_holders.Exists(holder => holder.holds_the_player);

    /// <summary>
    /// Whether, as the last update ended, the town could have planned under what was shown over it: it goes on under it
    /// from the frame after it was first drawn, whether the advance opened it within an update or a Continue before the
    /// first.
    /// </summary>
    bool m_shown_over_the_town;

    /// <summary>
    /// The advance brought something that holds the player other than the child's own act, with the town in view behind
    /// it, and the town has yet to plan.
    /// </summary>
    bool may_plan_under_a_hold() =>
        turn == Turn.Awaited && !non_player_mgr.is_planned && !is_card_covering
        && m_holders.Exists(holder => holder.holds_the_player && holder is not Players.PlayerController);

    static bool is_card_covering => UI.GameUI_OnTimeChangeCurtain.instance is { is_covering: true };

    readonly List<IHoldsThePlayer> m_holders = [];

    /// <summary>Adds what may hold the player; it counts until <see cref="let_go"/>, or for as long as the world lives.</summary>
    public void hold(IHoldsThePlayer holder) => m_holders.Add(holder);

    public void let_go(IHoldsThePlayer holder) => m_holders.Remove(holder);

    /// <summary>Something the player sees happen is going on: an act, a story, a dialog or a guide.</summary>
    bool is_under_way() => is_holding_the_player;

    /// <summary>
    /// What waits for the player's choice: it comes again on a Continue, as the save before it was made for. A guide only
    /// tells, and may have opened within a story whose outcome must be kept, so closing saves past it, naming the guide,
    /// which a Continue shows again so that the feature it opens as it closes is not lost.
    /// </summary>
    bool awaits_a_choice => m_holders.Exists(holder => holder.holds_the_player && holder.awaits_a_choice);

    /// <summary>
    /// Closing lets finish what needs no choice: an act under way, a month card or a wipe, a walk, and the deferred work
    /// of a frame. It stops at what waits for the player, such as a story or a dialog, which are saved from before they
    /// opened, a guide, or a townsperson's question, which is saved as it stands and asked again.
    /// </summary>
    bool is_settling()
    {
        if (awaits_a_choice || is_holding_the_player && player.controller.current_mode is Default
            || player.socializer.inquiries.Count > 0)
            return false;
        return is_under_way() || update_end is not null || !is_players_turn || !player.character.movement_agent.arrived
            || is_card_covering;
    }

    static void say_saving() => WorldSceneRoot.instance?.show_saving();

    static readonly Func<TimeSpan, bool> finish_writing = limit => SaveFile.finish_pending(limit);

    /// <summary>
    /// Hands the world to the writer once more, where the child walked to too; the close waits for it within its bound. A
    /// choice that is open is left out: the save made as it opened holds the world before it, from which a Continue offers
    /// it again.
    /// </summary>
    void save_on_close()
    {
        if (!awaits_a_choice)
            make_archive();
    }

    /// <summary>
    /// A save that failed, or did not finish within the close's bound, is said on the screen for the host to show before
    /// the window goes, and logged.
    /// </summary>
    void tell_how_the_close_saved()
    {
        var settled = SaveFile.settle(TimeSpan.Zero, waited: Runtime.CLOSING_BOUND);
        if (settled.outcome == SaveFile.Outcome.Done)
            return;
        // The player is leaving: this is the last chance to say what the next Continue will bring back.
        SaveWarnings.write($"{settled.message}\n{settled.details}");
        part_with(settled);
        // A write still under way is followed while its notice shows: once it is done, the notice is no longer so.
        App.is_parting_notice_over = settled.outcome == SaveFile.Outcome.Unfinished ? is_the_last_write_over : null;
    }

    void part_with(SaveFile.Settled settled)
    {
        tell_save_failure(settled.message, replaces: true,
            title: settled.outcome == SaveFile.Outcome.Unfinished ? SaveFile.SLOW_TITLE : "没能存档");
        App.parting_notice = settled.message;
        App.parting_panel = m_save_notice is { is_destroyed: false } notice ? notice.scene_object : null;
    }

    /// <summary>
    /// Whether the write that the close left unfinished has reached the disk since; one that has failed instead is told
    /// in its place, in a notice still open, and is over only when that has had its time.
    /// </summary>
    bool is_the_last_write_over()
    {
        if (!SaveFile.finish_pending(TimeSpan.Zero))
            return false;
        App.is_parting_notice_over = null;
        var settled = SaveFile.settle(TimeSpan.Zero);
        if (settled.outcome == SaveFile.Outcome.Done)
        {
            Log.info($"{SaveFile.draft_path}: the save of the close has reached the disk after all");
            return true;
        }
        SaveWarnings.write($"{settled.message}\n{settled.details}");
        if (m_save_notice is { is_destroyed: false })
            part_with(settled);
        return false;
    }

    /// <summary>
    /// A story or a dialog is about to open, and waits for the player's choice: the world is saved as it stands before it,
    /// so that closing while it shows loses nothing that went before and brings it back on a Continue.
    /// </summary>
    public void before_a_choice()
    {
        // One that opens within another, as a guide may while a story gives its rewards, is covered by the save before
        // the first: a save between the two would hold half a story.
        if (!m_holders.Exists(holder => holder.holds_the_player && holder is not Players.PlayerController))
            save_if_unsaved();
    }

    void save_if_unsaved()
    {
        if (!m_unsaved)
            return;
        make_archive();
    }

    public override void late_update() => synchronize_camera();

    public void synchronize_camera()
    {
        var focus = player.controller.current_mode.get_camera_position();
        var position = new Vector3(focus.x, focus.y, CAMERA_DEPTH);
        if (map_mgr.current is { } map)
            scene.synchronize_camera(position, map.bounds);
        else
            scene.synchronize_camera(position);
    }

    /// <summary>Moves the player to a named point of a map.</summary>
    public void transfer_map(string map_id, string map_point) => transfer(map_id, map =>
    {
        if (!map.try_get_point_position(map_point, out var position))
            Log.error($"point '{map_point}' does not exist in map #{map_id}");
        player.character.movement_agent.reset_position(position);
    });

    /// <summary>Moves the player to where one stands at a portal of a map.</summary>
    public void transfer_map(string map_id, PortalBase portal) => transfer(map_id, _ =>
    {
        if (!portal.get_segment_position(out var place))
            Log.error($"point '{portal.owner.id}' does not exist in map #{map_id}");
        player.character.movement_agent.reset_position(place.segment, place.position);
    });

    void transfer(string map_id, Action<Map> place_player)
    {
        player.controller.suspend();
        if (map_mgr.enter_map(map_id))
            place_player(map_mgr.current!);
        player.controller.resume();
    }
}
