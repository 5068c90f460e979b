/*
 * Holds an integer that changes only through _set_value and add_assign, which raise VALUE_CHANGED
 * when the number really differs; the inherited setter and buffs merely log an error and leave it
 * alone.
 */
using Foundation.Archives;

namespace Worlds.Actors;

/// <summary>An integer that formulas may read but only its owner's code changes. It is not saved.</summary>
public class InternalVariable : Attribute
{
    int m_value;

    public override int value
    {
        get => m_value;
        set => Log.error("Internal Variable CAN NOT set");
    }

    public virtual void _set_value(int value)
    {
        if (value == m_value)
            return;
        m_value = value;
        rise_changed(VALUE_CHANGED);
    }

    /// <summary>
    /// Returns the stored total, so adding 0 reads it without raising an event.
    /// </summary>
    public virtual int add_assign(int value)
    {
        _set_value(m_value + value);
        return m_value;
    }

    public override void buff_adjust(int delta) => Log.error("Internal Variable CAN NOT buff");

    public override void referenced_updated() { }

    public override void rand_value() { }

    public override void archive(ArchiveWriter writer) { }

    public override void unarchive(ArchiveReader reader) { }
}
