using System;
using System.Reflection;
using Common;
using Foundation.Archives;
using ValueType = CalcExpr.ValueType;

namespace Worlds.Actors;

/// <summary>One number of an actor. The kinds decide how it is clamped, buffed, saved and shown.</summary>
public abstract class Attribute
{
    /// <summary>The bit of a change mask that says the value changed; it makes the mask negative.</summary>
    public const int VALUE_CHANGED = int.MinValue;

    /// <summary>A property of an attribute kind that formulas may read.</summary>
    public sealed class FieldInfo(PropertyInfo property, FieldAttribute annotation, ValueType type)
    {
        public readonly PropertyInfo pi = property;
        public readonly FieldAttribute attr = annotation;
        public readonly ValueType ty = type;

        /// <summary>The bit of a change mask under which this field is reported.</summary>
        public int mask => 1 << attr.category;

        /// <summary>The field's value as the calculator holds it.</summary>
        public int read_word(Attribute attribute) => (int)CalcExpr.Utility.convert_to(ty, pi.GetValue(attribute)!);
    }

    static readonly Dictionary<Type, Dictionary<string, FieldInfo>> s_fields = [];

    /// <summary>The attribute whose change has reached this one and has not been passed on yet.</summary>
    internal Attribute? _notify_sender;

    /// <summary>Raised with a change mask: negative when the value changed, bit N for a field of category N.</summary>
    public event Action<Attribute, int>? on_changed;

    /// <summary>Raised with the change of a plain value, or with the experience gained.</summary>
    public event Action<Attribute, int>? on_changed_value;

    public AttributeMeta meta { get; private set; } = null!;

    public DataModel model { get; private set; } = null!;

    public string name => meta.name;

    public virtual string name_display => name;

    public virtual bool show_bubble => false;

    public virtual string? value_color_hex => null;

    public virtual (string bundle, string path)? icon_addr => null;

    public abstract int value { get; set; }

    /// <summary>
    /// Whether <see cref="buff_adjust"/> changes what is saved, so that a loaded buff must not apply itself again.
    /// </summary>
    public virtual bool saves_buffs => false;

    public static Dictionary<string, FieldInfo> query_field_dict(Type kind)
    {
        if (s_fields.TryGetValue(kind, out var fields))
            return fields;

        fields = [];
        foreach (var property in kind.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetCustomAttribute<FieldAttribute>() is { } mark
                && CalcExpr.Utility.get_value_type(property.PropertyType, out var type))
                fields[string.IsNullOrEmpty(mark.name) ? property.Name : mark.name] = new FieldInfo(property, mark, type);
        }
        return s_fields[kind] = fields;
    }

    public virtual void init(DataModel model, AttributeMeta meta) => (this.model, this.meta) = (model, meta);

    /// <summary>Called when an attribute that this one depends on has changed.</summary>
    public abstract void referenced_updated();

    /// <summary>Applies a temporary change, which the opposite delta undoes.</summary>
    public abstract void buff_adjust(int delta);

    public abstract void rand_value();

    public abstract void archive(ArchiveWriter writer);

    public abstract void unarchive(ArchiveReader reader);

    /// <summary>Adds to an integer field or, without one, to the value; a sum past what an int holds stops there.</summary>
    public void add(FieldInfo? field, long amount)
    {
        if (field is null)
            add(amount);
        else
            field.pi.SetValue(this, Bounds.add(field.read_word(this), amount));
    }

    /// <summary>Adds to the value. A sum past what an int holds stops there, and the kind then keeps it within its range.</summary>
    public void add(long amount) => value = Bounds.add(value, amount);

    public Sprite? load_icon() => icon_addr is { } addr ? Utility.load_icon(addr) : null;

    /// <param name="mask">What changed.</param>
    /// <param name="notify">Whether a change of value goes on to the attributes that depend on this one.</param>
    public void rise_changed(int mask, bool notify = true)
    {
        on_changed?.Invoke(this, mask);
        if (mask < 0 && notify)
            model.notify_attribute_updated(this);
    }

    public void rise_changed_value(int amount) => on_changed_value?.Invoke(this, amount);

    public override string ToString() => value.ToString();

    /// <summary>A uniform draw that includes both bounds, as far as an integer's range allows.</summary>
    protected static int draw(int min, int max) => Chance.range(min, max == int.MaxValue ? max : max + 1);
}
