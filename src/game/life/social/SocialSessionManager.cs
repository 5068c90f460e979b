using Worlds.Actors;

namespace Worlds.SocialRelation;

/// <summary>The open conversations of one world. Nobody is in two at once.</summary>
public sealed class SocialSessionManager : LogicManager.IObject
{
    readonly List<SocialSession> _sessions = [];
    readonly Dictionary<IActor, SocialSession> _actor_sessions = [];

    public bool has_sessions => _sessions.Count > 0;

    public bool start(IActor? source, IActor? target)
    {
        if (source == null || target == null || source.is_busy || target.is_busy || target.is_occupy) return false;
        var session = new SocialSession(source, target);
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
        if (session == null || !_sessions.Remove(session)) return;
        session.end();
        foreach (var actor in session.participants) _actor_sessions.Remove(actor);
    }

    public void update()
    {
        for (var i = _sessions.Count - 1; i >= 0; i--)
            if (_sessions[i].update()) terminate(_sessions[i]);
    }
}
