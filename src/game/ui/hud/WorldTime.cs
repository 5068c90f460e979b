/*
 * Shows the month, the period and a turning hand, and passes time events on to its own listeners.
 * While enabled it is subscribed to the world's clock, map, act and film events; acts and films
 * share time_begin and time_tick. A time or map change rewrites the labels and puts the hand at
 * the start of the period, while ticks move only the hand.
 */
using System;
using Engine.UI;
using Foundation;

namespace Worlds.UI;

/// <summary>The HUD's clock. Its hand moves on through the period while an act, a film or a nap runs.</summary>
public sealed class WorldTime : SceneSingleton<WorldTime>, IHudWidget
{
    public Text period = null!;
    public Text month = null!;

    /// <summary>The hand.</summary>
    public Transform clock = null!;

    WorldState? watched;

    /// <summary>Raised once, when the clock comes to be, and then emptied.</summary>
    public static event Action? on_worldtime_init;

    public event Action? on_begin;

    /// <summary>Carries the progress through the period, from 0 to 1.</summary>
    public event Action<float>? on_tick;

    public event Action? on_changed;

    public void on_time_changed()
    {
        if (!WorldState.exists)
            return;
        var now = WorldState.current.time.now;
        // Months count from 0, so month 0 is shown as 1.
        month.text = $"{now.month + 1}月";
        period.text = BasicFunction.get_period_display_name(now.period);
        turn_hand(0);
        on_changed?.Invoke();
    }

    public void time_begin() => on_begin?.Invoke();

    public void time_tick(float progress)
    {
        turn_hand(progress);
        on_tick?.Invoke(progress);
    }

    protected override void on_init()
    {
        var waiting = on_worldtime_init;
        // Emptied before the call, so a handler that subscribes again during it is kept rather
        // than wiped.
        on_worldtime_init = null;
        waiting?.Invoke();
    }

    protected override void when_enabled()
    {
        if (!WorldState.exists)
            return;
        // Remembered so that when_disabled unsubscribes from this same world, even if the current
        // one has changed by then.
        watched = WorldState.current;
        watched.time.on_advanced += on_time_changed;
        watched.map_mgr.on_current_changed += on_time_changed;
        watched.game_act_event.on_start += time_begin;
        watched.game_act_event.on_tick += time_tick;
        watched.cinema_event.on_start += time_begin;
        watched.cinema_event.on_tick += time_tick;
        // Catches up on changes missed while disabled.
        on_time_changed();
    }

    protected override void when_disabled()
    {
        if (watched == null)
            return;
        watched.time.on_advanced -= on_time_changed;
        watched.map_mgr.on_current_changed -= on_time_changed;
        watched.game_act_event.on_start -= time_begin;
        watched.game_act_event.on_tick -= time_tick;
        watched.cinema_event.on_start -= time_begin;
        watched.cinema_event.on_tick -= time_tick;
        watched = null;
    }

    /// <summary>
    /// Each period spans 40: period 1 at progress 0.5 gives 80 + 40 * 1.5 = 140. Progress 1 lands
    /// where the next period starts, so the hand does not jump.
    /// </summary>
    void turn_hand(float progress) => clock.local_rotation = 80 + 40 * (WorldState.current.time.now.period + progress);
}
