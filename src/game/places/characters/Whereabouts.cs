using System;
using Worlds.Actors;

namespace Worlds.Characters;

/// <summary>
/// The people of one map, filed in strips of the map by where each of them stands, or by where they are going while they
/// have a route. Those near a spot are so found among the few in its strips, not among everybody on the map, and a crowd
/// costs each person what a few do. Each body moves itself from strip to strip as it moves or sets off.
/// </summary>
public sealed class Whereabouts
{
    /// <summary>How wide a strip is: everybody within <see cref="Standing.SPACING"/> of a spot lies in three strips.</summary>
    const float STRIP = Standing.SPACING;

    readonly Dictionary<int, List<IActor>> m_strips = [];

    /// <summary>How many are filed.</summary>
    public int count { get; private set; }

    /// <summary>Files somebody who has come onto the map; once only, as the map keeps each of its people once.</summary>
    public void add(IActor actor)
    {
        var body = actor.character;
        if (body.filed_in != null)
            throw new InvalidOperationException($"{actor} is filed on two maps at once");
        (body.filed_in, body.filed_as) = (this, actor);
        put(body, strip_of(body));
        count++;
    }

    /// <summary>Takes out somebody who has left the map.</summary>
    public void remove(IActor actor)
    {
        var body = actor.character;
        if (body.filed_in != this)
            return;
        take(body);
        (body.filed_in, body.filed_as) = (null, null);
        count--;
    }

    /// <summary>Moves a body to the strip of where it now stands or goes, when that has changed.</summary>
    internal void refile(Character body)
    {
        var strip = strip_of(body);
        if (strip == body.filed_strip)
            return;
        take(body);
        put(body, strip);
    }

    /// <summary>
    /// Everybody who stands, or is going, no further than <see cref="Standing.SPACING"/> from the x of a spot, on any floor,
    /// and some a little further: the caller holds each to its own measure.
    /// </summary>
    public Near near(float x) => near(x - STRIP, x + STRIP);

    /// <summary>Everybody who stands, or is going, between the two x's, on any floor, and some a little beyond them.</summary>
    public Near near(float from, float to) => new(this, strip_of(from), strip_of(to));

    /// <summary>
    /// Where a body counts: where it is going while it walks a route, otherwise where it stands. One who has stopped on
    /// the way, as for a talk or a call, keeps their route to walk on later, but stands where they stopped meanwhile.
    /// </summary>
    public static Vector2 place_of(Character body) => body.is_walking ? body.movement_agent.destination ?? body.position : body.position;

    static int strip_of(Character body) => strip_of(place_of(body).x);

    static int strip_of(float x) => (int)MathF.Floor(x / STRIP);

    void put(Character body, int strip)
    {
        if (!m_strips.TryGetValue(strip, out var those))
            m_strips[strip] = those = [];
        (body.filed_strip, body.filed_slot) = (strip, those.Count);
        those.Add(body.filed_as!);
    }

    /// <summary>Takes a body out of its strip, moving the last of the strip into its slot.</summary>
    void take(Character body)
    {
        var those = m_strips[body.filed_strip];
        var last = those[^1];
        those[body.filed_slot] = last;
        last.character.filed_slot = body.filed_slot;
        those.RemoveAt(those.Count - 1);
    }

    /// <summary>The people of some strips side by side, one after another.</summary>
    public struct Near(Whereabouts index, int first, int last)
    {
        int m_strip = first - 1, m_slot;
        List<IActor>? m_those;

        public readonly Near GetEnumerator() => this;

        public readonly IActor Current => m_those![m_slot];

        public bool MoveNext()
        {
            if (m_those != null && ++m_slot < m_those.Count)
                return true;
            while (m_strip < last)
            {
                m_strip++;
                if (index.m_strips.TryGetValue(m_strip, out m_those) && m_those.Count > 0)
                {
                    m_slot = 0;
                    return true;
                }
            }
            m_those = null;
            return false;
        }
    }
}
