/*
 * Turns an attribute type into the title and text of a hover tip. get_attr_description picks both
 * in one switch: powers and energies take their title from the player's data, while the society
 * and personal abilities have fixed texts. The powers' texts come from the describe helpers, which
 * put in percentages worked out at the time of the call, so a tip must be asked for again to show
 * new values.
 */
using System;
using Worlds.Actors;
using static Worlds.GameSet.AttributeDescriptionType;

namespace Worlds.GameSet;

public enum AttributeDescriptionType
{
    power_1physical,
    power_2mental,
    power_3emotional,
    energy_1will,
    energy_2perception,
    energy_3zeal,
    society_1communicationSense,
    society_2socialInsight,
    society_3valueAssessment,
    society_4informationGathering,
    personal_1evenTemper,
    personal_2perseverance,
    personal_3confrontationStrength,
    personal_4concentration,
}

/// <summary>The hover tips that explain the player's powers, energies and abilities.</summary>
public sealed class AttributeDescription
{
    public static AttributeDescription instance { get; } = new();

    /// <summary>
    /// Looked up at each use, so this long-lived instance keeps no player of an earlier world.
    /// </summary>
    public PlayerDataModel player => WorldState.current.player.data;

    /// <summary>
    /// Gives false and two empty texts for a value outside the enum. A new member needs an arm of
    /// its own, or it would give true with empty texts.
    /// </summary>
    public bool get_attr_description(AttributeDescriptionType type, out string title, out string desc)
    {
        (title, desc) = type switch
        {
            power_1physical => (player.power_1physical.name_display, describe_physical(player)),
            power_2mental => (player.power_2mental.name_display, describe_mental(player)),
            power_3emotional => (player.power_3emotional.name_display, describe_emotional(player)),
            energy_1will => (player.energy_1will.name_display,
                "意志，一种支撑人们克服困难、坚持目标的能力\n\n"
                + "消耗时，可以允许你进行基础属性要求比当前等级高一级的行为\n\n"
                + "当进行任何消耗体力值的行为时，按照消耗体力值的一定比例恢复意志"),
            energy_2perception => (player.energy_2perception.name_display,
                "感知，一种察觉、认识外界事物的能力\n\n"
                + "当获得任何见闻时，可以消耗感知用来领会见闻中的真意\n\n"
                + "当进行任何消耗脑力值的行为时，按照消耗脑力值的一定比例恢复感知"),
            energy_3zeal => (player.energy_3zeal.name_display,
                "热情，一种积极主动、充满活力的情感\n\n"
                + "当想和他人进行互动时，需要消耗热情\n\n"
                + "当进行任何消耗心力值的行为时，按照消耗心力值的一定比例恢复热情"),
            society_1communicationSense => ("人情交往", "互动时，会更快提升好感度"),
            society_2socialInsight => ("洞察人心", "和他人互动时，使其更容易接受本来并不感兴趣的互动邀请"),
            society_3valueAssessment => ("价值评估", "买东西时，会获得一定的折扣，家人也会更容易同意购买请求"),
            society_4informationGathering => ("信息收集", "互动后，一定概率提升社交圈中对某人的熟悉程度"),
            personal_1evenTemper => ("心平气和", "降低使用意志、感知、热情时的消耗量"),
            personal_2perseverance => ("坚韧不拔", "降低在行为中所消耗的体力值、脑力值或心力值"),
            personal_3confrontationStrength => ("临危不惧", "积攒负面情绪时，有一定概率将其抵消"),
            personal_4concentration => ("全神贯注", "在行为中，一定概率增加获得的基础属性经验"),
            _ => ("", ""),
        };
        return Enum.IsDefined(type);
    }

    static string describe_physical(PlayerDataModel data) =>
        "体力值，在运动、健身或其他需要持续体力的活动中消耗\n\n"
        + "关联属性：力量、灵巧、耐力\n"
        + $"当前体力值：{percent(data.power_1physical.value, data.power_1physical)}%\n"
        + "体力值会在吃饭时回复";

    /// <summary>
    /// The two parts of the sleep recovery are added before rounding: 5 and 5 against a maximum of
    /// 80 give 12.5, shown as 13%, where rounding each part first would give 14%.
    /// </summary>
    static string describe_mental(PlayerDataModel data) =>
        "脑力值，在思维挑战、学习任务或需要认知能力的活动中消耗\n\n"
        + "关联属性：理解、分析、想象\n"
        + $"当前脑力值：{percent(data.power_2mental.value, data.power_2mental)}%\n"
        + $"睡眠时脑力回复：{percent(data.recover_power_2mental.value + data.sleep_power_2mental.value, data.power_2mental)}%";

    static string describe_emotional(PlayerDataModel data)
    {
        var power = data.power_3emotional;
        // Shown alone as the figure for a period and counted again in the sleep figure, so the two
        // lines are not to be added up.
        int recovery = data.recover_power_3emotional.value;
        return "心力值，在情感挑战、人际关系或需要情感耐力的活动中消耗\n\n"
            + "关联属性：机敏、观察、共情\n"
            + $"当前心力值：{percent(power.value, power)}%\n"
            + $"每个时间段心力回复：{percent(recovery, power)}%\n"
            + $"睡眠时心力回复：{percent(recovery + data.sleep_power_3emotional.value, power)}%";
    }

    /// <summary>
    /// Rounds up, so a small amount does not show as nothing: 1 of 300 is 0.33 and shows as 1, but
    /// 299 of 300 already shows as 100. The factor 100.0 keeps the division from dropping the
    /// fraction before the rounding.
    /// </summary>
    static int percent(int amount, GradeAttribute power) => (int)Math.Ceiling(100.0 * amount / power.max_value);
}
