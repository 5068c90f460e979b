using Worlds.Characters;
using Worlds.Characters.States;
using Worlds.Maps.JobPoints;

namespace Worlds.Players;

// The child's walk to the seat or spot of an act it does alone.
public partial class Player
{
    /// <summary>
    /// How long the child waits beside a point for one who stands still there: a talk on the way ends sooner, and one who
    /// has settled beside it for good is not waited for.
    /// </summary>
    const float HOLD_OFF = 10;

    /// <summary>The point the child is on its way to through <see cref="approach_point"/>, or null.</summary>
    JobPoint.Proxy? m_approached;

    /// <summary>Whether the child has already stopped short of <see cref="m_approached"/> once: it does so only once a walk.</summary>
    bool m_held_off;

    /// <summary>Whether the child now walks to or stands at a spot beside the point rather than at the point.</summary>
    bool m_holding_off;

    float m_held_for;

    /// <summary>Whether the child walks to or waits at a spot beside the point it set off for, rather than at the point.</summary>
    public bool is_holding_off => m_approached != null && m_holding_off;

    /// <summary>
    /// Sets off for a job point of the current map, as <see cref="move_to_point"/>, to be followed by
    /// <see cref="has_reached_point"/> each frame. While a townsperson stands still within a grown-up's width of it, as one
    /// stopped on their way for a talk, whoever sat or stood down there would be drawn over them: the child stops beside
    /// it, clear of them, and goes on once they have gone. False when there is no way there.
    /// </summary>
    public bool approach_point(JobPoint.Proxy job_point)
    {
        (m_approached, m_held_off, m_holding_off, m_held_for) = (null, false, false, 0);
        if (!walk_to(job_point))
            return false;
        m_approached = job_point;
        hold_off_if_stood_beside();
        return true;
    }

    /// <summary>
    /// Whether the child has come to the point it set off for with <see cref="approach_point"/>. Waiting beside it, the
    /// child goes on as soon as nobody stands still there, or after <see cref="HOLD_OFF"/> seconds all the same. Asked
    /// each frame: it looks only at those filed near the point.
    /// </summary>
    public bool has_reached_point()
    {
        var agent = character.movement_agent;
        if (m_approached is not { } point)
            return agent.arrived;
        if (!m_holding_off)
        {
            if (!agent.arrived)
                hold_off_if_stood_beside();
            if (m_holding_off || !agent.arrived)
                return false;
            m_approached = null;
            return true;
        }
        if (agent.arrived)
            m_held_for += Clock.delta_time;
        if (agent.arrived && (m_held_for >= HOLD_OFF || !Standing.is_stood_still_beside(point, this)))
        {
            m_holding_off = false;
            if (!walk_to(point))
            {
                m_approached = null;
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Turns the child aside to the nearest free spot beside the point, on its own side first and a grown-up's width off
    /// anybody who stands still, when a townsperson stands still within a grown-up's width of it. Not at a bed, where one
    /// lies down behind whoever stands beside it. A child already a step from the point, whose last step would put it
    /// over them, stops where it is when that is as far off them, rather than walk off and come back.
    /// </summary>
    void hold_off_if_stood_beside()
    {
        if (m_held_off || m_approached is not { } point || point.info.id == JobPoint.Proxy.LYING
            || !Standing.is_stood_still_beside(point, this)
            || !point.get_map_segment_and_position(out var at) || at.map != map)
            return;
        m_held_off = true;
        var there = at.position;
        var here = character.position;
        if (System.Math.Abs(here.x - there.x) < Standing.SPACING && !Standing.is_in_doorway(at.map, here)
            && !Standing.is_stood_still_beside(at.map, here, this))
        {
            character.movement_agent.clear_path();
            character.make_state_current<Idle>();
            m_holding_off = true;
            return;
        }
        var side = here.x < there.x ? -1 : 1;
        if (Standing.apart(at.map, there, side, 2 * Standing.WIDTH,
                spot => !Standing.is_in_doorway(at.map, spot) && !Standing.is_stood_still_beside(at.map, spot, this), this)
            is not { } aside || !character.movement_agent.find_path(at.map, aside))
        {
            // With no spot to wait at, the child goes on as it was.
            walk_to(point);
            return;
        }
        Standing.claim(at.map, aside);
        character.make_state_current<Moving>();
        m_holding_off = true;
    }
}
