/*
 * Describes a collection from its table row: what it trains, what it requires and how an actor
 * takes to it. HobbyRules works out the levels, and the core attribute and the zeal levels are
 * cached at first use. Unlike HoActionDesc, it keeps no record itself but gets one from the
 * actor's vita_bag.
 */
using Worlds.Actors;
using Worlds.GameAct;
using Worlds.SocialRelation;

namespace Worlds.Hobby;

/// <summary>A pursuit that is completed act by act, such as a book or a puzzle.</summary>
public sealed class HoCollectionDesc(AutoCode.Tables.HoCollection.RawRecord raw)
    : AutoCode.Tables.HoCollection.Record(raw), IGameActDesc, ISocialDialogueContext
{
    AttributeMeta? m_core_meta;
    Dictionary<string, int>? mbti_zeal_level;

    public string display_name => f_id;

    public string display_description => f_description;

    public string title => f_id;

    public string category => HobbyRules.category(f_reaction_key_words);

    public (string skill, int level)[]? skill_conditions => f_condition;

    public AttributeMeta? core_meta => m_core_meta ??= HobbyRules.root_meta(f_core_reward.Item1, f_id + ":core_attr not exist:");

    /// <summary>
    /// f_core_reward holds the attribute's name first and its level second.
    /// </summary>
    public int core_level => f_core_reward.Item2;

    public string reaction_key_word => HobbyRules.draw_key_word(f_reaction_key_words);

    public int reward_level(ActorDataModel data_model) => HobbyRules.reward_level(this, data_model);

    public int adept_level(ActorDataModel data_model) => HobbyRules.adept_level(this, data_model, 2);

    public int favor_level(ActorDataModel data_model) =>
        (mbti_zeal_level ??= HobbyRules.zeal_levels(f_zeal_mbti, f_zeal_default)).GetValueOrDefault(data_model.mbti_name);

    /// <summary>
    /// Not a plain read: it adds the collection to the actor's bag, so call it only when the act
    /// really starts, as on_game_act_start does.
    /// </summary>
    public IGameActHobby? act_hobby(ActorDataModel data_model) => data_model.vita_bag.add(this);
}
