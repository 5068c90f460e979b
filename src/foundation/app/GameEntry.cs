using Engine;

namespace Foundation;

/// <summary>Starts the application in the first state of its configuration.</summary>
public class GameEntry : Component
{
    public ConfigBase? config;

    /// <summary>Makes the object that outlives every scene, with the state machine and the asset manager on it.</summary>
    public static Game create_root()
    {
        var root = new SceneObject("[Game]");
        root.keep_across_scenes();
        var game = root.add_component<Game>();
        root.add_component<BundleManager>();
        return game;
    }

    protected override void when_created() => create_root().state.next = config?.create_init_state();
}
