using Worlds.Actors;
using Worlds.Features.FeatureExternals;

namespace Worlds.Features;

/// <summary>Compiles a feature's chance, cost and modifiers, which read the player whoever has the feature.</summary>
public sealed class FeatureExpressionBuilder : ExpressionBuilder
{
    public static readonly FeatureExpressionBuilder instance = new();

    public override IExpressionExternal? create_external(IReadOnlyDictionary<string, AttributeMeta> meta_dict, string name)
    {
        if (!try_get_attr(meta_dict, name, out var found))
            return null;
        return found.field is null ? new PlayerAttribute(found.meta) : new PlayerAttributeField(found.meta, found.field);
    }
}
