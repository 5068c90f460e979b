using Worlds.Actors;
using Worlds.Desires;
using Worlds.SocialRelation;
using Worlds.UI.ScreenNotify;

namespace Worlds.Players;

/// <summary>What the passing of time does to the child, and the notices that tell the player of changes in its life.</summary>
public class PlayerTimeEvent(Player owner)
{
    const string UNDERFED = "营养不良";
    const string OVERFED = "营养过剩";
    const int END_BUFF = -1;
    const int NAP_RECOVERY = 100;

    /// <summary>The calories of a day of three meals below which the child is underfed.</summary>
    const int FED = 80;
    static readonly uint[] MEALS = [DayPeriods.BREAKFAST, DayPeriods.LUNCH, DayPeriods.SUPPER];

    PlayerDataModel data => owner.data;

    public void init()
    {
        Attribute[] scores =
            [data.score_emo_negative1, data.score_emo_negative2, data.score_emo_negative3, data.score_emo_negative4];
        foreach (var score in scores)
            score.on_changed_value += on_negative_emotion_score_change;
        owner.relation_ship.on_affinity_change += on_affinity_change;
        owner.desire_scheduler.desire_satisfy += on_desire_satisfy;
    }

    /// <summary>
    /// Now and then the child gets to know a parent or a schoolmate a little better, just by being around them.
    /// </summary>
    public void advance_informationGathering()
    {
        if (WorldState.current.time.now.period == 0 || Chance.range(0, 6) > data.society_4informationGathering.value)
            return;

        var people = people_around();
        if (people.Count == 0 || people[Chance.range(0, people.Count)] is not { } actor)
            return;

        ScreenNotifyManager.post($"“信息收集”让你增加了对{RelationNetWork.get_display_name(owner, actor)}的了解程度");
        RelationNetWork.add_familiar(owner, actor, 1);
    }

    /// <summary>Judges the day that has ended by what the child ate, and starts the count again.</summary>
    /// <param name="day_began_at">
    /// The period in which that day began. A day begun after a meal time asks only for a share of the food, as many thirds as
    /// it had meals.
    /// </param>
    public void advance_nutrition_status(uint day_began_at = 0)
    {
        var calories = data.calories.value;
        var enough = FED * MEALS.Count(meal => meal >= day_began_at) / MEALS.Length;
        var underfed = calories < enough;
        var overfed = calories > 120 && calories - data.exercise.value > 100;
        if (calories <= 120)
            data.buff_bag.remove(OVERFED, END_BUFF);
        if (overfed || calories >= enough && calories <= 120)
            data.buff_bag.remove(UNDERFED, END_BUFF);
        if (underfed || overfed)
            data.buff_bag.add(underfed ? UNDERFED : OVERFED, 1);

        data.calories.value = 0;
        data.exercise.value = 0;
    }

    public void on_sleep()
    {
        data.hunger.value += 3;
        data.power_1physical.add(data.sleep_power_1physical.value);
        data.power_2mental.add(data.sleep_power_2mental.value);
        data.power_3emotional.add(data.sleep_power_3emotional.value);
        data.energy_1will.add(data.sleep_energy_1will.value);
        data.energy_2perception.add(data.sleep_energy_2perception.value);
        data.energy_3zeal.add(data.sleep_energy_3zeal.value);
    }

    /// <summary>Also ends the fast-forward in which the nap was shown.</summary>
    public void on_nap()
    {
        Clock.time_scale = 1;
        data.power_1physical.value += NAP_RECOVERY;
        data.power_2mental.value += NAP_RECOVERY;
        data.power_3emotional.value += NAP_RECOVERY;
    }

    /// <summary>A missing parent keeps its slot, so that the other is not drawn twice as often.</summary>
    List<IActor?> people_around()
    {
        if (owner.is_at_home)
            return [owner.mother, owner.father];

        return owner.map?.id == data.school_id ? [.. owner.duties.Values.SelectMany(duty => duty.employee).Distinct()] : [];
    }

    void on_desire_satisfy(DesireCore core, Desire desire)
    {
        var need = desire.favor_level switch
        {
            < 2 => "低需求",
            2 => "中需求",
            _ => "高需求",
        };
        ScreenNotifyManager.post($"你满足了一个{core.title}欲望：{core.title} - {desire.display_name}（{need}）");
    }

    void on_affinity_change(IActor actor, int level) => ScreenNotifyManager.post(
        $"你和{RelationNetWork.get_display_name(owner, actor)}的关系变成了{BasicRankName.get_affinify_grade_name(level)}");

    void on_negative_emotion_score_change(Attribute score, int delta)
    {
        var composure = data.personal_3confrontationStrength.value;
        if (delta <= 0 || composure <= 0 || Chance.range(0, 100) >= 3 * composure)
            return;

        score.value--;
        ScreenNotifyManager.post($"“临危不惧”让你稳住了心绪，抵消了情绪“{score.name_display}”的积攒");
    }
}
