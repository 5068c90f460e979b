/*
 * Turns the names in a formula into objects that supply their values when it runs. create_external
 * compares a name with the prefix table in order and hands the remainder to the matching factory;
 * names without a match go to the base class. The parse helpers split that remainder into an id
 * and an optional text or number. An id that does not exist still gives an object here, which
 * reports the mistake through its fault property.
 */
using System;
using System.Diagnostics.CodeAnalysis;
using Worlds.Actors;

namespace Worlds.GameBasicMethod;

/// <summary>Compiles formulas that ask about the world as well as about the player's attributes.</summary>
public sealed class BasicExpressionBuilder : ExpressionBuilder
{
    /// <param name="content">What follows the prefix in the name.</param>
    public delegate IExpressionExternal ExpressionFactory(string content);

    /// <summary>
    /// One shared builder is enough, because its only field here is a table that does not change
    /// after construction.
    /// </summary>
    public static readonly BasicExpressionBuilder instance = new();

    // The first prefix that a name starts with wins, also over an attribute of that name.
    readonly OrderedDictionary<string, ExpressionFactory> factories = new()
    {
        ["skill."] = content => new SkillLevel(content),
        ["has_buff."] = counted((id, level) => new HasBuff(id, level)),
        ["has_emotion."] = counted((id, count) => new HasEmotion(id, count)),
        ["has_item."] = counted((id, count) => new HasItem(id, count)),
        ["in_home."] = content => new InHome(content),
        ["in_scene."] = content => new InScene(content),
        ["home_id."] = content => new HomeId(content),
        ["community_id."] = content => new CommunityId(content),
        ["school_id."] = content => new SchoolId(content),
        ["has_collection."] = content => new HasCollection(content),
        ["current_month."] = content => new CurrentMonth(content),
        ["current_period."] = content => new CurrentPeriod(content),
        ["happened_story."] = CreateHappenedStory,
        ["favor_current"] = _ => new FavorZeal(),
        ["current_food_menu."] = content => new CurrentFoodMenu(content),
        ["npc_affinity."] = content => new NpcAffinity(content),
        ["parent_affinity"] = _ => new ParentAffinity(),
        ["has_duty."] = content => new HasDuty(content),
        ["home_salary"] = _ => new HomeSalary(),
        ["game_act_core_attr."] = content => new GameActCoreAttr(content),
        ["game_act_skill."] = content => new GameActSkill(content),
        ["game_act_not_rest"] = _ => new GameActNotRest(),
        ["duty_current."] = content => new DutyCurrent(content),
    };

    /// <summary>Splits <c>name_text</c> at the first underscore.</summary>
    public static bool parse_name_and_string_parameter(
        string content, [NotNullWhen(true)] out string? name, [NotNullWhen(true)] out string? parameter)
    {
        (name, parameter) = content.Split('_', 2) is [var before, var after] ? (before, after) : (null, null);
        // An empty half is not null, so it counts as found: "a_" gives "a" and "". Text without an
        // underscore gives false.
        return name is not null && parameter is not null;
    }

    /// <summary>Splits <c>id_3</c> at the first underscore.</summary>
    public static bool parse_name_and_int_parameter(string content, [NotNullWhen(true)] out string? id, out int parameter)
    {
        // Set first, because the && below skips int.TryParse when there is no underscore, and an
        // out parameter must have a value.
        parameter = 0;
        // The id can be set even when the result is false, as for "red_apple", where "apple" is no
        // number. Use it only after true.
        return parse_name_and_string_parameter(content, out id, out var text) && int.TryParse(text, out parameter);
    }

    public override IExpressionExternal? create_external(IReadOnlyDictionary<string, AttributeMeta> meta_dict, string name)
    {
        // A scan rather than a key lookup, since the name is longer than its prefix. Keys without
        // a final dot, such as "home_salary", have factories that ignore whatever follows.
        foreach (var (prefix, create) in factories)
        {
            // Ordinal comparison keeps the match exact and independent of the machine's culture.
            if (name.StartsWith(prefix, StringComparison.Ordinal))
                return create(name[prefix.Length..]);
        }
        return base.create_external(meta_dict, name);
    }

    /// <summary>
    /// Lets the number be left out: "has_item.apple_3" asks for 3 of "apple", "has_item.apple" for
    /// 1, and "has_item.red_apple" for 1 of "red_apple", because its second half is no number.
    /// </summary>
    static ExpressionFactory counted(Func<string, int, IExpressionExternal> create) =>
        content => parse_name_and_int_parameter(content, out var id, out var count) ? create(id, count) : create(content, 1);

    /// <summary>
    /// "intro_good" asks for the ending "good" of the story "intro"; plain "intro" passes null,
    /// which accepts any ending.
    /// </summary>
    static HappenedStory CreateHappenedStory(string content) =>
        parse_name_and_string_parameter(content, out var story, out var end) ? new(story, end) : new(content, null);
}
