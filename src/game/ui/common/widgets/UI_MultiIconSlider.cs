/*
 * Binds to the player attribute named attr_name while enabled and redraws on each change. The
 * number of icons comes from the attribute's maximum and the cost of one use, the fills from its
 * current value. A missing or ungraded attribute leaves the row unbound.
 */
using Engine.UI;
using Worlds;
using Worlds.Actors;
using Worlds.UI;

/// <summary>Shows one of the player's energies as a row of icons, each worth one use.</summary>
public sealed class UI_MultiIconSlider : Component, IHudWidget
{
    public string attr_name = "";

    /// <summary>The template of an icon; the first image below it is the part that fills.</summary>
    public Image uiIcon = null!;

    public Color ColorNotFull = Color.white;

    readonly List<Image> fill_images = [];
    GradeAttribute? m_attr;

    /// <summary>
    /// Whole uses only: a maximum of 250 at a cost of 100 gives two icons.
    /// </summary>
    public int target_count => (m_attr?.max_value ?? 0) / unit;

    /// <summary>
    /// Falls back to 100 when the cost is zero or negative, which keeps the divisions here valid.
    /// </summary>
    static int unit => WorldState.current.player.data.expertise_cost is > 0 and var cost ? cost : 100;

    public void on_value_changed(Attribute attr, int mask)
    {
        // Comes first, because the fills are written to the icons that exist by then.
        check_rebuild_icons();
        update_all_icons(attr.value);
    }

    public void check_rebuild_icons()
    {
        if (target_count != fill_images.Count)
            rebuild_count();
    }

    public void rebuild_count()
    {
        transform.destroy_children();
        fill_images.Clear();
        for (var i = 0; i < target_count; i++)
        {
            var icon = uiIcon.instantiate(transform);
            // The search also returns the icon's own image, hence the filter; a template with no
            // image below it makes First throw.
            fill_images.Add(icon.get_components_in_children<Image>(include_inactive: true).First(image => image != icon));
        }
    }

    public void update_all_icons(int current_value)
    {
        // A value of 130 at a cost of 100 fills icon 0, leaves icon 1 at 0.3 in ColorNotFull, and
        // empties the rest.
        var (full, rest) = int.DivRem(current_value, unit);
        for (var i = 0; i < fill_images.Count; i++)
        {
            fill_images[i].fill_amount = i < full ? 1 : i == full ? rest / (float)unit : 0;
            fill_images[i].color = i == full ? ColorNotFull : Color.white;
        }
    }

    protected override void when_enabled()
    {
        if (!WorldState.exists || !WorldState.current.player.data.try_get(attr_name, out var attr)
            || attr is not GradeAttribute graded)
            return;
        m_attr = graded;
        m_attr.on_changed += on_value_changed;
        on_value_changed(m_attr, -1);
    }

    protected override void when_disabled() => m_attr?.on_changed -= on_value_changed;
}
