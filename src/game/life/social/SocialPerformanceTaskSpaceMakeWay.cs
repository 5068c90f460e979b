using Worlds.Actors;
using Worlds.Characters.States;
using Worlds.NonPlayers;

namespace Worlds.SocialRelation;

/// <summary>Steps behind the actor's partner while the partner talks to somebody else.</summary>
public sealed class SocialPerformanceTaskSpaceMakeWay : SocialPerformance
{
    enum State { None, Moving }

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
            var behind = partner.character.position + new Vector2(partner.character.face_left ? 1 : -1, 0);
            if (partner.map != actor.map || !agent.find_path(partner.map, behind, false)) return true;
            actor.character.make_state_current<Moving>();
            _state = State.Moving;
            return false;
        }

        if (agent.arrived) actor.character.face_target(partner);
        return agent.arrived;
    }
}
