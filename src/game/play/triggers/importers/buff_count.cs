/*
 * Registers as a view of the child's buff bag and requests a test when the named buff is added,
 * removed or changes level; other buffs are filtered out by id. The level is read when the test
 * runs, not when the bag reports the change.
 */
using Worlds.Buff;
using Worlds.GameBasicMethod;

namespace Worlds.Triggers.Importers;

/// <summary>The effective level of one of the child's buffs, or 0 without it.</summary>
public sealed class buff_count(string id) : NumberImporter, IBuffBagView
{
    public override string? fault => Missing.buff(id);

    static BuffBag buffs => world.player.data.buff_bag;

    protected override int value => buffs.try_get(id, out var buff) ? buff.calc_level : 0;

    public override void hook() => buffs.add_view(this);

    public override void unhook() => buffs.remove_view(this);

    public void on_buff_added(BuffBag bag, Buff.Buff buff) => on_changed(buff);

    public void on_buff_level_changed(BuffBag bag, Buff.Buff buff) => on_changed(buff);

    public void on_buff_remove(BuffBag bag, Buff.Buff buff) => on_changed(buff);

    void on_changed(Buff.Buff buff)
    {
        if (buff.desc.f_id == id)
            notify();
    }
}
