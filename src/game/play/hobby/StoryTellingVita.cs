/*
 * Carries the progress and story order shared by vitas that tell stories. A use calls
 * add_progress, which steps the count and raises on_used; a subclass then says through
 * is_next_story_open whether that opens the next story. trigger_story starts it and moves the
 * index on.
 */
using System;
using Foundation.Archives;
using Worlds.GameAct;

namespace Worlds.Hobby;

/// <summary>A vita whose stories are told one after another as progress opens them.</summary>
public abstract class StoryTellingVita(string[] stories, int progress_max) : IVita, IGameActHobby
{
    /// <summary>
    /// Both the number of stories told and the index of the next one.
    /// </summary>
    protected int _current_story_index;

    public event Action<IVita>? on_used;

    public abstract string name { get; }

    public abstract string description { get; }

    public abstract string class_main { get; }

    public abstract string class_sub { get; }

    public abstract int rank_score { get; }

    public int progress { get; protected set; }

    public int progress_max { get; } = progress_max;

    public bool is_finish => progress >= progress_max;

    public bool has_remaining_story => _current_story_index < stories.Length;

    public bool has_triggerable_story =>
        has_remaining_story && is_next_story_open && HobbyRules.has_ready_story([stories[_current_story_index]]);

    public IReadOnlyList<string> triggered_stories => [.. stories.Take(_current_story_index)];

    protected abstract bool is_next_story_open { get; }

    public bool trigger_story()
    {
        // trigger_story does not ask is_next_story_open, so check has_triggerable_story first. A
        // story that fails to start stays next in line.
        if (!has_remaining_story || !WorldState.current.story_manager.start(stories[_current_story_index], false))
            return false;
        _current_story_index++;
        return true;
    }

    public void add_progress()
    {
        // Progress steps before the event, because VitaBag looks at is_finish when it hears of the
        // use.
        if (!is_finish)
            progress++;
        on_used?.Invoke(this);
    }

    public abstract void archive(ArchiveWriter w);

    public abstract void unarchive(ArchiveReader r);
}
