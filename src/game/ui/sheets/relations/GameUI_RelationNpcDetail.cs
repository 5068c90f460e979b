/*
 * Fills a sliding card with one person's data and then uncovers as much of it as the source's
 * familiarity allows. The whole card is written on each set, whatever the level, and set_unlock
 * only switches the covers lying over it. The card moves by a single tween held in slide, which
 * set, hide and put_away share, so that a new move replaces the one under way.
 */
using Engine.Tweens;
using Engine.UI;
using Worlds.Actors;
using Worlds.UI.Character;

namespace Worlds.UI.Relation;

/// <summary>All about one person. Each level of familiarity lifts one set of covers.</summary>
public sealed class GameUI_RelationNpcDetail : RelationPortrait
{
    public Text uiAge = null!, uiGender = null!, uiAppearance = null!, uiMbti = null!;
    public GameUI_CharacterGoodSkill GoodSkill = null!;
    public GameUI_CharacterGoodVita GoodVita = null!;
    public GameUI_RelationFeature feature = null!;
    public List<Text> uiRootLevels = [], uiPersonalLevels = [], uiSocietyLevels = [];
    public List<SceneObject> Level1Hides = [], Level2Hides = [], Level3Hides = [], Level4Hides = [];

    Tween? slide;

    public override void set(IActor source, IActor actor)
    {
        base.set(source, actor);
        var data = actor.data;
        uiAge.text = $"{data.age.value}岁";
        uiGender.text = PersonSheet.gender_name(data);
        uiAppearance.text = BasicRankName.get_appearance_grade_name(data.appearance.grade);
        uiMbti.text = BasicFunction.get_mbti_name(data);
        show_levels(data);
        GoodSkill.set(data.skill_bag);
        GoodVita.set(data.vita_bag);
        feature.set(data.feature_bag);
        set_unlock(source.familiar_level(actor));
        slide_to(-240, 0.5f, Ease.OutBack);
    }

    public void set_unlock(int level)
    {
        List<SceneObject>[] covers = [Level1Hides, Level2Hides, Level3Hides, Level4Hides];
        // Level n clears the first n sets. At level 2, the sets at indexes 0 and 1 are switched
        // off and those at 2 and 3 stay on; at 0 all four stay on.
        for (var i = 0; i < covers.Length; i++) BasicFunction.set_active_scene_object(i >= level, covers[i]);
    }

    public void hide() => slide_to(-1240, 0.3f, Ease.Linear);

    /// <summary>Out of sight at once.</summary>
    public void put_away()
    {
        // A slide still running would carry the card away from the position set below, so it is
        // stopped first.
        slide?.kill();
        transform.local_position = new Vector3(0, -1200, 0);
    }

    static void fill(List<Text> labels, params LevelAttribute[] attributes)
    {
        // Labels and attributes are paired by position and the longer side's surplus is ignored.
        // The label lists must therefore keep the order of the arguments in show_levels, or a
        // level lands under the wrong heading without any error.
        foreach (var (label, attribute) in labels.Zip(attributes)) label.text = $"Lv.{attribute.value}";
    }

    void show_levels(ActorDataModel data)
    {
        fill(uiRootLevels, data.root_1strength, data.root_2dexterity, data.root_3stamina, data.root_4comprehension,
            data.root_5analysis, data.root_6imagination, data.root_7astute, data.root_8observation, data.root_9empathy);
        fill(uiPersonalLevels, data.personal_1evenTemper, data.personal_2perseverance, data.personal_3confrontationStrength,
            data.personal_4concentration);
        fill(uiSocietyLevels, data.society_1communicationSense, data.society_2socialInsight, data.society_3valueAssessment,
            data.society_4informationGathering);
    }

    void slide_to(float y, float seconds, Ease ease)
    {
        // Two tweens on the same transform would pull against each other, as when a card is hidden
        // while still sliding in.
        slide?.kill();
        slide = transform.tween_position(new Vector3(0, y, 0), seconds).ease(ease).unscaled().tie_to(this);
    }
}
