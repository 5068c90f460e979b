/*
 * Resolves each name in a condition to an input that feeds its value to the calculator and
 * requests a new test when it changes. Row importers are tried first, then the player's
 * attributes, which are wrapped in an input bound to the attribute or to one of its fields.
 * Trigger's constructor gives each input its owner through init, and only then may hook subscribe
 * it.
 */
using CalcExpr;
using Worlds.Actors;
using IExpressionExternal = Worlds.Actors.IExpressionExternal;

namespace Worlds.Triggers;

/// <summary>Compiles one trigger's condition, over that row's importers and the player's attributes.</summary>
public sealed class TriggerConditionBuilder(IReadOnlyDictionary<string, TriggerImporter> importers) : ExpressionBuilder
{
    public override IExpressionExternal? create_external(IReadOnlyDictionary<string, AttributeMeta> meta_dict, string name)
    {
        // An importer hides a player attribute of the same name. A name that is neither yields
        // null.
        if (importers.TryGetValue(name, out var importer))
            return importer;
        if (!try_get_attr(meta_dict, name, out var found))
            return null;

        var (meta, field) = found;
        // Bound once, at parsing: later tests read this same attribute object, so the player's
        // data must exist before conditions are parsed.
        var attr = meta.get(WorldState.current.player.data)!;
        return field == null ? new PlayerAttr(attr) : new PlayerAttrField(attr, field);
    }

    /// <param name="watched">The bits of the attribute's change mask that concern this input.</param>
    abstract class AttributeInput(Attribute attr, int watched) : IExpressionExternal, ITriggerHook
    {
        Trigger m_owner = null!;

        public abstract ValueType value_type { get; }

        protected Attribute attr { get; } = attr;

        protected abstract int word { get; }

        public bool apply(object? context, Calculator calculator, int index)
        {
            calculator.set_external(index, word);
            return true;
        }

        public void init(Trigger trigger) => m_owner = trigger;

        public void hook() => attr.on_changed += on_changed;

        public void unhook() => attr.on_changed -= on_changed;

        void on_changed(Attribute _, int mask)
        {
            // Compare with zero, not "> 0": for PlayerAttr the watched bit is 1 << 31, which makes
            // the result negative.
            if ((mask & watched) != 0)
                m_owner.notify_referenced_changed();
        }
    }

    sealed class PlayerAttr(Attribute attribute) : AttributeInput(attribute, 1 << 31)
    {
        public override ValueType value_type => ValueType.Integer;

        protected override int word => attr.value;
    }

    sealed class PlayerAttrField(Attribute attribute, Attribute.FieldInfo info) : AttributeInput(attribute, info.mask)
    {
        public override ValueType value_type => info.ty;

        protected override int word => info.read_word(attr);
    }
}
