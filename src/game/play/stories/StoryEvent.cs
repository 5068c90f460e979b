/*
 * Moves a story forward one step per call of do_next_step, with status naming the step that comes
 * next. After start has shown the first line, the views drive the pace; at end_option the story
 * waits until step_choose_end_option is called. The scene and the ending's text share
 * pending_lines, which is refilled when an ending is chosen. Rewards are named in one step and
 * delivered in the last, which also hands the story to the story manager and clears the event.
 */
using System;
using Foundation;

namespace Worlds.Storys;

/// <summary>Walks the story on screen through its scene, the choice of an ending, that ending's text and its rewards.</summary>
public sealed class StoryEvent : Model<StoryEvent, IStoryEventView>
{
    /// <summary>What the next step will be.</summary>
    public enum Status { main_desc, end_option, end_desc, reward, finish }

    public readonly List<string> display_main_desc = [];
    public readonly List<string> display_end_desc = [];
    Queue<string> pending_lines = [];

    public Story? story { get; private set; }

    public StoryEnd? player_choose_end { get; private set; }

    public Status status { get; private set; }

    public string display_reward_desc { get; private set; } = "";

    public bool active => story != null;

    public bool auto_continue => status == Status.reward;

    public bool has_continue => status != Status.end_option;

    /// <summary>
    /// Each read may draw a different random ending, so a caller should read once and keep the list
    /// it shows.
    /// </summary>
    public List<StoryEnd>? end_options => story?.end_options;

    public bool has_end_option(out List<StoryEnd>? ends)
    {
        ends = end_options;
        return status == Status.end_option;
    }

    public bool has_reward() => player_choose_end?.rewards.Count > 0;

    public void start(Story story)
    {
        this.story = story;
        status = Status.main_desc;
        pending_lines = parse_desc_to_queue(story.desc.f_description);
        display_main_desc.Clear();
        tell(view => view.on_start(this));
        do_next_step();
    }

    public void do_next_step()
    {
        if (story == null)
            return;

        tell(view => view.on_next_step());
        // There is no case for end_option: the views are told of a step, but the story stays where
        // it is.
        switch (status)
        {
            case Status.main_desc: step_main_desc(story); break;
            case Status.end_desc: step_end_desc(); break;
            case Status.reward: step_get_reward(); break;
            case Status.finish: step_finish(story); break;
        }
    }

    public void step_choose_end_option(StoryEnd end)
    {
        if (story == null || status != Status.end_option)
            return;

        player_choose_end = end;
        // The lookup works by reference, which holds because StoryDesc.ends builds its endings
        // once and keeps them. An ending from elsewhere would give -1.
        story.choose(story.desc.ends.ToList().IndexOf(end));
        status = Status.end_desc;
        pending_lines = parse_desc_to_queue(end.data.description);
        display_end_desc.Clear();
        // The ending's first line is not shown here; it follows when the view calls do_next_step
        // back.
        tell(view => view.add_selected_text("选择了  " + end.data.name, do_next_step));
    }

    /// <summary>
    /// Split gives at least one entry even for an empty text, so the first Dequeue always finds a
    /// line. A text ending in a semicolon gives an empty last line.
    /// </summary>
    static Queue<string> parse_desc_to_queue(string desc) => new(desc.Split(';'));

    void step_main_desc(Story story)
    {
        // One line left means this step shows the last one, so status moves on first and the view
        // already sees what follows. For "a;b", the first step shows a and stays in main_desc, the
        // second shows b and moves on.
        if (pending_lines.Count == 1)
        {
            // With nothing to choose, the player would be held here for good.
            var can_choose = story.desc.ends.Any(end => end.usable);
            status = can_choose ? Status.end_option : Status.finish;
            if (!can_choose)
                story.choose(-1);
        }

        show_next_line(display_main_desc);
    }

    void step_end_desc()
    {
        // has_reward counts the parsed rewards without checking them, so the reward step can come
        // up with an empty text.
        if (pending_lines.Count == 1)
            status = has_reward() ? Status.reward : Status.finish;
        show_next_line(display_end_desc);
    }

    void show_next_line(List<string> shown)
    {
        var line = pending_lines.Dequeue();
        shown.Add(line);
        tell(view => view.add_standard_text(line));
    }

    void step_get_reward()
    {
        // Only names the rewards whose check passes now; step_finish checks again when it delivers
        // them.
        var names = due_rewards.Select(reward => reward.display_name).Where(name => name != "");
        display_reward_desc = string.Concat(names.Select(name => name + "\n"));
        status = Status.finish;
        tell(view => view.add_rewerd_text(display_reward_desc));
    }

    void step_finish(Story finished)
    {
        // Delivery needs player_choose_end, so it comes before the fields are cleared. The views
        // are told last and find the event no longer active.
        foreach (var reward in due_rewards)
            reward.deliver();
        WorldState.current.story_manager.finish_story(finished);

        story = null;
        player_choose_end = null;
        display_reward_desc = "";
        tell(view => view.on_finish(this));
    }

    /// <summary>Lazy on purpose: each reward is tested after those before it have been delivered.</summary>
    IEnumerable<GameBasicMethod.PresetReward> due_rewards => player_choose_end?.rewards.Where(reward => reward.check()) ?? [];
}
