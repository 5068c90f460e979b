using System.Collections;
using Foundation;

namespace Worlds.GameSet;

/// <summary>Peoples the town for a new life: first the homes, then whatever duties are still short of staff.</summary>
public class NewWorldInitializer
{
    public readonly NewWorldDwellingInitializer dwelling_initializer = new();
    public readonly NewWorldNonplayerInitializer nonplayer_initializer = new();

    /// <summary>When no home can take the player, that is logged and the player's <c>home</c> stays unset.</summary>
    public IEnumerator init(LoadingState.IJobStatus status)
    {
        yield return dwelling_initializer.init();
        yield return nonplayer_initializer.init();
    }
}
