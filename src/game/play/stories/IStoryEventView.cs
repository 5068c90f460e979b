using System;
using Foundation;

namespace Worlds.Storys;

/// <summary>Shows a running story, and sets its pace: the event takes no step unless asked.</summary>
public interface IStoryEventView : IModelView<StoryEvent>
{
    void on_start(StoryEvent owner);

    void add_standard_text(string text);

    /// <param name="recall">To be called once the text has been shown.</param>
    void add_selected_text(string text, Action recall);

    void add_rewerd_text(string text);

    void add_selects(List<StoryEnd> ends);

    void add_next_step();

    /// <summary>A step is about to be taken, so what was offered no longer holds.</summary>
    void on_next_step();

    void on_finish(StoryEvent owner);
}
