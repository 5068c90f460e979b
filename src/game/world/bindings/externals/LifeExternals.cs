/*
 * Answers formula questions about the player's life: places, home, school, calendar, stories,
 * family and duties. The actor passed in is ignored; the classes read the current world and its
 * player each time the formula runs. Those built on ListFact split their text at underscores and
 * hold when one entry matches, so an id in such a list must not contain an underscore. Missing
 * links, such as having no home, mostly give false or 0.
 */
using Worlds.Actors;
using Worlds.Chrono;

namespace Worlds.GameBasicMethod;

/// <summary>The parent of that title is at home; with any other title, the player is.</summary>
public sealed class InHome(string title) : WorldFact
{
    protected override bool holds(ActorDataModel? actor)
    {
        // The cast gives both sides of ?? a common type, so that the player can stand in when the
        // title finds nobody.
        var person = (IActor?)BasicFunction.get_npc_by_npc_title(title) ?? player;
        // Home is tested first, so a person with neither home nor map does not pass by comparing
        // null with null.
        return person.home is { } home && person.map?.id == home.id;
    }
}

/// <summary>
/// "a_b" holds while the current map is either a or b.
/// </summary>
public sealed class InScene(string scenes_ids) : ListFact(scenes_ids, Missing.map)
{
    protected override bool matches(string entry) => world.map_mgr.current?.id == entry;
}

public sealed class HomeId(string home_ids) : ListFact(home_ids, Missing.map)
{
    protected override bool matches(string entry) => player.home?.id == entry;
}

public sealed class CommunityId(string community_ids) : ListFact(community_ids, Missing.map)
{
    /// <summary>
    /// An empty entry, as the middle one in "a__b", is skipped here, while SchoolId gives it a
    /// meaning.
    /// </summary>
    protected override bool matches(string entry) => entry != "" && player.home?.community_id == entry;
}

/// <summary>An empty entry stands for no school.</summary>
public sealed class SchoolId(string school_ids) : ListFact(school_ids, id => id == "" ? null : Missing.map(id))
{
    protected override bool matches(string entry) => player.data.school_id == entry;
}

/// <summary>Months are written from 1.</summary>
public sealed class CurrentMonth(string months) : ListFact(months, entry => Missing.unless(
    uint.TryParse(entry, out var month) && month is >= 1 and <= Instant.MONTHS_PER_YEAR, "month", entry))
{
    /// <summary>
    /// The clock counts months from 0, hence the 1: entry "3" matches when now.month is 2. Text
    /// that is no unsigned number matches nothing.
    /// </summary>
    protected override bool matches(string entry) => uint.TryParse(entry, out var month) && month == world.time.now.month + 1;
}

/// <summary>Periods are written from 1.</summary>
public sealed class CurrentPeriod(string periods) : ListFact(periods, entry => Missing.unless(
    uint.TryParse(entry, out var period) && period is >= 1 and <= Instant.PERIODS_PER_MONTH, "period", entry))
{
    /// <summary>
    /// Shifted by 1 like the month, so entry "1" matches when now.period is 0.
    /// </summary>
    protected override bool matches(string entry) => uint.TryParse(entry, out var period) && period == world.time.now.period + 1;
}

public sealed class HappenedStory(string story_name, string? end_name) : WorldFact
{
    /// <summary>
    /// The story is checked before its ending, because the endings are read from the story's row.
    /// When any ending will do, unless returns null and end_name is not put into a message.
    /// </summary>
    public override string? fault => world.db.story.try_get(story_name, out var story)
        ? Missing.unless(any_end || story.f_story_end.Any(end => end.Item1 == end_name), $"ending of '{story_name}'", end_name!)
        : Missing.unless(false, "story", story_name);

    /// <summary>
    /// Covers null, from a name without an underscore, and the empty text left by a trailing one,
    /// as in "intro_".
    /// </summary>
    bool any_end => string.IsNullOrEmpty(end_name);

    protected override bool holds(ActorDataModel? actor) => any_end
        ? world.story_manager.check_story_happened(story_name)
        : world.story_manager.check_story_end_chosen(story_name, end_name!);
}

public sealed class CurrentFoodMenu(string menu_id) : WorldFact
{
    public override string? fault => Missing.menu(menu_id);

    protected override bool holds(ActorDataModel? actor) => player.home?.meal_place?.meal_menu?.current_menu_id == menu_id;
}

/// <summary>The player's affinity level with a parent. Without that parent the formula fails.</summary>
public sealed class NpcAffinity(string title) : WorldNumber
{
    public override string? fault => Missing.title(title);

    /// <summary>
    /// The null travels to WorldNumber.apply, which then returns false without setting a number.
    /// </summary>
    protected override int? read(ActorDataModel? actor) =>
        BasicFunction.get_npc_by_npc_title(title) is { } parent ? player.relation_ship.affinity_level(parent) : null;
}

/// <summary>What the father thinks of the mother.</summary>
public sealed class ParentAffinity : WorldNumber
{
    /// <summary>
    /// Both parents must exist; otherwise the answer is 0 and the formula goes on, unlike with
    /// NpcAffinity.
    /// </summary>
    protected override int? read(ActorDataModel? actor) =>
        player.relation_ship is { father: { } father, mother: { } mother } ? father.affinity_level(mother) : 0;
}

/// <summary>The player could take the duty beside those already held.</summary>
public sealed class HasDuty(string duty_id) : WorldFact
{
    public override string? fault => Missing.duty(duty_id);

    protected override bool holds(ActorDataModel? actor) => player.duty_scheduler.can_hold_concurrently(duty_id);
}

/// <summary>The player holds one of the duties.</summary>
public sealed class DutyCurrent(string duty_ids) : ListFact(duty_ids, Missing.duty)
{
    protected override bool matches(string entry) => player.duty_scheduler.has_duty(entry);
}

public sealed class HomeSalary : WorldNumber
{
    /// <summary>
    /// Without a home the rank reads as 0.
    /// </summary>
    protected override int? read(ActorDataModel? actor) => player.home?.salary_rank ?? 0;
}
