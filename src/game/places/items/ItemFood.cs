using Foundation.Archives;
using Worlds.Actors;
using Worlds.Chrono;
using Worlds.Hobby;

namespace Worlds.Items;

/// <summary>A helping of food. Unless it is kept fresh it goes off overnight, and rots the night after.</summary>
public sealed class ItemFood : Item
{
    public enum FoodState { normal, spoilage, rotten }

    public const float one_level_recover_calories_value = 2.3f;

    // The buffs for carrying bad food. There are none at present.
    const string buff_spoilage = "";
    const string buff_rotten = "";

    const int POWER_PER_SATIETY = 20;

    public readonly ItemFoodDesc desc;

    /// <summary>When the food next ages; null while no deadline is queued for it.</summary>
    Instant? m_ages_at;

    /// <param name="is_new">False for a saved food, whose container starts its ageing once the clock is restored.</param>
    public ItemFood(ItemFoodDesc desc, bool is_new) : base(desc)
    {
        this.desc = desc;
        if (is_new)
            try_register_state_changed();
    }

    public FoodState current_state { get; set; }

    public override string display_name => desc.f_name + by_state("（变质）", "（腐烂）");

    public override string display_description => desc.f_description + by_state("（已变质）", "（已腐烂）");

    public string current_buff_id => by_state(buff_spoilage, buff_rotten);

    public float recover_calories_value => desc.f_calories * one_level_recover_calories_value;

    bool can_age => owner is { keep_fresh: false } && current_state != FoodState.rotten;

    public static ItemFood? unarchive_instance(ArchiveReader r) =>
        WorldState.current.db.item_food.try_get(r.peek_id("item_food"), out var desc) ? new ItemFood(desc, is_new: false) : null;

    public override bool validate_use(out string display_name)
    {
        display_name = "吃";
        return current_state == FoodState.normal;
    }

    /// <summary>A child who is not hungry eats nothing.</summary>
    public override Interactables.Refusal? refusal =>
        WorldState.current.player.data.hunger.value <= 0 ? new Interactables.Refusal("not_hungry") : null;

    public override bool on_use()
    {
        var world = WorldState.current;
        if (refusal is { } refused)
        {
            refused.say();
            return false;
        }

        // Someone may have come up while the bag was open; the end of that contact would cut the meal short.
        SocialRelation.SocialNetWork.terminate_contact(world.player);
        world.eat_event.init(this, owner);
        return true;
    }

    /// <summary>Has the actor eat it up.</summary>
    public void use(IActor actor)
    {
        if (actor.data is PlayerDataModel child)
        {
            child.hunger.add(-(long)desc.satiety);
            child.power_1physical.add((long)desc.satiety * POWER_PER_SATIETY);
            child.calories.add((long)recover_calories_value);
        }

        actor.data.vita_bag.add(new HoFood(desc));
        if (actor.data.vita_bag.try_get(desc.f_name, out HoFood? tasted))
            tasted.add_progress();
        actor.data.item_bag.use_item(this);
        on_dead();
    }

    public override void on_transfer(IItemStorage new_owner)
    {
        base.on_transfer(new_owner);
        attach_buff();
        try_register_state_changed();
    }

    public override void on_remove() => detach_buff();

    /// <summary>Makes sure that the food is looked at, once, when the next month begins.</summary>
    public void try_register_state_changed()
    {
        if (m_ages_at != null || current_state == FoodState.rotten)
            return;
        var time = WorldState.current.time;
        m_ages_at = time.now.after_days(1);
        time.add_deadline(m_ages_at.Value, STATECALLBACKTIME, on_pass_day);
    }

    public override void archive(ArchiveWriter w)
    {
        // The morning's autosave comes before the clock's deadlines, and a reload must not spare the food its night.
        bool is_due = can_age && m_ages_at <= WorldState.current.time.now;

        using var scope = w.struct_scope("item_food");
        w.write(desc.f_name, "id");
        w.write((int)current_state + (is_due ? 1 : 0), "state");
    }

    public override void unarchive(ArchiveReader r) =>
        r.try_struct("item_food", () => current_state = (FoodState)int.Clamp(r.read_int("state", 0), 0, (int)FoodState.rotten));

    void on_pass_day()
    {
        m_ages_at = null;
        if (!can_age)
            return;
        detach_buff();
        current_state++;
        attach_buff();
        try_register_state_changed();
    }

    void attach_buff()
    {
        if (current_buff_id != "" && owner is ItemBag bag)
            bag.owner.buff_bag.add(current_buff_id, 1);
    }

    void detach_buff()
    {
        if (current_buff_id != "" && owner is ItemBag bag)
            bag.owner.buff_bag.remove(current_buff_id, 1);
    }

    string by_state(string spoiled, string rotten) =>
        current_state switch { FoodState.spoilage => spoiled, FoodState.rotten => rotten, _ => "" };
}
