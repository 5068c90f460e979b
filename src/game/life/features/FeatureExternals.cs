using CalcExpr;
using Worlds.Actors;
using IExpressionExternal = Worlds.Actors.IExpressionExternal;

namespace Worlds.Features.FeatureExternals;

/// <summary>Reads an attribute of the player, whatever the formula is evaluated against.</summary>
public class PlayerAttribute(AttributeMeta meta) : IExpressionExternal
{
    public ValueType value_type => ValueType.Integer;

    protected AttributeMeta attr_meta => meta;

    public bool apply(object? cx, Calculator calculator, int index) =>
        meta.apply(WorldState.current.player.data, calculator, index);
}

/// <summary>Reads a field of one of the player's attributes, whatever the formula is evaluated against.</summary>
public class PlayerAttributeField(AttributeMeta meta, Attribute.FieldInfo info) : ExpressionBuilder.AttributeField(meta, info)
{
    public override bool get_data_model(ref object? cx)
    {
        cx = WorldState.current.player.data;
        return true;
    }
}
