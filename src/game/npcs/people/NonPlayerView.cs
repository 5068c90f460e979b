using Worlds.Interactables;

namespace Worlds.NonPlayers;

/// <summary>Sits on a townsperson's view and names the entry through which taps reach them.</summary>
public sealed class NonPlayerView : Component
{
    public InteractionEntryNpc? entry;
}
