/*
 * Opens and closes parts of the game: access to maps, guide panels and the unlocker's wholesale
 * operations. Each class supplies only its fault and its give step, while PlainReward.deliver
 * tests the first and then runs the second. The map and feature rewards act on the world's one
 * unlocker, and the guide goes through the scene root.
 */
using System;
using Worlds.GameSet;

namespace Worlds.GameBasicMethod.Reward;

public sealed class add_map_access(string id) : PlainReward
{
    public override string? fault => Missing.map(id);

    protected override void give() => world.featrue_unlocker.AddMap(id);
}

public sealed class remove_map_access(string id) : PlainReward
{
    public override string? fault => Missing.map(id);

    protected override void give() => world.featrue_unlocker.RemoveMap(id);
}

public sealed class add_goout_map_access(string id) : PlainReward
{
    public override string? fault => Missing.map(id);

    protected override void give() => world.featrue_unlocker.AddGoOutMap(id);
}

public sealed class open_player_guide(string index) : PlainReward
{
    /// <summary>
    /// Has no fault of its own, so any index is passed on to the panel. Without a scene root
    /// nothing opens.
    /// </summary>
    protected override void give() => WorldSceneRoot.instance?.open_player_guide_panel(index);
}

/// <summary>Runs one of the unlocker's wholesale operations by name. Single features are opened by guides.</summary>
public sealed class unlock_game_feature(string function_name) : PlainReward
{
    /// <summary>
    /// The keys are the method names themselves, matched by exact case: "UnlockAllMaps" is found,
    /// "unlockallmaps" is a fault. Renaming one of these methods also changes the name that content
    /// must use.
    /// </summary>
    static readonly Dictionary<string, Action<GameFeatureUnlocker>> OPERATIONS = new()
    {
        [nameof(GameFeatureUnlocker.init)] = unlocker => unlocker.init(),
        [nameof(GameFeatureUnlocker.UpdateAllUIStates)] = unlocker => unlocker.UpdateAllUIStates(),
        [nameof(GameFeatureUnlocker.UnlockAll)] = unlocker => unlocker.UnlockAll(),
        [nameof(GameFeatureUnlocker.UnlockAllUI)] = unlocker => unlocker.UnlockAllUI(),
        [nameof(GameFeatureUnlocker.UnlockAllEmotions)] = unlocker => unlocker.UnlockAllEmotions(),
        [nameof(GameFeatureUnlocker.UnlockAllTalents)] = unlocker => unlocker.UnlockAllTalents(),
        [nameof(GameFeatureUnlocker.UnlockAllMaps)] = unlocker => unlocker.UnlockAllMaps(),
    };

    public override string? fault => Missing.unless(OPERATIONS.ContainsKey(function_name), "unlocker operation", function_name);

    /// <summary>
    /// The lookup cannot miss, since deliver comes here only when fault has found the key.
    /// </summary>
    protected override void give() => OPERATIONS[function_name](world.featrue_unlocker);
}
