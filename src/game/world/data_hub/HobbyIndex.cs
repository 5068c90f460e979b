using Worlds.Actors;
using Worlds.GameAct;

namespace Worlds.DataHub;

/// <summary>Things filed by the root attribute and level of the act they offer.</summary>
sealed class HobbyIndex<T>
{
    readonly Dictionary<AttributeMeta, Dictionary<int, List<(T thing, IGameActDesc act)>>> m_entries = [];

    /// <summary>Leaves out what trains no root attribute.</summary>
    public void add(T thing, IGameActDesc? act)
    {
        if (act?.core_meta is { } core)
            m_entries.get_or_add(core).get_or_add(act.core_level).Add((thing, act));
    }

    /// <summary>Everything that the actor is strong and skilled enough for.</summary>
    public List<T> available_to(ActorDataModel data) =>
    [
        .. from root in m_entries
           let value = root.Key.get(data)?.value
           from level in root.Value
           where level.Key <= value
           from entry in level.Value
           where check_skill(data, entry.act.skill_conditions)
           select entry.thing,
    ];

    static bool check_skill(ActorDataModel data, (string skill, int level)[]? conditions) =>
        conditions == null || conditions.All(condition => data.skill_bag.has_level(condition.skill, condition.level));
}
