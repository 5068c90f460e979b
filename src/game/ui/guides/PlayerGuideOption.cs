using Worlds.GameSet;

namespace Worlds.UI.PlayerGuide;

/// <summary>The root of one guide's template. Every image below it is a page.</summary>
public sealed class PlayerGuideOption : Component
{
    public UnlockFeature UnlockFeature;

    public void on_finish() => WorldState.current.featrue_unlocker.Unlock(UnlockFeature, false);
}
