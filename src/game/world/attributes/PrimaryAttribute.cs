using AutoCode.Tables;
using Foundation.Archives;

namespace Worlds.Actors;

/// <summary>A free integer. It has no separate buffed part: a buff changes the value itself.</summary>
public class PrimaryAttribute : Attribute
{
    protected int m_value;

    public ActorAttribute.Record? desc { get; private set; }

    public override string name_display => string.IsNullOrEmpty(desc?.f_name) ? name : desc.f_name;

    public override bool show_bubble => desc?.f_show_bubble ?? false;

    public override string? value_color_hex => desc?.f_color_hex;

    public override (string bundle, string path)? icon_addr => desc?.f_icon;

    public override bool saves_buffs => true;

    public override int value
    {
        get => m_value;
        set => store(value);
    }

    public override void init(DataModel model, AttributeMeta meta)
    {
        base.init(model, meta);
        desc = WorldState.current.db.actor_attribute.try_get(name, out var row) ? row : null;
    }

    public override void referenced_updated() { }

    public override void buff_adjust(int delta) => value += delta;

    public override void rand_value() => value = draw(int.MinValue, int.MaxValue);

    public override void archive(ArchiveWriter writer) => writer.write(m_value, name);

    public override void unarchive(ArchiveReader reader) => m_value = reader.read_whole(name, m_value);

    /// <summary>Takes a new value and raises both events when it differs.</summary>
    protected void store(int new_value)
    {
        var change = new_value - m_value;
        if (change == 0)
            return;
        m_value = new_value;
        rise_changed(VALUE_CHANGED);
        rise_changed_value(change);
    }
}
