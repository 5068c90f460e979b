using System;
using Worlds.Maps;
using Worlds.Actors;

namespace Worlds.Characters;

/// <summary>
/// Where people stand when several come to one place: far enough apart that each is seen, and can be told from the others
/// and tapped.
/// </summary>
public static class Standing
{
    /// <summary>How far apart two people stand on one floor, in the world's units: about the width of a figure.</summary>
    public const float SPACING = 0.8f;

    /// <summary>
    /// How far above or below a floor still counts as on it: a tapped point lies up to a figure's height over the floor,
    /// and the next floor of a house lies higher still.
    /// </summary>
    const float SAME_FLOOR = 2;

    /// <summary>How many places beside the wanted one are tried, on each side.</summary>
    const int TRIES = 4;

    /// <summary>
    /// The wanted spot, or the nearest beside it along the floor where nobody else stands or is walking to. Places on the
    /// side of <paramref name="towards"/> are tried first at each distance. When every place tried is taken, the wanted
    /// spot is kept.
    /// </summary>
    /// <param name="map">The map of the spot.</param>
    /// <param name="spot">Where the mover would stand.</param>
    /// <param name="towards">The side to prefer: the sign of its x.</param>
    /// <param name="mover">Who is to stand there, and anyone else who does not count, such as the one they come to.</param>
    public static Vector2 apart(Map? map, Vector2 spot, float towards, params IActor?[] mover)
    {
        if (map == null)
            return spot;
        var side = towards < 0 ? -1 : 1;
        for (var step = 0; step <= TRIES; step++)
        {
            foreach (var sign in step == 0 ? [0] : new[] { side, -side })
            {
                var candidate = spot + new Vector2(sign * step * SPACING, 0);
                if (is_free(map, candidate, mover))
                    return candidate;
            }
        }
        return spot;
    }

    /// <summary>Whether nobody else stands at the spot, or is on the way to it.</summary>
    public static bool is_free(Map map, Vector2 spot, params IActor?[] ignored)
    {
        var world = WorldState.current;
        if (world.player.map == map && !ignored.Contains(world.player) && is_near(world.player.character, spot))
            return false;
        foreach (var np in world.non_player_mgr.nonplayers)
        {
            if (np.map == map && !ignored.Contains(np) && is_near(np.character, spot))
                return false;
        }
        // A seat or a spot that somebody holds is theirs, though they may still be on the way to it.
        foreach (var thing in map.logic_objects)
        {
            foreach (var point in thing.proxies)
            {
                if (point is { user: { } user, job_point: { } shown } && !ignored.Contains(user)
                    && is_at(shown.transform.position.xy, spot))
                    return false;
            }
        }
        return true;
    }

    /// <summary>Whether the person stands at the spot, or is walking to it.</summary>
    static bool is_near(Character body, Vector2 spot) =>
        is_at(body.position, spot) || body.movement_agent.destination is { } goal && is_at(goal, spot);

    static bool is_at(Vector2 place, Vector2 spot) =>
        Math.Abs(place.x - spot.x) < SPACING * 0.95f && Math.Abs(place.y - spot.y) < SAME_FLOOR;
}
