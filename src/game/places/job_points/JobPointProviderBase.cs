using System;
using System.Diagnostics.CodeAnalysis;
using Worlds.Maps.JobPoints;

namespace Worlds.Maps;

/// <summary>What the providers share: the indexes, and how one point is picked from a list.</summary>
public abstract class JobPointProviderBase(JobPointManager owner)
{
    protected readonly JobPointManager owner = owner;

    protected JobPointRecordData all_datas => owner.all_datas;
    protected Dictionary<string, JobPointRecordData> map_datas => owner.map_datas;

    protected static bool found(
        [NotNullWhen(true)] JobPoint.Proxy? candidate, [NotNullWhen(true)] out JobPoint.Proxy? job_point) =>
        (job_point = candidate) != null;

    protected static List<T>? filed_under<T>(Dictionary<string, List<T>>? index, string? key) =>
        string.IsNullOrEmpty(key) ? null : index?.GetValueOrDefault(key);

    protected JobPointRecordData? index_of(string? map_id) => map_datas.GetValueOrDefault(map_id ?? "");

    /// <summary>Picks among the candidates that the strategy allows. A map with none at all ends the search.</summary>
    /// <remarks>Whoever finds nothing asks again every frame, so the callbacks take the key and capture nothing.</remarks>
    protected JobPoint.Proxy? search<TKey, T>(
        string? map_id, MapSelectionStrategy type, ReserveType reserve_type, TKey key,
        Func<JobPointRecordData, TKey, T?> candidates_in, Func<T, ReserveType, JobPoint.Proxy?> pick)
        where T : class
    {
        if (type is MapSelectionStrategy.MapFirst or MapSelectionStrategy.MapOnly)
        {
            if (index_of(map_id) is not { } index || candidates_in(index, key) is not { } local)
                return null;
            if (pick(local, reserve_type) is { } point)
                return point;
        }

        return type is MapSelectionStrategy.All or MapSelectionStrategy.MapFirst
            && candidates_in(all_datas, key) is { } everywhere
            ? pick(everywhere, reserve_type)
            : null;
    }

    /// <summary>
    /// A random point of the list, a free one if possible, and among the free ones one where nobody at another thing
    /// close by would stand in front of its taker or behind.
    /// </summary>
    protected static JobPoint.Proxy? pick(List<JobPoint.Proxy>? points, ReserveType reserve_type)
    {
        if (points == null || first_reservable(points, reserve_type) == null)
            return null;

        var shuffled = shuffled_copy(points);
        return reserve_type == ReserveType.Override
            ? shuffled[0]
            : first_uncrowded(shuffled) ?? first_reservable(shuffled, ReserveType.None) ?? first_reservable(shuffled, reserve_type);
    }

    static JobPoint.Proxy? first_uncrowded(List<JobPoint.Proxy> points)
    {
        foreach (var point in points)
        {
            if (point.can_reserve(ReserveType.None) && !point.is_crowded)
                return point;
        }

        return null;
    }

    /// <summary>
    /// The indexes keep the order of the maps, which a save does not hold, so a pick shuffles a copy and draws the same
    /// whatever was picked before: a continued town picks as the town that was saved would have.
    /// </summary>
    protected static List<T> shuffled_copy<T>(IEnumerable<T> items)
    {
        List<T> copy = [.. items];
        BasicFunction.random_sort_list(copy);
        return copy;
    }

    protected static JobPoint.Proxy? first_reservable(IReadOnlyList<JobPoint.Proxy> points, ReserveType reserve_type)
    {
        for (var i = 0; i < points.Count; i++)
        {
            if (points[i].can_reserve(reserve_type))
                return points[i];
        }

        return null;
    }
}
