using Maps;

namespace Worlds.Maps;

/// <summary>A point at which a trip may leave its zone, or enter this one. Using it moves nobody.</summary>
public class ZonePortal(Map owner, MapStaticAsset.Point? point) : PortalBase(owner, point)
{
    public override Map target => owner;

    public override bool get_target_segment_position(out (Map map, PathSegment segment, Vector2 position) arrival)
    {
        var found = get_segment_position(out var place);
        arrival = found ? (owner, place.segment, place.position) : default;
        return found;
    }
}
