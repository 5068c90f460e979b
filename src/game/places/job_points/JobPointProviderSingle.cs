/*
 * Finds one job point by going from an index to groups, to a group's members and to their points,
 * with a random order on each level. The find overloads are thin fronts: those given a list or
 * groups pick from them directly, while those given a map id go through the inherited search,
 * which chooses between the map's own index and the shared one. A point is only asked whether it
 * can be reserved; reserving it is left to the caller.
 */
using System.Diagnostics.CodeAnalysis;
using Worlds.GameAct;
using Worlds.Maps.JobPoints;

namespace Worlds.Maps;

/// <summary>Finds one job point, at random among those that fit.</summary>
public class JobPointProviderSingle(JobPointManager owner) : JobPointProviderBase(owner)
{
    public bool find(IReadOnlyList<JobPoint.Proxy>? list, [NotNullWhen(true)] out JobPoint.Proxy? job_point, ReserveType reserve_type) =>
        found(pick(list, reserve_type), out job_point);

    public bool find(
        LogicObjectGroup logic_group, [NotNullWhen(true)] out JobPoint.Proxy? job_point, string? job_id,
        ReserveType reserve_type) =>
        found(pick(logic_group, job_id, reserve_type), out job_point);

    public bool find(
        List<LogicObjectGroup> groups, [NotNullWhen(true)] out JobPoint.Proxy? job_point, string? job_id,
        ReserveType reserve_type) =>
        found(pick(groups, job_id, reserve_type), out job_point);

    /// <summary>
    /// A null or empty thing id finds nothing, since filed_under returns null for it. Under
    /// MapFirst the shared index is reached only when the map has such a thing but no point of it
    /// to give.
    /// </summary>
    public bool find(
        string? thing_id, string? map_id, MapSelectionStrategy type, [NotNullWhen(true)] out JobPoint.Proxy? job_point,
        ReserveType reserve_type) =>
        found(
            search(map_id, type, reserve_type, thing_id, static (index, id) => filed_under(index.groups_thing, id), pick_any),
            out job_point);

    /// <summary>A point of that kind of thing, or failing that a free point for that job.</summary>
    public bool find(
        string? thing_id, string? job_id, string? map_id, MapSelectionStrategy type,
        [NotNullWhen(true)] out JobPoint.Proxy? job_point, ReserveType reserve_type) =>
        find(thing_id, map_id, type, out job_point, reserve_type)
        || found(
            search(map_id, type, reserve_type, job_id, static (index, id) => filed_under(index.points_id, id), pick),
            out job_point);

    public bool find(
        GameActData act_data, string? map_id, MapSelectionStrategy type, [NotNullWhen(true)] out JobPoint.Proxy? job_point,
        ReserveType reserve_type)
    {
        // A thing or job named by the act decides alone: when neither has a point to give, the
        // result is false and the points filed under the act are not tried.
        if (!string.IsNullOrEmpty(act_data.thing_id) || !string.IsNullOrEmpty(act_data.job_id))
            return find(act_data.thing_id, act_data.job_id, map_id, type, out job_point, reserve_type);

        return found(
            search(map_id, type, reserve_type, act_data, static (index, act) => index.points_act.GetValueOrDefault(act), pick),
            out job_point);
    }

    /// <summary>Any point to idle on.</summary>
    public bool find(
        string? map_id, ReserveType reserve_type, MapSelectionStrategy type, [NotNullWhen(true)] out JobPoint.Proxy? job_point)
    {
        // Under MapFirst, search gives up at once when the map has no index, so the strategy is
        // widened beforehand. MapOnly stays as it is and finds nothing on such a map.
        if (type == MapSelectionStrategy.MapFirst && index_of(map_id) == null)
            type = MapSelectionStrategy.All;
        return found(search(map_id, type, reserve_type, "", static (index, _) => index.points_all, pick), out job_point);
    }

    static JobPoint.Proxy? pick_any(List<LogicObjectGroup> groups, ReserveType reserve_type) => pick(groups, null, reserve_type);

    static JobPoint.Proxy? pick(List<LogicObjectGroup> groups, string? job_id, ReserveType reserve_type)
    {
        using var shuffled = shuffled_copy(groups);
        foreach (var group in shuffled)
        {
            // The first group that yields a point wins, so groups weigh the same whatever their
            // size: with one free point in one and nine in another, each is as likely to be taken.
            if (pick(group, job_id, reserve_type) is { } point)
                return point;
        }

        return null;
    }

    /// <summary>Whether <see cref="find(LogicObjectGroup, out JobPoint.Proxy?, string?, ReserveType)"/> would find a point, drawing nothing.</summary>
    public static bool has_room(LogicObjectGroup group, string? job_id, ReserveType reserve_type) =>
        first_reservable(group.proxies, reserve_type) != null && group.members.Any(member =>
            first_reservable(string.IsNullOrEmpty(job_id) ? member.proxies : member.indices.GetValueOrDefault(job_id) ?? [], reserve_type) != null);

    static JobPoint.Proxy? pick(LogicObjectGroup group, string? job_id, ReserveType reserve_type)
    {
        // Spares the copy and the shuffle when nothing in the group can be reserved, whatever the
        // job.
        if (first_reservable(group.proxies, reserve_type) == null)
            return null;

        using var shuffled = shuffled_copy(group.members);
        foreach (var member in shuffled)
        {
            // A member without that job gives null, which pick treats as nothing found. The
            // preference for uncrowded points holds within one member only: a crowded point here
            // is taken before a clear one of the next member.
            IReadOnlyList<JobPoint.Proxy>? points = string.IsNullOrEmpty(job_id) ? member.proxies : member.indices.GetValueOrDefault(job_id);
            if (pick(points, reserve_type) is { } point)
                return point;
        }

        return null;
    }
}
