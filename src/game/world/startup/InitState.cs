using Foundation;

namespace Inits;

/// <summary>The title screen.</summary>
public sealed class InitState : Game.State
{
    public override void enter(Game.IState? last)
    {
        BundleManager.instance?.load_scene("scene", "init", SceneMode.Single);

        // Only now, since the panels of a world that failed to load still look for it as they go.
        Worlds.WorldState.forget();
    }
}
