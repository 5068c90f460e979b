using System;
using Foundation.Archives;
using Worlds.Items;

namespace Worlds.Eat;

/// <summary>How much of one food effect the present order holds.</summary>
public abstract class EatOrder(ItemFoodEffectDesc desc)
{
    public readonly ItemFoodEffectDesc desc = desc;

    public int current_order_count { get; private set; }

    public void order(int count) => current_order_count += count;

    public void cancel_order(int count) => current_order_count -= count;

    public void cancel() => current_order_count = 0;
}

/// <summary>A nutrient, of which only so much is absorbed in a month.</summary>
public sealed class EatOrderIngredient(ItemFoodEffectDesc desc) : EatOrder(desc)
{
    public int already_eat_count { get; private set; }
    public int can_eat_count => Math.Max(desc.f_max_count - already_eat_count, 0);

    /// <summary>Delivers as much of the order as can still be absorbed.</summary>
    public void deliver()
    {
        for (var left = Math.Min(can_eat_count, current_order_count); left > 0; left--)
        {
            desc.deliver();
            already_eat_count++;
        }
    }

    public void archive(ArchiveWriter w)
    {
        using var scope = w.struct_scope("EatOrderIngredient");
        w.write(already_eat_count, "already_eat_count");
    }

    public void unarchive(ArchiveReader r) =>
        r.try_struct("EatOrderIngredient", () => already_eat_count = r.read_int("already_eat_count"));
}

/// <summary>A flavour. All flavours share one monthly allowance, which the meal keeps.</summary>
public sealed class EatOrderFlavor(ItemFoodEffectDesc desc) : EatOrder(desc)
{
    /// <summary>Delivers one unit.</summary>
    public void deliver()
    {
        desc.deliver();
        cancel_order(1);
    }
}
