using GraphNode;
using Worlds.Actors;
using Worlds.Characters;

namespace Worlds.Activities;

/// <summary>Someone whom a task graph can direct.</summary>
public interface ITaskFlowActor : TaskFlow.IActor
{
    ActorDataModel data { get; }

    Character character { get; }

    [GraphAction]
    Vector2 get_position();

    /// <summary>An attribute, or one of its integer fields after a dot; 0 for anything else.</summary>
    [GraphAction]
    int get_attr(string name);

    [GraphAction]
    void set_attr(string name, int value);
}
