/*
 * Supplies the values behind the names in a buff's formula and tells when they change. During a
 * calculation, apply hands the current value to the calculator; a listener from create_listener
 * calls back until it is disposed. Buff listens to its condition this way, and its callback puts
 * off the check to the end of the world's update, so several changes lead to one check.
 */
using System;
using CalcExpr;
using Worlds.Actors;
using Attribute = Worlds.Actors.Attribute;
using ValueType = CalcExpr.ValueType;

namespace Worlds.Buff.BuffExternals;

public sealed class BuffLevel : IBuffExternal
{
    sealed class Listener : BuffExternalListener
    {
        readonly Buff buff;

        public Listener(Buff buff, Action callback) : base(callback) => (this.buff = buff).on_level_changed += rise_on_changed;

        public override void dispose() => buff.on_level_changed -= rise_on_changed;
    }

    public ValueType value_type => ValueType.Integer;

    public BuffExternalListener create_listener(Buff buff, Action callback) => new Listener(buff, callback);

    public bool apply(object? cx, Calculator calculator, int index)
    {
        if (cx is not Buff buff)
            return false;
        // The capped level: at level 7 with an f_max_level of 5, the formula reads 5.
        calculator.set_external(index, buff.calc_level);
        return true;
    }
}

public sealed class PlayerAttribute(AttributeMeta attr) : Features.FeatureExternals.PlayerAttribute(attr), IBuffExternal
{
    /// <summary>
    /// Needs buff.caster, which Buff.inner_init assigns before it makes the listeners.
    /// </summary>
    public BuffExternalListener create_listener(Buff buff, Action callback) =>
        new AttributeListener(attr_meta.get(buff.caster), Attribute.VALUE_CHANGED, callback);
}

public sealed class PlayerAttributeField(AttributeMeta attr, Attribute.FieldInfo info)
    : Features.FeatureExternals.PlayerAttributeField(attr, info), IBuffExternal
{
    public BuffExternalListener create_listener(Buff buff, Action callback) =>
        new AttributeListener(attr_meta.get(WorldState.current.player.data), field_mask, callback);
}

/// <summary>Calls back for the changes of an attribute that share a bit with a mask.</summary>
sealed class AttributeListener : BuffExternalListener
{
    readonly Attribute? attr;
    readonly int mask;

    public AttributeListener(Attribute? attr, int mask, Action callback) : base(callback)
    {
        (this.attr, this.mask) = (attr, mask);
        // Without the attribute there is nothing to subscribe to, and the callback never comes.
        attr?.on_changed += on_changed;
    }

    public override void dispose() => attr?.on_changed -= on_changed;

    void on_changed(Attribute changed, int change)
    {
        // A mask of 4 lets a change of 6 through (6 & 4 is 4) but not a change of 3 (3 & 4 is 0).
        if ((change & mask) != 0)
            rise_on_changed();
    }
}
