/*
 * Adds debug tools to the HUD: a group of functions that can skip time, save, or force a story to
 * start. The three time jumps work out a number of periods and share skip.
 */
using Common;
using Engine.UI;
using Worlds.Chrono;

namespace Worlds.UI;

public sealed partial class MainPanel
{
    public FadeGroup uiDebugOpen = null!;
    public SceneObject uiDebugFuncGroup = null!;
    public TextField uiStoryInput = null!;

    static Instant now => WorldState.current.time.now;

    public void open_debug_func()
    {
        if (!Config.current.debug_mode)
            return;
        uiDebugFuncGroup.set_active(true);
        uiDebugOpen.scene_object.set_active(false);
    }

    public void close_debug_func()
    {
        uiDebugFuncGroup.set_active(false);
        uiDebugOpen.scene_object.set_active(true);
        // Outside debug mode the opener is merely transparent; open_debug_func checks the mode
        // itself.
        uiDebugOpen.alpha = Config.current.debug_mode ? 1 : 0;
    }

    public void next_period() => skip(1);

    public void next_month() => skip(Instant.PERIODS_PER_MONTH - now.period);

    /// <summary>
    /// Takes off the months and periods already gone: in month 2, period 1, that is a year less two
    /// months and one period.
    /// </summary>
    public void next_year() => skip(Instant.PERIODS_PER_YEAR - Instant.PERIODS_PER_MONTH * now.month - now.period);

    public void test_save_game() => WorldState.current.make_archive();

    public void trigger_story() => WorldState.current.story_manager.start(uiStoryInput.text, is_force: true);

    static void skip(uint periods)
    {
        var world = WorldState.current;
        world.time.start_game_act();
        world.time.advance(new Duration(periods));
        // Set after the advance, so it overrides whatever the skipped time did to hunger.
        world.player.data.hunger.value = 10;
    }
}
