/*
 * Watches the child's perception while enabled, and shows or hides the hint whenever a change is
 * reported.
 */
using Engine.UI;
using Worlds.Actors;
using Worlds.UI;
using Worlds.UI.Collection;

/// <summary>The HUD's hint that perception is piling up while a story waits to be told.</summary>
public sealed class GameUI_VitaStoryTip : Component, IHudWidget
{
    const int STORIES_SAVED_UP = 4;

    public Image uiStoryTip = null!;

    PlayerDataModel? m_child;

    protected override void when_enabled()
    {
        // Without a world m_child stays as it was, and when_disabled copes with null.
        if (!Worlds.WorldState.exists)
            return;
        m_child = Worlds.WorldState.current.player.data;
        m_child.watch(nameof(m_child.energy_2perception), on_changed);
    }

    protected override void when_disabled() => m_child?.unwatch(nameof(m_child.energy_2perception), on_changed);

    /// <summary>
    /// With a base cost of 10, perception must reach 40. The bag is searched last, only when the
    /// other two tests hold.
    /// </summary>
    void on_changed(Attribute perception, int mask) =>
        uiStoryTip.enabled = GameUI_VitaPanel.is_perception_unlocked
            && perception.value >= STORIES_SAVED_UP * m_child!.expertise_cost_base.value
            && m_child.vita_bag.Any(vita => vita.has_triggerable_story);
}
