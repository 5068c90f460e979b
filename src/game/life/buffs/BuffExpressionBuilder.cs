using System;
using Worlds.Actors;

namespace Worlds.Buff;

/// <summary>
/// Compiles a buff's formulas. They see the buff's <c>level</c> and the player's attributes, whoever has the buff.
/// </summary>
public sealed class BuffExpressionBuilder : ExpressionBuilder
{
    const string PLAYER = "player.";

    public static readonly BuffExpressionBuilder instance = new();

    public override IExpressionExternal? create_external(IReadOnlyDictionary<string, AttributeMeta> meta_dict, string name)
    {
        if (name == "level")
            return new BuffExternals.BuffLevel();
        var path = name.StartsWith(PLAYER, StringComparison.Ordinal) ? name[PLAYER.Length..] : name;
        if (!try_get_attr(meta_dict, path, out var found))
            return null;
        return found.field is null
            ? new BuffExternals.PlayerAttribute(found.meta)
            : new BuffExternals.PlayerAttributeField(found.meta, found.field);
    }
}
