using System.Collections.Generic;
using System.Linq;
using ContentBuilder.Maps;

namespace ContentBuilder.People;

/// <summary>What the people's checks ask of a built map.</summary>
static class Premises
{
    public static IEnumerable<Place> places_of(this CompiledMap map, string thing_id) =>
        map.places.Where(place => place.thing_ids.Contains(thing_id));

    public static int points_of(this CompiledMap map, string thing_id) => map.places_of(thing_id).Sum(place => place.seat_count);
}
