/*
 * Builds the data for the tip card and hands it to the card in the main panel. The open overloads
 * take an act on offer, an act's description, an item or a desire; those for acts share describe,
 * which adds the type, the root badge and the progress. Whatever is shown goes through inner_open.
 * The card is looked up at each call, so calls do nothing while the scene root, the panel or the
 * card is missing.
 */
using Worlds.Desires;
using Worlds.GameAct;
using Worlds.Hobby;
using Worlds.Items;
using Worlds.UI;

namespace Worlds.GameSet;

/// <summary>Describes whatever the player is about to choose on the card at the top of the screen.</summary>
public static class GameTopTip
{
    static GameUI_TopTipPanel? card => WorldSceneRoot.instance?.ui_main_panel?.top_tip;

    public static void open(GameActIntro intro)
    {
        // The notices are copied into a new list, so the warning added below does not end up in
        // the intro itself.
        var data = describe(intro.act_desc, [.. intro.notifys]);
        // Without act data, or with an empty title in it, the display name that describe has set
        // stays.
        if (intro.act_data is { title: not "" and var name })
            data.title = name;
        // warns cannot be null here, since describe stores the list it is given.
        if (intro.selectable)
            data.warns!.Add($"执行此行为会渡过“{BasicFunction.get_period_display_name(WorldState.current.time.now.period)}”的时间");
        inner_open(data);
    }

    public static void open(IGameActDesc act_desc)
    {
        // All conditions share one warning line; with none, the list stays empty instead of
        // holding a bare prefix.
        var conditions = describe_conditions(act_desc).ToList();
        inner_open(describe(act_desc, conditions.Count == 0 ? [] : [$"技能要求：{string.Join(' ', conditions)}"]));
    }

    /// <summary>
    /// Overloads are bound at compile time, so the switch finds the one for the item's actual
    /// class. Null fits no case and leaves the card as it is.
    /// </summary>
    public static void open(IItemDesc? item_desc)
    {
        switch (item_desc)
        {
            case ItemHobbyDesc { act_data.desc: { } act_desc }:
                open(act_desc);
                break;
            case ItemFoodDesc food:
                open(food);
                break;
            case ItemCommonDesc common:
                open(common);
                break;
        }
    }

    /// <summary>
    /// Sets the food type by hand, since get_desc_type never gives it.
    /// </summary>
    public static void open(ItemFoodDesc food) =>
        inner_open(new GameTopTipData { type = GameTopTipType.Food, title = food.f_name, description = food.f_description });

    public static void open(ItemCommonDesc common_desc) =>
        inner_open(new GameTopTipData { title = common_desc.f_name, description = common_desc.f_description });

    public static void open(DesireHobbyCollection desire) => inner_open(new GameTopTipData
    {
        title = desire.id,
        description = desire.collection_desc.f_description,
        warns = ["讨论不会推进当前时间"],
    });

    public static void inner_open(GameTopTipData data) => card?.open(data);

    public static void on_start() => card?.on_start();

    public static void update() => card?.update();

    public static void close() => card?.close();

    public static GameTopTipType get_desc_type(IGameActDesc? act_desc) => HoGroupSet.entry_of(act_desc) switch
    {
        HoSKillLevelDesc => GameTopTipType.Skill,
        HoActionDesc => GameTopTipType.Action,
        HoCollectionDesc => GameTopTipType.Collection,
        _ => GameTopTipType.None,
    };

    /// <summary>
    /// Goes by the same entry as get_desc_type, but an action, which has a type there, has no
    /// progress and gives null.
    /// </summary>
    public static GameTopTipExtraData? get_extra_data(IGameActDesc? act_desc) => HoGroupSet.entry_of(act_desc) switch
    {
        HoSKillLevelDesc level => new GameTopTipSkillData(level),
        HoCollectionDesc collection => new GameTopTipCollectionData(collection),
        _ => null,
    };

    /// <summary>One text for each skill that the act asks for, red where the player falls short.</summary>
    public static IEnumerable<string> describe_conditions(IGameActDesc act_desc) =>
        from condition in act_desc.skill_conditions ?? []
        let text = $"{condition.skill} Lv.{condition.level}"
        select WorldState.current.player.data.skill_bag.has_level(condition.skill, condition.level)
            ? text
            : $"<color=red>{text}</color>";

    static GameTopTipData describe(IGameActDesc act_desc, List<string> warns) => new()
    {
        type = get_desc_type(act_desc),
        title = act_desc.display_name,
        description = act_desc.display_description,
        warns = warns,
        root_data = GameTopTipRootData.of(act_desc),
        extra_data = get_extra_data(act_desc),
    };
}
