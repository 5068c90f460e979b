using System.Diagnostics.CodeAnalysis;
using Worlds.Actors;
using Worlds.Maps.JobPoints;

namespace Worlds.Maps;

/// <summary>Finds a job point by a rule other than chance: the nearest, a staff post, a place beside others.</summary>
public class JobPointProviderSpecial(JobPointManager owner) : JobPointProviderBase(owner)
{
    const float NEAR_ENOUGH = 10;

    /// <param name="clear_first">
    /// Whether a point where the user would be drawn over nobody comes first: one that nobody at a point of another thing
    /// close by, or standing within a grown-up's width of it, would be hidden by or hide, counting one who stands still
    /// there while they wait for a point of their own. The child's seat for an act or a
    /// meal is found so; only where every point is crowded does it take the nearest of them.
    /// </param>
    public bool find_nearest(
        IActor user, string? thing_id, string? job_id, string? map_id, [NotNullWhen(true)] out JobPoint.Proxy? job_point,
        ReserveType reserve_type, bool clear_first = false)
    {
        var index = index_of(map_id);
        var by_thing = filed_under(index?.groups_thing, thing_id) ?? [];
        var by_job = filed_under(index?.groups_job, job_id) ?? [];
        return clear_first && (find_nearest(user, by_thing, out job_point, reserve_type, clear: true)
                || find_nearest(user, by_job, out job_point, reserve_type, clear: true))
            || find_nearest(user, by_thing, out job_point, reserve_type)
            || find_nearest(user, by_job, out job_point, reserve_type);
    }

    /// <summary>
    /// The first point that is near enough, else the nearest; with <paramref name="clear"/>, only among those where the
    /// user would be drawn over nobody. On a hidden map all are equally far.
    /// </summary>
    public bool find_nearest(
        IActor user, List<LogicObjectGroup> groups, [NotNullWhen(true)] out JobPoint.Proxy? job_point, ReserveType reserve_type,
        bool clear = false)
    {
        job_point = null;
        var nearest = float.PositiveInfinity;
        foreach (var point in groups.SelectMany(group => group.proxies))
        {
            if (point.is_in_use || !point.can_reserve(reserve_type)
                || clear && (point.is_crowded || Characters.Standing.is_near_a_stander(point, user)
                    || Characters.Standing.is_stood_still_beside(point, user)))
                continue;

            var distance = (point.job_point?.entry_point - user.character.position)?.sqr_magnitude ?? float.PositiveInfinity;
            if (distance <= NEAR_ENOUGH * NEAR_ENOUGH)
                return found(point, out job_point);
            if (job_point == null || distance < nearest)
                (job_point, nearest) = (point, distance);
        }

        return job_point != null;
    }

    public bool find_staff(
        string? map_id, string? staff_thing_id, MapSelectionStrategy type, [NotNullWhen(true)] out JobPoint.Proxy? job_point,
        ReserveType reserve_type) =>
        found(
            search(map_id, type, reserve_type, staff_thing_id, static (index, id) => filed_under(index.points_staff, id), pick),
            out job_point);

    /// <summary>A free point where somebody already is, else one at an empty place.</summary>
    public bool find_party_first(
        IActor user, string? map_id, string? thing_id, [NotNullWhen(true)] out JobPoint.Proxy? job_point,
        ReserveType reserve_type)
    {
        job_point = null;
        foreach (var group in filed_under(index_of(map_id)?.groups_thing, thing_id) ?? [])
        {
            var free = first_reservable(group.proxies, ReserveType.None);
            if (free != null && !group.proxies.All(is_free))
                return found(free, out job_point);
            job_point ??= free;
        }

        return job_point != null;

        static bool is_free(JobPoint.Proxy point) => point.status == JobPoint.Proxy.Status.None;
    }
}
