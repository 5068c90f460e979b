/*
 * Shows a skill's exp, emotion and cost bonuses as three tracks of icons, and below them the
 * collections behind those bonuses. The set method passes each track's level, progress text and
 * widgets to one shared method, so the three follow the same rules. The collection rows are
 * rebuilt on each call.
 */
using Engine.UI;
using Worlds.Hobby;
using static Worlds.Hobby.HoSkillBonus;

namespace Worlds.UI.Skill;

/// <summary>A skill's three bonus levels, and the finished collections that earned them.</summary>
public sealed class GameUI_SkillBonus : Component
{
    /// <summary>
    /// Icons light from the front of the list, so each of the three lists must run from the lowest
    /// level to the highest.
    /// </summary>
    public List<Image> uiExpIcons = [];
    public Text uiExpTitle = null!;
    public Text uiExpCount = null!;
    public Image uiExpStar = null!;
    public Color uiExpColor = Color.white;

    public List<Image> uiEmotionIcons = [];
    public Text uiEmotionTitle = null!;
    public Text uiEmotionCount = null!;
    public Image uiEmotionStar = null!;
    public Color uiEmotionColor = Color.white;

    public List<Image> uiCostIcons = [];
    public Text uiCostTitle = null!;
    public Text uiCostCount = null!;
    public Image uiCostStar = null!;
    public Color uiCostColor = Color.white;

    public GameUI_SkillBonusVitaOption uiOption = null!;
    public Transform uiOptionArea = null!;

    public void set(HoSkill skill, SkillBonus? bonus)
    {
        // Old rows go before the null check, so a skill without a bonus does not keep the
        // collections of the one shown before.
        uiOptionArea.destroy_children();
        if (bonus == null)
            return;

        show(bonus.level_exp, bonus.display_exp, uiExpIcons, uiExpColor, uiExpTitle, uiExpCount, uiExpStar);
        show(bonus.level_emotion, bonus.display_emotion,
            uiEmotionIcons, uiEmotionColor, uiEmotionTitle, uiEmotionCount, uiEmotionStar);
        show(bonus.level_cost, bonus.display_cost, uiCostIcons, uiCostColor, uiCostTitle, uiCostCount, uiCostStar);
        foreach (var collection in bonus.collections)
            uiOption.add_copy(uiOptionArea).set(collection);
    }

    static void show(int level, string progress, List<Image> icons, Color lit, Text title, Text count, Image star)
    {
        // With three icons and level 2, the first two take the lit colour and the last is black.
        // Unlit icons are repainted too, which clears what a higher level left behind.
        for (int i = 0; i < icons.Count; i++)
            icons[i].color = i < level ? lit : Color.black;

        // Below the maximum, the track shows progress to the next level. At the maximum there is
        // nothing left to count, so the number and star are hidden and only the title remains.
        bool can_rise = level < SkillBonus.MAX_LEVEL;
        title.text = can_rise ? "下一等级" : "已达到最大等级";
        count.text = progress;
        count.scene_object.set_active(can_rise);
        star.scene_object.set_active(can_rise);
    }
}

/// <summary>One finished collection and the points that it gives.</summary>
public sealed class GameUI_SkillBonusVitaOption : Component
{
    public Text uiName = null!;
    public Text uiExpScore = null!;
    public Text uiEmotionScore = null!;
    public Text uiCostScore = null!;

    public void set(HoCollectionDesc desc)
    {
        // The parts are taken by position, and the first one is not used here.
        var (_, exp, emotion, cost) = desc.f_skill_bonus;
        uiName.text = desc.f_id;
        uiExpScore.text = exp.ToString();
        uiEmotionScore.text = emotion.ToString();
        uiCostScore.text = cost.ToString();
    }
}
