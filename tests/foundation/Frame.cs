/*
 * Starts the game in a headless host over an in-memory store, whose files are built once and
 * shared by all frames. They hold a good and a broken table, aliases with and without a target,
 * and two scenes, one naming a component that does not exist. Scripted states write their calls
 * into a list that the test owns, so the order across several states can be checked.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Engine;
using TestSupport;

namespace Foundation.Tests;

/// <summary>The running application frame, over a handful of assets.</summary>
sealed class Frame : HeadlessHost
{
    public static readonly Dictionary<string, byte[]> FILES = content();

    public readonly Game game;

    /// <summary>
    /// The base constructor sets up the host and its store before the game root is created on them.
    /// </summary>
    public Frame() : base(store: ResourceStore.in_memory(FILES)) => game = GameEntry.create_root();

    public BundleManager bundles => BundleManager.instance!;

    static Dictionary<string, byte[]> content()
    {
        TypeIndex.add(typeof(BinaryAsset).Assembly);
        return new Dictionary<string, DataNode>
        {
            ["db/fruits.asset"] = asset<BinaryAsset>("bytes", Wire.hex(TableFileTests.TWO_FRUITS)),
            ["db/broken.asset"] = asset<BinaryAsset>("bytes", Wire.hex("54424C01")),
            ["db/alias.asset"] = asset<AssetRef>("asset", "db/fruits"),
            ["db/empty_alias.asset"] = new MapNode { tag = typeof(AssetRef).FullName },
            ["scene/hall.scene"] = new MapNode { ["children"] = new ListNode([new MapNode { ["name"] = "pillar" }]) },
            ["scene/ruin.scene"] = new MapNode { ["NoSuchComponent"] = new MapNode() },
        }.ToDictionary(file => ResourceStore.ROOT + file.Key, file => DataFile.write(file.Value));

        static MapNode asset<T>(string field, DataNode value) => new() { tag = typeof(T).FullName, [field] = value };
    }
}

/// <summary>A game state that writes down what happens to it.</summary>
sealed class Scripted(string name, List<string> calls, Action? each_frame = null) : Game.State
{
    public override void enter(Game.IState? last) => calls.Add($"{last}>{name}");

    public override void leave() => calls.Add($"{name} left");

    public override void update()
    {
        // Runs before the update is noted, so an action that throws leaves no "updated" in the
        // list.
        each_frame?.Invoke();
        calls.Add($"{name} updated");
    }

    public override string ToString() => name;
}
