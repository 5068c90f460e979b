using System;
using System.IO;
using Foundation;
using Foundation.Archives;
using Inits;
using Worlds.Dialogs;
using Worlds.Emotions;
using Worlds.GameSet;
using Worlds.NonPlayers.Interact;
using Worlds.UI;
using LoadingState = Inits.LoadingState;

namespace Worlds;

// The two ways to fill a world, a new life and the saved one, and the save itself.
public sealed partial class WorldState
{
    const int OBJECTS_PER_LOOK = 100;

    /// <summary>The time that reading the save may take of each frame of the loading screen.</summary>
    static readonly TimeSpan READING_PER_FRAME = TimeSpan.FromMilliseconds(12);

    /// <summary>
    /// A save holds some thousands of objects, most of them the town's; one of many more is damaged, and would take longer
    /// to read than the loading screen should.
    /// </summary>
    const int MOST_OBJECTS = 200_000;
    const string CHANCE = "chance";

    /// <summary>How fast the player last chose to watch an act; the next act runs at that speed too.</summary>
    const string ACT_SPEED = "act_speed";

    /// <summary>The dish of each menu drawn for the present period: every kitchen serves it until the period ends.</summary>
    const string DISHES = "dishes";

    /// <summary>
    /// The guide on show as the world was saved. It has not yet opened the feature it tells of, which it does as it closes;
    /// a Continue shows it again.
    /// </summary>
    const string OPEN_GUIDE = "open_guide";

    /// <summary>
    /// Written with <c>at_players_turn</c>: the period's story had been tried, but the town had yet to plan, and plans
    /// under what the advance brought once it shows. A save without it, as older ones are, comes back at the turn.
    /// </summary>
    const string TOWN_YET_TO_PLAN = "town_yet_to_plan";

    /// <summary>The guide that the loaded save was written under, until it is shown again.</summary>
    string? m_guide_to_reopen;

    public static void start_new() => begin()._start_new();

    /// <summary>
    /// False, with nothing changed, when there is no save to open. What lies at the save's place but cannot be read is
    /// told on the title, and logged.
    /// </summary>
    public static bool load_archive()
    {
        if (SaveFile.try_open(out var refusal) is not { } file)
        {
            if (refusal is not null)
            {
                SaveFile.mark_refused(refusal);
                SaveWarnings.write($"{SaveFile.path}: {refusal}");
                InitSceneRoot.tell(SaveFile.refusal_notice(refusal));
            }
            return false;
        }
        begin()._load_archive(file);
        return true;
    }

    /// <summary>Lets go of the current world, so that nothing static keeps it.</summary>
    public static void forget()
    {
        current = null!;
        EmotionBag.forget_dirties();
        BasicFunction.show_npc_name = false;
    }

    /// <summary>
    /// Saves the world: the archive is made here, and written away from the frame. A write that fails is told to the player
    /// at the next update, and leaves the last save as it was; an archive that cannot be made is a fault of the game.
    /// </summary>
    public void make_archive()
    {
        // One being built beside the last frame is handed over first, so that the saves reach the writer in their order.
        Runtime.finish_reading();
        (m_unsaved, m_saves_as_the_step_ends) = (false, false);
        try
        {
            var w = new ArchiveWriter();
            time.archive(w);
            map_mgr.archive(w);
            player.save(w);
            storage_manager.archive(w);
            non_player_mgr.archive(w);
            credits_mgr.archive(w);
            story_manager.archive(w);
            trigger_mgr.archive(w);
            hobby_group_set_manager.archive(w);
            shop_mgr.archive(w);
            eat_event.archive(w);
            item_fast_use.archive(w);
            featrue_unlocker.archive(w);
            recorder_mgr.archive(w);
            w.write(turn != Turn.Advancing, "at_players_turn");
            archive_chance(w);
            w.write((int)game_act_event.speed, ACT_SPEED);
            archive_dishes(w);
            story_manager.story_auto_trigger.archive_waiting(w);
            non_player_mgr.archive_staff(w);
            story_manager.archive_opening(w);
            events.archive(w);
            non_player_mgr.archive_offers(w);
            featrue_unlocker.archive_left_maps(w);
            if (UI.PlayerGuide.PlayerGuidePanel.instance is { shown: { Length: > 0 } guide })
                w.write(guide, OPEN_GUIDE);
            w.write(turn == Turn.Awaited, TOWN_YET_TO_PLAN);
            w.archive_objects();
            foreach (var cut in w.cut_texts)
                SaveWarnings.write($"a text of the world is longer than a save holds, and is saved cut short: {cut}");
            SaveFile.write(w);
        }
        catch (Exception e)
        {
            Log.error($"存档没能生成，上一次的存档仍然保留。\n{e}");
        }
    }

    /// <summary>
    /// Saves the world as it stands when this step ends, beside the drawing of the frame, which changes nothing that the
    /// save reads: the frame does not wait for it. A save made meanwhile takes its place. Once it is made, and before the
    /// next frame takes any input, <paramref name="then"/> runs if this save was the one made.
    /// </summary>
    void make_archive_as_the_step_ends(Action then)
    {
        if (m_saves_as_the_step_ends)
            return;
        m_saves_as_the_step_ends = true;
        var made = false;
        Runtime.read_as_the_step_ends(() =>
        {
            if (!m_saves_as_the_step_ends || current != this)
                return;
            make_archive();
            made = true;
        }, () =>
        {
            if (made && current == this)
                then();
        });
    }

    /// <summary>A save is to be made as this step ends.</summary>
    bool m_saves_as_the_step_ends;

    /// <summary>
    /// Tells the player of a save that did not reach the disk, once for as long as the notice stays open, and of one that
    /// is taking long to get there: that one is told as still under way, and the notice is taken back once it is written.
    /// </summary>
    void tell_failed_saves()
    {
        // Looked at before the failures: a write that is no longer under way has queued its failure, if it failed.
        var slow = SaveFile.slow_write();
        if (SaveFile.take_failure() is { } failure)
        {
            SaveWarnings.write($"{failure.message}\n{failure.details}");
            tell_save_failure(failure.message, replaces: m_slow_write_told is not null);
            return;
        }
        if (slow is not null)
        {
            // Once for each write, and not over a failure that the player has not closed yet.
            if (slow.write != m_slow_write_shown && (m_save_notice is not { is_destroyed: false } || m_slow_write_told is not null))
            {
                tell_save_failure(slow.message, replaces: true, title: SaveFile.SLOW_TITLE);
                m_slow_write_told = m_slow_write_shown = slow.write;
            }
        }
        else if (m_slow_write_told is not null)
        {
            // It has been written after all: what the notice said is no longer so.
            Log.info($"{SaveFile.draft_path}: the write that was taking long has finished");
            m_slow_write_told = null;
            if (m_save_notice is { is_destroyed: false } notice)
                notice.close();
        }
    }

    /// <summary>The write, counted as <see cref="SaveFile.slow_write"/> counts, that the notice tells is taking long.</summary>
    long? m_slow_write_told;

    /// <summary>The last write that was shown as taking long.</summary>
    long m_slow_write_shown;

    /// <param name="replaces">Whether the message takes the place of one already showing, rather than waiting for it to close.</param>
    /// <param name="title">For a save that has not failed but is not written yet, what the notice is headed with.</param>
    void tell_save_failure(string message, bool replaces = false, string title = "没能存档")
    {
        if (m_save_notice is { is_destroyed: false } && !replaces)
            return;
        if (title != SaveFile.SLOW_TITLE)
            m_slow_write_told = null;
        if (m_save_notice is not { is_destroyed: false })
            m_save_notice = scene.open_ui_panel<MessageBox>("world", "message_box");
        if (m_save_notice is not null)
            (m_save_notice.title.text, m_save_notice.content.text) = (title, message);
    }

    static WorldState begin()
    {
        forget();
        return current = new WorldState();
    }

    void _start_new()
    {
        var loading = load_head();
        var town = new NewWorldInitializer();
        add_jobs(loading, storage_manager.init_storage);
        loading.add_job("", town.init, 10);
        add_jobs(loading, () => map_mgr.enter_map(player.home!.id));
        loading.add_job("", non_player_mgr.init, 10);
        player.start_new(loading);
        add_jobs(loading, recorder_mgr.init, credits_mgr.init, story_manager.init_all_stroy, trigger_mgr.init,
            hobby_group_set_manager.init, reaction_mgr.init, shop_mgr.init);
        _load_ui(loading);
        add_jobs(loading, featrue_unlocker.init);

        is_new_world = true;
        run(loading, "新的人生没能开始。");
    }

    void _load_archive(BinaryReader file)
    {
        var loading = load_head();
        add_jobs(loading, player.data.init, recorder_mgr.init, reaction_mgr.init);
        _load_ui(loading);

        ArchiveReader r = null!;
        // The child's data, or any other part of the world, that the file holds as a number or the like would be made anew,
        // empty: a child of no age, without money or strength. Such a save is refused.
        loading.add_job(new ArchiveReader.LoadingJob("", file, reader => r = reader, OBJECTS_PER_LOOK, READING_PER_FRAME, MOST_OBJECTS)
        {
            refuses_unfit_structs = true,
        }, 500);
        int[]? chance = null;
        add_jobs(loading, () => chance = unarchive_chance(r), () => time.unarchive(r), () => map_mgr.unarchive(r),
            () => featrue_unlocker.unarchive_maps(r));
        // The clock calls its listeners in the order they came, so the town hears of an advance before the child, as in
        // a new world.
        add_jobs(loading, non_player_mgr.register_callback);
        player.load(loading, () => r);
        loading.add_job("", require_a_life, 0);
        add_jobs(loading, agree_age_with_the_clock);
        add_jobs(loading, () => storage_manager.unarchive(r), map_mgr.recall_delivered_meals);
        loading.add_job("", status => non_player_mgr.unarchive(r, status), 20);
        loading.add_job("", require_the_family, 0);
        add_jobs(loading, () => credits_mgr.unarchive(r));
        loading.add_job("", () => story_manager.unarchive(r), 20);
        // Read out of the save's order: the triggers that count rows need the rows when they are hooked.
        add_jobs(loading, () => recorder_mgr.unarchive(r));
        add_jobs(loading, () => trigger_mgr.unarchive(r), () => hobby_group_set_manager.unarchive(r), () => shop_mgr.unarchive(r),
            () => eat_event.unarchive(r), () => item_fast_use.unarchive(r), () => featrue_unlocker.unarchive(r),
            featrue_unlocker.keep_home_within_reach,
            () => turn = read_turn(r), () => AudioManager.instance?.play_current(),
            () => game_act_event.speed = r.read_int(ACT_SPEED, 0) == (int)GameAct.GameActEvent.SpeedStatus.HighSpeed
                ? GameAct.GameActEvent.SpeedStatus.HighSpeed
                : GameAct.GameActEvent.SpeedStatus.NormalSpeed,
            () => unarchive_dishes(r), () => story_manager.story_auto_trigger.unarchive_waiting(r),
            () => non_player_mgr.unarchive_staff(r), () => story_manager.unarchive_opening(r), () => events.unarchive(r),
            () => non_player_mgr.unarchive_offers(r),
            () => m_guide_to_reopen = unarchive_guide(r));
        // Loading draws too; from here on the world draws what the saved one would have drawn next.
        add_jobs(loading, () => restore_chance(chance));

        is_new_world = false;
        loading.is_data_at_fault = is_refusal;
        run(loading, REFUSED, () => r is null ? null : r.last_looked_for);
    }

    /// <summary>
    /// The guide that the save was written under, if it is one that could show: an older build's guide, or a name that no
    /// guide has, would open nothing but the error window at every Continue, so it is dropped with a warning.
    /// </summary>
    static string? unarchive_guide(ArchiveReader r)
    {
        if (r.read_string(OPEN_GUIDE, "") is not { Length: > 0 } guide)
            return null;
        if (UI.PlayerGuide.PlayerGuidePanel.could_show(guide))
            return guide;
        SaveWarnings.write($"the save was written as the guide '{guide}' showed (open_guide), but no guide has that name: it does not show");
        return null;
    }

    /// <summary>
    /// Where the saved world's turn stood. One written between the story and the town's plan comes back there, so that its
    /// town plans under a dialog or a guide that opens again, as the town that went on did.
    /// </summary>
    static Turn read_turn(ArchiveReader r) => !r.read_bool("at_players_turn") ? Turn.Advancing
        : r.read_bool(TOWN_YET_TO_PLAN) ? Turn.Awaited
        : Turn.Resumed;

    const string REFUSED = "存档已损坏，无法继续。存档文件没有被改动，你可以开始一段新的人生。";

    /// <summary>
    /// What reading a damaged or crafted save throws: the readers' and the checks' own refusals, and a count or an index
    /// from the file that leads outside what it counts. Anything else that a load throws, such as a missing object, is a
    /// fault of the game, and opens the error window.
    /// </summary>
    static bool is_refusal(Exception e) =>
        e is IOException or InvalidDataException or FormatException or OverflowException or ArgumentException
            or IndexOutOfRangeException or System.Collections.Generic.KeyNotFoundException;

    /// <summary>The world's source of chance, after the older entries, so that saves written before it was kept still read as they did.</summary>
    static void archive_chance(ArchiveWriter w)
    {
        using var scope = w.array_scope(CHANCE);
        foreach (var entry in Chance.save())
            w.write(entry);
    }

    /// <summary>
    /// Puts the saved source in place at once, so that what loading draws is the same on every continue of one save, and
    /// gives the state back for when loading is done. None for a save that holds none, or a state no source could have.
    /// </summary>
    static int[]? unarchive_chance(ArchiveReader r)
    {
        int[]? state = null;
        var is_exact = true;
        r.try_array(CHANCE, count => state = [.. Enumerable.Range(0, Math.Min(count, ChanceSource.STATE_LENGTH + 1)).Select(_ =>
        {
            // An entry that is no whole number of the source's kind would be read as another; the state is then not the saved one.
            var entry = r.try_get_class(null, out INumber? number) ? number.as_f64 : double.NaN;
            is_exact &= entry is >= int.MinValue and <= int.MaxValue && entry == Math.Floor(entry);
            return is_exact ? (int)entry : 0;
        })]);
        if (state is null || (is_exact && Chance.restore(state)))
            return state;
        SaveWarnings.write($"存档里的随机状态无法使用，继续的人生将另行抽取：chance 有 {state?.Length ?? 0} 项，其中有的不是它那一种整数，或者整张表无法抽取。");
        return null;
    }

    void archive_dishes(ArchiveWriter w)
    {
        using var scope = w.struct_scope(DISHES);
        foreach (var menu in db.meal_menu.records)
        {
            if (menu.drawn_now is { } dish)
                w.write(dish.f_name, menu.f_id);
        }
    }

    void unarchive_dishes(ArchiveReader r) => r.try_struct(DISHES, () =>
    {
        foreach (var menu in db.meal_menu.records)
        {
            if (r.read_string(menu.f_id) is { Length: > 0 } food)
                menu.keep_drawn(food);
        }
    });

    static void restore_chance(int[]? state)
    {
        if (state is not null)
            Chance.restore(state);
    }

    /// <summary>An archive forgives missing entries, so a well-formed file may still hold no life.</summary>
    void require_a_life()
    {
        if (map_mgr.current is null || player.home is null)
            throw new InvalidDataException($"the save names no map that the town has, '{map_mgr.saved_map_id}' (current_map_id), or no home "
                + "that the child could live in (home_id)");
    }

    /// <summary>
    /// The child's age goes by the clock: it is three in the first year of a life and a year older at each new year, and a
    /// save that holds another age has it from the clock, whose span loading has checked. Kept, an age beside the clock
    /// would bring the stories of another age, such as the last birthday's, which ends the life.
    /// </summary>
    void agree_age_with_the_clock()
    {
        var age = player.data.age;
        var expected = Actors.PlayerDataModel.FIRST_AGE + (int)time.now.year;
        if (age.value == expected)
            return;
        SaveWarnings.write($"the save gives the child the age {age.value} (age), where its clock (time {time.now.to_periods()}) "
            + $"makes it {expected}: it is {expected}");
        age.value = expected;
        if (age.value != expected)
            throw new InvalidDataException($"the child's age is kept from {age.min} to {age.max}, without {expected}, the age of its clock");
    }

    /// <summary>
    /// The child's parents live in the town. A save whose town leaves them out still makes them, holding their seats and
    /// the child's own places at home, but nobody plans for them: the child could not even rest.
    /// </summary>
    void require_the_family()
    {
        if (new[] { player.father, player.mother }.OfType<NonPlayers.NonPlayer>().Any(parent => !non_player_mgr.nonplayers.Contains(parent)))
            throw new InvalidDataException("the child's parents are not among the townspeople");
    }

    LoadingState load_head()
    {
        var loading = new LoadingState();
        db.add_loading_jobs(loading, "db", "");
        loading.add_job(new LoadingState.LoadBundleAsset<BinaryAsset>("", "db", "string_dialog", load_dialog_strings), 1);
        loading.add_job(new LoadingState.LoadSceneJob("", "scene", "world", SceneMode.Additive, () =>
        {
            Scenes.make_current(scene.scene_object);
            scene.make_deactive();
        }), 1);
        loading.add_job("", map_mgr.init, 10);
        add_jobs(loading, data_hub.init, duty_mgr.init);
        return loading;
    }

    static void load_dialog_strings(Error error, BinaryAsset? asset)
    {
        if (asset is null || !Foundation.Tables.ITableExtension.load_from(DialogGraphBase.string_table, asset.bytes))
            Log.error($"load string_dialog failed: {error}");
    }

    void _load_ui(LoadingState loading)
    {
        add_panel<MainPanel>("main_panel", null, view => scene.ui_main_panel = view);
        add_panel<UI.Cinema.GameUI_CinemaEventView>("cinema_event_panel", "[CinemaEvent]", view => cinema_event.add_view(view));
        add_panel<UI.Library.GameUI_LibraryEventView>("library_event_panel", "[LibraryEvent]",
            view => library_event.add_view(view));
        add_panel<UI.GameAct.GameUI_GameActEventView>("game_act_event_panel", "[GameActEvent]",
            view => game_act_event.add_view(view));
        add_panel<UI.Eat.GameUI_EatEventView>("eat_event", "[EatEvent]", view =>
        {
            eat_event.add_view(view);
            eat_event.register_time_change();
        });
        add_panel<UI.Shop.GameUI_ShopEventView>("shop_event", "[ShopEvent]", view => shop_event.add_view(view));
        add_panel<UI.Shop.GameUI_ADShopEventView>("ad_shop_event", "[ADShopEvent]", view => ad_shop_event.add_view(view));
        add_panel<UI.Shop.GameUI_RequestEventView>("request_event", "[RequestEvent]", view => request_event.add_view(view));
        add_panel<UI.Storys.StoryEventView>("story_event_panel", "[StoryEvent]",
            view => story_manager.story_event.add_view(view));
        add_panel<UI.ItemBagPanel.GameUI_ItemStorageView>("item_storage_panel", "[ItemStorageEvent]",
            view => item_storage_event.add_view(view));
        add_panel<UI.CommonUI.GameUI_SingleSelectView>("single_select", "[SingleSelect]", view =>
        {
            NpcInteract_GoOutEvent.instance.add_view(view);
            NpcInteract_GiftEvent.instance.add_view(view);
            NpcInteract_ChatEvent.instance.add_view(view);
        });
        add_panel<GameUI_OnTimeChangeCurtain>("on_time_change_curtain", "[OnTimeChangeCurtain]", null);

        void add_panel<T>(string path, string? name, Action<T>? register) where T : Component =>
            loading.add_job(new LoadingState.LoadBundleAsset<SceneObject>("", "world", path, (error, template) =>
            {
                var view = template?.get_component<T>()?.instantiate(scene.ui_panel_layer)
                    ?? throw new InvalidDataException($"template {path} with a {typeof(T).Name} did not load: {error}");
                view.name = name ?? view.name;
                register?.Invoke(view);
            }), 1);
    }

    static void add_jobs(LoadingState loading, params ReadOnlySpan<Action> jobs)
    {
        foreach (var job in jobs)
            loading.add_job("", job, 1);
    }

    /// <summary>
    /// Hands the game to the loading screen, and from there to this world or, after a failure, back to the title.
    /// </summary>
    /// <param name="reading">Where in the save the reading stood, for a refusal to name beside its reason.</param>
    void run(LoadingState loading, string apology, Func<string?>? reading = null)
    {
        var states = Game.instance!.state;
        loading.add_clean_job(() => states.next = this);
        loading.on_failed += failure =>
        {
            // The player is told in plain words; the file keeps which value of the save was refused, and why.
            if (loading.is_data_at_fault?.Invoke(failure) == true)
            {
                SaveFile.mark_refused();
                var at = reading?.Invoke() is { Length: > 0 } place ? $"\nThe last value read: {place}" : "";
                SaveWarnings.write($"{apology}\n{failure.GetType().Name}: {failure.Message}{at}");
                InitSceneRoot.tell(apology);
            }
            else
            {
                Log.error(apology);
            }
            states.next = new InitState();
        };
        states.next = loading;
    }
}
