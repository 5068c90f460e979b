/*
 * Works out what one actor is to another and applies relation changes to both actors of a pair.
 * Names are sought in a fixed order: kinship first, then the source's affinity, a shared or
 * related duty, and a shared community. The changing methods call each actor in turn, because each
 * holds its own view of the other. No state is kept here beyond the fixed kinship rules.
 */
using System;
using Worlds.Actors;
using Worlds.NonPlayers;
using Worlds.NonPlayers.Task;

namespace Worlds.SocialRelation;

/// <summary>What actors call each other, and the relation changes that touch both sides of a pair.</summary>
public static class RelationNetWork
{
    sealed record RelationRule(string Name, params Func<IActor, IActor?>[] PathSteps)
    {
        /// <summary>
        /// A missing link ends the walk with null, which can't match, since get_relative_name has
        /// already refused a null target.
        /// </summary>
        public IActor? follow(IActor? actor)
        {
            foreach (var step in PathSteps) actor = actor == null ? null : step(actor);
            return actor;
        }
    }

    /// <summary>
    /// Each path is walked from the source: father_of and then mother_of reaches the father's
    /// mother. The first rule that arrives at the target gives the name.
    /// </summary>
    static readonly RelationRule[] rules =
    [
        new("爸爸", father_of),
        new("妈妈", mother_of),
        new("爷爷", father_of, father_of),
        new("奶奶", father_of, mother_of),
        new("外公", mother_of, father_of),
        new("外婆", mother_of, mother_of),
    ];

    /// <summary>The kinship name of the target as the source sees it, or an empty text.</summary>
    public static string get_relative_name(IActor? source, IActor? target)
    {
        if (source == null || target == null) return "";
        if (source.spouse == target) return is_male(target) ? "老公" : "老婆";
        foreach (var rule in rules)
            if (rule.follow(source) == target) return rule.Name;
        // Only direct children are named downward; a grandchild gets an empty text here.
        if (source.kids.Contains(target)) return is_male(target) ? "儿子" : "女儿";
        return "";
    }

    /// <summary>How the source addresses the target: by kinship, else by name.</summary>
    public static string get_display_name(IActor? source, IActor target) =>
        get_relative_name(source, target) is { Length: > 0 } kinship ? kinship : target.name;

    /// <summary>
    /// Unlike get_display_name, this adds the label of a tie that is not kinship, as in name(朋友).
    /// </summary>
    public static string get_display_relation_name(IActor source, IActor target)
    {
        if (get_relative_name(source, target) is { Length: > 0 } kinship) return kinship;
        return get_relation_name(source, target) is { Length: > 0 } label ? $"{target.name}({label})" : target.name;
    }

    /// <summary>What the target is to the source: kin, friend, classmate, neighbour, or an empty text.</summary>
    public static string get_relation_name(IActor source, IActor target)
    {
        if (get_relative_name(source, target) is { Length: > 0 } kinship) return kinship;
        // Reads only the source's view, so the two directions may differ. Level 4 gives 好友, and
        // any level from 1 up hides a duty or neighbour name; 0 and below fall through to those.
        return source.affinity_level(target) switch
        {
            >= 5 => "挚友",
            >= 3 => "好友",
            >= 1 => "朋友",
            _ => duty_relation_name(source, target) ?? (share_community(source, target) ? "邻居" : ""),
        };
    }

    /// <summary>
    /// An empty community id matches nobody, so two actors without a community are not neighbours.
    /// </summary>
    public static bool share_community(IActor actorA, IActor actorB) =>
        actorA.home is { community_id.Length: > 0 } home && home.community_id == actorB.home?.community_id;

    /// <summary>Whether the target holds one of the source's duties, or a counterpart of one.</summary>
    public static bool share_duty(IActor source, IActor target) => duty_relation_name(source, target) != null;

    /// <summary>
    /// Both tests come before any change, so a refusal leaves both actors as they were. The genders
    /// must add up to 1: 0 and 1 pass, while 0 and 0 or 1 and 1 do not.
    /// </summary>
    public static bool marry(IActor actorA, IActor actorB)
    {
        // The text finishes the warning's sentence, after the two names.
        var obstacle = actorA.spouse != null || actorB.spouse != null ? "中至少有一人已经有配偶了。"
            : actorA.data.gender.value + actorB.data.gender.value != 1 ? "的性别不符合结婚条件。"
            : null;
        if (obstacle != null)
        {
            Log.warning($"无法结婚，{actorA.name}和{actorB.name}{obstacle}");
            return false;
        }
        actorA.make_spouse(actorB);
        actorB.make_spouse(actorA);
        return true;
    }

    /// <summary>
    /// Needs a father of gender 1 and a mother of gender 0; otherwise it returns false before
    /// anything is linked.
    /// </summary>
    public static bool make_parent_child_relation(IActor father, IActor mother, IActor kid)
    {
        if (father.data.gender.value != 1 || mother.data.gender.value != 0) return false;
        // Only a NonPlayer parent takes on the map preference; for others the cast gives null and
        // that call is skipped.
        foreach (var parent in (ReadOnlySpan<IActor>)[father, mother])
        {
            (parent as NonPlayer)?.task.strategy.add_map_prefernce(CaregiverMapPreference.instance);
            parent.make_kid(kid);
        }
        // The link is stored on both sides: the kinship rules read the child's parents, while the
        // names for son and daughter read the parents' kids.
        kid.set_parent(father, mother);
        return true;
    }

    public static void set_affinity_level(IActor actorA, IActor actorB, int level)
    {
        actorA.set_affinity_level(actorB, level);
        actorB.set_affinity_level(actorA, level);
    }

    /// <summary>
    /// The same amount goes to both views, which may stand at different levels and so change level
    /// at different times.
    /// </summary>
    public static void add_affinity(IActor actorA, IActor actorB, int value)
    {
        actorA.add_affinity(actorB, value);
        actorB.add_affinity(actorA, value);
    }

    public static void add_familiar(IActor actorA, IActor actorB, int value)
    {
        actorA.add_familiar(actorB, value);
        actorB.add_familiar(actorA, value);
    }

    /// <summary>Changes the receiver's favour toward the giver; the giver merely comes to know the receiver.</summary>
    public static void add_favor(IActor giver, IActor receiver, int value)
    {
        // A value of 0 changes no favour, yet RelationShip.add_favor creates the record if there
        // is none.
        giver.add_favor(receiver, 0);
        receiver.add_favor(giver, value);
    }

    /// <summary>
    /// For each duty of the source, the same duty in the target wins over a counterpart, and the
    /// first match ends the search. Null, not an empty text, means none, as the callers test for
    /// it.
    /// </summary>
    static string? duty_relation_name(IActor source, IActor target)
    {
        foreach (var duty in source.duties.Values)
        {
            if (target.duties.ContainsKey(duty.f_id)) return duty.f_duty_title;
            foreach (var (counterpart, name) in duty.related_dutys)
                if (target.duties.ContainsKey(counterpart.f_id)) return name;
        }
        return null;
    }

    static bool is_male(IActor actor) => actor.data.gender.value != 0;

    static IActor? father_of(IActor actor) => actor.father;

    static IActor? mother_of(IActor actor) => actor.mother;
}
