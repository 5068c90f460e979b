using System.Diagnostics.CodeAnalysis;
using Foundation.Archives;

namespace Worlds.Items;

/// <summary>One thing in a bag or a storage.</summary>
public abstract class Item(IItemDesc desc) : IArchiver
{
    /// <summary>Food ages before anything else that is due at the same instant.</summary>
    public const Chrono.Time.Deadline STATECALLBACKTIME = (Chrono.Time.Deadline)(-302);

    /// <summary>
    /// More items than a bag or a cupboard ever holds in a life, by far: a save that puts more in one place is damaged,
    /// and would take longer to load than any life is worth.
    /// </summary>
    public const int MOST_IN_ONE_PLACE = 1000;

    public readonly IItemDesc Idesc = desc;

    /// <summary>The last container that held the item.</summary>
    public IItemStorage? owner;

    public virtual string display_name => Idesc.display_name;

    public virtual string display_description => Idesc.display_description;

    public virtual string display_extra => "";

    /// <summary>Looks among the hobby items, the foods and the common items, in that order.</summary>
    public static bool get_Idesc(string id, [NotNullWhen(true)] out IItemDesc? desc)
    {
        var db = WorldState.current.db;
        desc = db.item_hobby.try_get(id, out var hobby) ? hobby
            : db.item_food.try_get(id, out var food) ? food
            : db.item_common.try_get(id, out var common) ? common
            : null;
        return desc != null;
    }

    /// <summary>A brand-new item of that kind, in no container yet.</summary>
    public static Item? create(IItemDesc? desc) => desc switch
    {
        ItemHobbyDesc hobby => new ItemHobby(hobby, null),
        ItemFoodDesc food => new ItemFood(food, is_new: true),
        ItemCommonDesc common => new ItemCommon(common),
        _ => null,
    };

    /// <param name="display_name">The verb for using it.</param>
    public abstract bool validate_use([NotNullWhen(true)] out string? display_name);

    public abstract bool on_use();

    /// <summary>Why using it now would be turned down, or null; a place that stores it does not offer it meanwhile.</summary>
    public virtual Interactables.Refusal? refusal => null;

    public virtual void on_transfer(IItemStorage new_owner) => owner = new_owner;

    /// <summary>The item is used up and leaves its container.</summary>
    public virtual void on_dead() => owner?.remove_item(this);

    public virtual void on_remove() { }

    public abstract void archive(ArchiveWriter w);

    public virtual void unarchive(ArchiveReader r) { }
}
