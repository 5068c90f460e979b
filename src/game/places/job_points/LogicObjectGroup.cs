using System.Diagnostics.CodeAnalysis;
using Maps;
using Worlds.GameAct;
using Worlds.NonPlayers;

namespace Worlds.Maps.JobPoints;

/// <summary>Logic objects that act as one place: a table and its seats, a counter and its staff.</summary>
public class LogicObjectGroup(MapStaticAsset.LogicObjectGroupInfo info, LogicObject[] members, LogicObject[] staff)
{
    public readonly string[] thing_ids = info.thing_id.Split('|');
    public readonly string[] job_ids = [.. members.SelectMany(member => member.indices.Keys).Distinct()];
    public readonly GroupPermission permission = info.permission;
    public readonly string init_item_id = info.init_item_id;
    public readonly string storage_id = info.storage_id;
    public readonly LogicObject[] members = members;
    public readonly LogicObject[] staff = staff;

    /// <summary>The points of all members, in order.</summary>
    public IReadOnlyList<JobPoint.Proxy> proxies { get; } = [.. members.SelectMany(member => member.proxies)];

    /// <summary>The act that each NPC on duty here invites others to join.</summary>
    public OrderedDictionary<NonPlayer, GameActData> act_infos { get; set; } = [];

    public bool match_thing_and_job(string? thing_id, string? job_id) =>
        (!string.IsNullOrEmpty(thing_id) && thing_ids.Contains(thing_id))
        || (!string.IsNullOrEmpty(job_id) && job_ids.Contains(job_id));

    /// <summary>An NPC's first offer stays until it is stopped.</summary>
    public void start_broadcast(NonPlayer np, GameActData act_data) => act_infos.TryAdd(np, act_data);

    public void stop_broadcast(NonPlayer np) => act_infos.Remove(np);

    public bool get_target_act_data(string? duty_id, [NotNullWhen(true)] out GameActData? act_data)
    {
        foreach (var (_, offer) in act_infos)
        {
            if (offer.duty_id == duty_id)
            {
                act_data = offer;
                return true;
            }
        }

        act_data = null;
        return false;
    }
}
