/*
 * Describes one skill level as an act to practise: what it demands, how hard it is and which root
 * attributes help along the way. HoSkillDesc builds one for each level row, and the constructor
 * lays out the stretches once. HoSkill.SkillLevel then walks those nodes as an actor's experience
 * grows, while HobbyRules works out the reward from core_meta and core_level.
 */
using System;
using Worlds.Actors;
using Worlds.GameAct;

namespace Worlds.Hobby;

/// <summary>One level of a skill. Its experience is cut into stretches, each helped by a second root attribute.</summary>
public sealed class HoSKillLevelDesc : IGameActDesc
{
    /// <summary>Where a stretch begins, in experience and as a share of the level.</summary>
    public readonly record struct LevelNodeData(int start_exp, float position, AttributeMeta attr_meta);

    public readonly HoSkillDesc owner;
    public readonly uint level;
    public readonly int max_exp;
    public readonly string description;
    public readonly LinkedList<LevelNodeData> sub_attr_nodes = [];

    public HoSKillLevelDesc(HoSkillDesc owner, uint level, int max_exp, string description, (string root, int weight)[] nodes)
    {
        this.owner = owner;
        this.level = level;
        this.max_exp = max_exp;
        this.description = description;
        // Level 0 is open to beginners; level 2 asks for the same skill at level 2.
        skill_conditions = level == 0 ? null : [(owner.f_id, (int)level)];

        // At least 1, so that rows whose weights add up to 0 do not divide by zero.
        float total = Math.Max(1, nodes.Sum(node => node.weight));
        int start = 0;
        float position = 0;
        // With max_exp 100 and weights 1 and 3, the stretches start at 0 and 25, at positions 0
        // and 0.25. A root that is not found gets no node and does not move the start, though its
        // weight still counts in the total.
        foreach (var (root, weight) in nodes)
        {
            if (HobbyRules.root_meta(root, $"{owner.f_id}:level sub_attr{root} not exist:") is not { } meta)
                continue;
            sub_attr_nodes.AddLast(new LevelNodeData(start, position, meta));
            start += (int)(weight / total * max_exp);
            position += weight / total;
        }
    }

    public string display_name => owner.f_id;

    public string display_description => description;

    public string category => HobbyRules.category(owner.f_reaction_key_words);

    public (string skill, int level)[]? skill_conditions { get; }

    public AttributeMeta? core_meta => owner.core_meta;

    /// <summary>
    /// An actor whose core root is 3 is on a par with level 1, which gives a reward level of 3.
    /// </summary>
    public int core_level => (int)level + 2;

    public string reaction_key_word => owner.reaction_key_word;

    public int reward_level(ActorDataModel data_model) => HobbyRules.reward_level(this, data_model);

    /// <summary>Study never comes easily.</summary>
    public int adept_level(ActorDataModel data_model) => Math.Max(-5, -1 - reward_level(data_model));

    public int favor_level(ActorDataModel data_model) => owner.favor_level(data_model);

    public IGameActHobby? act_hobby(ActorDataModel data_model) =>
        data_model.skill_bag.try_get_level(this, out var skill_level) ? skill_level : null;
}
