using Worlds.Actors;
using Worlds.Characters;

namespace Worlds.Activities;

/// <summary>Someone whom a task graph can direct.</summary>
public interface ITaskFlowActor : TaskFlow.IActor
{
    ActorDataModel data { get; }

    Character character { get; }

    Vector2 get_position();

    /// <summary>An attribute, or one of its integer fields after a dot; 0 for anything else.</summary>
    int get_attr(string name);

    void set_attr(string name, int value);
}
