/*
 * Answers formula questions about the actor that the formula is evaluated for: skills, buffs,
 * emotions, items and collections. When there is no actor, or the actor lacks the thing, the
 * answer is 0 or false, so the formula still runs. A misspelt id gives the same answer, and only
 * fault, which looks in the tables, tells the two apart.
 */
using Worlds.Actors;
using Worlds.Hobby;

namespace Worlds.GameBasicMethod;

/// <summary>
/// A skill that the actor does not have reads as 0 and not as null, because null would make the
/// whole formula fail.
/// </summary>
public sealed class SkillLevel(string name) : WorldNumber
{
    public override string? fault => Missing.skill(name);

    protected override int? read(ActorDataModel? actor) =>
        actor is not null && actor.skill_bag.try_get(name, out var skill) ? (int)skill.level : 0;
}

/// <summary>
/// Holds from the asked level upwards: level 2 is met by a buff of level 2 or 3, but not 1.
/// </summary>
public sealed class HasBuff(string name, int level) : WorldFact
{
    public override string? fault => Missing.buff(name);

    protected override bool holds(ActorDataModel? actor) =>
        actor is not null && actor.buff_bag.try_get(name, out var buff) && buff.level >= level;
}

public sealed class HasEmotion(string name, int count) : WorldFact
{
    public override string? fault => Missing.emotion(name);

    protected override bool holds(ActorDataModel? actor) => actor?.emotion_bag.has_emotion(name, count) ?? false;
}

public sealed class HasItem(string name, int count) : WorldFact
{
    public override string? fault => Missing.item(name);

    protected override bool holds(ActorDataModel? actor) => actor?.item_bag.has_item(name, count) ?? false;
}

/// <summary>The collection has been finished.</summary>
public sealed class HasCollection(string collection_id) : WorldFact
{
    public override string? fault =>
        Missing.unless(world.db.ho_collection.try_get(collection_id, out _), "collection", collection_id);

    /// <summary>
    /// Having the collection in the bag is not enough; it must also be finished.
    /// </summary>
    protected override bool holds(ActorDataModel? actor) =>
        actor is not null && actor.vita_bag.try_get(collection_id, out HoCollection? collection) && collection.is_finish;
}
