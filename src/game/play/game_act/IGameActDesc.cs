using Worlds.Actors;

namespace Worlds.GameAct;

/// <summary>Anything that can be practised. The defaults describe a pastime that trains and costs nothing.</summary>
public interface IGameActDesc
{
    string display_name { get; }

    string display_description { get; }

    /// <summary>What people take the act for when they talk about it.</summary>
    string category { get; }

    (string skill, int level)[]? skill_conditions => null;

    /// <summary>The root attribute that the act trains.</summary>
    AttributeMeta? core_meta => null;

    int core_level => 0;

    /// <summary>How much the actor learns: 0 nothing, 1 to 3 normal, 4 only by will; any other level is too hard.</summary>
    int reward_level(ActorDataModel data_model) => 0;

    /// <summary>How easily the act comes to the actor, -5 to 5.</summary>
    int adept_level(ActorDataModel data_model) => 0;

    /// <summary>How much the actor likes the act, -5 to 5.</summary>
    int favor_level(ActorDataModel data_model) => 0;

    /// <summary>Picks the reaction lines; it may be drawn anew at every read.</summary>
    string reaction_key_word => "";

    IGameActHobby? act_hobby(ActorDataModel data_model) => null;
}
