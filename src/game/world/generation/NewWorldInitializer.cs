using System.Collections;
using Foundation;

namespace Worlds.GameSet;

/// <summary>Peoples the town for a new life: first the homes, then whatever duties are still short of staff.</summary>
public class NewWorldInitializer
{
    public readonly NewWorldDwellingInitializer dwelling_initializer = new();
    public readonly NewWorldNonplayerInitializer nonplayer_initializer = new();

    /// <summary>Throws, which ends the loading, when no home can take the player.</summary>
    public IEnumerator init(LoadingState.IJobStatus status)
    {
        yield return dwelling_initializer.init();
        yield return nonplayer_initializer.init();
    }
}
