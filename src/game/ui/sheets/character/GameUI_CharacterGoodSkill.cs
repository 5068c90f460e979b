/*
 * Ranks a skill bag by level, then by experience within the current level, and makes a row with
 * stars for up to three skills that have been begun.
 */
using Engine.UI;
using Worlds.Hobby;

namespace Worlds.UI.Character;

/// <summary>Somebody's three best skills.</summary>
public sealed class GameUI_CharacterGoodSkill : Component
{
    public GameUI_CharacterGoodSkillOption uiOption = null!;
    public Transform uiArea = null!;

    public static bool is_begun(HoSkill skill) => skill.level > 0 || skill.current_level.exp > 0;

    public void set(HoSkillBag skill_bag)
    {
        uiArea.destroy_children();
        // An untouched skill sorts behind the begun ones, so filtering after Take(3) loses none:
        // with two begun, two rows appear.
        var best = skill_bag.OrderByDescending(skill => skill.level).ThenByDescending(skill => skill.current_level.exp).Take(3);
        foreach (var skill in best.Where(is_begun)) uiOption.add_copy(uiArea).set(skill);
    }
}

public sealed class GameUI_CharacterGoodSkillOption : Component
{
    public Text uiName = null!;
    public Image uiIcon = null!;
    public Image uiStar = null!;
    public Transform uiStarArea = null!;

    public void set(HoSkill skill)
    {
        uiName.text = skill.desc.f_id;
        uiIcon.sprite = skill.desc.load_icon();
        uiStarArea.show_stars(uiStar, (int)skill.level);
    }
}
