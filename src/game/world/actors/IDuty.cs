using Worlds.Duties;

namespace Worlds.Actors;

/// <summary>An actor's work and schooling.</summary>
public interface IDuty
{
    DutyDesc? current_duty { get; }

    DutyContentDesc? current_duty_content { get; }

    /// <summary>By duty id, in the order in which they were taken.</summary>
    IReadOnlyDictionary<string, DutyDesc> duties { get; }

    int salary { get; }

    /// <summary>Asks the actor to carry on its present duty at another station.</summary>
    void switch_job_point();
}
