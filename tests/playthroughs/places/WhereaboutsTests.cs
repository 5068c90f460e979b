using System;
using Worlds.Actors;
using Worlds.Characters;
using Worlds.Maps;

namespace Playthroughs.Places;

/// <summary>
/// Each map files its people by where they stand or are going, and those near a spot are looked for there alone. What the
/// index finds near a spot must be what a look at everybody on the map finds, however they have walked, set off, arrived,
/// sat down or changed maps since they were filed.
/// </summary>
public class WhereaboutsTests
{
    /// <summary>
    /// In a town crowded with visitors, at moments through a working day: the index holds everybody on each map once, finds
    /// near every spot all whom a look at everybody finds there, and the nearest free spot that it gives each person is the
    /// one that a look at each spot in turn gives.
    /// </summary>
    [Fact]
    public void the_index_of_a_crowded_town_finds_near_each_spot_whom_a_look_at_everybody_finds()
    {
        using var game = Playthrough.new_life(seed: 3);
        while (game.townspeople.Count < 400)
            game.world.non_player_mgr.create_npc(Chance.range(19, 60), Chance.range(0, 2), out _);
        game.at_date(5, 4);

        var (looked, crowded, stood_apart) = (0, 0, 0);
        for (var moment = 0; moment < 12; moment++)
        {
            game.wait(moment % 4 == 3 ? 30 : 5);
            foreach (var map in game.world.map_mgr.maps.Values)
            {
                var people = map.nonplayers.OfType<IActor>().ToList();
                Assert.Equal(people.Count, map.whereabouts.count);
                if (people.Count > 20)
                    crowded++;
                var places = people.Select(actor => Whereabouts.place_of(actor.character).x).ToList();
                if (places.Count == 0)
                    continue;
                for (var x = places.Min() - 2 * Standing.SPACING; x <= places.Max() + 2 * Standing.SPACING; x += 0.3f)
                {
                    var spot = x;
                    var seen = people.Where(actor => is_near(actor, spot)).ToHashSet();
                    var found = new List<IActor>();
                    foreach (var actor in map.whereabouts.near(spot))
                        found.Add(actor);
                    Assert.Equal(found.Count, found.Distinct().Count());
                    Assert.All(found, actor => Assert.Contains(actor, people));
                    var missed = seen.Except(found).ToList();
                    Assert.True(missed.Count == 0, $"on {map.id} at x {spot:F2} the index missed "
                        + string.Join(", ", missed.Select(actor => $"{actor} at {actor.character.position} going to "
                            + $"{actor.character.movement_agent.destination}")));
                    looked++;
                }
                foreach (var actor in people.Take(40))
                {
                    var spot = actor.character.position;
                    var (towards, reach) = (actor.character.face_left ? -1 : 1, 3f);
                    Assert.Equal(apart_by_looking_at_each_spot(map, spot, towards, reach, actor),
                        Standing.apart(map, spot, towards, reach, null, actor));
                    stood_apart++;
                }
            }
        }
        Assert.True(crowded > 0, "no map was crowded");
        Assert.True(looked > 1000, $"only {looked} spots were looked at");
        Assert.True(stood_apart > 100, $"only {stood_apart} were stood apart");
    }

    /// <summary>
    /// The nearest free spot, each spot tried on its own against everybody, as a search one spot at a time finds it: first
    /// a grown-up's width off those at a thing, and only where no spot within reach is, a spacing off everybody.
    /// </summary>
    static Vector2? apart_by_looking_at_each_spot(Map map, Vector2 spot, int side, float reach, IActor ignored)
    {
        if (!floor_under(map, spot, out var floor))
            return null;
        foreach (var at_most in (float[])[Standing.WIDTH, Standing.SPACING])
        {
            for (var shift = 0f; shift <= reach + 0.001f; shift += 0.25f)
            {
                foreach (var sign in shift == 0 ? [0] : (int[])[side, -side])
                {
                    var candidate = spot + new Vector2(sign * shift, 0);
                    if (is_over_floor(map, candidate, floor) && Standing.is_free(map, candidate.x, floor, at_most, ignored))
                        return candidate;
                }
            }
        }
        return null;
    }

    /// <summary>Whether the spot lies over that floor where it is, not past the floor's end, where one would stop short of it.</summary>
    static bool is_over_floor(Map map, Vector2 spot, float floor) =>
        map.path_graph.find_first_segment_below(spot + new Vector2(0, 0.2f), 10, out _, out var on)
        && Math.Abs(on.x - spot.x) < 0.01f && Math.Abs(on.y - floor) < Standing.SAME_FLOOR;

    static bool floor_under(Map map, Vector2 point, out float floor)
    {
        var found = map.path_graph.find_first_segment_below(point + new Vector2(0, 0.2f), 10, out _, out var on);
        floor = on.y;
        return found;
    }

    /// <summary>Whether somebody stands or goes within a spacing of the x, as <see cref="Standing"/> counts them.</summary>
    static bool is_near(IActor actor, float x) => Math.Abs(Whereabouts.place_of(actor.character).x - x) < Standing.SPACING;
}
