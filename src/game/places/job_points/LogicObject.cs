using System;
using Maps;

namespace Worlds.Maps.JobPoints;

/// <summary>One fixed thing of a map, as far as its job points go.</summary>
public class LogicObject
{
    public readonly Map map;
    public readonly MapStaticAsset.LogicObjectInfo? info;

    /// <summary>Their order pairs them with the points in the scene: never shuffle this array.</summary>
    public readonly JobPoint.Proxy[] proxies;

    /// <summary>The proxies by job id.</summary>
    public readonly Dictionary<string, List<JobPoint.Proxy>> indices = [];

    public LogicObjectGroup? group;

    public LogicObject(Map map, MapStaticAsset.LogicObjectInfo? info)
    {
        this.map = map;
        this.info = info;
        proxies = Array.ConvertAll(info?.job_points ?? [], point => new JobPoint.Proxy(this, point));
        foreach (var proxy in proxies)
            indices.get_or_add(proxy.info.id).Add(proxy);
    }
}
