using System;
using Common;
using Worlds.Maps.JobPoints;

namespace Worlds.Interactables;

/// <summary>A job point that the child takes when it is tapped.</summary>
public class InteractionEntryJobPoint : InteractionEntry
{
    public JobPoint? job_point { get; set; }

    public static void collect_job_entries(Vector2 point, Func<InteractionEntryJobPoint, bool> callback) =>
        query(point, Config.current.interactionLayer, callback);

    protected override void when_created() => job_point = get_component<JobPoint>();
}
