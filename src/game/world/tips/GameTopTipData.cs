using Worlds.Actors;
using Worlds.GameAct;
using Worlds.Hobby;

namespace Worlds.GameSet;

public enum GameTopTipType { None, Collection, Skill, Action, Food }

/// <summary>What the card at the top of the screen says.</summary>
public sealed class GameTopTipData
{
    public GameTopTipType type;
    public string title = "";
    public string description = "";
    public List<string>? warns;
    public GameTopTipRootData? root_data;
    public GameTopTipExtraData? extra_data;
}

/// <summary>The badge of the root attribute that an act trains, with a star for each reward level.</summary>
public sealed class GameTopTipRootData(LevelAttribute root_attr, int reward_level)
{
    public readonly LevelAttribute root_attr = root_attr;

    /// <summary>Grey when the act has nothing left to teach.</summary>
    public readonly string root_bkg_color_hex = reward_level == 0 ? "BBBBBB" : root_attr.value_color_hex ?? "FFFFFF";

    public readonly bool attr_level_ok = GameActIntro.is_within_reach(reward_level);
    public readonly int star_count = reward_level;

    /// <summary>The badge that the act has for the player, if it trains anything.</summary>
    public static GameTopTipRootData? of(IGameActDesc act_desc)
    {
        var data = WorldState.current.player.data;
        return act_desc.core_meta?.get(data) is LevelAttribute root ? new(root, act_desc.reward_level(data)) : null;
    }
}

/// <summary>The progress shown under the texts.</summary>
public abstract class GameTopTipExtraData;

public sealed class GameTopTipCollectionData(HoCollectionDesc collection) : GameTopTipExtraData
{
    public readonly HoCollectionDesc collection = collection;
}

public sealed class GameTopTipSkillData(HoSKillLevelDesc skill) : GameTopTipExtraData
{
    public readonly HoSKillLevelDesc skill = skill;
}
