using Worlds;
using Worlds.Buff;
using Worlds.UI;

/// <summary>Lists the child's visible buffs for as long as it is enabled.</summary>
public sealed class BuffPanel : Component, IBuffBagView, IHudWidget
{
    public BuffOption uioption = null!;

    /// <summary>Where the entries go; without one, under the panel itself.</summary>
    public Transform? uiArea;

    readonly Dictionary<string, BuffOption> options = [];
    BuffBag? m_bag;

    Transform area => uiArea ?? transform;

    public void attach(BuffBag owner)
    {
        foreach (var buff in owner.Where(buff => !buff.desc.f_is_hide))
            on_buff_added(owner, buff);
    }

    public void detach(BuffBag owner) => clear();

    public void shift(BuffBag old_owner, BuffBag new_owner) { }

    public void on_buff_added(BuffBag bag, Buff buff)
    {
        if (!options.TryGetValue(buff.desc.f_id, out var option))
        {
            options.Add(buff.desc.f_id, option = uioption.add_copy(area));
            keep_the_bags_order(bag);
        }
        option.init(buff);
    }

    /// <summary>
    /// The tags stand in the order the bag lists its buffs, not the order they came in: a continued life lists them from
    /// the save in the bag's order, and would otherwise show the same tags swapped round.
    /// </summary>
    void keep_the_bags_order(BuffBag bag)
    {
        foreach (var held in bag)
        {
            if (options.TryGetValue(held.desc.f_id, out var option))
                option.transform.move_to_front();
        }
    }

    public void on_buff_level_changed(BuffBag bag, Buff buff) => options.GetValueOrDefault(buff.desc.f_id)?.on_changed();

    public void on_buff_remove(BuffBag bag, Buff buff)
    {
        if (options.Remove(buff.desc.f_id, out var option))
            option.scene_object.destroy();
    }

    protected override void when_enabled()
    {
        clear();
        m_bag = WorldState.current.player.data.buff_bag;
        m_bag.add_view(this);
    }

    protected override void when_disabled() => m_bag?.remove_view(this);

    void clear()
    {
        uiArea?.destroy_children();
        foreach (var option in options.Values)
            option.scene_object.destroy();
        options.Clear();
    }
}
