/*
 * Draws one mark for each step of a collection's duration, and colours them by the progress of the
 * matching vita.
 */
using Engine.Tweens;
using Engine.UI;
using Worlds.Hobby;

namespace Worlds.UI.Collection;

/// <summary>A mark for each step of a collection. The one to be taken next pulses.</summary>
public sealed class GameUI_VitaProgress : Component
{
    public Image uiLook = null!;
    public Transform uiLookArea = null!;

    public void set(HoCollectionDesc collection_desc)
    {
        uiLookArea.destroy_children();
        // A collection not yet in the bag counts as 0 done, so its first mark pulses.
        int done = WorldState.current.player.data.vita_bag.try_get(collection_desc.f_id, out IVita? vita) ? vita.progress : 0;
        for (int i = 0; i < collection_desc.f_duration; i++)
        {
            var step = uiLook.add_copy(uiLookArea);
            step.color = i < done ? Color.white : Color.gray;
            // With 2 of 5 done, marks 0 and 1 are white and mark 2 pulses; with 5 of 5 none does.
            if (i == done)
                step.tween_color(Color.white, 1).ease(Ease.Linear).loops(Tween.FOREVER, LoopMode.BackAndForth);
        }
    }
}
