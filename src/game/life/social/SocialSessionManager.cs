/*
 * Keeps each open session in a list, for the update loop, and under every participant, partners
 * included, so that a contact can be ended from any of them. Starting fills both and terminating
 * empties both, while update closes the sessions whose two parties have parted.
 */
using Worlds.Actors;

namespace Worlds.SocialRelation;

/// <summary>The open conversations of one world. Nobody is in two at once.</summary>
public sealed class SocialSessionManager : LogicManager.IObject
{
    readonly List<SocialSession> _sessions = [];
    readonly Dictionary<IActor, SocialSession> _actor_sessions = [];

    public bool start(IActor? source, IActor? target)
    {
        if (source == null || target == null || source.is_busy || target.is_busy || target.is_occupy) return false;
        // Somebody who has stopped for a child calling them keeps that promise: nobody else draws them into talk meanwhile.
        if (source is NonPlayers.NonPlayer waiting_source && waiting_source.is_waiting_for_other_than(target)
            || target is NonPlayers.NonPlayer waiting_target && waiting_target.is_waiting_for_other_than(source))
            return false;
        var session = new SocialSession(source, target);
        // A partner already talking elsewhere blocks the contact too, not just the two who would
        // speak.
        if (session.participants.Any(_actor_sessions.ContainsKey)) return false;

        WorldState.current.logics.add(this);
        _sessions.Add(session);
        foreach (var actor in session.participants) _actor_sessions.Add(actor, session);
        session.start();
        return true;
    }

    public void terminate(IActor actor) => terminate(_actor_sessions.GetValueOrDefault(actor));

    public void terminate(SocialSession? session)
    {
        // Removal from the list comes first, so a second call for the same session, even from
        // within its end, stops here.
        if (session == null || !_sessions.Remove(session)) return;
        session.end();
        foreach (var actor in session.participants) _actor_sessions.Remove(actor);
    }

    public void update()
    {
        // Runs backwards because terminate removes the entry and shifts the later ones down.
        for (var i = _sessions.Count - 1; i >= 0; i--)
            if (_sessions[i].update()) terminate(_sessions[i]);
    }
}
