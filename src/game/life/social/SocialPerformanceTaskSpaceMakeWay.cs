using System;
using Worlds.Actors;
using Worlds.Characters;
using Worlds.Characters.States;
using Worlds.NonPlayers;
using Worlds.Players;

namespace Worlds.SocialRelation;

/// <summary>Steps behind the actor's partner while the partner talks to somebody else.</summary>
public sealed class SocialPerformanceTaskSpaceMakeWay : SocialPerformance
{
    enum State { None, Moving }

    /// <summary>How far past the place beside the partner one looks for a free spot, on either side.</summary>
    const float ASIDE = 2;

    /// <summary>
    /// How far one looks where nothing that near keeps a grown-up's width off those seated, as between two who sit side by
    /// side beyond the partner with a doorway on the other side: room for two more beside them.
    /// </summary>
    const float FURTHER = ASIDE + 2 * Standing.WIDTH;

    State _state;

    public SocialPerformanceTaskSpaceMakeWay(IActor actor)
    {
        actor.job_point?.release(actor);
        (actor as NonPlayer)?.behavior.cleanup_basic_actions();
    }

    public override bool update(IActor actor)
    {
        if (actor.collaborator is not { } partner) return true;

        var agent = actor.character.movement_agent;
        if (_state == State.None)
        {
            if (partner.map != actor.map || !agent.find_path(partner.map, place_behind(actor, partner), false)) return true;
            actor.character.make_state_current<Moving>();
            _state = State.Moving;
            return false;
        }

        if (agent.arrived) actor.character.face_target(partner);
        return agent.arrived;
    }

    /// <summary>
    /// Behind the partner, beside them rather than over them: a grown-up's width off one at a seat or a thing, whose
    /// knees or hands reach out, and the child's width off one who stands on their own; the nearest free spot there,
    /// or else in front of them, out of the doorways and off anybody stopped there for the child, and where neither side
    /// has one near, the nearest such spot further along. Only where there is none, one that keeps the spacing off those
    /// at a thing. A partner who is on their way, as the child walking up to whoever it talks with, is stood beside where
    /// they will stop, not where they are passing, or setting off from.
    /// </summary>
    static Vector2 place_behind(IActor actor, IActor partner)
    {
        // The child who begins the talk as it sets off, with somebody it tapped within call, is not yet walking but keeps
        // its route, and walks it at once: it stops at the route's end, and is stood beside there.
        var theirs = partner is Player && partner.character.movement_agent.destination is { } stop
            ? stop : Whereabouts.place_of(partner.character);
        var behind = partner.character.face_left ? 1 : -1;
        var off = partner.job_point != null ? Standing.WIDTH : Standing.BESIDE;
        if (partner.map is not { } map) return theirs + new Vector2(behind * off, 0);
        bool may_stand(Vector2 spot, int side) => (spot.x - theirs.x) * side >= off - 0.01f && !Standing.is_in_doorway(map, spot)
            && !Standing.is_stopped_beside(map, spot, actor, Standing.SPACING);
        Vector2? at(int side, bool wide, float reach = ASIDE) => wide
            ? Standing.wide_apart(map, new Vector2(theirs.x + side * off, theirs.y), side, reach, spot => may_stand(spot, side), actor, partner)
            : Standing.apart(map, new Vector2(theirs.x + side * off, theirs.y), side, reach, spot => may_stand(spot, side), actor, partner);
        Vector2? further()
        {
            var (one, other) = (at(behind, true, FURTHER), at(-behind, true, FURTHER));
            return one is not { } a ? other : other is not { } b ? a
                : Math.Abs(b.x - theirs.x) < Math.Abs(a.x - theirs.x) ? b : a;
        }
        if ((at(behind, true) ?? at(-behind, true) ?? further() ?? at(behind, false) ?? at(-behind, false)) is not { } found)
            return theirs + new Vector2(behind * off, 0);
        Standing.claim(map, found);
        return found + new Vector2(0, 0.2f);
    }
}
