using Worlds.Actors;
using Worlds.SocialRelation;

namespace Worlds.GameSet;

/// <summary>The relations with which the people of a new world start out.</summary>
static class Kinship
{
    /// <summary>Parents are at least this much older than their children.</summary>
    public const int MIN_AGE_GAP = 22;

    const int FATHERS_SURNAME_PERCENT = 80;

    public static void relate_children(IActor father, IActor mother, IReadOnlyList<IActor> children)
    {
        foreach (var child in children)
        {
            RelationNetWork.make_parent_child_relation(father, mother, child);
            RelationNetWork.set_affinity_level(child, father, Chance.range(3, 6));
            RelationNetWork.set_affinity_level(child, mother, Chance.range(3, 6));
            child.data.surname = (Chance.range(0, 100) < FATHERS_SURNAME_PERCENT ? father : mother).data.surname;
        }

        befriend(children);
    }

    public static void befriend(IReadOnlyList<IActor> actors)
    {
        for (var i = 0; i < actors.Count; i++)
        {
            for (var j = i + 1; j < actors.Count; j++)
                RelationNetWork.set_affinity_level(actors[i], actors[j], Chance.range(1, 3));
        }
    }
}
