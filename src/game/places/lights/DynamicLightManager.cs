/*
 * Follows the world clock through three events: on_changed sets the light to the current period
 * outright, on_begin remembers its look and the config to come, and on_tick blends between the
 * two. Ticks have no effect until on_begin has chosen a config. The handlers are attached when the
 * component is enabled, or once the clock exists if it does not yet.
 */
using Worlds.UI;

namespace Worlds.Light;

/// <summary>Sets a light by the period of the day, and blends it towards the next period while an activity runs.</summary>
public class DynamicLightManager : Component
{
    public Light2D light = null!;

    /// <summary>One for each period; later periods are left alone when there are fewer.</summary>
    public List<LightConfig> configs = [];

    Color start_color;
    float start_intensity;
    LightConfig? next_config;

    [Authored]
    public class LightConfig
    {
        /// <summary>The chance, in percent, that the light burns.</summary>
        public int active_chance = 100;

        public float intensity = 1;
        public Color color = Color.white;
    }

    static int period => (int)WorldState.current.time.now.period;

    public void register_world_time()
    {
        if (WorldTime.instance is not { } clock)
            return;

        clock.on_changed += on_time_changed;
        clock.on_begin += on_begin;
        clock.on_tick += on_tick;
    }

    public void un_register_world_time()
    {
        // Comes before the clock check, because a component disabled while still waiting for the
        // clock has only this handler to remove.
        WorldTime.on_worldtime_init -= register_world_time;
        if (WorldTime.instance is not { } clock)
            return;

        clock.on_changed -= on_time_changed;
        clock.on_begin -= on_begin;
        clock.on_tick -= on_tick;
    }

    public void on_time_changed()
    {
        if (!WorldState.exists || period >= configs.Count)
            return;

        var config = configs[period];
        // A light that stays dark keeps its old colour and intensity, and on_begin then takes
        // those as the start of the blend.
        light.enabled = draws_to_burn(config);
        if (light.enabled)
            (light.color, light.intensity) = (config.color, config.intensity);
    }

    public void on_begin()
    {
        (start_color, start_intensity) = (light.color, light.intensity);
        // The last period leads back to the first: with four configs, period 3 gives index 0.
        next_config = configs.Count == 0 ? null : configs[period + 1 < configs.Count ? period + 1 : 0];
    }

    public void on_tick(float progress)
    {
        if (!WorldState.exists || next_config == null)
            return;

        if (progress >= 0.5f && !light.enabled && next_config.active_chance > 0)
            light.enabled = draws_to_burn(next_config);
        else if (progress >= 0.9f && next_config.active_chance == 0)
            light.enabled = false;

        if (!light.enabled)
            return;

        // Blends from the remembered start, not from the current values, so the result depends on
        // progress alone: from intensity 1 to 0.2, half-way gives 0.6.
        var blend = Maths.clamp01(progress);
        light.color = Color.lerp(start_color, next_config.color, blend);
        light.intensity = Maths.lerp(start_intensity, next_config.intensity, blend);
    }

    protected override void when_enabled()
    {
        if (WorldTime.instance != null)
            register_world_time();
        else
            WorldTime.on_worldtime_init += register_world_time;
    }

    protected override void when_disabled()
    {
        light.enabled = false;
        un_register_world_time();
    }

    static bool draws_to_burn(LightConfig config) => Chance.view.range(0, 100) < config.active_chance;
}
