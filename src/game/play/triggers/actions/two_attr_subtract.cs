using Worlds.Actors;

namespace Worlds.Triggers.Actions;

/// <summary>Takes the value of one of the child's attributes from another. A field in a name is accepted but ignored.</summary>
public sealed class two_attr_subtract(string attr1, string attr2) : TriggerAction
{
    readonly AttributeMeta? m_info1 = find(attr1);
    readonly AttributeMeta? m_info2 = find(attr2);

    public override void invoke()
    {
        if (m_info1?.get(player.data) is { } target && m_info2?.get(player.data) is { } amount)
            target.add(-(long)amount.value);
    }

    static AttributeMeta? find(string path)
    {
        if (ExpressionBuilder.try_get_attr(DataModel.get_meta(typeof(PlayerDataModel)), path, out var found))
            return found.Item1;
        Log.error($"ApReward: invalid attr '{path}'");
        return null;
    }
}
