/*
 * Shows a buff's name, category colour and tip. init must come first, because the tip and
 * on_changed read the buff it stores; after that on_changed alone repaints the label.
 */
using Engine.UI;
using Worlds.Buff;
using Worlds.UI;
using Category = AutoCode.Tables.Buff.e_category;

/// <summary>One buff's label: tinted good or bad, and grey while the buff is off.</summary>
public sealed class BuffOption : MouseHoverTip
{
    static readonly Color INACTIVE = new(0.5f, 0.5f, 0.5f, 1);

    public Image uiCategory = null!;
    public Text uiName = null!;
    public Color good_color;
    public Color bad_color;

    /// <summary>
    /// Kept apart from the image's own colour, so that the tint can come back when a greyed buff is
    /// enabled again.
    /// </summary>
    Color m_color;
    Buff m_owner = null!;

    public override string tip_title => m_owner.desc.f_id;

    public override string tip_description => m_owner.desc.f_description;

    public void init(Buff buff)
    {
        m_owner = buff;
        m_color = buff.desc.f_category.value switch
        {
            Category.i_good => good_color,
            Category.i_bad => bad_color,
            _ => Color.white,
        };
        on_changed();
    }

    public void on_changed()
    {
        uiName.text = m_owner.desc.f_id;
        uiCategory.color = m_owner.enabled ? m_color : INACTIVE;
    }
}
