using AutoCode.Tables;
using Worlds.GameBasicMethod;

namespace Worlds.Items;

/// <summary>A nutrient or a flavour, and what one unit of it does for the child.</summary>
public sealed class ItemFoodEffectDesc(ItemFoodEffect.RawRecord raw) : ItemFoodEffect.Record(raw)
{
    BasicReward? _reward;

    public BasicReward? reward
    {
        get
        {
            if (_reward == null && f_reward != "" && !BasicReward.try_parse(f_reward, out _reward, out var error))
                Log.error($"ItemFoodEffectDesc:{f_name} reward failed:{error}");
            return _reward;
        }
    }

    public Sprite? load_icon() => Common.Utility.load_icon(f_icon);

    public void deliver() => reward?.deliver();
}
