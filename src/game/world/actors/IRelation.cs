using Worlds.SocialRelation;

namespace Worlds.Actors;

/// <summary>An actor's family and what it thinks of others. Every operation is one-sided.</summary>
public interface IRelation
{
    IActor? father { get; }

    IActor? mother { get; }

    IActor? spouse { get; }

    IReadOnlyList<IActor> kids { get; }

    /// <summary>In the order in which the relations were made.</summary>
    IReadOnlyDictionary<IActor, ActorRelationData> relations { get; }

    /// <summary>The actors met last, oldest first.</summary>
    IReadOnlyList<IActor> recents { get; }

    int affinity_level(IActor actor);

    int familiar_level(IActor actor);

    int favor(IActor actor);

    bool is_parent(IActor actor);

    void set_affinity_level(IActor actor, int level);

    void add_affinity(IActor actor, int value);

    void add_familiar(IActor actor, int value);

    void add_favor(IActor actor, int value);

    void add_recent(IActor actor);

    void make_kid(IActor actor);

    void set_parent(IActor? father, IActor? mother);

    void make_spouse(IActor spouse);
}
