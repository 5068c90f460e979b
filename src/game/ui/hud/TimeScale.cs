namespace Worlds.UI;

/// <summary>Lets a slider set the world's speed: each step doubles it.</summary>
public sealed class TimeScale : Component
{
    public void on_value_changed(float value) => Clock.time_scale = float.Exp2(value);
}
