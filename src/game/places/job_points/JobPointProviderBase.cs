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
    protected static JobPoint.Proxy? pick(IReadOnlyList<JobPoint.Proxy>? points, ReserveType reserve_type)
    {
        if (points == null || first_reservable(points, reserve_type) == null)
            return null;

        using var shuffled = shuffled_copy(points);
        var those = shuffled.items;
        return reserve_type == ReserveType.Override
            ? those[0]
            : first_uncrowded(those) ?? first_reservable(those, ReserveType.None) ?? first_reservable(those, reserve_type);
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
    /// <remarks>
    /// Whoever finds nothing searches again and again, so the copy is a list lent for the while and given back as it is
    /// disposed, not a new one each time: in a crowd that garbage would cost more than the search.
    /// </remarks>
    protected static Shuffled<T> shuffled_copy<T>(IReadOnlyList<T> items)
    {
        var copy = Shuffled<T>.lend();
        for (var i = 0; i < items.Count; i++)
            copy.Add(items[i]);
        BasicFunction.random_sort_list(copy);
        return new Shuffled<T>(copy);
    }

    /// <summary>A shuffled copy lent by <see cref="shuffled_copy"/>, to be disposed once it is done with.</summary>
    protected readonly struct Shuffled<T>(List<T> items) : IDisposable
    {
        /// <summary>Lists given back, for the next copy; a search may hold a few at once, one inside another.</summary>
        [ThreadStatic] static Stack<List<T>>? t_spare;

        public readonly List<T> items = items;

        public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

        internal static List<T> lend() => t_spare is { Count: > 0 } spare ? spare.Pop() : [];

        public void Dispose()
        {
            items.Clear();
            (t_spare ??= new()).Push(items);
        }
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
