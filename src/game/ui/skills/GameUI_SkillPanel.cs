/*
 * Lists the player's begun skills and shows the chosen one in detail. open rebuilds the list and
 * picks the first skill, and each tap goes through on_option_clicked, which moves the highlight
 * and calls set_details. The details combine the skill's stars, its experience slider, its core
 * attribute and its bonus. The bonuses are taken from the skill bag in open, so open must run
 * before any details are shown.
 */
using Engine.UI;
using Foundation;
using Worlds.Hobby;

namespace Worlds.UI.Skill;

/// <summary>The skills that the child has begun, and the chosen one in detail.</summary>
public sealed class GameUI_SkillPanel : SceneSingleton<GameUI_SkillPanel>
{
    public GameUI_SkillOption uiSkillOption = null!;
    public Transform uiSkillArea = null!;
    public Text uiSkillName = null!;
    public List<Image> uiStars = [];
    public GameUI_SkillExpNodeSlider uiExpSlider = null!;
    public Image uiRootBkg = null!;
    public Image uiRootIcon = null!;
    public GameUI_SkillBonus uiBonus = null!;

    /// <summary>Covers the detail until there is a skill to show.</summary>
    public SceneObject? uiNoSkill;

    readonly Dictionary<GameUI_SkillOption, HoSkill> m_options = [];
    Dictionary<HoSkill, HoSkillBonus.SkillBonus> bonuses = [];
    GameUI_SkillOption? m_current_option;

    public void open()
    {
        clear();
        var bag = WorldState.current.player.data.skill_bag;
        bonuses = bag.bonus.bonuses;
        // A skill at level 0 without experience is left out. One at level 0 with some experience
        // is listed, and so is one at level 1 that has none yet towards the next.
        foreach (var skill in bag.Where(skill => skill.level > 0 || skill.current_level.exp > 0))
        {
            var option = uiSkillOption.add_copy(uiSkillArea);
            option.set(skill);
            option.uiButton.on_click.add(() => on_option_clicked(option));
            // The entry must exist before the option is clicked just below, since
            // on_option_clicked looks the skill up here.
            m_options[option] = skill;
            // Only the first option finds nothing chosen, so it becomes the initial pick.
            if (m_current_option == null)
                on_option_clicked(option);
        }
        uiNoSkill?.set_active(m_options.Count == 0);
    }

    public void on_option_clicked(GameUI_SkillOption option)
    {
        // A tap on the chosen option is ignored, which spares the slider from being hidden and
        // laid out again.
        if (option == m_current_option)
            return;
        m_current_option?.de_select();
        m_current_option = option;
        option.on_select();
        set_details(m_options[option]);
    }

    public void set_details(HoSkill skill)
    {
        uiSkillName.text = skill.desc.f_id;
        GameUI_SkillOption.light_stars(uiStars, skill);
        // The slider shows the level now being worked on, not the whole skill.
        uiExpSlider.set(skill.current_level.desc);
        if (skill.desc.core_meta?.get(WorldState.current.player.data) is { } core)
        {
            uiRootBkg.color = core.display_color();
            uiRootIcon.sprite = core.load_icon();
        }
        // A skill without an entry passes null, which the bonus view accepts.
        uiBonus.set(skill, bonuses.GetValueOrDefault(skill));
    }

    public void clear()
    {
        uiSkillArea.destroy_children();
        m_options.Clear();
        // If the old option were kept, open would take it for a current choice and pick nothing
        // from the new list.
        m_current_option = null;
    }

    public void close() => scene_object.destroy();

    protected override void each_frame()
    {
        if (Input.was_key_pressed(Key.Escape))
            close();
    }
}

/// <summary>One skill in the list, with a star for each level reached.</summary>
public sealed class GameUI_SkillOption : Component
{
    public Button uiButton = null!;
    public Image uiSelect = null!;
    public Image uiIcon = null!;
    public Text uiName = null!;
    public List<Image> uiStars = [];

    /// <summary>
    /// Shared by the list and the detail so that both count alike: at level 3, the first three
    /// stars are enabled and the rest are off. A level beyond the number of stars lights them all.
    /// </summary>
    public static void light_stars(List<Image> stars, HoSkill skill)
    {
        for (int i = 0; i < stars.Count; i++)
            stars[i].enabled = i < skill.level;
    }

    public void set(HoSkill skill)
    {
        uiIcon.sprite = skill.desc.load_icon();
        uiName.text = skill.desc.f_id;
        light_stars(uiStars, skill);
        // A new option starts unlit, and the panel lights it when it is chosen.
        de_select();
    }

    public void on_select() => uiSelect.enabled = true;

    public void de_select() => uiSelect.enabled = false;
}
