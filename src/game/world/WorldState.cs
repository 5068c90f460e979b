using System;
using Common;
using Worlds.Chrono;
using Worlds.Emotions;
using Worlds.Maps;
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

    /// <summary>The clock has moved since the player last had a free hand, and what followed its save is not saved yet.</summary>
    bool m_awaits_turn;

    /// <summary>
    /// Whether the save being written, or the one that was loaded, was made at the player's turn, after everything that
    /// follows an advance. A save made during an advance leaves that to be done on entering.
    /// </summary>
    bool m_at_players_turn, m_loaded_at_players_turn;

    /// <summary>How many updates in a row the player could have acted but for deferred work.</summary>
    int m_frames_deferred;

    /// <summary>The notice of a save that did not reach the disk, while it is open.</summary>
    UI.MessageBox? m_save_notice;

    /// <summary>Raised with the world when it is entered, and with none when it is left.</summary>
    public static event Action<WorldState?>? on_enter_or_leave;

    /// <summary>
    /// Raised at the player's turn, once the player has a free hand after an advance or on entering: after the save made
    /// then, and before the town plans the period.
    /// </summary>
    public event Action? on_players_turn;

    /// <summary>Each callback runs once, at the end of the next update. Those added meanwhile wait a frame.</summary>
    public event Action? update_end;

    /// <summary>The world being played or built. Outside one, test <see cref="exists"/> first.</summary>
    public static WorldState current { get; set; } = null!;

    public static bool exists => current is not null;

    static WorldSceneRoot scene => WorldSceneRoot.instance!;

    public override void enter(Foundation.Game.IState? last)
    {
        player.controller.switch_control_mode<Default>();
        scene.make_active();
        dialog_event.add_view(scene);
        scene.ui_main_panel.screenNotifyManager.attach_view();
        synchronize_camera();
        on_enter_or_leave?.Invoke(this);
        time.update_deadlines();
        if (is_new_world && Config.current.on_game_start_show_text_cut)
            scene.text_cut_scene_init(OPENING_PAGES);

        // A new town begins its first month here. A saved one has had its month and its period already, with their growth,
        // payouts and draws; its people only need to plan again what they were doing, since plans are not saved.
        if (is_new_world)
        {
            non_player_mgr.on_month_advance();
            non_player_mgr.on_period_advance();
        }
        else
        {
            non_player_mgr.resume_loaded();
        }
        if (!m_loaded_at_players_turn)
            story_manager.try_auto_trigger_period_story();
        player.duty_scheduler.calendar.init();
        // Updated after the townspeople from the start, rather than from whenever the first conversation of the run began.
        logics.add(session_manager);
        time.on_advanced += make_archive;
        time.on_advanced += () => m_awaits_turn = true;
        if (Config.current.debug_mode)
            featrue_unlocker.UnlockAll();
    }

    /// <summary>The last save is on the disk before anything else may read or replace it.</summary>
    public override void leave()
    {
        SaveFile.finish_pending(SaveFile.LONGEST_WAIT);
        on_enter_or_leave?.Invoke(null);
    }

    public override void update()
    {
        tell_failed_saves();

        // Between frames, so that the save holds a whole frame and the town plans before anybody moves in this one.
        if ((m_awaits_turn || non_player_mgr.awaits_plan) && player_has_free_hand())
        {
            m_frames_deferred = 0;
            save_on_players_turn();
            on_players_turn?.Invoke();
            non_player_mgr.plan_period();
        }

        player.update();
        dialog_event.update();
        logics.update();

        var deferred = update_end;
        update_end = null;
        deferred?.Invoke();

        EmotionBag.update_dirties();
    }

    /// <summary>
    /// The player could act: default mode, not held, with no story, dialog or guide open (a guide opens features as it
    /// closes), no month card showing (the period's story is tried when it fades) and nothing waiting for the next update.
    /// Work that is deferred again every frame, as a world with an absurd value may have, is waited for only so long:
    /// otherwise the town would never plan its period and would stand still for good.
    /// </summary>
    bool player_has_free_hand()
    {
        var could_act = player.controller is { current_mode: Default, is_suspended: false } && !events.running
            && !story_manager.is_in_story && UI.PlayerGuide.PlayerGuidePanel.instance is null
            && UI.GameUI_OnTimeChangeCurtain.instance is not { is_covering: true };
        m_frames_deferred = could_act && update_end is not null ? m_frames_deferred + 1 : 0;
        return could_act && (update_end is null || m_frames_deferred > MOST_FRAMES_DEFERRED);
    }

    /// <summary>
    /// An advance saves before its deadlines fire and before the rest of its activity (waking up, a story that follows)
    /// has run, so the world saves once more when the player next has a free hand: a Continue then starts where a player
    /// who quit would have left off.
    /// </summary>
    void save_on_players_turn()
    {
        if (!m_awaits_turn)
            return;
        m_awaits_turn = false;
        m_at_players_turn = true;
        try
        {
            make_archive();
        }
        finally
        {
            m_at_players_turn = false;
        }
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
