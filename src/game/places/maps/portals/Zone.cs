namespace Worlds.Maps;

/// <summary>Maps that doors join. Between zones one travels only by zone portals.</summary>
public partial class Zone
{
    readonly List<Map> m_maps = [];
    readonly List<PortalBase> m_portals = [];
    int m_path_finding_ticket = -1;

    /// <summary>
    /// Gives every map a zone: each zone takes what its first map's portals lead to, unless an earlier one has.
    /// </summary>
    public static void form(IEnumerable<Map> maps)
    {
        var pending = new Stack<Map>();
        foreach (var first in maps)
        {
            if (first.zone != null)
                continue;

            var zone = new Zone();
            zone.add(first);
            pending.Push(first);
            while (pending.TryPop(out var map))
            {
                foreach (var portal in map.portals)
                {
                    if (portal.target is { } next && zone.add(next))
                        pending.Push(next);
                }
            }
        }
    }

    /// <summary>False when the map already has a zone.</summary>
    public bool add(Map map)
    {
        if (map.zone != null)
            return false;

        m_maps.Add(map);
        map.zone = this;
        m_portals.AddRange(map.zone_portals);
        return true;
    }

    public int gen_path_finding_ticket()
    {
        if (++m_path_finding_ticket < int.MaxValue)
            return m_path_finding_ticket;

        foreach (var portal in m_maps.SelectMany(map => map.portals).Concat(m_portals))
            portal.reset_search(0);
        return m_path_finding_ticket = 0;
    }
}
