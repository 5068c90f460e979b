using Worlds.Actors;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Says when following somebody is over.</summary>
public abstract class EndFollow
{
    public abstract bool check();
}

/// <summary>An outing ends when both are home.</summary>
public sealed class LeaderInHomeEndFollow(IActor leader, NonPlayer follower) : EndFollow
{
    public override bool check() =>
        leader.map == null || follower.map == null || leader.home == null
        || (leader.map.id == leader.home.id && follower.map.id == follower.home?.id);
}

/// <summary>A playmate tags along for as long as the two are partners.</summary>
public sealed class CollaboratorLeaveEndFollow(IActor leader, NonPlayer follower) : EndFollow
{
    public override bool check() => leader.map == null || follower.map == null || leader.collaborator != follower;
}
