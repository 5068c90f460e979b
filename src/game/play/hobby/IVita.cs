using System;
using Foundation.Archives;

namespace Worlds.Hobby;

/// <summary>Something an actor has lived through: a collection, a film or a food.</summary>
public interface IVita : IArchiver
{
    /// <summary>Raised at every step of progress, even when the progress is already full.</summary>
    event Action<IVita>? on_used;

    string name { get; }

    string description { get; }

    string class_main { get; }

    string class_sub { get; }

    /// <summary>The points that it adds to its class.</summary>
    int rank_score { get; }

    int progress { get; }

    int progress_max { get; }

    bool is_finish { get; }

    bool has_remaining_story { get; }

    /// <summary>Whether the next story can start now.</summary>
    bool has_triggerable_story { get; }

    IReadOnlyList<string> triggered_stories { get; }

    bool trigger_story();

    void debug_add_exp() { }
}
