using Worlds.Characters;
using Worlds.Desires;
using Worlds.Maps;
using Worlds.Maps.JobPoints;

namespace Worlds.Actors;

/// <summary>A person of the town: the player or a non-player character.</summary>
public interface IActor : IRelation, ISociable, IDuty, ISocialView
{
    string name { get; }

    Map? map { get; }

    FamilyDataModel? home { get; set; }

    Character character { get; }

    /// <summary>The point the actor holds. Setting another one first tells the held point that the actor is done.</summary>
    JobPoint.Proxy? job_point { get; set; }

    ActorDataModel data { get; }

    DesireScheduler desire_scheduler { get; }
}
