using AutoCode.Tables;
using Foundation.Archives;

namespace Worlds.Actors;

/// <summary>An integer within its bounds. It has no separate buffed part: a buff changes the value itself.</summary>
public class PrimaryAttribute : Attribute
{
    protected int m_value;

    /// <summary>What the value stays within, on loading and in every change; any int, unless the kind says less.</summary>
    public virtual Bounds.Span bounds => Bounds.WHOLE;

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

    /// <summary>At a bound, the buff's shift goes only as far as the bound, and taking it back leaves the value inside.</summary>
    public override void buff_adjust(int delta) => add(delta);

    public override void rand_value() => value = draw((int)bounds.low, (int)bounds.high);

    /// <summary>A value that has drifted outside its bounds all the same is saved at the bound, which loading takes.</summary>
    public override void archive(ArchiveWriter writer) => writer.write(kept(m_value, bounds), name);

    /// <summary>A value outside the bounds is no value the game writes, and has no repair: the save is refused.</summary>
    public override void unarchive(ArchiveReader reader)
    {
        var saved = reader.read_whole(name, m_value);
        if (!bounds.holds(saved))
            throw new System.IO.InvalidDataException($"{name} is saved at {saved}, outside {bounds}, beyond any that a life reaches");
        m_value = saved;
    }

    /// <summary>The value to save: the one held, or the nearest bound with a warning.</summary>
    protected int kept(int held, Bounds.Span span)
    {
        if (span.holds(held))
            return held;
        var bound = span.clamp(held);
        Log.warning($"{model_name}'s {name} stands at {held}, outside {span}, and is saved at {bound}");
        return bound;
    }

    string model_name => (model as ActorDataModel)?.name ?? "";

    /// <summary>Takes a new value, held within the bounds, and raises both events when it differs.</summary>
    protected void store(int requested)
    {
        var new_value = bounds.clamp(requested);
        var change = (long)new_value - m_value;
        if (change == 0)
            return;
        m_value = new_value;
        rise_changed(VALUE_CHANGED);
        rise_changed_value(Bounds.WHOLE.clamp(change));
    }
}
