using Worlds.Maps.JobPoints;

namespace Worlds.GameAct;

/// <summary>An act as a map offers it at one of its things.</summary>
[Authored]
public sealed class EditGameActData
{
    public string hobby_id = "";
    public string job_id = "";
    public JobPointAnimationType animation;
}
