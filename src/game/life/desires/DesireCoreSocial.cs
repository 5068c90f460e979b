/*
 * Makes an actor long for people it already likes and eases that longing when a task with one of
 * them ends. Desires are keyed by the other actor's name, so that name must stay the same while a
 * desire is pending. Saving and loading replace the base class's versions to carry the key along.
 */
using Foundation.Archives;
using Worlds.Actors;

namespace Worlds.Desires;

/// <summary>The appetite for company.</summary>
public sealed class DesireCoreSocial(IActor owner) : DesireCore(owner)
{
    public override GradeAttribute intensity => owner.data.desire_social_intensity;

    public override RangedPrimaryAttribute increase => owner.data.desire_social_increase;

    public override RangedPrimaryAttribute impact => owner.data.desire_social_impact;

    public override RangedPrimaryAttribute related_emotion_attribute => owner.data.score_emo_negative4;

    public override string title => "社交";

    public override string description => "通过和他人互动可以降低欲望等级，获得热情，需求越高的目标效果越好";

    public void on_task_end(IActor target) => satisfy_if_desired(target.name);

    // The key is saved too, because the other actor may not have been read back, name and all, when this one is.
    public override void archive(ArchiveWriter w) => w.write_structs(nameof(DesireCoreSocial), desires, entry =>
    {
        w.write(entry.Key, "id");
        w.write(entry.Value, "desire");
    });

    public override void unarchive(ArchiveReader r) => r.read_structs(nameof(DesireCoreSocial), () =>
    {
        // Uses the saved key because push_desire would ask for desire.id, which reads the actor's
        // name. Entries with no id or no readable desire are dropped.
        if (r.read_string("id", "") is not "" and var id && r.read_object<Desire>("desire") is { } desire)
            desires.TryAdd(id, desire);
    });

    protected override GradeAttribute reward_energy(PlayerDataModel child) => child.energy_3zeal;

    /// <summary>
    /// Appeal only widens the random range, so a less appealing actor can still come first.
    /// </summary>
    protected override IEnumerable<Desire> candidates() => owner.relations
        .Where(relation => relation.Value.affinity.level > 0 && !desires.ContainsKey(relation.Key.name))
        .OrderByDescending(relation => Chance.range(0, appeal(relation.Key, relation.Value.affinity.level)))
        .Select(relation => new DesireSocialActor(relation.Key));

    /// <summary>
    /// With compatibility 5, affinity 3 and a neighbour, this gives 5 + 2 * 3 + 2 = 13.
    /// </summary>
    int appeal(IActor other, int affinity)
    {
        bool is_neighbour = other != owner.father && other != owner.mother
            && owner.home != null && owner.home.community_id == other.home?.community_id;
        return WorldState.current.data_hub.mbti_hub.get_compatibility_score(owner, other) + 2 * affinity + (is_neighbour ? 2 : 0);
    }
}
