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
            var is_stopped_walking = actor == target && source is NonPlayer
                && actor.character.get_state() is Characters.States.Moving;
            actor.start_contact(this, actor == source);
            if (is_on_somebody && actor is NonPlayer np && np.task.current_task is not Follow)
                np.push_performance(new SocialPerformanceTaskSpaceMakeWay(np));
            else if (actor != source && actor != target) space_make_way(actor);
            if (is_stopped_walking)
                stop_clear(actor, source);
        }
    }

    /// <summary>
    /// One whom a townsperson draws into a talk as they walk, the child or another, stops where they are, and is no longer
    /// going where they were, so that whoever comes up to them, the one who talks first, finds them where they stand.
    /// Where that is over somebody still, nearer than the child stands beside a grown-up to the child or within a
    /// grown-up's width of anybody else, they walk on to the nearest spot that is not, away from the one who talks, a few
    /// steps at most.
    /// </summary>
    static void stop_clear(IActor np, IActor talker)
    {
        var agent = np.character.movement_agent;
        agent.clear_path();
        if (np.map is not { } map || agent.segment is not { allow_target: true } || is_clear_for(np, talker, np.character.position))
            return;
        var here = np.character.position;
        var away = here.x < talker.character.position.x ? -1 : 1;
        if (Characters.Standing.apart(map, here, away, Characters.Standing.WIDTH + Characters.Standing.SPACING,
                spot => !Characters.Standing.is_in_doorway(map, spot) && is_clear_for(np, talker, spot), np, talker) is not { } found
            || !agent.find_path(map, found + new Vector2(0, 0.2f), false))
            return;
        Characters.Standing.claim(map, found);
        np.character.make_state_current<Characters.States.Moving>();
    }

    /// <summary>Whether the spot of their floor lies the child's width off the child and a grown-up's off anybody else but the two.</summary>
    static bool is_clear_for(IActor np, IActor talker, Vector2 spot)
    {
        bool is_near(IActor actor, float off)
        {
            var place = Characters.Whereabouts.place_of(actor.character);
            return System.Math.Abs(place.x - spot.x) < off - 0.01f
                && place.y >= spot.y - Characters.Standing.SAME_FLOOR && place.y < spot.y + 1;
        }
        var player = WorldState.current.player;
        if (player != talker && player != np && player.map == np.map && is_near(player, Characters.Standing.BESIDE))
            return false;
        foreach (var here in np.map!.whereabouts.near(spot.x - Characters.Standing.WIDTH, spot.x + Characters.Standing.WIDTH))
        {
            if (here != np && here != talker && here is NonPlayer && is_near(here, Characters.Standing.WIDTH))
                return false;
        }
        return true;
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
            actor.push_performance(new SocialPerformanceTaskSpaceMakeWay(actor));
    }
}
