/*
 * Turns a chat about a collection into relief, matching it to a pending desire by f_id. New
 * desires come from recent collections that the owner favours above zero, ranked by that favour
 * plus a random share, and the base class takes the first three.
 */
using Worlds.Actors;
using Worlds.Hobby;

namespace Worlds.Desires;

/// <summary>The appetite for talking about what one has just finished.</summary>
public sealed class DesireCoreHobby(IActor owner) : DesireCore(owner)
{
    public override GradeAttribute intensity => owner.data.desire_hobby_intensity;

    public override RangedPrimaryAttribute increase => owner.data.desire_hobby_increase;

    public override RangedPrimaryAttribute impact => owner.data.desire_hobby_impact;

    public override RangedPrimaryAttribute related_emotion_attribute => owner.data.score_emo_negative3;

    public override string title => "交流";

    public override string description => "通过讨论见闻可以降低欲望等级，获得感知 需求越高的见闻效果越好";

    /// <summary>
    /// Does nothing when the collection is not desired. A match with favor_level 2 at intensity
    /// grade 3 takes 2 * (3 + 1) * 3 = 24 off the intensity.
    /// </summary>
    public void on_chat_collection(HoCollectionDesc hoc) => satisfy_if_desired(hoc.f_id);

    protected override GradeAttribute reward_energy(PlayerDataModel child) => child.energy_2perception;

    // The more recent a collection, the larger the random share of its score.
    protected override IEnumerable<Desire> candidates() => owner.data.vita_bag.recent_collections
        .Where(collection => !desires.ContainsKey(collection.f_id) && collection.favor_level(owner.data) > 0)
        .Select((collection, index) => (collection, score: collection.favor_level(owner.data) + Chance.range(0, index + 1)))
        .OrderByDescending(entry => entry.score)
        .Select(entry => new DesireHobbyCollection(entry.collection));
}
