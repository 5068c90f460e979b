/*
 * Answers formula questions about the act that is running in the world. The actor passed in is
 * ignored: the state comes from game_act_event, and the liking is the player's. While no act runs,
 * the number is 0 and the facts are false.
 */
using Worlds.Actors;
using Worlds.Hobby;

namespace Worlds.GameBasicMethod;

/// <summary>How much the player likes the running act.</summary>
public sealed class FavorZeal : WorldNumber
{
    protected override int? read(ActorDataModel? actor) =>
        world.game_act_event.run_node?.intro?.act_desc?.favor_level(player.data) ?? 0;
}

/// <summary>The running act trains the named root, or one of the three roots of <c>power1</c> to <c>power3</c>.</summary>
public sealed class GameActCoreAttr(string attr_name) : WorldFact
{
    /// <summary>
    /// The three power names pass without a lookup, since they are not attribute names but are
    /// matched by number in holds.
    /// </summary>
    public override string? fault => Missing.unless(
        attr_name is "power1" or "power2" or "power3" || PlayerDataModel.metas.ContainsKey(attr_name), "attribute", attr_name);

    /// <summary>
    /// For a core whose power number is 2, both its own name and "power2" hold.
    /// </summary>
    protected override bool holds(ActorDataModel? actor) => world.game_act_event.run_node?.intro?.core_attr is { } core
        && (attr_name == core.name || attr_name == $"power{BasicFunction.get_power_number(core)}");
}

public sealed class GameActSkill(string skill_name) : WorldFact
{
    public override string? fault => Missing.skill(skill_name);

    /// <summary>
    /// An act whose description is of another type than a skill level gives false, whatever its
    /// name.
    /// </summary>
    protected override bool holds(ActorDataModel? actor) =>
        world.game_act_event.act_data?.desc is HoSKillLevelDesc level && level.owner.f_id == skill_name;
}

/// <summary>
/// Not a plain negation of resting: without an act there is no description to match, so it is false
/// as well. The test compares the shown name, so the literal must stay equal to that name in the
/// data.
/// </summary>
public sealed class GameActNotRest : WorldFact
{
    protected override bool holds(ActorDataModel? actor) => world.game_act_event.act_data?.desc is { display_name: not "休息" };
}
