namespace Worlds.Maps;

/// <summary>Where a search for a job point looks.</summary>
public enum MapSelectionStrategy
{
    /// <summary>On all public maps.</summary>
    All,

    /// <summary>On the given map, then on all public ones.</summary>
    MapFirst,

    MapOnly,
}

/// <summary>
/// Keeps every map's job-point index, and the providers that search them. Providers only select: the caller reserves.
/// </summary>
public class JobPointManager
{
    public readonly JobPointProviderSingle provider_single;
    public readonly JobPointProviderMulti provider_multi;
    public readonly JobPointProviderSpecial provider_special;
    public readonly Dictionary<string, JobPointRecordData> map_datas = [];

    /// <summary>The merged index of the public maps.</summary>
    public readonly JobPointRecordData all_datas = new();

    public JobPointManager()
    {
        provider_single = new JobPointProviderSingle(this);
        provider_multi = new JobPointProviderMulti(this);
        provider_special = new JobPointProviderSpecial(this);
    }

    public void add_record_data(Map map, JobPointRecordData data)
    {
        if (map_datas.TryAdd(map.id, data) && map.record.f_public)
            merge_record_data(data);
    }

    public void merge_record_data(JobPointRecordData new_data)
    {
        merge(all_datas.groups_thing, new_data.groups_thing);
        merge(all_datas.points_staff, new_data.points_staff);
        all_datas.groups_all.AddRange(new_data.groups_all);
        merge(all_datas.points_act, new_data.points_act);
        merge(all_datas.points_id, new_data.points_id);
        all_datas.points_all.AddRange(new_data.points_all);
    }

    static void merge<TKey, T>(Dictionary<TKey, List<T>> index, Dictionary<TKey, List<T>> added) where TKey : notnull
    {
        foreach (var (key, list) in added)
            index.get_or_add(key).AddRange(list);
    }
}
