/*
 * Keeps one actor's steps through a collection and the number of stories told. A finished act
 * calls on_advance_reward, which adds a step, and each step lets one more story open. For loading,
 * unarchive_instance finds the description by its saved id, and unarchive then restores the two
 * counters.
 */
using System;
using Foundation.Archives;
using Worlds.GameAct;

namespace Worlds.Hobby;

/// <summary>One actor's way through a collection. Each step opens one more of its stories.</summary>
public sealed class HoCollection(HoCollectionDesc desc) : StoryTellingVita(desc.f_stories, desc.f_duration), IVita, IGameActHobby
{
    public readonly HoCollectionDesc desc = desc;

    public override string name => desc.f_id;

    public override string description => desc.f_description;

    public override string class_main => desc.f_class_main;

    public override string class_sub => desc.f_class_sub;

    /// <summary>
    /// Both parts are capped: 4 steps of 4 and 2 stories told give 4 + 3 * 2 = 10.
    /// </summary>
    public override int rank_score =>
        Math.Min(progress, progress_max) + 3 * Math.Min(_current_story_index, desc.f_stories.Length);

    /// <summary>
    /// With 2 steps done and 1 story told the next is open; after the second it waits for step 3.
    /// </summary>
    protected override bool is_next_story_open => _current_story_index < progress;

    /// <summary>Whether the player has the perception that a story costs.</summary>
    public static bool validata_trigger_story_cost()
    {
        var data = WorldState.current.player.data;
        // Only tests the amount; nothing is taken here.
        return data.energy_2perception.value >= data.expertise_cost;
    }

    /// <summary>
    /// Null when the saved id is no longer in the table.
    /// </summary>
    public static HoCollection? unarchive_instance(ArchiveReader r) =>
        WorldState.current.db.ho_collection.try_get(r.peek_id("collection"), out var desc) ? new HoCollection(desc) : null;

    public void add_max_progress()
    {
        progress = progress_max;
        add_progress();
    }

    public void on_advance_reward() => add_progress();

    public void debug_add_exp() => add_progress();

    public override void archive(ArchiveWriter w)
    {
        using var scope = w.struct_scope("collection");
        w.write(name, "id");
        w.write(progress, "progress");
        w.write(_current_story_index, "current_story_index");
    }

    public override void unarchive(ArchiveReader r) => r.try_struct("collection", () =>
    {
        // A missing value leaves the counter as it is. The names must match those in archive.
        progress = r.read_int("progress", progress);
        _current_story_index = r.read_int("current_story_index", _current_story_index);
    });
}
