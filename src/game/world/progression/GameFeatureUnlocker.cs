/*
 * Holds the open or locked state of each feature, the HUD element that stands for it, and the sets
 * of maps within reach. A life begins with init, or with unarchive for a save; both first lock
 * everything and bind the HUD elements. After that Unlock is the way in for features: it sets the
 * state, pops the element in, and lets HandleFeatureDependencies give starting values or unlock
 * further features through Unlock again. The map sets are separate from the features and change
 * through their own methods.
 */
using System;
using Engine.Tweens;
using Foundation.Archives;
using Worlds.Actors;
using Worlds.UI;
using static Worlds.GameSet.UnlockFeature;

namespace Worlds.GameSet;

/// <summary>
/// Which features the player has opened, with the HUD elements that show them, and which maps are within reach.
/// </summary>
public sealed class GameFeatureUnlocker
{
    public const float POP_IN_SECONDS = 2;

    const int FIRST_ENERGY = 200;
    const int FIRST_DESIRE = 36;
    const int EMOTION_SCORE_LIMIT = 10000;

    public static readonly string[] OUTINGS = ["大地工业园区", "第一电影院", "星光休闲广场", "星港海滨公园"];

    /// <summary>Where a grown-up offers to take the child.</summary>
    public readonly HashSet<string> GoOutMaps = [];

    /// <summary>
    /// Sorted, so that archive writes the open features in the order of their enum values. None has
    /// no entry.
    /// </summary>
    readonly SortedDictionary<UnlockFeature, bool> _unlockedFeatures = [];
    /// <summary>
    /// Empty until a HUD exists when everything is locked; a value is null where the HUD lacks that
    /// element.
    /// </summary>
    readonly Dictionary<UnlockFeature, Transform?> _featureUITransforms = [];
    readonly HashSet<string> _availableMaps = [];

    static PlayerDataModel player => WorldState.current.player.data;

    static Desires.DesireScheduler desires => WorldState.current.player.desire_scheduler;

    static MainPanel? panel => WorldSceneRoot.instance?.ui_main_panel;

    /// <summary>A new life: everything locked, and only the home within reach.</summary>
    public void init()
    {
        lock_everything();
        AddMap(WorldState.current.player.home!.id);
    }

    public bool IsUnlocked(UnlockFeature feature) => _unlockedFeatures.GetValueOrDefault(feature);

    /// <param name="feature">Left alone when it is open already.</param>
    /// <param name="is_load">Skips the side effects, which a save holds already.</param>
    public void Unlock(UnlockFeature feature, bool is_load = false)
    {
        // The check for an open feature also protects progress: running the dependencies twice
        // would put energy back to FIRST_ENERGY or emotion scores back to 0.
        if (feature == None || IsUnlocked(feature))
            return;
        // Marked before the dependencies run, so that a nested Unlock of the same feature returns
        // at once.
        _unlockedFeatures[feature] = true;
        StartUnlockAnimation(_featureUITransforms.GetValueOrDefault(feature));
        // On loading, the dependent features come from the saved list themselves, and starting
        // values would overwrite the player's saved ones. The pop-in above still runs, since it
        // also makes the element visible.
        if (!is_load)
            HandleFeatureDependencies(feature);
    }

    public void UnlockMultiple(params UnlockFeature[] features)
    {
        foreach (var feature in features)
            Unlock(feature);
    }

    public void UnlockAll()
    {
        // The list includes None, which Unlock ignores, and features that an earlier one has
        // opened already.
        UnlockMultiple(Enum.GetValues<UnlockFeature>());
        UnlockAllMaps();
        GoOutMaps.UnionWith(OUTINGS);
    }

    public void UnlockAllUI() => UnlockMultiple(Time, Power, ItemBag, Vita, Skill, Idea, Emotion, Will, Perception, Zeal);

    public void UnlockAllEmotions() => UnlockMultiple(Emotion1, Emotion2, Emotion3, Emotion4);

    public void UnlockAllTalents() => UnlockMultiple(Will, Perception, Zeal);

    public void UnlockAllMaps()
    {
        // The map records belong to the world state, so without a world nothing is added.
        if (WorldState.exists)
            _availableMaps.UnionWith(WorldState.current.db.map.records.Select(map => map.f_id));
    }

    public void UpdateAllUIStates()
    {
        foreach (var (feature, element) in _featureUITransforms)
            element?.scene_object.set_active(IsUnlocked(feature));
    }

    public void AddMap(string mapId) => _availableMaps.Add(mapId);

    public void RemoveMap(string mapId) => _availableMaps.Remove(mapId);

    public bool HasMap(string mapId) => _availableMaps.Contains(mapId);

    /// <summary>Nothing but that map is open, as at the start of a life, when home is all there is.</summary>
    public bool HasNoMapBut(string mapId) => _availableMaps.All(id => id == mapId);

    public void AddGoOutMap(string mapId) => GoOutMaps.Add(mapId);

    public void archive(ArchiveWriter w)
    {
        // Features are saved as numbers, so renumbering UnlockFeature would change what an
        // existing save opens. The names of the three lists must match those in unarchive.
        w.write_list(_unlockedFeatures.Keys.Where(IsUnlocked), "unlocker", feature => w.write((int)feature));
        w.write_strings(_availableMaps, "_availableMaps");
        w.write_strings(GoOutMaps, "go_out_maps");
    }

    public void unarchive(ArchiveReader r)
    {
        // Locking first closes, and hides, whatever the save does not list.
        lock_everything();
        foreach (var feature in r.read_list("unlocker", () => (UnlockFeature)r.read_int()))
            Unlock(feature, is_load: true);
        _availableMaps.UnionWith(r.read_strings("_availableMaps"));
        GoOutMaps.UnionWith(r.read_strings("go_out_maps"));

        // Home is within reach from the first day. A save that keeps the child from it would leave a child who could never
        // be put to bed, so home and the maps on the way there are opened again.
        if (WorldState.current.player.home is { } home && !_availableMaps.Contains(home.id))
        {
            var way = way_home(home.id);
            _availableMaps.UnionWith(way);
            SaveWarnings.write($"the save kept the child from home, and opens the way there again: {string.Join(' ', way)}");
        }
    }

    /// <summary>The maps from the visible one to home, through the fewest doors; home alone when there is no such way.</summary>
    static List<string> way_home(string home_id)
    {
        // A breadth-first search outward from home, so came_from holds for each map the next one
        // towards home. With home A, a door from A to B and one from B to C, it holds B to A and C
        // to B; standing in C, the way is C, B, A.
        var maps = WorldState.current.map_mgr;
        var came_from = new Dictionary<string, string?> { [home_id] = null };
        var frontier = new Queue<string>([home_id]);
        while (frontier.TryDequeue(out var map_id) && map_id != maps.current?.id)
        {
            // A map that cannot be found stays in came_from but leads no further.
            if (!maps.try_get(map_id, out var map))
                continue;
            foreach (var portal in map.portals)
            {
                // TryAdd accepts a map on its first visit alone, which keeps the shortest way and
                // ends the search where doors form a circle.
                if (portal.target?.id is { } next && came_from.TryAdd(next, map_id))
                    frontier.Enqueue(next);
            }
        }

        // The walk ends after home, whose entry is null. If there is no current map, or the search
        // never reached it, the list stays empty and home is returned by itself.
        List<string> way = [];
        for (var at = maps.current?.id; at is not null && came_from.TryGetValue(at, out var towards_home); at = towards_home)
            way.Add(at);
        return way is [] ? [home_id] : way;
    }

    static void StartUnlockAnimation(Transform? element)
    {
        element?.scene_object.set_active(true);
        element?.tween_scale(1, POP_IN_SECONDS).from(Vector3.one * 2).ease(Ease.OutBounce).unscaled();
    }

    static void awaken(Desires.DesireCore core)
    {
        // The intensity is set after the advance, so the desire starts at FIRST_DESIRE whatever
        // the advance made of it.
        core.advance_desires();
        core.intensity.value = FIRST_DESIRE;
    }

    void lock_everything()
    {
        // The order matters: the last call reads both the states and the elements that the first
        // two fill in.
        InitializeFeatureStates();
        InitializeUIMappings();
        UpdateAllUIStates();
    }

    void InitializeFeatureStates()
    {
        foreach (var feature in Enum.GetValues<UnlockFeature>().Where(feature => feature != None))
            _unlockedFeatures[feature] = false;
    }

    void InitializeUIMappings()
    {
        // Without a HUD the features can still be opened, but no element is shown or animated.
        // Features with no entry below, such as Idea, also open without a visible change.
        if (panel is not { } hud)
            return;
        _featureUITransforms[Time] = hud.timegroup?.transform;
        _featureUITransforms[Power] = hud.powergroup?.transform;
        _featureUITransforms[ItemBag] = hud.item_bag_btn?.transform;
        _featureUITransforms[FastUse] = hud.fastusegroup?.transform;
        _featureUITransforms[Vita] = hud.collection_btn?.transform;
        _featureUITransforms[Skill] = hud.skill_btn?.transform;
        _featureUITransforms[Emotion] = hud.emotion_btn?.transform;
        _featureUITransforms[Will] = hud.will_group?.transform;
        _featureUITransforms[Perception] = hud.perception_group?.transform;
        _featureUITransforms[Zeal] = hud.zeal_group?.transform;
        _featureUITransforms[Relation] = hud.relation_btn?.transform;
    }

    void HandleFeatureDependencies(UnlockFeature feature)
    {
        // Each case runs once per unlock, and not on loading. Features without a case need nothing
        // more.
        switch (feature)
        {
            case ItemBag:
                Unlock(FastUse);
                break;
            case Will:
                player.energy_1will.value = FIRST_ENERGY;
                break;
            case Perception:
                player.energy_2perception.value = FIRST_ENERGY;
                break;
            case Zeal:
                player.energy_3zeal.value = FIRST_ENERGY;
                Unlock(Relation);
                break;
            case >= Emotion1 and <= Emotion4:
                // Turns Emotion1 to Emotion4 into 0 to 3, which needs their enum values to be
                // consecutive.
                open_emotion_pair(feature - Emotion1);
                break;
            case NpcInteract_Request:
                Unlock(FeatureItem);
                break;
            case WillSkill:
                player.feature_bag.add("绵延不绝");
                break;
            case PerceptionSkill:
                player.feature_bag.add("格物致知");
                break;
            case ZealSkill:
                player.feature_bag.add("阅世明情");
                break;
            case DesireFood:
                awaken(desires.core_food);
                break;
            case DesireHobby:
                awaken(desires.core_hobby);
                break;
            case DesireSocial:
                awaken(desires.core_social);
                break;
        }
    }

    void open_emotion_pair(int index)
    {
        // The second score of a pair lies half the array further on: with eight scores, index 1
        // opens 1 and 5. Both start at 0.
        var scores = player.emotion_scores;
        scores[index].set_range_and_value(0, EMOTION_SCORE_LIMIT, 0);
        scores[index + scores.Length / 2].set_range_and_value(0, EMOTION_SCORE_LIMIT, 0);
        // The first pair opens the emotion button; for later pairs this does nothing.
        Unlock(Emotion);
    }
}
