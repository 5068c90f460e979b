using System.Diagnostics.CodeAnalysis;
using Foundation.Archives;

namespace Worlds.Storys;

/// <summary>Knows which of a world's stories have been told, and runs one at a time.</summary>
public sealed class StoryManager : IArchiver, IHoldsThePlayer
{
    public enum Status { finish, waiting_story }

    public readonly StoryEvent story_event = new();
    public readonly StoryAutoTrigger story_auto_trigger;
    public readonly Dictionary<string, Story> ready_story_dic = [];

    /// <summary>In the order in which they were first finished.</summary>
    public readonly OrderedDictionary<string, Story> finish_story_dic = [];

    const string OPEN_STORY = "open_story";

    /// <summary>The story about to open while the world saves before it, which a Continue then opens again.</summary>
    Story? m_opening;

    /// <summary>The story that the loaded save was written before, until it is opened again.</summary>
    string? m_to_reopen;

    public StoryManager() => story_auto_trigger = new StoryAutoTrigger(this);

    public Status status { get; private set; }

    public bool is_in_story => status == Status.waiting_story;

    bool IHoldsThePlayer.holds_the_player => is_in_story;
    bool IHoldsThePlayer.awaits_a_choice => true;

    static WorldState world => WorldState.current;

    /// <summary>Whether a story could start now without being forced.</summary>
    bool is_open => !is_in_story && Common.Config.current.trigger_story;

    public void init_all_stroy()
    {
        foreach (var desc in world.db.story.records)
            ready_story_dic.Add(desc.f_name, new Story(desc));

        story_auto_trigger.init_year();
        story_auto_trigger.init_month();
        story_auto_trigger.init_periods();
        world.time.on_year_changed += story_auto_trigger.init_month;
        world.time.on_month_changed += story_auto_trigger.init_periods;
        world.time.on_late_advanced += try_auto_trigger_period_story;
        world.map_mgr.on_current_changed += try_auto_trigger_changed_map_story;
    }

    /// <summary>False while another story runs, and for an unforced start when the settings turn stories off.</summary>
    public bool start(Story story, bool is_force)
    {
        if (is_force ? is_in_story : !is_open)
            return false;

        m_opening = story;
        try
        {
            world.before_a_choice();
        }
        finally
        {
            m_opening = null;
        }
        world.player.socializer.busy_count++;
        status = Status.waiting_story;
        story_auto_trigger.today_trigger_story_count++;
        story_event.start(story);
        return true;
    }

    /// <summary>False for an unknown name, for a told story unless forced, and while another story runs.</summary>
    public bool start(string story_name, bool is_force)
    {
        if (is_in_story)
            return false;
        if (!has_story(story_name, out var story) && !(is_force && finish_story_dic.TryGetValue(story_name, out story)))
            return false;
        start(story, is_force);
        return true;
    }

    public void try_auto_trigger_period_story()
    {
        if (is_open && story_auto_trigger.get_preiod_trigger_story(out var story))
            start(story, false);
    }

    public void try_auto_trigger_changed_map_story()
    {
        if (is_open && story_auto_trigger.get_changed_map_trigger_story(out var story))
            start(story, false);
    }

    /// <summary>Draws one of the named stories that is untold and whose time, place, chance and conditions allow it.</summary>
    public bool try_get_ready_story([NotNullWhen(true)] out Story? story, string[]? stories_name)
    {
        var names =
            (stories_name ?? []).Where(name => ready_story_dic.ContainsKey(name) && story_auto_trigger.allows(name)).ToList();
        story = names.Count > 0 ? ready_story_dic[names[Chance.range(0, names.Count)]] : null;
        return story != null;
    }

    public bool try_get_ready_story_name(out string story_name, string[]? stories_name)
    {
        var exists = try_get_ready_story(out var story, stories_name);
        story_name = story?.desc.f_name ?? "";
        return exists;
    }

    /// <summary>Finds only stories that have not been told.</summary>
    public bool has_story(string story_name, [NotNullWhen(true)] out Story? story) =>
        ready_story_dic.TryGetValue(story_name, out story);

    public void finish_story(Story story)
    {
        world.player.socializer.busy_count--;
        status = Status.finish;
        mark_finished(story);
        story_auto_trigger.note_waiting();
    }

    public bool check_story_happened(string story_name) => finish_story_dic.ContainsKey(story_name);

    public bool check_story_end_chosen(string story_name, string end_name) =>
        finish_story_dic.TryGetValue(story_name, out var story) && story.chosen_end?.data.name == end_name;

    void mark_finished(Story story)
    {
        ready_story_dic.Remove(story.desc.f_name);
        finish_story_dic.TryAdd(story.desc.f_name, story);
    }

    public void archive(ArchiveWriter w)
    {
        story_auto_trigger.archive(w);
        w.write_structs("finish_story", finish_story_dic.Values, story =>
        {
            w.write(story.desc.f_name, "id");
            w.write(story.chosen_end_index, "end_index");
        });
    }

    /// <summary>Apart from the older entries, so that saves written before it was kept still read as they did.</summary>
    public void archive_opening(ArchiveWriter w)
    {
        if (m_opening is { } story)
            w.write(story.desc.f_name, OPEN_STORY);
    }

    public void unarchive_opening(ArchiveReader r) =>
        m_to_reopen = r.read_string(OPEN_STORY, "") is { Length: > 0 } name ? name : null;

    /// <summary>
    /// Opens the story that the loaded save was written before, if there was one and it could have been opening in the
    /// world that was saved. One that could not is passed over, with a warning: a story told again pays its rewards again,
    /// and one of another age, such as the last birthday's, would end the life.
    /// </summary>
    public bool reopen()
    {
        if (m_to_reopen is not { } name)
            return false;
        m_to_reopen = null;
        if (why_it_could_not_be_opening(name) is { } reason)
        {
            SaveWarnings.write($"the save was written as the story '{name}' opened (open_story), but {reason}: it does not open");
            return false;
        }
        return start(name, is_force: true);
    }

    /// <summary>
    /// Why the story could not be about to open now, or none: it must exist and be untold, and where it has a row of its
    /// own, the row's age, months, places and conditions (the stories told before it among them) must hold, in one of its
    /// periods. A story that opens the game may come in any period once its own have gone by.
    /// </summary>
    string? why_it_could_not_be_opening(string name)
    {
        if (!has_story(name, out _))
            return finish_story_dic.ContainsKey(name) ? "it has been told already" : "no story has that name";
        if (story_auto_trigger.datas.TryGetValue(name, out var row) && !row.could_be_opening)
            return $"at {world.time.now} of a child of {world.player.data.age.value} its time, place or conditions do not hold";
        return null;
    }

    public void unarchive(ArchiveReader r)
    {
        // The counts come first: the schedule is built from them.
        story_auto_trigger.unarchive(r);
        init_all_stroy();
        r.read_structs("finish_story", () =>
        {
            if (!has_story(r.read_string("id", ""), out var story))
                return;
            story.choose(r.read_int("end_index", 0));
            mark_finished(story);
        });
    }
}
