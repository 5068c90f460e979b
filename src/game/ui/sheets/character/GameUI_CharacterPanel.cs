/*
 * Fills the character sheet from a player in one pass: plain facts are turned into text here, and
 * the skills, fields and journey are handed to blocks that build their own rows. Nothing listens
 * for changes afterwards.
 */
using Engine.Skeletons;
using Engine.UI;
using Foundation;
using Worlds.Players;

namespace Worlds.UI.Character;

/// <summary>The child at a glance, as it was when the sheet was opened.</summary>
public sealed class GameUI_CharacterPanel : SceneSingleton<GameUI_CharacterPanel>
{
    public SkeletonImage uiAvatar = null!;
    public Text uiAge = null!, uiName = null!, uiGender = null!, uiHomeSalary = null!, uiAppearance = null!, uiMbti = null!;
    public Text? uiBeginHome;
    public GameUI_CharacterGoodSkill GoodSkill = null!;
    public GameUI_CharacterGoodVita GoodVita = null!;
    public GameUI_CharacterJourney Journey = null!;
    public GameUI_Character_Mbti? Mbti;

    public void open(Player player)
    {
        var data = player.data;
        uiAvatar.show(player);
        uiAge.text = $"{data.age.value}";
        uiName.text = data.name;
        uiGender.text = PersonSheet.gender_name(data);
        uiAppearance.text = BasicRankName.get_appearance_grade_name(data.appearance.grade);
        // A player without a home is shown with wealth grade 0.
        uiHomeSalary.text = BasicRankName.get_wealth_grade_name(player.home?.salary_rank ?? 0);
        uiMbti.text = BasicFunction.get_mbti_name(data);
        Mbti?.set(data);

        // Uses the same test as the block itself, so it is hidden exactly when it would have no
        // rows.
        GoodSkill.scene_object.set_active(data.skill_bag.Any(GameUI_CharacterGoodSkill.is_begun));
        GoodSkill.set(data.skill_bag);
        GoodVita.scene_object.set_active(data.vita_bag.Any());
        GoodVita.set(data.vita_bag);
        Journey.scene_object.set_active(player.journey.Any());
        Journey.set(player.journey);
    }

    /// <summary>
    /// Destroys the sheet, where the bag panel merely hides, so an instance is not reused after
    /// closing.
    /// </summary>
    public void close() => scene_object.destroy();
}
