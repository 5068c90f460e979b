using System;
using System.Diagnostics.CodeAnalysis;
using Worlds.Maps.JobPoints;

namespace Worlds.Maps;

public abstract class JobPointProviderBase(JobPointManager owner)
{
    protected readonly JobPointManager owner = owner;

    protected JobPointRecordData all_datas => owner.all_datas;
    protected Dictionary<string, JobPointRecordData> map_datas => owner.map_datas;

    protected static bool found([NotNullWhen(true)] JobPoint.Proxy? candidate, [NotNullWhen(true)] out JobPoint.Proxy? job_point) =>
        (job_point = candidate) != null;

    protected static List<T>? filed_under<T>(Dictionary<string, List<T>>? index, string? key) =>
        string.IsNullOrEmpty(key) ? null : index?.GetValueOrDefault(key);

    protected JobPointRecordData? index_of(string? map_id) => map_datas.GetValueOrDefault(map_id ?? "");

    /// <summary>Picks among the candidates that the strategy allows. A map that has none at all is not fallen back from.</summary>
    protected JobPoint.Proxy? search<T>(
        string? map_id, MapSelectionStrategy type, Func<JobPointRecordData, T?> candidates_in, Func<T, JobPoint.Proxy?> pick)
        where T : class
    {
        if (type is MapSelectionStrategy.MapFirst or MapSelectionStrategy.MapOnly)
        {
            if (index_of(map_id) is not { } index || candidates_in(index) is not { } local)
                return null;
            if (pick(local) is { } point)
                return point;
        }

        return type is MapSelectionStrategy.All or MapSelectionStrategy.MapFirst && candidates_in(all_datas) is { } everywhere
            ? pick(everywhere)
            : null;
    }

    /// <summary>A random point of the list, a free one if possible. The list is shuffled in place.</summary>
    protected static JobPoint.Proxy? pick(List<JobPoint.Proxy>? points, ReserveType reserve_type)
    {
        if (points is not { Count: > 0 })
            return null;

        BasicFunction.random_sort_list(points);
        return reserve_type == ReserveType.Override
            ? points[0]
            : points.Find(point => point.status == JobPoint.Proxy.Status.None) ?? points.Find(point => point.can_reserve(reserve_type));
    }
}
