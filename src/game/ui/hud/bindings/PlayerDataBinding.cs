/*
 * Looks up the player's attribute by name when enabled, writes it once, and then follows its
 * change event until disabled.
 */
using Engine.UI;
using Worlds.Actors;

namespace Worlds.UI;

/// <summary>Writes one attribute of the player, or one of its integer fields, into a label.</summary>
public sealed class PlayerDataBinding : PlayerDataBindingBase
{
    public string attributeName = "";
    public string fieldName = "";
    public string format = "";
    public Text? value;

    Attribute? m_attr;
    Attribute.FieldInfo? m_fi;

    /// <summary>
    /// Without a matching field, the attribute's own value is used.
    /// </summary>
    public override object? get_value() => m_attr == null ? null : m_fi?.pi.GetValue(m_attr) ?? m_attr.value;

    public void set_value(int number) => value?.text = to_text(number, format);

    public void on_value_changed(Attribute attr, int mask)
    {
        // Skips changes whose mask does not touch the bound field, or the value when no field is
        // bound.
        if ((mask & (m_fi?.mask ?? Attribute.VALUE_CHANGED)) != 0)
            set_value(System.Convert.ToInt32(get_value()));
    }

    protected override void when_enabled()
    {
        if (!WorldState.exists || !WorldState.current.player.data.try_get(attributeName, out m_attr))
            return;
        m_fi = m_attr.meta.fields.GetValueOrDefault(fieldName);
        // A mask of -1 has every bit set, so this first write passes the check for any nonzero
        // field mask.
        on_value_changed(m_attr, -1);
        m_attr.on_changed += on_value_changed;
    }

    protected override void when_disabled() => m_attr?.on_changed -= on_value_changed;
}
