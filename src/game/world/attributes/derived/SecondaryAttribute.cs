/*
 * Gives dependent attributes their common base: lookup of annotated references, display data from
 * a table row, and save methods that do nothing. The buffable class adds a cached result:
 * buff_adjust and referenced_updated lead to update_value, which asks the subclass for
 * compute_value and raises an event only when the answer differs. Subclasses resolve their
 * references in init, after base.init.
 */
using System.Reflection;
using AutoCode.Tables;
using Foundation.Archives;

namespace Worlds.Actors;

/// <summary>A value that follows other attributes of its model, named by annotations on its field. It is not saved.</summary>
public abstract class SecondaryAttribute : Attribute
{
    public ActorAttribute.Record? desc { get; private set; }

    public override string name_display => desc?.f_name ?? name;

    public override string? value_color_hex => desc?.f_color_hex;

    public override (string bundle, string path)? icon_addr => desc?.f_icon;

    public override void init(DataModel model, AttributeMeta meta)
    {
        base.init(model, meta);
        desc = WorldState.current.db.actor_attribute.try_get(name, out var row) ? row : null;
    }

    /// <summary>
    /// Writes nothing, just as unarchive reads nothing. A subclass that overrides one must override
    /// the other, or the reader loses its place in the stream.
    /// </summary>
    public override void archive(ArchiveWriter writer) { }

    public override void unarchive(ArchiveReader reader) { }

    protected T? annotation<T>() where T : System.Attribute => meta.field_info.GetCustomAttribute<T>();

    /// <summary>
    /// Null both when the annotation is absent and when the model has no attribute of that name, so
    /// one fallback at the caller covers the two cases.
    /// </summary>
    protected Attribute? resolve(ReferenceAttribute? reference) =>
        reference is not null && model.try_get(reference.name, out var attribute) ? attribute : null;
}

/// <summary>A computed value with a buffed part. It reads 0 until something that it follows first changes.</summary>
public abstract class BuffableSecondaryAttribute : SecondaryAttribute
{
    protected int m_buffed_value;
    int m_value;

    public override int value
    {
        get => m_value;
        // Passes on the difference from the shown value, buffs included: with a base of 50 and a
        // buff of 10, setting 70 passes 10, not 20.
        set => adjust_value(value - m_value);
    }

    public override void buff_adjust(int delta)
    {
        if (delta == 0)
            return;
        // Buffs add up in one number, so taking a buff of 5 away means passing -5.
        m_buffed_value += delta;
        update_value(0, notify: true);
    }

    public override void referenced_updated() => update_value(0, notify: false);

    protected abstract int compute_value();

    protected abstract void adjust_value(int delta);

    protected void update_value(int mask, bool notify)
    {
        var computed = compute_value();
        if (computed == m_value)
            return;
        // Stored before the event is raised, so that a listener who reads value gets the new
        // number.
        m_value = computed;
        rise_changed(mask | VALUE_CHANGED, notify);
    }
}
