/*
 * Counts how often an actor has had a food, up to three times, and saves that count. It has no
 * stories and no act, so those members return fixed empty answers, and progress comes only through
 * add_progress or a loaded save.
 */
using System;
using Foundation.Archives;
using Worlds.GameAct;
using Worlds.Items;

namespace Worlds.Hobby;

/// <summary>An actor's acquaintance with a food, complete after three helpings.</summary>
public sealed class HoFood(ItemFoodDesc desc) : IVita
{
    public readonly ItemFoodDesc desc = desc;

    public event Action<IVita>? on_used;

    public string name => desc.f_name;

    public string description => desc.f_description;

    public string class_main => "食物";

    public string class_sub => desc.f_tags;

    /// <summary>
    /// Two helpings give 10, and the full three give 15.
    /// </summary>
    public int rank_score => progress * 5;

    public int progress { get; private set; }

    public int progress_max => 3;

    public bool is_finish => progress >= progress_max;

    public bool has_remaining_story => false;

    public bool has_triggerable_story => false;

    public IReadOnlyList<string> triggered_stories => [];

    public IGameActDesc? act_desc => null;

    /// <summary>
    /// Null when the saved name is no longer in the food table.
    /// </summary>
    public static HoFood? unarchive_instance(ArchiveReader r) =>
        WorldState.current.db.item_food.try_get(r.peek_id("hofood", "name"), out var desc) ? new HoFood(desc) : null;

    public bool trigger_story() => false;

    public void add_progress()
    {
        // Progress stops at three, but on_used is still raised for each later helping.
        if (!is_finish)
            progress++;
        on_used?.Invoke(this);
    }

    public void debug_add_exp() => add_progress();

    public void archive(ArchiveWriter w)
    {
        using var scope = w.struct_scope("hofood");
        w.write(name, "name");
        w.write(progress, "progress");
    }

    /// <summary>
    /// Without a saved value the current progress stays.
    /// </summary>
    public void unarchive(ArchiveReader r) => r.try_struct("hofood", () => progress = r.read_int("progress", progress));
}
