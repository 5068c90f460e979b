using Worlds.Characters;
using Worlds.Interactables;

namespace Worlds.NonPlayers;

/// <summary>Sits on a townsperson's view and names the entry through which taps reach them.</summary>
public sealed class NonPlayerView : Component
{
    public InteractionEntryNpc? entry;

    /// <summary>The pose and placing of the figure that the tap box was last fitted to.</summary>
    (int changes, SkiaSharp.SKMatrix placing)? m_fitted;

    /// <summary>
    /// Fits the box that taps reach them by to the figure as this frame draws it, head to feet and hand to hand, in every
    /// pose: standing, walking, sitting, lying or getting up. A tap anywhere on what the player sees of them is for them.
    /// </summary>
    protected override void after_frame()
    {
        if (entry?.get_component<BoxCollider>() is not { } box
            || get_component<CharacterView>()?.skeleton_player is not { } body)
            return;
        var placing = body.transform.local_matrix;
        var fitted = (body.skeleton.changes, placing);
        if (m_fitted == fitted)
            return;
        m_fitted = fitted;
        if (body.skeleton.reach(placing) is not { } drawn)
            return;
        box.offset = drawn.center;
        box.size = drawn.size;
    }
}
