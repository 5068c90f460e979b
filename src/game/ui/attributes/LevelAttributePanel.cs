/*
 * Looks up the attribute named like the object when first enabled, keeps it, and watches it only
 * while enabled.
 */
using Engine.UI;
using Worlds.Actors;

namespace Worlds.UI;

/// <summary>Shows the level and progress of the player's attribute that its object is named after.</summary>
public sealed class LevelAttributePanel : Component, IHudWidget
{
    public Text value = null!;
    public Slider percent = null!;

    Attribute? m_attribute;

    protected override void when_enabled()
    {
        if (m_attribute is null && WorldState.exists)
            WorldState.current.player.data.try_get(name, out m_attribute);
        m_attribute?.model.watch(m_attribute.name, on_changed);
    }

    protected override void when_disabled() => m_attribute?.model.unwatch(m_attribute.name, on_changed);

    void on_changed(Attribute attr, int mask)
    {
        // Only a mask with its top bit set, which makes the int negative, rewrites the text.
        if (mask < 0)
            value.text = attr.value.ToString();
        // 30 of 120 needed gives 0.25; a need of zero or less empties the bar.
        if (attr is LevelAttribute level)
            percent.value = level.query_upgrade_exp() is > 0 and var need ? (float)level.exp / need : 0;
    }
}
