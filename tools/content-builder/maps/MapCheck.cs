/*
 * Reports mistakes within and between the built maps, and changes none of them. It reads the Town
 * and the TableSet shared through the build, so MapStep must have filled the Town before. For each
 * map, run reports bad doors, then missing basics, then bad offers of its places; two checks over
 * the whole set follow. The checkers only yield errors, and run alone reports them.
 */
using System.Collections.Generic;
using System.Linq;
using ContentBuilder.Tables;
using Engine;
using TableSchemas;
using Worlds.Interactables;

namespace ContentBuilder.Maps;

/// <summary>Checks the maps against each other and against the tables.</summary>
public sealed class MapCheck : IBuildStep
{
    public void run(Build build)
    {
        var (town, tables) = (build.get<Town>(), build.get<TableSet>());
        foreach (var map in town.Values)
        {
            var offers = map.places.SelectMany(place => faulty_offers(place, tables, build.output));
            foreach (var error in faulty_doors(map, town, tables).Concat(lacks(map, tables)).Concat(offers))
                build.report(error);
        }

        // An empty map table passes, as there is no first row to pin the error on.
        if (tables["map"] is [var first, ..] rows && !rows.Any(row => row.has("public")))
            build.report(first.error("no map is public"));
        // A map that failed to build is absent from the town, and its doors with it, so others
        // could look cut off. Hence this check waits until the town has as many maps as the table.
        if (town.Count == tables["map"].Count && unreachable(town) is { } island)
            build.report(new ContentError(island.origin, $"no doors lead from {town.Keys.First()} to this map"));
    }

    static IEnumerable<ContentError> faulty_doors(CompiledMap map, Town town, TableSet tables)
    {
        foreach (var (target, origin) in map.doors)
        {
            // A target that has a row but was not built passes here, since its doors are unknown.
            if (!tables.has("map", target))
                yield return new ContentError(origin, $"there is no map '{target}'");
            else if (town.TryGetValue(target, out var far) && !far.doors.Exists(door => door.target == map.id))
                yield return new ContentError(origin, $"{target} has no door back to {map.id}");
        }
    }

    static IEnumerable<ContentError> lacks(CompiledMap map, TableSet tables)
    {
        var things = map.layout.things;
        if (!tables.has("map", map.id))
            yield return new ContentError(map.origin, $"the map table has no row '{map.id}'");
        if (!things.Exists(thing => thing.is_free && thing.seats.Count > 0))
            yield return new ContentError(map.origin, "people need a free job point to idle on");
        if (!things.Exists(thing => thing.seats.Any(seat => seat.job == "sit")))
            yield return new ContentError(map.origin, "the child needs a 'sit' point, to rest, read and eat from its bag");
    }

    static IEnumerable<ContentError> faulty_offers(Place place, TableSet tables, Output output)
    {
        // A place without storage, or whose storage names no items, has nothing to look up.
        if (place.storage?["items"] is { } items && !tables.has("init_storage", items.as_text()))
            yield return items.error($"there is no '{items.as_text()}' in init_storage");

        foreach (var act in place.things.SelectMany(thing => thing.all("acts")))
        {
            // Only the act's first word is held to the rules for hobbies.
            if (new TextRules(tables).problem(new TextShape(TextKind.Hobby, []), new Phrase(act).name) is { } problem)
                yield return act.error(problem);
            if (place.seat_count < 2)
                yield return act.error("an act needs two seats at its place, so that a friend can join");
        }

        foreach (var thing in place.things)
        {
            foreach (var method in thing.all("methods"))
            {
                if (faulty_method(method.as_text(), thing, tables, output) is { } problem)
                    yield return method.error(problem);
            }
        }
    }

    static string? faulty_method(string call, Thing thing, TableSet tables, Output output)
    {
        if (!InteractionFunc.try_parse(call, out _, out var fault))
            return $"{call}: {fault}";

        // "shop(bakery)" splits into "shop", "bakery" and "", so the second part is the first
        // argument. The first arm that fits wins: a missing activity is reported before a missing
        // seat.
        return call.Split('(', ',', ')') switch
        {
            ["shop", var id, ..] when !tables.has("shop", id) => $"there is no shop '{id}'",
            ["transfer_map", var id, ..] when !tables.has("map", id) => $"there is no map '{id}'",
            ["activity", var path, ..] when !output.has_asset("activities/" + path) => $"there is no activity '{path}'",
            ["activity", ..] when thing.seats.Count == 0 => "an activity needs a seat on the thing that offers it",
            _ => null,
        };
    }

    static CompiledMap? unreachable(Town town)
    {
        var reached = town.Keys.Take(1).ToList();
        // The list grows while it is walked. With doors a-b and a lone c, it goes from [a] to [a,
        // b], b adds nothing, and c is returned. Except lets no map in twice, which ends the loop
        // despite doors that lead back.
        for (var i = 0; i < reached.Count; i++)
            reached.AddRange([.. town[reached[i]].doors.Select(door => door.target).Where(town.ContainsKey).Except(reached)]);
        return town.Values.FirstOrDefault(map => !reached.Contains(map.id));
    }
}
