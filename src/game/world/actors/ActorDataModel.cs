/*
 * Holds the state that the player's and the non-player characters' models build on: the name, the
 * bags and a wide set of attributes grouped by category. The bags are made in the constructor, but
 * the attribute fields start out null, so the subclasses call init() before they touch them. A new
 * actor then goes through set_init_attr, and the subclass lays its own values over the result. A
 * loaded actor goes through unarchive_fields instead, which mirrors archive_fields.
 */
using Foundation.Archives;
using Worlds.Buff;
using Worlds.Emotions;
using Worlds.Features;
using Worlds.Hobby;
using Worlds.Ideas;
using Worlds.Items;

namespace Worlds.Actors;

/// <summary>The name, bags and attributes that the player and the non-player characters have in common.</summary>
public class ActorDataModel : DataModel
{
    protected const string BASICS = "0.基础属性";
    /// <summary>
    /// Shared with subclasses, so that PlayerDataModel can put its energies in the same group as
    /// the powers below.
    /// </summary>
    protected const string RESOURCES = "1.消耗值";

    /// <summary>
    /// The bags are readonly and live as long as the model: loading refills them in place, so a
    /// reference to one stays valid.
    /// </summary>
    public readonly BuffBag buff_bag;
    public readonly EmotionBag emotion_bag;
    public readonly FeatureBag feature_bag;
    public readonly VitaBag vita_bag;
    public readonly HoSkillBag skill_bag;
    public readonly ItemBag item_bag;
    public readonly IdeaBag idea_bag;

    /// <summary>
    /// Plain strings, not attributes, so both archive methods name them one by one. As fields they
    /// can also be passed as out arguments, which is how NonPlayerDataModel fills them.
    /// </summary>
    [Category(BASICS)]
    public string surname = "", firstname = "";

    [Category(BASICS)]
    public RangedPrimaryAttribute age = null!, gender = null!, money = null!;

    [Category(BASICS)]
    public GradeAttribute appearance = null!, home_salary = null!;

    [Category(RESOURCES)]
    public GradeAttribute power_1physical = null!, power_2mental = null!, power_3emotional = null!;

    [Category("2.性格")]
    public GradeAttribute mbti_1IE = null!, mbti_2SN = null!, mbti_3FT = null!, mbti_4PJ = null!;

    [Category("3.基础属性")]
    public LevelAttribute root_1strength = null!, root_2dexterity = null!, root_3stamina = null!,
        root_4comprehension = null!, root_5analysis = null!, root_6imagination = null!,
        root_7astute = null!, root_8observation = null!, root_9empathy = null!;

    [Category("4.资质")]
    public GradeAttribute talent_1strength = null!, talent_2dexterity = null!, talent_3stamina = null!,
        talent_4comprehension = null!, talent_5analysis = null!, talent_6imagination = null!,
        talent_7astute = null!, talent_8observation = null!, talent_9empathy = null!;

    [Category("4.阅历")]
    public LevelAttribute society_1communicationSense = null!, society_2socialInsight = null!,
        society_3valueAssessment = null!, society_4informationGathering = null!;

    [Category("5.心性")]
    public LevelAttribute personal_1evenTemper = null!, personal_2perseverance = null!,
        personal_3confrontationStrength = null!, personal_4concentration = null!;

    [Category("6.情绪积分值")]
    public RangedPrimaryAttribute score_emo_positive1 = null!, score_emo_positive2 = null!,
        score_emo_positive3 = null!, score_emo_positive4 = null!,
        score_emo_negative1 = null!, score_emo_negative2 = null!,
        score_emo_negative3 = null!, score_emo_negative4 = null!;

    /// <summary>
    /// Each target is found by name: PlayerDataModel looks up the score's name plus "_max", as in
    /// score_emo_positive1 and score_emo_positive1_max. Renaming one of the pair without the other
    /// breaks that lookup.
    /// </summary>
    [Category("7.情绪目标值")]
    public PrimaryAttribute score_emo_positive1_max = null!, score_emo_positive2_max = null!,
        score_emo_positive3_max = null!, score_emo_positive4_max = null!,
        score_emo_negative1_max = null!, score_emo_negative2_max = null!,
        score_emo_negative3_max = null!, score_emo_negative4_max = null!;

    [Category("8.欲望")]
    public GradeAttribute desire_food_intensity = null!;

    [Category("8.欲望")]
    public RangedPrimaryAttribute desire_food_increase = null!, desire_food_impact = null!;

    [Category("8.欲望")]
    public GradeAttribute desire_social_intensity = null!;

    [Category("8.欲望")]
    public RangedPrimaryAttribute desire_social_increase = null!, desire_social_impact = null!;

    [Category("8.欲望")]
    public GradeAttribute desire_hobby_intensity = null!;

    [Category("8.欲望")]
    public RangedPrimaryAttribute desire_hobby_increase = null!, desire_hobby_impact = null!;

    public ActorDataModel()
    {
        // Each bag receives a model that is still being built, so a bag's constructor can't count
        // on the bags made after it: BuffBag would still find emotion_bag null.
        buff_bag = new BuffBag(this);
        emotion_bag = new EmotionBag(this);
        feature_bag = new FeatureBag(this);
        vita_bag = new VitaBag(this);
        skill_bag = new HoSkillBag(this);
        item_bag = new ItemBag(this);
        idea_bag = new IdeaBag(this);
    }

    public string name => surname + firstname;

    public string mbti_name => BasicFunction.get_mbti_name(this);

    /// <summary>
    /// Builds a new array on each read, but its elements are the model's own attributes, so setting
    /// a value through it changes the actor. Read it after init(), or it holds nulls.
    /// </summary>
    public GradeAttribute[] powers => [power_1physical, power_2mental, power_3emotional];

    /// <summary>
    /// Position ties a root to its talent: index 3 is comprehension both here and in talents. A
    /// root added here needs its talent at the same index there.
    /// </summary>
    public LevelAttribute[] roots =>
    [
        root_1strength, root_2dexterity, root_3stamina, root_4comprehension, root_5analysis, root_6imagination,
        root_7astute, root_8observation, root_9empathy,
    ];

    /// <summary>In the order of the roots that they belong to.</summary>
    public GradeAttribute[] talents =>
    [
        talent_1strength, talent_2dexterity, talent_3stamina, talent_4comprehension, talent_5analysis, talent_6imagination,
        talent_7astute, talent_8observation, talent_9empathy,
    ];

    /// <summary>The four positive scores, then the four negative ones that oppose them.</summary>
    public RangedPrimaryAttribute[] emotion_scores =>
    [
        score_emo_positive1, score_emo_positive2, score_emo_positive3, score_emo_positive4,
        score_emo_negative1, score_emo_negative2, score_emo_negative3, score_emo_negative4,
    ];

    /// <summary>Gives the start values that every new actor shares.</summary>
    public void set_init_attr()
    {
        // PlayerDataModel.start_new calls this method first and then sets the powers to 800, so
        // swapping those steps would leave the player at 600.
        foreach (var power in powers)
            power.value = 600;
        // The drawn grade is stored at ten times its number, so a grade of 5 becomes a value of
        // 50.
        appearance.value = 10 * BasicFunction.weight_random_grade_in_middle();

        RangedPrimaryAttribute[] desire_rates =
        [
            desire_food_increase, desire_social_increase, desire_hobby_increase,
            desire_food_impact, desire_social_impact, desire_hobby_impact,
        ];
        // All six rates run from 1 to 5 and start in the middle, at 3.
        foreach (var rate in desire_rates)
            rate.set_range_and_value(1, 5, 3);
        // The upper bound of Chance.range is exclusive, so 101 lets an axis reach 100 and keeps
        // the draw even on both sides of 0.
        foreach (var axis in new[] { mbti_1IE, mbti_2SN, mbti_3FT, mbti_4PJ })
            axis.value = Chance.range(-100, 101);
        // Zero counts as not yet set: a talent that already has another value, say 85, keeps it,
        // and only the rest are drawn.
        foreach (var talent in talents.Where(talent => talent.value == 0))
            talent.value = draw_talent();
    }

    public override void archive_fields(ArchiveWriter writer)
    {
        // The base class writes its part first, and unarchive_fields reads in this same order. A
        // bag added to the model needs a line in both methods, with the same key where one is
        // given.
        base.archive_fields(writer);
        writer.write(surname, "surname");
        writer.write(firstname, "firstname");
        buff_bag.archive(writer, "buffs");
        emotion_bag.archive(writer);
        feature_bag.archive(writer);
        vita_bag.archive(writer);
        skill_bag.archive(writer, "skills");
        item_bag.archive(writer);
        idea_bag.archive(writer);
    }

    public override void unarchive_fields(ArchiveReader reader)
    {
        base.unarchive_fields(reader);
        // The present name is handed over as the second argument, and so is the given name on the
        // next line.
        surname = reader.read_string("surname", surname);
        firstname = reader.read_string("firstname", firstname);
        buff_bag.unarchive(reader, "buffs");
        emotion_bag.unarchive(reader);
        feature_bag.unarchive(reader);
        vita_bag.unarchive(reader);
        skill_bag.unarchive(reader, "skills");
        item_bag.unarchive(reader);
        idea_bag.unarchive(reader);
    }

    /// <summary>
    /// Picks a band first, then a value within it. Of 100 rolls, 0 to 14 give a low talent of 40 to
    /// 69, 85 to 99 a high one of 131 to 160, and the other 70 a middling one of 70 to 130. No
    /// result is 0, so a drawn talent never looks unset to set_init_attr.
    /// </summary>
    static int draw_talent() => Chance.range(0, 100) switch
    {
        < 15 => Chance.range(40, 70),
        > 84 => Chance.range(131, 161),
        _ => Chance.range(70, 131),
    };
}
