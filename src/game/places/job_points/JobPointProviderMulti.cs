using System.Diagnostics.CodeAnalysis;
using Worlds.Maps.JobPoints;

namespace Worlds.Maps;

/// <summary>Finds job points for a party, all in one group.</summary>
public class JobPointProviderMulti(JobPointManager owner) : JobPointProviderBase(owner)
{
    /// <summary>
    /// When the group has too few, the list holds those it has. A point beside one kept at the next thing, as a chore by
    /// the window, is not among them: whoever of the party sat or stood there would be drawn over that somebody, and the
    /// party does not wait for them to go.
    /// </summary>
    public bool find(
        int user_count, LogicObjectGroup group, [NotNullWhen(true)] out List<JobPoint.Proxy>? job_points,
        ReserveType reserve_type)
    {
        job_points = user_count > 0 ? [.. group.proxies.Where(point => can_seat(point, reserve_type)).Take(user_count)] : null;
        return job_points != null && job_points.Count == user_count;
    }

    static bool can_seat(JobPoint.Proxy point, ReserveType reserve_type) =>
        point.can_reserve(reserve_type) && !Characters.Standing.is_beside_one_kept_at(point);

    /// <summary>Free points at that kind of thing, or failing that at a place for that job.</summary>
    public bool find(
        int user_count, string? thing_id, string? job_id, string? map_id,
        [NotNullWhen(true)] out List<JobPoint.Proxy>? job_points)
    {
        var index = index_of(map_id);
        job_points = seat_party(user_count, filed_under(index?.groups_thing, thing_id))
            ?? seat_party(user_count, filed_under(index?.groups_job, job_id));
        return job_points != null;
    }

    /// <summary>Whether <see cref="find(int, string?, string?, string?, out List{JobPoint.Proxy}?)"/> would seat the party, drawing nothing.</summary>
    public bool has_room(int user_count, string? thing_id, string? job_id, string? map_id)
    {
        var index = index_of(map_id);
        return has_room(user_count, filed_under(index?.groups_thing, thing_id)) || has_room(user_count, filed_under(index?.groups_job, job_id));
    }

    public static bool has_room(int user_count, LogicObjectGroup group, ReserveType reserve_type) =>
        user_count > 0 && group.proxies.Count(point => can_seat(point, reserve_type)) >= user_count;

    static bool has_room(int user_count, List<LogicObjectGroup>? groups) =>
        groups?.Exists(group => has_room(user_count, group, ReserveType.None)) == true;

    List<JobPoint.Proxy>? seat_party(int user_count, List<LogicObjectGroup>? groups)
    {
        if (groups == null)
            return null;

        using var shuffled = shuffled_copy(groups);
        foreach (var group in shuffled)
        {
            if (find(user_count, group, out var points, ReserveType.None))
                return points;
        }

        return null;
    }
}
