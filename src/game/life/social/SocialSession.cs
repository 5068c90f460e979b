using Worlds.Actors;
using Worlds.NonPlayers;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.Players;

namespace Worlds.SocialRelation;

/// <summary>A conversation: it holds two actors, and the partner of each, out of their work until it ends.</summary>
public sealed class SocialSession(IActor source, IActor target)
{
    const float EARSHOT = 20;

    public IActor source { get; } = source;
    public IActor target { get; } = target;

    public IReadOnlyCollection<IActor> participants { get; } =
        [.. new[] { source, target, source.collaborator, target.collaborator }.OfType<IActor>().Distinct()];

    /// <summary>The other party.</summary>
    public IActor contact(IActor actor) => actor == source ? target : source;

    public void start()
    {
        foreach (var actor in participants)
        {
            actor.start_contact(this, actor == source);
            if (actor != source && actor != target) space_make_way(actor);
        }
    }

    /// <summary>True once the two have parted.</summary>
    public bool update() =>
        source.session != this
        || target.session != this
        || source.map == null
        || source.map != target.map
        || Vector2.distance(source.character.position, target.character.position) > EARSHOT;

    public void end()
    {
        foreach (var actor in participants) actor.terminate_contact(this);
    }

    /// <summary>Has a partner who is tagging along step out from between the two.</summary>
    public void space_make_way(IActor actor)
    {
        if (actor is Player or NonPlayer { task.current_task: Follow })
            actor.push_performance(new SocialPerformanceTaskSpaceMakeWay(actor));
    }
}
