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
            var is_on_somebody = actor != source && actor != target && is_stopped_on_somebody(actor);
            actor.start_contact(this, actor == source);
            if (is_on_somebody && actor is NonPlayer np && np.task.current_task is not Follow)
                step_aside(np);
            else if (actor != source && actor != target) space_make_way(actor);
        }
    }

    /// <summary>
    /// Whether a partner drawn in as they walk would be stopped where they are drawn over somebody: nearer than the child
    /// stands beside a grown-up to anybody, or within a grown-up's width of one at a seat or a spot. They step out to
    /// stand by their partner instead, as one who tags along does.
    /// </summary>
    static bool is_stopped_on_somebody(IActor actor) =>
        actor is NonPlayer np && np.character.get_state() is Characters.States.Moving && np.map is { } map
        && (!Characters.Standing.is_alone(map, np, Characters.Standing.BESIDE)
            || !Characters.Standing.is_free(map, np.character.position.x, np.character.position.y, Characters.Standing.WIDTH, np));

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
            step_aside(actor);
    }

    /// <summary>
    /// Has a partner drawn in step beside the one they came with. The talk stopped them where they were, maybe beside
    /// somebody they were only passing, so they set off in this frame, not a frame later after standing still there.
    /// </summary>
    static void step_aside(IActor actor)
    {
        var step = new SocialPerformanceTaskSpaceMakeWay(actor);
        actor.push_performance(step);
        step.update(actor);
    }
}
