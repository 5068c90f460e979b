using CalcExpr;
using Worlds.Actors;
using Worlds.GameAct;

namespace Worlds.GameBasicMethod.Reward;

/// <summary>A reward whose size is a formula over the player's attributes. One that fails counts as 0.</summary>
public abstract class AmountReward : BasicReward
{
    readonly Expression? m_value;

    protected AmountReward(string value)
    {
        if (value == "")
            return;
        m_value = ExpressionBuilder.default_builder.parse(value, PlayerDataModel.metas, out var type, out var error);
        if (type != ValueType.Integer)
            Log.error($"GameActReward #: parse  failed: expect 'Integer', got '{type}'");
        else if (m_value is null)
            Log.error($"GameActReward #: parse value failed'{error}'");
    }

    protected int amount => m_value?.amount(player.data) ?? 0;

    protected static GameActRunNode? running_act => world.game_act_event.run_node;
}

/// <summary>Adds to an attribute, or to an integer field such as <c>root_1strength.exp</c>.</summary>
public sealed class attr : AmountReward
{
    readonly (AttributeMeta meta, Attribute.FieldInfo? field)? m_info;

    public attr(string attr, string value) : base(value)
    {
        if (!ExpressionBuilder.try_get_attr(PlayerDataModel.metas, attr, out var info))
            Log.error($"GameActReward : invalid attr'{attr}'");
        else if (info.field is { ty: not ValueType.Integer })
            Log.error($"GameActReward: invalid attr '{attr}' type: expect {{Integer}}, got {{{info.field.ty}}}");
        else
            m_info = info;
    }

    public attr(string attr, int value) : this(attr, value.ToString()) { }

    public override bool deliver()
    {
        if (m_info is not var (meta, field))
            return false;
        meta.get(player.data)!.add(field, amount);
        return true;
    }
}

/// <summary>Gives back, or takes more of, the power that the running act costs.</summary>
public sealed class game_act_cost_power(string value) : AmountReward(value)
{
    public override bool deliver()
    {
        running_act?.intro?.cost_power?.add(amount);
        return true;
    }
}

/// <summary>Experience for the root that the running act trains.</summary>
public sealed class game_act_core_attr(string value) : AmountReward(value)
{
    public override bool deliver()
    {
        running_act?.intro?.core_attr?.exp += amount;
        return true;
    }
}

/// <summary>Spreads points at random over the emotion scores that the running act lists.</summary>
public sealed class game_act_emotion(string value) : AmountReward(value)
{
    public override bool deliver()
    {
        if (running_act?.emotions is not { Count: > 0 } scores)
            return true;
        for (var left = amount; left > 0; left--)
            scores[Chance.range(0, scores.Count)].value++;
        return true;
    }
}

public sealed class game_act_skill_exp(string skill_id, string value) : AmountReward(value)
{
    public override string? fault => Missing.skill(skill_id);

    public override bool deliver()
    {
        if (player.data.skill_bag.try_get(skill_id, out var skill))
            skill.current_level?.add_exp(amount);
        return true;
    }
}
