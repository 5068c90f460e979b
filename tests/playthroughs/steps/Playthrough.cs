using Common;
using Inits;
using Worlds;
using Worlds.Actors;
using Worlds.Players;
using Worlds.UI;

namespace Playthroughs;

/// <summary>How much of the game's own telling a test wants.</summary>
public enum Telling
{
    /// <summary>No opening, stories, dialogs or guides; every feature but the desires, and every map, is open.</summary>
    Sandbox,

    /// <summary>As <see cref="Sandbox"/>, but with everything locked, as in a new life.</summary>
    Locked,

    /// <summary>The game as it ships.</summary>
    Full,
}

/// <summary>
/// The real game with its real content, played without a window. Steps go by pointer where a player's would, and any
/// logged error fails the test.
/// </summary>
public sealed partial class Playthrough : HeadlessHost
{
    /// <summary>
    /// Three times the real length of a frame: a life passes faster, and nothing in it depends on the frame rate.
    /// </summary>
    const float QUICK_FRAME = 1 / 20f;

    readonly Telling telling;

    static Playthrough() => TypeIndex.add(Main.assemblies);

    Playthrough(int seed, Telling telling, string? data_folder) : base(seed, data_folder)
    {
        this.telling = telling;
        frame_seconds = QUICK_FRAME;
        stepped += note_the_turn;
        SaveFile.written += note_written;
    }

    public WorldState world => WorldState.current;

    public Player player => world.player;

    public PlayerDataModel data => player.data;

    public MainPanel hud => WorldSceneRoot.instance!.ui_main_panel;

    public bool is_in_world => Foundation.Game.instance?.state.current is WorldState;

    public bool is_at_title => Foundation.Game.instance?.state.current is InitState && InitSceneRoot.instance is not null;

    /// <summary>Starts the application and stops at whatever the title scene shows first.</summary>
    public static Playthrough launch(int seed = 1, Telling telling = Telling.Sandbox, string? data_folder = null) =>
        new Playthrough(seed, telling, data_folder).load_first_scene();

    /// <summary>From the first launch to a three-year-old at home.</summary>
    /// <param name="seed">The same seed gives the same life.</param>
    /// <param name="telling">By default none, so that nothing interrupts the test.</param>
    /// <param name="home">The map to be born into; by default it is left to chance.</param>
    /// <param name="gender">0 for a girl and 1 for a boy, whose look is then picked from those on offer; by default chance decides.</param>
    public static Playthrough new_life(int seed = 1, Telling telling = Telling.Sandbox, string? home = null, int? gender = null) =>
        launch(seed, telling).sign_in().start_new_life(home, gender);

    /// <summary>Gets past consent, login and the permission notices, as far as they show.</summary>
    public Playthrough sign_in()
    {
        if (sees("我已阅读并同意以上说明"))
            press("我已阅读并同意以上说明", "同意并继续", "登录", "同意");
        else if (sees("login_button"))
            press("login_button");
        wait_until(() => can_click("新的人生"));
        return this;
    }

    /// <summary>From the title, overwriting any save.</summary>
    public Playthrough start_new_life(string? home = null, int? gender = null)
    {
        press("新的人生");
        if (sees("删除并开始"))
            press("删除并开始");
        if (gender is { } wanted)
            pick_look(wanted);
        if (home is not null)
            (Config.current.debug_mode, Config.current.debug_player_home) = (true, home);
        var abandoned = world;
        press("begin");

        // Debug mode is wanted only for the choice of the home.
        wait_until(() => world != abandoned && player.home is not null);
        Config.current.debug_mode = false;
        enter_world();
        if (telling == Telling.Sandbox)
            unlock_all_but_desires();
        return this;
    }

    /// <summary>Asks for more looks, and for others until one of the three is of that gender, and picks it.</summary>
    void pick_look(int gender)
    {
        press("解锁更多", "解锁形象");
        var choice = component<AvatarChoose>();
        for (var offer = 0; offer < 20; offer++)
        {
            if (new[] { choice.uiAvatarLeft, choice.uiAvatarMiddle, choice.uiAvatarRight }.FirstOrDefault(look => look.gender == gender)
                is { } fitting)
            {
                press(fitting.name);
                return;
            }
            press("换一批");
        }
        throw new StepFailed($"twenty offers of looks without one of gender {gender}");
    }

    /// <summary>From the title.</summary>
    public Playthrough continue_life() => press("继续人生").enter_world();

    /// <summary>Ends the application and starts it again on the same data folder, as far as the title.</summary>
    public Playthrough relaunch()
    {
        restart();
        return load_first_scene().sign_in();
    }

    /// <summary>Saves as things stand, quits, and continues.</summary>
    public Playthrough reload()
    {
        world.make_archive();
        return relaunch().continue_life();
    }

    /// <summary>Clicks each control in turn, named by its text or its object.</summary>
    public Playthrough press(params string[] controls)
    {
        foreach (var control in controls)
        {
            click(control);
            step();
        }
        return this;
    }

    /// <summary>Saves the screen under artifacts/screens/, and fails when a text on it does not fit its place.</summary>
    public Playthrough picture(string name)
    {
        step();
        save_picture(name);
        return overflowing_texts() is [_, ..] clipped
            ? throw new StepFailed($"text does not fit: {string.Join(" | ", clipped)}")
            : this;
    }

    Playthrough load_first_scene()
    {
        if (!Scenes.load("Content/RawResources/scene/start.scene"))
            throw new StepFailed($"there is no built content in {content_folder}");
        wait_until(() => is_at_title);
        step(2);

        if (telling != Telling.Full)
            Config.current.trigger_story = Config.current.show_guide = Config.current.on_game_start_show_text_cut = false;
        return this;
    }

    void silence_dialogs()
    {
        foreach (var row in world.db.trigger.records.Where(row => row.f_action.Contains("dialog_event")))
        {
            if (world.trigger_mgr.try_get(row.f_id, out var trigger))
                trigger.close();
        }
    }

    Playthrough enter_world()
    {
        wait_until(() => is_in_world, seconds: 120);
        if (telling != Telling.Full)
            silence_dialogs();
        step(2);
        return this;
    }
}
