using System;
using TaskFlow;

namespace Worlds.Activities;

/// <summary>A task graph written in the words of <see cref="ActivityContext"/>.</summary>
public sealed class ActivityGraph : TaskGraph
{
    public override Type context_type => typeof(ActivityContext);
}

/// <summary>An activity as the "activities" bundle holds it.</summary>
public sealed class ActivityGraphAsset : TaskGraphAsset<ActivityGraph>;
