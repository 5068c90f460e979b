/*
 * Rewards that add to or take from what the child has: skill experience, buffs, emotions, items
 * and ideas. Each keeps the id or name it was built with and looks it up afresh on every call.
 * Through fault a reward tells of an id that the content lacks, check says whether it can be
 * offered now, and deliver changes the bag.
 */
using System;
using Worlds.Items;

namespace Worlds.GameBasicMethod.Reward;

public sealed class skill_exp(string id, int value) : BasicReward
{
    public override string? fault => Missing.skill(id);

    public override bool deliver()
    {
        // Experience goes only to a skill that the child already has; one that it lacks is not
        // added, and the result is false.
        if (!player.data.skill_bag.try_get(id, out var skill))
            return false;
        skill.current_level?.add_exp(value);
        return true;
    }
}

public sealed class add_buff(string id) : BasicReward
{
    public override string? fault => Missing.buff(id);

    public override bool deliver() => player.data.buff_bag.add(id, 1);
}

/// <summary>Ends the buff, whatever its level.</summary>
public sealed class remove_buff(string id) : BasicReward
{
    public override string? fault => Missing.buff(id);

    public override bool check() => player.data.buff_bag.try_get(id, out _);

    public override bool deliver() => player.data.buff_bag.remove(id, -1);
}

/// <summary>Offered only for the eight basic emotions, each once its score has been unlocked.</summary>
public sealed class add_emotion(string name) : BasicReward
{
    /// <summary>In the order of the emotion scores.</summary>
    static readonly string[] SCORED = ["自信", "放松", "快乐", "兴奋", "自卑", "紧张", "失落", "无聊"];

    public override string? fault => Missing.emotion(name);

    /// <summary>
    /// The name's place in SCORED picks the score: "快乐" reads index 2. A known emotion outside the
    /// eight gets index -1, for which ElementAtOrDefault gives a default that fails the pattern, so
    /// it is not offered.
    /// </summary>
    public override bool check() =>
        fault is null && player.data.emotion_scores.ElementAtOrDefault(Array.IndexOf(SCORED, name)) is { max: > 0 };

    /// <summary>
    /// Tests the name alone. Whether the score is unlocked is decided in check, so a caller who
    /// cares asks that first.
    /// </summary>
    public override bool deliver() => fault is null && player.data.emotion_bag.add(name);
}

public sealed class remove_emotion(string name) : BasicReward
{
    public override string? fault => Missing.emotion(name);

    public override bool check() => player.data.emotion_bag.has_emotion(name, 1);

    public override bool deliver() => player.data.emotion_bag.remove(name);
}

public sealed class add_item(string id) : BasicReward
{
    public override string? fault => Missing.item(id);

    public override bool deliver()
    {
        if (!Item.get_Idesc(id, out var desc))
            return false;
        player.data.item_bag.add_item(desc);
        return true;
    }
}

public sealed class remove_item(string id) : BasicReward
{
    public override string? fault => Missing.item(id);

    public override bool check() => player.data.item_bag.has_item(id, 1);

    public override bool deliver() => player.data.item_bag.remove_item(id);
}

public sealed class add_idea(string id) : BasicReward
{
    public override string? fault => Missing.unless(world.db.idea.try_get(id, out _), "idea", id);

    /// <summary>
    /// An idea that is already held is not offered a second time.
    /// </summary>
    public override bool check() => fault is null && !player.data.idea_bag.try_get(id, out _);

    public override bool deliver() => player.data.idea_bag.add(id);
}
