using System;
using Worlds.Actors;
using Worlds.GameAct;

namespace Worlds.Hobby;

/// <summary>The rules that actions, collections, films and skills have in common.</summary>
static class HobbyRules
{
    const int MAX_LEVEL = 5;

    /// <summary>The root attribute of that Chinese name. An unknown name logs the complaint; an empty one is no fault.</summary>
    public static AttributeMeta? root_meta(string? chinese_name, string complaint)
    {
        if (string.IsNullOrEmpty(chinese_name))
            return null;
        if (DataModel.get_meta(typeof(ActorDataModel)).TryGetValue(
                BasicFunction.get_root_attr_by_chinese(chinese_name), out var meta))
            return meta;
        Log.error(complaint);
        return null;
    }

    /// <summary>3 for an actor on a level with the act, and -1 far below it. A negative core level fixes the answer.</summary>
    public static int reward_level(IGameActDesc desc, ActorDataModel data)
    {
        if (desc.core_meta is not { } meta)
            return 0;
        if (desc.core_level < 0)
            return Math.Min(-desc.core_level, MAX_LEVEL);
        if (meta.get(data) is not { } core)
            return 0;

        int level = desc.core_level - core.value + 3;
        return level > MAX_LEVEL ? -1 : Math.Max(level, 0);
    }

    /// <param name="ease">The adept level of an actor who has nothing left to learn from the act.</param>
    public static int adept_level(IGameActDesc desc, ActorDataModel data, int ease) =>
        desc.core_meta == null ? MAX_LEVEL : Math.Clamp(ease - desc.reward_level(data), -MAX_LEVEL, MAX_LEVEL);

    /// <summary>The favour level of each personality type; empty for a hobby that names no type.</summary>
    public static Dictionary<string, int> zeal_levels(string zeal_mbti, int default_zeal) =>
        Enumerable.Range(0, zeal_mbti == "" ? 0 : 16).Select(index => BasicFunction.get_mbti_name(index))
            .ToDictionary(name => name, name => BasicFunction.calc_mbti_modifier_value(name, zeal_mbti, default_zeal));

    public static string draw_key_word(string[] key_words) =>
        key_words.Length == 0 ? "" : key_words[Chance.view.range(0, key_words.Length)];

    public static string category(string[] key_words) => key_words.Length == 0 ? "" : key_words[0];

    public static bool has_ready_story(string[] stories) =>
        WorldState.current.story_manager.try_get_ready_story_name(out _, stories);

    public static bool start_ready_story(string[] stories)
    {
        var manager = WorldState.current.story_manager;
        return manager.try_get_ready_story_name(out var name, stories) && manager.start(name, false);
    }
}
